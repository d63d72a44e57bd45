namespace Duskblade.Game.Frontend;

/// <summary>A mount of the mount showroom: its name and look; mounts have no price.</summary>
public sealed record MountItem
{
    public string Name { get; init; } = "";
    public string Coat { get; init; } = "";
    public string Mane { get; init; } = "";
    public string Saddle { get; init; } = "";

    /// <summary>Size relative to a plain horse.</summary>
    public float Size { get; init; } = 1f;
}
