using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>On its first frame sets the time scale, which stays until something else sets it.</summary>
public sealed class AutoTimeScale : Behaviour
{
    public float TimeScale;

    protected override void OnStart()
    {
        if (!float.IsFinite(TimeScale) || TimeScale < 0f)
        {
            Log.Error($"AutoTimeScale on '{Name}': {TimeScale} is no time scale; the time scale stays {Time.Scale}.");
            return;
        }
        Time.Scale = TimeScale;
    }
}
