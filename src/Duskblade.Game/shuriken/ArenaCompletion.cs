using Duskblade.Engine.Core;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// The arena's own ending: the spawner stops silently after its series, so this completes the play
/// once every wave has been cleared and no runner is left.
/// </summary>
public sealed class ArenaCompletion : Behaviour
{
    public WaveSpawner Spawner = null!;

    protected override void OnFrame()
    {
        if (ShurunkinModeManager.instance is not { isGameOver: false, IsCompletedPlay: false } mode) return;
        if (Spawner.NextWave <= Spawner.waves.Length || RunnerRoster.Of(Runtime).Live.Count > 0) return;
        mode.OnLevelComplete();
    }
}
