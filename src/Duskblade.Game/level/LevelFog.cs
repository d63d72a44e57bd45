using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Level;

/// <summary>
/// The fog a level script brings in (a "Mission" task's <see cref="AutoActiveObjects"/>). Switching it
/// on switches on the scene's fog in the colour and density the scene authored for it: the story
/// scene authors a thick night fog that rolls in over its light dusk haze. A scene that authored none
/// only switches its fog on, as it stands.
/// </summary>
public static class LevelFog
{
    private sealed class State
    {
        public bool Authored;
        public Color Color;
        public float Density;
    }

    private static State Current => Runtime.Current.Service(static _ => new State());

    /// <summary>Scene builders: the fog that <see cref="SwitchOn"/> brings in this scene.</summary>
    public static void Author(Color color, float density)
    {
        var s = Current;
        s.Authored = true;
        s.Color = color;
        s.Density = density;
    }

    public static void SwitchOn()
    {
        RenderSettings.Fog = true;
        var s = Current;
        if (!s.Authored) return;
        RenderSettings.FogColor = s.Color;
        RenderSettings.FogDensity = s.Density;
    }
}
