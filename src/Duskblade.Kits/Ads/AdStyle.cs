using Duskblade.Engine.Rendering;

namespace Duskblade.Kits.Ads;

/// <summary>The colours the creatives are drawn in; the game sets its own palette.</summary>
public sealed record AdStyle
{
    public Color Backdrop { get; init; } = Color.FromHex("#0E0B16f2");
    public Color Panel { get; init; } = Color.FromHex("#1E1A2B");
    public Color Track { get; init; } = Color.FromHex("#0E0B16cc");
    public Color Text { get; init; } = Color.FromHex("#F4E9D8");
    public Color MutedText { get; init; } = Color.FromHex("#B8AFC4");
    public Color Accent { get; init; } = Color.FromHex("#FFD166");
    public Color Button { get; init; } = Color.FromHex("#C2492F");

    /// <summary>Draw order of the banner strip (above dialogs and loading screens).</summary>
    public int BannerSortOrder { get; init; } = 900;

    /// <summary>Draw order of full-screen ads and the banner's landing card (above everything).</summary>
    public int FullScreenSortOrder { get; init; } = 1000;

    public static AdStyle Default { get; } = new();
}
