namespace Duskblade.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward (−Z), like the low sun.</summary>
    Directional,

    /// <summary>Light from the light's position, fading to nothing at its range.</summary>
    Point,
}
