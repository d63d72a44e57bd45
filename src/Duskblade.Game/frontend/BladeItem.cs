namespace Duskblade.Game.Frontend;

/// <summary>A blade the showroom sells: its look, its three shown values and a fourth kept back, its price.</summary>
public sealed record BladeItem
{
    public string Name { get; init; } = "";
    public string Steel { get; init; } = "";
    public string Guard { get; init; } = "";
    public string Wrap { get; init; } = "";

    /// <summary>Length relative to the plain katana (about one metre).</summary>
    public float Length { get; init; } = 1f;

    public float Sharpness { get; init; }
    public float Speed { get; init; }
    public float Balance { get; init; }
    public float Weight { get; init; }
    public int Price { get; init; }
}
