/*
 * Checks what the player's trigger component does on touching tagged volumes: finish, over,
 * addhealth and stabbing. Most tests hand the contact over directly through TriggerPump, while the
 * falling tests move the real player and let the physics find the zone. A fall can end in a
 * level's own zone or at the FallGuard floor beneath all levels, and either way the level must
 * fail just once. The remaining tests cover the kill-button request and the counting of dead
 * bodies, both of which depend on single frames.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Level;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Tests.Level;

public sealed class PlayerTriggerTests
{
    private static CheckTriggers Checks(StoryScene story) => story.Gm.Player.GetComponent<CheckTriggers>()!;

    /// <summary>A health pickup: a tagged box volume whose first child is what the player sees.</summary>
    private static Collider Pickup(StoryScene story, string name)
    {
        story.Runtime.MakeCurrent();
        var pickup = new SceneObject(name) { Tag = "addhealth" };
        // Far below the level, out of the player's way, so the only contact is the one the test
        // hands over.
        pickup.Transform.Position = new Vector3(0, -500, 0);
        var box = pickup.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        _ = new SceneObject("Shrine", pickup.Transform);
        return box;
    }

    [Fact]
    public void Finish_CompletesTheLevel_EvenDuringAFailure()
    {
        using var story = StoryScene.Open(1);
        // The failure is already running when the gate is touched, and the gate still has to win
        // through to its dialog.
        story.Gm.OnLevelFail();
        story.Seconds(1f);

        TriggerPump.Touch(Checks(story), TriggerPump.Volume(story.Runtime, "Gate", "finish"));
        Assert.True(story.Gm.IsCompletedLevel);
        story.Seconds(1.1f);
        Assert.True(story.DialogShown(StoryScene.LevelComplete));
    }

    [Fact]
    public void FallingOut_KillsThePlayer_AndFailsTheLevelOnce()
    {
        using var story = StoryScene.Open(2);
        var health = story.Gm.Player.GetComponent<PlayerHealth>()!;

        TriggerPump.Touch(Checks(story), TriggerPump.Volume(story.Runtime, "Water", "over"));
        Assert.True(health.IsDead);
        Assert.Equal(0f, health.Current);
        Assert.True(story.Gm.playerdie);
        // Enough for the whole failure sequence, dialog included; the single rewarded offer shows
        // that the death was not reported twice.
        story.Seconds(4.2f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.Equal(1, story.Ads.RewardedOffers);
    }

    /// <summary>
    /// Each row is a start position and a walking direction: a positive ahead faces the player
    /// along one way of the Z axis, a negative one turns it half round.
    /// </summary>
    [Theory]
    // Off the start bank into the paddies between the dikes (the banks' outer ends are fenced).
    [InlineData(6f, 8f, 1f)]
    [InlineData(-6f, 8f, 1f)]
    [InlineData(-20f, 8f, -1f)]
    public void WalkingOffABank_FailsTheLevel(float x, float z, float ahead)
    {
        using var story = StoryScene.Open(2);
        var player = story.Gm.Player;
        var health = player.GetComponent<PlayerHealth>()!;
        story.Seconds(0.8f);
        player.Transform.Position = new Vector3(x, 0, z);
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ahead > 0 ? 0f : MathF.PI);
        story.Seconds(0.6f);

        // Straight on, away from the camera that settled behind the ninja, off the bank's edge.
        story.Host.Input.Hold("Vertical", 1f);
        Assert.True(story.Host.RunUntil(() => story.Gm.gameover, maxSeconds: 6f),
            $"the ninja is at {player.Transform.Position} and the level goes on");
        story.Host.Input.Hold("Vertical", 0f);
        Assert.True(health.IsDead);
        // The level's fall-out zone caught the fall, well before the last guard under every level would.
        Assert.InRange(player.Transform.Position.Y, player.GetComponent<FallGuard>()!.Floor + 10f, -1f);
        story.Seconds(4.2f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        // This line is logged when the FallGuard ends a fall, so its absence confirms that the
        // level's own zone did it.
        Assert.False(story.Logged("Fell out of the level"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void APlayerFarBelowEveryLevel_FailsTheLevelAsAFallOutZoneDoes_Once(int level)
    {
        using var story = StoryScene.Open(level);
        var player = story.Gm.Player;
        var guard = player.GetComponent<FallGuard>()!;
        story.Seconds(0.8f);
        var colliders = new List<Collider>();
        story.Gm.LevelParent!.GetComponentsInChildren(colliders);
        Assert.NotEmpty(colliders);
        // Every collider must end more than 10 above the guard's floor, otherwise the guard could
        // fail a player who still stands on the level.
        foreach (var c in colliders)
            Assert.True(c.Bounds.Min.Y > guard.Floor + 10f, $"'{c.Owner.Name}' reaches down to {c.Bounds.Min.Y}, the floor is at {guard.Floor}");

        // Floor + 5 is below all of the level's colliders but above the guard's limit, so nothing
        // may happen yet; one unit under the floor fails the level.
        player.Transform.Position = new Vector3(0, guard.Floor + 5f, 0);
        story.Seconds(0.1f);
        Assert.False(story.Gm.gameover);

        player.Transform.Position = new Vector3(0, guard.Floor - 1f, 0);
        story.Seconds(0.5f);
        Assert.True(story.Gm.gameover);
        Assert.True(player.GetComponent<PlayerHealth>()!.IsDead);
        story.Seconds(4.2f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.Equal(1, story.LogCount("Fell out of the level"));
        Assert.Equal(1, story.Ads.RewardedOffers);
    }

    /// <summary>A fall that failed the level ends at the floor under every level; the failure dialog comes as it always did.</summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(10, true)]
    public void AfterFallingOut_TheNinjaIsHeldAtTheFloor_AndTheDialogKeepsItsTime(int level, bool throughAZone)
    {
        using var story = StoryScene.Open(level);
        var player = story.Gm.Player;
        var guard = player.GetComponent<FallGuard>()!;
        story.Seconds(0.8f);
        // Into the air over the level's deepest fall-out zone, or straight under every level.
        player.Transform.Position = throughAZone ? new Vector3(0, -3f, 0) : new Vector3(0, guard.Floor + 2f, 0);
        Assert.True(story.Host.RunUntil(() => story.Gm.gameover, maxSeconds: 3f), $"the ninja is at {player.Transform.Position}");
        var failedAt = story.Runtime.Clock.Now;

        story.Host.RunUntil(() => story.DialogShown(StoryScene.LevelFailed), maxSeconds: 5f);
        // Timed from the failure itself: holding the body at the floor must not shift the usual
        // three seconds to the dialog.
        Assert.InRange(story.Runtime.Clock.Now - failedAt, 2.95f, 3.1f);
        // A minute of further falling would carry the body far down if it were not held within
        // half a unit of the floor.
        story.Seconds(60f);
        Assert.InRange(player.Transform.Position.Y, guard.Floor - 0.5f, guard.Floor + 0.5f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
    }

    [Fact]
    public void HealthPickup_RefillsHealth_HidesThePickup_AndBringsItBack25SecondsLater()
    {
        using var story = StoryScene.Open(2);
        var checks = Checks(story);
        var health = story.Gm.Player.GetComponent<PlayerHealth>()!;
        // Leaves 30 health, so the 100 read after the touch can only come from the refill.
        health.Damage(70f, Vector3.Zero, Vector3.Zero);
        var pickup = Pickup(story, "Shrine Pickup");

        TriggerPump.Touch(checks, pickup);
        Assert.Equal(100f, health.Current);
        Assert.Equal(1, story.Gm.HealthRefil!.PlayCount);
        Assert.False(pickup.Enabled);
        Assert.False(pickup.Transform.GetChild(0).Owner.ActiveSelf);
        // reactive1 keeps the pickup itself and reactive its visible child.
        Assert.Same(pickup.Owner, checks.reactive1);
        Assert.Same(pickup.Transform.GetChild(0).Owner, checks.reactive);

        story.Seconds(24.9f);
        Assert.False(pickup.Enabled);
        story.Seconds(0.2f);
        Assert.True(pickup.Enabled);
        Assert.True(pickup.Transform.GetChild(0).Owner.ActiveSelf);
    }

    [Fact]
    public void TwoPickupsTakenCloseTogether_EachComeBackOnItsOwnTime()
    {
        using var story = StoryScene.Open(2);
        var checks = Checks(story);
        var first = Pickup(story, "First");
        var second = Pickup(story, "Second");

        TriggerPump.Touch(checks, first);
        story.Seconds(10f);
        TriggerPump.Touch(checks, second);

        // The clock is now 25.2 seconds after the first pickup and 15.2 after the second. The
        // component's reactive fields hold one pickup at a time, so a return that relied on them
        // would bring back the wrong one.
        story.Seconds(15.2f);
        Assert.True(first.Enabled);
        Assert.False(second.Enabled);
        story.Seconds(10f);
        Assert.True(second.Enabled);
        Assert.True(second.Transform.GetChild(0).Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StabbingZone_ScalesTheControllersObject_OnlyWithTheSword(bool sword)
    {
        using var story = StoryScene.Open(1);
        var gm = story.Gm;
        gm.playerhassword = sword;
        // Half scale is neither the One set on entering nor the Zero set on leaving, so an
        // untouched object can be told apart in the rows without a sword.
        gm.Transform.LocalScale = new Vector3(0.5f);
        var zone = TriggerPump.Volume(story.Runtime, "Back", "stabbing");

        TriggerPump.Touch(Checks(story), zone);
        Assert.Equal(sword ? Vector3.One : new Vector3(0.5f), gm.Transform.LocalScale);

        TriggerPump.Leave(Checks(story), zone);
        Assert.Equal(sword ? Vector3.Zero : new Vector3(0.5f), gm.Transform.LocalScale);
        Assert.Equal(sword, gm.killbtn);

        // Leaving the zone only raises the kill-button request; the next frame consumes it.
        story.Host.Step();
        Assert.False(gm.killbtn);
    }

    [Fact]
    public void KillButtonRequest_IsConsumedOnTheNextFrame()
    {
        using var story = StoryScene.Open(1);
        var gm = story.Gm;
        var button = gm.Player.GetComponent<stabbing>()!.killbtn!;
        // Shown at full scale first, so that the hiding can be seen.
        button.Transform.LocalScale = Vector3.One;
        gm.killbtn = true;
        story.Host.Step();
        Assert.False(gm.killbtn);
        // The player's kill-button component reads the request first, so the button itself hides.
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
    }

    [Fact]
    public void DeadBodies_CountOnTheirFirstFrame_EvenWhenShownLater()
    {
        using var story = StoryScene.Open(1);
        SceneObject body = null!;
        story.Runtime.Build(() =>
        {
            body = new SceneObject("DeadBody");
            body.AddComponent<EnemyCount>();
            body.SetActive(false);
        });
        story.Seconds(1f);
        // The body has existed for a second but was never active, so it has had no first frame and
        // is not counted.
        Assert.Equal(0, story.Gm.KilledEnemies);

        body.SetActive(true);
        story.Host.Step();
        // Hiding and showing the body again must not count it a second time.
        body.SetActive(false);
        body.SetActive(true);
        story.Host.Frames(2);
        Assert.Equal(1, story.Gm.KilledEnemies);
    }
}
