namespace Duskblade.Engine.Rendering;

/// <summary>
/// The look of a scene as a whole: ambient light, fog and the sky. A scene builder sets what it
/// needs (a load does not reset it; call <see cref="Reset"/> first for a clean start).
/// </summary>
public sealed class RenderEnvironment
{
    public static readonly Color DefaultAmbient = new(0.34f, 0.32f, 0.42f);
    public static readonly Color DefaultFogColor = new(0.45f, 0.38f, 0.5f);

    /// <summary>Light every surface gets from the sky, whatever its facing.</summary>
    public Color AmbientLight { get; set; } = DefaultAmbient;

    /// <summary>Light surfaces facing down get instead of <see cref="AmbientLight"/> (bounced off the ground).</summary>
    public Color GroundAmbientLight { get; set; } = DefaultAmbient * 0.6f;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = DefaultFogColor;

    /// <summary>Exponential fog: a surface d metres away keeps exp(−density·d) of its own colour.</summary>
    public float FogDensity { get; set; } = 0.02f;

    /// <summary>A gradient sky (see <see cref="Material.GradientSky"/>); none clears to the main camera's background.</summary>
    public Material? Skybox { get; set; }

    public void Reset()
    {
        AmbientLight = DefaultAmbient;
        GroundAmbientLight = DefaultAmbient * 0.6f;
        Fog = false;
        FogColor = DefaultFogColor;
        FogDensity = 0.02f;
        Skybox = null;
    }
}
