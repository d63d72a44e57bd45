using Duskblade.Engine.Core;

namespace Duskblade.Game.Frontend;

/// <summary>The accessibility choices as the effects read them each frame (kept per runtime, set from the settings).</summary>
public static class Accessibility
{
    private sealed class State
    {
        public bool ReducedMotion;
        public bool HighContrast;
    }

    private static State Current => Runtime.Current.Service(static _ => new State());

    /// <summary>No flashing pulses and no shaking; the game's own timings stay as they are.</summary>
    public static bool ReducedMotion
    {
        get => Runtime.CurrentOrNull is not null && Current.ReducedMotion;
        set => Current.ReducedMotion = value;
    }

    /// <summary>Awareness markers (the detection meter, enemy bars) in strong, outlined colours.</summary>
    public static bool HighContrast
    {
        get => Runtime.CurrentOrNull is not null && Current.HighContrast;
        set => Current.HighContrast = value;
    }
}
