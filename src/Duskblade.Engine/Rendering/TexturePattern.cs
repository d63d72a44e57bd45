namespace Duskblade.Engine.Rendering;

/// <summary>The procedural patterns a <see cref="Texture"/> can hold; each tiles seamlessly.</summary>
public enum TexturePattern
{
    Checker,
    Stripes,
    Noise,
    /// <summary>Colour A at the bottom (v = 0) to colour B at the top.</summary>
    Gradient,
    WaterRipple,
}
