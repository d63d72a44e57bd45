using Duskblade.Engine.Rendering;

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

    /// <summary>Designer-set: a border drawn inside the edge, in reference pixels (0 for none).</summary>
    public float OutlineWidth;

    public Color OutlineColor = Color.White.WithAlpha(0.25f);

    /// <summary>Designer-set: a soft drop shadow under a panel.</summary>
    public bool Shadow;

    /// <summary>0–1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
