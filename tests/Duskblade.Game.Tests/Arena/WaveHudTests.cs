/*
 * Runs the real arena from its opening countdown through the first wave into the next countdown,
 * comparing the HUD's texts and banner with the spawner's progress. The autopilot is installed
 * only once the first runner is out, so the count of three is read before any kill. An extra step
 * after each awaited change lets the HUD catch up before it is read.
 */
using Duskblade.Engine.UI;
using Duskblade.Game.Autopilot;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Tests.Arena;

/// <summary>What the arena's HUD tells the player through the first wave and the breather after it.</summary>
public sealed class WaveHudTests
{
    [Fact]
    public void WaveLines_FollowTheSpawner_ThroughTheFirstWaveAndItsBreather()
    {
        using var arena = ArenaWorld.Open();
        var hud = arena.Mode.GetComponent<WaveHud>()!;
        arena.Seconds(0.5f);
        Assert.Equal("Wave 1 / 4", hud.WaveText.Value);
        Assert.Equal("First wave in 5", hud.InfoText.Value);
        Assert.False(hud.ClearedBanner.ActiveSelf);

        arena.Host.RunUntil(() => arena.Runners.Count == 1, maxSeconds: 10f);
        arena.Host.Step();
        // One runner out, two still to come.
        Assert.Equal("Runners left 3", hud.InfoText.Value);

        arena.Runtime.Input.Source = new ArenaAutopilot(arena.Runtime);
        Assert.True(arena.Host.RunUntil(() => arena.Spawner.NextWave == 2, maxSeconds: 30f));
        arena.Host.Step();
        Assert.Equal("Wave 2 / 4", hud.WaveText.Value);
        Assert.Equal("Next wave in 5", hud.InfoText.Value);
        Assert.True(hud.ClearedBanner.ActiveSelf);
        // The banner and the countdown run together, so changing ClearedSeconds can also change
        // the 3 expected below.
        arena.Seconds(WaveHud.ClearedSeconds + 0.1f);
        Assert.False(hud.ClearedBanner.ActiveSelf);
        Assert.Equal("Next wave in 3", hud.InfoText.Value);
    }
}
