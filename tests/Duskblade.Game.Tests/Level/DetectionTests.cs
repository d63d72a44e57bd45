/*
 * Tests the detection meter around the player: how it fills while enemies stay in range, drains
 * when one leaves, and moves the task row on once full. TriggerPump delivers the enter and exit
 * events, and the clock then runs while RangeTimer or the HUD's fill is read. Bare gives a minimal
 * scene with just a meter and a task row; the other tests use a story level, where the HUD image
 * follows the meter. The numbers rest on a rate of 0.1 per second, for each staying collider when
 * filling and overall when draining.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

public sealed class DetectionTests
{
    /// <summary>A detection volume beside a three-task row, with no level controller (so no meter image).</summary>
    private static (HeadlessHost Host, CaughtBastard Meter, TaskController Row, TriggerPump Pump) Bare(float start = 0f)
    {
        var host = HeadlessHost.Create();
        CaughtBastard meter = null!;
        TaskController row = null!;
        host.Load("Detection", rt =>
        {
            var tasks = new SceneObject("Tasks");
            row = tasks.AddComponent<TaskController>();
            for (var i = 0; i < 3; i++) new SceneObject($"Task {i + 1}", tasks.Transform).SetActive(i == 0);
            var volume = new SceneObject("DetectionRange");
            volume.AddComponent<SphereCollider>().IsTrigger = true;
            meter = volume.AddComponent<CaughtBastard>();
            meter.RangeTimer = start;
        });
        // The host is still open when it is returned, so the caller owns it and must dispose it.
        return (host, meter, row, TriggerPump.Create(host.Runtime));
    }

    [Fact]
    public void OneEnemyStaying_FillsTheMeterInTenSeconds_AndTheRowMovesOnASecondLater()
    {
        var (host, meter, row, pump) = Bare();
        using var _ = host;
        pump.Enter(meter, TriggerPump.Volume(host.Runtime, "Guard", "Enemy"));

        // At 0.1 per second the meter stands near 0.99 here; the next 0.15 s takes it past 1,
        // which sets Caught.
        host.RunSeconds(9.9f);
        Assert.False(meter.Caught);
        Assert.InRange(meter.RangeTimer, 0.98f, 1f);
        host.RunSeconds(0.15f);
        Assert.True(meter.Caught);
        Assert.Single(host.Log, l => l == "Caught");
        var caughtAt = host.Runtime.Clock.Now;

        Assert.True(host.RunUntil(() => row.Tasks[1].ActiveSelf, 3f));
        // Counted from the catch, the second task appears about two seconds later, with 0.1 s
        // allowed either way.
        Assert.InRange(host.Runtime.Clock.Now - caughtAt, 1.9f, 2.1f);
    }

    [Fact]
    public void EveryStayingCollider_AddsToTheFilling()
    {
        var (host, meter, _, pump) = Bare();
        using var h = host;
        pump.Enter(meter, TriggerPump.Volume(host.Runtime, "Guard", "Enemy"));
        // An untagged collider adds as much as an enemy once an enemy is in range: 2 s at 0.2 per
        // second give 0.4, where the guard alone would give 0.2.
        pump.Enter(meter, TriggerPump.Volume(host.Runtime, "Rock", "Untagged"));
        host.RunSeconds(2f);
        Assert.InRange(meter.RangeTimer, 0.39f, 0.41f);
    }

    [Fact]
    public void UntaggedCollidersAlone_NeverFillTheMeter()
    {
        var (host, meter, _, pump) = Bare();
        using var h = host;
        pump.Enter(meter, TriggerPump.Volume(host.Runtime, "Rock", "Untagged"));
        pump.Enter(meter, TriggerPump.Volume(host.Runtime, "Player", "Player"));
        // Without an enemy in range nothing is added at all, which is why the comparison with 0 is
        // exact.
        host.RunSeconds(3f);
        Assert.Equal(0f, meter.RangeTimer);
    }

    [Fact]
    public void OneOfTwoEnemiesLeaving_StopsTheFilling_AndTheMeterDrains()
    {
        using var story = StoryScene.Open(1);
        var meter = story.Gm.Player.GetComponentInChildren<CaughtBastard>()!;
        var fill = story.Gm.CaughtFillImg!;
        var pump = TriggerPump.Create(story.Runtime);
        var a = TriggerPump.Volume(story.Runtime, "Guard A", "Enemy");
        var b = TriggerPump.Volume(story.Runtime, "Guard B", "Enemy");
        pump.Enter(meter, a);
        pump.Enter(meter, b);
        story.Seconds(3f);
        Assert.InRange(fill.FillAmount, 0.59f, 0.61f);

        // Guard B is still inside, yet one exit is enough to turn filling into draining: 0.6 falls
        // to 0.3 in 3 s, and the next 3.1 s would take it below 0, where it stops. LastEnemy is
        // null by then too.
        pump.Exit(meter, a);
        story.Seconds(3f);
        Assert.InRange(fill.FillAmount, 0.29f, 0.31f);
        story.Seconds(3.1f);
        Assert.Equal(0f, fill.FillAmount);
        Assert.Null(meter.LastEnemy);
    }

    [Fact]
    public void MeterInTheHud_ShowsTheValue_AndLeavesTheHudWhenCaught()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        var meter = story.Gm.Player.GetComponentInChildren<CaughtBastard>()!;
        var fill = story.Gm.CaughtFillImg!;
        var hudMeter = fill.Transform.Parent!.Owner;
        Assert.True(hudMeter.ActiveInHierarchy);
        // Starts near the top to save time: 0.5 s brings 0.95 and 1.1 s passes 1.
        meter.RangeTimer = 0.9f;
        var pump = TriggerPump.Create(story.Runtime);
        var guard = TriggerPump.Volume(story.Runtime, "Guard", "Enemy");
        pump.Enter(meter, guard);

        story.Seconds(0.5f);
        Assert.InRange(fill.FillAmount, 0.94f, 0.96f);
        story.Seconds(0.6f);
        Assert.True(meter.Caught);
        Assert.False(hudMeter.ActiveInHierarchy);

        var row = TaskController.instance!;
        Assert.True(story.Host.RunUntil(() => row.Tasks[1].ActiveSelf, 2.5f));

        // Once caught, the meter is finished: a guard leaving and coming back neither fills nor
        // drains it over 5 s, and "Caught" is not logged again.
        pump.Exit(meter, guard);
        pump.Enter(meter, guard);
        var before = meter.RangeTimer;
        story.Seconds(5f);
        Assert.Equal(before, meter.RangeTimer);
        Assert.Single(story.Host.Log, l => l == "Caught");
    }
}
