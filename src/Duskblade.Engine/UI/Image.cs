namespace Duskblade.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A sprite or a plain rounded panel; in filled mode it shows <see cref="FillAmount"/> of itself (meters, health bars).</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>Name of a procedural sprite or icon ("panel", "round", "icon/sword" …); null draws a plain rectangle.</summary>
    public string? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>Corner radius in reference pixels for panels.</summary>
    public float CornerRadius;

    /// <summary>0–1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
