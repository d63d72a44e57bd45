using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// The scene's fog switch as the level scripts see it. Kept per runtime here until the renderer's
/// fog setting exists; then <see cref="On"/> forwards to it.
/// </summary>
public static class LevelFog
{
    private sealed class State
    {
        public bool On;
    }

    private static State Current => Runtime.Current.Service(static _ => new State());

    public static bool On
    {
        get => Current.On;
        set => Current.On = value;
    }
}
