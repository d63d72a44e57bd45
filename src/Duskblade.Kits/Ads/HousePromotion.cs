using Duskblade.Engine.Rendering;

namespace Duskblade.Kits.Ads;

/// <summary>
/// One promotion the house network can serve: what the creative says and shows. A video plays its
/// <see cref="Beats"/> one after another; <see cref="Icon"/> is a sprite name the host can draw.
/// </summary>
public sealed record HousePromotion(string Title, string Tagline, string Call, string Icon, Color Accent, IReadOnlyList<string> Beats)
{
    /// <summary>What a network without the game's own inventory serves.</summary>
    public static IReadOnlyList<HousePromotion> Defaults { get; } =
    [
        new("House Promotion", "Something new is waiting for you.", "Have a look", "icon/star", Color.FromHex("#FFD166"),
            ["Something new", "is waiting", "for you."]),
    ];
}
