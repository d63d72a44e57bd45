/*
 * Holds no state of its own: each read or write goes to the environment of whichever runtime is
 * current at that moment.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>The current runtime's <see cref="RenderEnvironment"/>, for scene builders and game code.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on every access, since a kept reference would still point at the earlier runtime's
    /// environment after a switch.
    /// </summary>
    private static RenderEnvironment Env => RenderWorld.Of(Runtime.Current).Environment;

    public static Color AmbientLight
    {
        get => Env.AmbientLight;
        set => Env.AmbientLight = value;
    }

    /// <summary>
    /// Setting AmbientLight leaves this unchanged, so set both when relighting a scene.
    /// </summary>
    public static Color GroundAmbientLight
    {
        get => Env.GroundAmbientLight;
        set => Env.GroundAmbientLight = value;
    }

    public static bool Fog
    {
        get => Env.Fog;
        set => Env.Fog = value;
    }

    public static Color FogColor
    {
        get => Env.FogColor;
        set => Env.FogColor = value;
    }

    /// <summary>
    /// Stored unchecked; at 0.02, a surface 50 metres away keeps exp(−1), about 37%.
    /// </summary>
    public static float FogDensity
    {
        get => Env.FogDensity;
        set => Env.FogDensity = value;
    }

    public static Material? Skybox
    {
        get => Env.Skybox;
        set => Env.Skybox = value;
    }

    public static void Reset() => Env.Reset();
}
