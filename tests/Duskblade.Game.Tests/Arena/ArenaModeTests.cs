/*
 * Tests the rules of an arena round: health and its drain, rewards, the two outcomes, the zoomed
 * throw and the repeatability of a seeded run. Most tests let a few frames pass so the scene can
 * start, then set health or call the mode controller directly instead of playing up to that point.
 * The controller, the thrower and the spawner are reached through ArenaWorld, while the time scale
 * and the ad adapter are static. Longer runs hand the input to ArenaAutopilot.
 */
using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Game.Ads;
using Duskblade.Game.Autopilot;
using Duskblade.Game.Shuriken;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Tests.Arena;

/// <summary>The arena's mode controller and thrower, played in the real "GamePlay 2" scene.</summary>
public sealed class ArenaModeTests
{
    /// <summary>
    /// The limit is inclusive: 50 registers the callbacks and 50.01 does not.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    public void RewardCallbacks_AreHandedOver_AtHalfHealthOrLess(float health, bool registered)
    {
        using var arena = ArenaWorld.Open();
        arena.Seconds(0.2f);
        // Cleared so that only the step after the health change can register a callback. If none
        // is, the null action gives a null target, which is not the mode, and the comparison is
        // false.
        MobAdsNetwork.instance!.successAction = null;
        arena.Shoot.CurrentHealth = health;
        arena.Host.Step();
        Assert.Equal(registered, MobAdsNetwork.instance!.successAction?.Target == arena.Mode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnLevelFail_AfterCompletionOrGameOver_DoesNothing(bool completedFirst)
    {
        using var arena = ArenaWorld.Open();
        arena.Seconds(0.2f);
        if (completedFirst)
        {
            arena.Mode.OnLevelComplete();
        }
        else
        {
            arena.Mode.OnLevelFail();
            arena.Seconds(3.5f);
            Assert.True(arena.Mode.isGameOver);
            // The first failure's dialog is hidden by hand, so that seeing it again below could
            // only mean that the second call had run the failure once more.
            arena.Mode.Dialogs[0]!.SetActive(false);
        }
        arena.Mode.OnLevelFail();
        arena.Seconds(7f);
        Assert.False(arena.DialogShown(ShurunkinModeManager.FailDialog));
        // The scale is still the one the first outcome set, 0.25 for a completion and 0 for a
        // failure.
        Assert.Equal(completedFirst ? 0.25f : 0f, Time.Scale);
    }

    [Theory]
    [InlineData(true, 0.25f, ShurunkinModeManager.CompleteDialog, true)]
    [InlineData(false, 0f, ShurunkinModeManager.FailDialog, true)]
    [InlineData(true, 0.25f, ShurunkinModeManager.CompleteDialog, false)]
    [InlineData(false, 0f, ShurunkinModeManager.FailDialog, false)]
    public void Outcome_EndsAtItsTimeScale_BehindItsDialog_WithOrWithoutAds(bool complete, float scale, int dialog, bool withAds)
    {
        using var arena = ArenaWorld.Open(withAds: withAds);
        arena.Seconds(0.2f);
        if (complete) arena.Mode.OnLevelComplete();
        else arena.Mode.OnLevelFail();
        // Long enough for either outcome to run to its end, so the scale and the hidden UI are
        // read in their final state.
        arena.Seconds(8f);
        Assert.Equal(scale, Time.Scale);
        Assert.True(arena.DialogShown(dialog));
        Assert.All(arena.Mode.UI, e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void RewardWhilePaused_IsGrantedOnlyAfterResume()
    {
        using var arena = ArenaWorld.Open();
        arena.Seconds(0.2f);
        arena.Shoot.CurrentHealth = 20f;
        arena.Mode.Pause();
        arena.Mode.RewardSuccessfull();
        // The reward is held back while the game is paused: health stays at 20 and the video
        // button stays visible. After Resume, 0.2 s is enough for it to fill health to 100 and
        // hide the button.
        arena.Seconds(1f);
        Assert.Equal(20f, arena.Shoot.CurrentHealth);
        Assert.True(arena.Mode.RewardedVideoBtn!.ActiveSelf);
        arena.Mode.Resume();
        arena.Seconds(0.2f);
        Assert.Equal(100f, arena.Shoot.CurrentHealth);
        Assert.False(arena.Mode.RewardedVideoBtn!.ActiveSelf);
    }

    [Fact]
    public void HealthOfExactlyOne_StillDrains_AndTheFirstCallBelowOneReportsOnce()
    {
        using var arena = ArenaWorld.Open();
        arena.Seconds(0.2f);
        arena.Shoot.CurrentHealth = 1f;
        // Health of 1 is not yet below 1, so this call still drains and does not end the round.
        // The next call finds less than 1, logs Fail and takes nothing more, and the four after it
        // change nothing.
        arena.Shoot.HealthDecresing(1f);
        Assert.True(arena.Shoot.CurrentHealth < 1f);
        Assert.False(arena.Shoot.HealthOver);
        var drained = arena.Shoot.CurrentHealth;
        for (var i = 0; i < 5; i++) arena.Shoot.HealthDecresing(1f);
        Assert.Equal(drained, arena.Shoot.CurrentHealth);
        Assert.Single(arena.Host.Log, l => l == "Fail");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void RunnersInTheZone_DrainOnePointASecondEach(int runners)
    {
        using var arena = ArenaWorld.Open();
        // Waves are stopped so that only the runners placed here can drain health.
        arena.Spawner.stopWave = true;
        arena.Seconds(0.2f);
        for (var i = 0; i < runners; i++)
            SceneObject.Instantiate(Content.Templates.ArenaRunners.Runner, new System.Numerics.Vector3(-11 + i, 0, 1), System.Numerics.Quaternion.Identity);
        // The runners get a second to settle before the first reading. Over the next 2 s one
        // runner takes about 2 points and two take about 4, within 0.15.
        arena.Seconds(1f);
        var before = arena.Shoot.CurrentHealth;
        arena.Seconds(2f);
        Assert.Equal(2f * runners, before - arena.Shoot.CurrentHealth, 0.15f);
    }

    [Fact]
    public void ZoomOn_StarsStillFlyAlongTheMainCamera()
    {
        using var arena = ArenaWorld.Open();
        arena.Seconds(0.5f);
        arena.Shoot.Zoom!.IsOn = true;
        arena.Seconds(0.2f);
        var main = Engine.Rendering.Camera.Main!;
        // While zoomed, the main camera is the zoom camera, so the throw is compared with the view
        // the player is looking through.
        Assert.Equal("ZoomCam", main.Owner.Name);
        var orbit = arena.Mode.GetComponent<ArenaControls>()!.Orbit;
        Assert.Equal(Shoot.ZoomedAimingSpeed, orbit.HorizontalAimingSpeed);
        arena.Shoot.CreateShurunkin();
        arena.Host.Frames(3);
        var star = Stars.FirstFlying(arena);
        Assert.NotNull(star);
        var velocity = System.Numerics.Vector3.Normalize(star!.Rb!.Velocity);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // above 0.999 means less than about 2.6 degrees apart.
        Assert.True(System.Numerics.Vector3.Dot(velocity, main.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Autopilot_SurvivesTheFirstThreeWaves()
    {
        using var arena = ArenaWorld.Open();
        arena.Runtime.Input.Source = new ArenaAutopilot(arena.Runtime);
        // A loss ends the wait as well, so reaching this point is not enough; the health check
        // below tells survival from defeat.
        var reached = arena.Host.RunUntil(() => arena.Spawner.NextWave >= 4 || arena.Mode.isGameOver || arena.Shoot.HealthOver, maxSeconds: 150f);
        Assert.True(reached, $"wave {arena.Spawner.NextWave} after 150 s");
        Assert.False(arena.Shoot.HealthOver);
        Assert.True(arena.Shoot.EnemyCount >= 16);
    }

    [Fact]
    public void SeededRun_IsReproducibleFrameByFrame()
    {
        // Opens a fresh arena with the same seed and samples the state hash every 30 frames, 60
        // times, which covers 1800 frames. Comparing the lists shows in which sample two runs
        // first part.
        static List<ulong> Run()
        {
            using var arena = ArenaWorld.Open(seed: 7);
            arena.Runtime.Input.Source = new ArenaAutopilot(arena.Runtime);
            var hashes = new List<ulong>();
            for (var i = 0; i < 60; i++)
            {
                arena.Host.Frames(30);
                hashes.Add(StateHash.Compute(arena.Runtime));
            }
            return hashes;
        }
        // The runs follow one another, and each disposes its arena before the next opens, so they
        // do not share the static state.
        Assert.Equal(Run(), Run());
    }
}

internal static class Stars
{
    /// <summary>
    /// Gathers the stars below the scene's roots and returns the first active one, or null when
    /// none is in flight, so callers check the result.
    /// </summary>
    public static ShurunkinShot? FirstFlying(ArenaWorld arena)
    {
        var found = new List<ShurunkinShot>();
        foreach (var root in arena.Runtime.Objects.Roots) root.GetComponentsInChildren(found);
        return found.Find(s => s.Owner.ActiveInHierarchy);
    }
}
