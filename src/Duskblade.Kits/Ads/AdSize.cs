namespace Duskblade.Kits.Ads;

/// <summary>Banner sizes.</summary>
public enum AdSize
{
    /// <summary>The full width of the screen, with a height that suits the window (32, 50 or 90 pixels).</summary>
    FullWidth,

    /// <summary>A fixed 320 × 50 strip, centred.</summary>
    Standard,
}
