/*
 * Checks the engine's clocks through what depends on them: waiting sequences, calls scheduled by
 * name and physics steps. Waiter supplies sequences that leave a mark when they resume, and Scene
 * puts one in a fresh host. Tests then change Time.Scale or hold the clock, run the host for a
 * stretch of real time, and read the marks or counters. Run lengths sit slightly before or after a
 * due time, because things happen on whole frames.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

internal sealed class Waiter : Behaviour
{
    public readonly List<string> Marks = [];

    public IEnumerator<Wait?> Scaled(float seconds)
    {
        // StartSequence runs the body up to its first yield at once, so this mark appears even if
        // the sequence is ended before another frame.
        Marks.Add($"begin@{Time.Now:0.00}");
        yield return Wait.Seconds(seconds);
        Marks.Add($"end@{Time.Now:0.00}");
    }

    public IEnumerator<Wait?> Real(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        Marks.Add("real");
    }

    public IEnumerator<Wait?> Steps(int count)
    {
        // One physics step is awaited per round, so the mark needs count steps and never comes
        // while physics stands still.
        for (var i = 0; i < count; i++) yield return Wait.PhysicsStep;
        Marks.Add("steps");
    }

    public IEnumerator<Wait?> Frames(int count)
    {
        for (var i = 0; i < count; i++) yield return null;
        Marks.Add($"frames@{Time.FrameCount}");
    }

    public IEnumerator<Wait?> Outer()
    {
        // StartSequence returns something that can itself be awaited, so Outer resumes only after
        // Scaled has finished and left its end mark.
        yield return StartSequence(Scaled(0.5f));
        Marks.Add("outer");
    }

    public bool Gate;

    public IEnumerator<Wait?> Gated()
    {
        yield return Wait.Until(() => Gate);
        Marks.Add("gate");
    }

    public int Ticks;

    /// <summary>
    /// Called by name through the scheduler, which accepts only methods without parameters.
    /// </summary>
    public void Tick() => Ticks++;
}

public sealed class TimingTests
{
    private static (HeadlessHost Host, Waiter Waiter) Scene()
    {
        var host = HeadlessHost.Create();
        Waiter w = null!;
        // The build callback assigns w while Load runs, so the null placeholder is gone before the
        // tuple is returned.
        host.Load("Level", _ => w = new SceneObject("W").AddComponent<Waiter>());
        return (host, w);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 4f)]
    public void ScaledWait_TakesLongerInSlowMotion(float scale, float realSecondsNeeded)
    {
        var (host, w) = Scene();
        // A deconstructed tuple cannot be declared with using, so this second variable is what
        // disposes the host at the end of the test.
        using var _ = host;
        Time.Scale = scale;
        w.StartSequence(w.Scaled(1f));
        // Stops 0.1 s short of the expected time. At scale 0.25 that is 3.9 real seconds or 0.975
        // scaled ones, still under 1; the next 0.15 s brings it to 1.0125 and the wait ends.
        host.RunSeconds(realSecondsNeeded - 0.1f);
        Assert.Single(w.Marks);
        host.RunSeconds(0.15f);
        Assert.Equal(2, w.Marks.Count);
    }

    [Fact]
    public void AHeldClock_FreezesScaledTime_ButKeepsItsScale_AndRealWaitsRunOn()
    {
        var (host, w) = Scene();
        using var _ = host;
        w.StartSequence(w.Scaled(0.5f));
        w.StartSequence(w.Real(0.5f));
        Time.Scale = 0.5f;
        host.Runtime.Clock.Held = true;
        var now = Time.Now;

        // Two real seconds are far more than either wait needs, so only the held clock can keep
        // the scaled one from ending.
        host.RunSeconds(2f);
        Assert.Equal(now, Time.Now);
        Assert.Equal(0.5f, Time.Scale);
        Assert.Equal(["begin@0.02", "real"], w.Marks);

        host.Runtime.Clock.Held = false;
        // At the kept scale of 0.5, the 0.5 s wait needs one real second; 1.1 s gives 0.55 scaled
        // seconds.
        host.RunSeconds(1.1f);
        Assert.Contains(w.Marks, m => m.StartsWith("end@", StringComparison.Ordinal));
    }

    [Fact]
    public void TimeScaleZero_FreezesScaledWaitsAndPhysics_ButNotRealWaits()
    {
        var (host, w) = Scene();
        using var _ = host;
        w.StartSequence(w.Scaled(0.5f));
        w.StartSequence(w.Steps(3));
        w.StartSequence(w.Real(0.5f));
        Time.Scale = 0f;
        var fixedBefore = host.Runtime.Clock.FixedNow;

        host.RunSeconds(2f);

        Assert.Equal(["begin@0.02", "real"], w.Marks);
        Assert.Equal(fixedBefore, host.Runtime.Clock.FixedNow);
        Time.Scale = 1f;
        host.RunSeconds(0.6f);
        Assert.Contains("steps", w.Marks);
        Assert.Contains(w.Marks, m => m.StartsWith("end@", StringComparison.Ordinal));
    }

    [Fact]
    public void PhysicsSteps_FollowScaledTime_AtFiftyPerSecond()
    {
        using var host = HeadlessHost.Create();
        Probe p = null!;
        host.Load("Level", _ => p = new SceneObject("A").AddProbe([]));
        host.RunSeconds(1f);
        // At fifty steps per second one second gives 50, and the range allows for one step not yet
        // due at the last frame.
        Assert.InRange(p.PhysicsSteps, 49, 50);

        Time.Scale = 0.25f;
        var before = p.PhysicsSteps;
        host.RunSeconds(2f);
        // Two real seconds at scale 0.25 are 0.5 scaled seconds, or 25 steps, give or take one at
        // the frame edges.
        Assert.InRange(p.PhysicsSteps - before, 24, 26);
    }

    /// <summary>A long frame (a hitch, a debugger stop) catches up on at most 0.33 s of physics, never on all of it.</summary>
    [Theory]
    [InlineData(0.2f, 10)]
    [InlineData(0.5f, 16)]
    [InlineData(1f, 16)]
    [InlineData(5f, 16)]
    public void ALongFrame_RunsAtMostACappedNumberOfPhysicsSteps(float frameSeconds, int steps)
    {
        // A bare Runtime is stepped by hand so that the test decides the length of each frame.
        using var runtime = new Runtime();
        Probe p = null!;
        runtime.Scenes.Register("Level", 0, _ => p = new SceneObject("A").AddProbe([]));
        runtime.Scenes.Load("Level");
        // Carries out the pending load without moving time, so the probe exists before any step is
        // counted.
        runtime.Step(0f);
        runtime.Step(0.02f);
        var before = p.PhysicsSteps;

        runtime.Step(frameSeconds);
        // A step is 0.02 s, so 0.2 s gives 10 steps. Longer frames are cut to 0.33 s, which holds
        // 16 whole steps, whether the frame took 0.5 s or 5 s.
        Assert.Equal(steps, p.PhysicsSteps - before);

        // What was dropped stays dropped: the next ordinary frame runs its own step or none.
        before = p.PhysicsSteps;
        runtime.Step(0.02f);
        // If the dropped time had been kept, this short frame would run another batch of up to 16
        // steps.
        Assert.InRange(p.PhysicsSteps - before, 1, 2);
    }

    [Fact]
    public void NextFrameWaits_And_UntilWaits_And_NestedSequences()
    {
        var (host, w) = Scene();
        using var _ = host;
        var startFrame = Time.FrameCount;
        w.StartSequence(w.Frames(3));
        w.StartSequence(w.Gated());
        w.StartSequence(w.Outer());

        host.Frames(3);
        Assert.Contains($"frames@{startFrame + 3}", w.Marks);
        Assert.DoesNotContain("gate", w.Marks);
        w.Gate = true;
        // The condition is looked at again as frames run, so opening the gate shows only after a
        // step.
        host.Step();
        Assert.Contains("gate", w.Marks);

        host.RunSeconds(0.5f);
        Assert.Equal("outer", w.Marks[^1]);
    }

    [Fact]
    public void Sequences_EndWhenTheirObjectIsDeactivated_OrDestroyed()
    {
        var (host, w) = Scene();
        using var _ = host;
        var seq = w.StartSequence(w.Scaled(0.5f));
        w.Owner.SetActive(false);
        // Deactivation ends the sequence at once, without a step. Reactivating the object does not
        // resume it, which is why no end mark follows in the next second.
        Assert.False(seq.IsRunning);
        w.Owner.SetActive(true);
        host.RunSeconds(1f);
        Assert.Equal(["begin@0.02"], w.Marks);

        var again = w.StartSequence(w.Scaled(0.5f));
        SceneObject.Destroy(w.Owner);
        host.Step();
        Assert.False(again.IsRunning);
    }

    [Fact]
    public void ScheduledCalls_FireOnce_Repeat_Cancel_AndSurviveDeactivation()
    {
        var (host, w) = Scene();
        using var _ = host;
        w.Schedule(nameof(Waiter.Tick), 0.5f);
        host.RunSeconds(0.45f);
        Assert.Equal(0, w.Ticks);
        host.RunSeconds(0.1f);
        Assert.Equal(1, w.Ticks);
        host.RunSeconds(1f);
        Assert.Equal(1, w.Ticks);

        w.ScheduleRepeating(nameof(Waiter.Tick), 0f, 0.25f);
        w.Owner.SetActive(false);
        host.RunSeconds(1.01f);
        // Ticks starts at 1 here. Calls due at 0, 0.25, 0.5, 0.75 and 1 s bring it to 6, or to 5
        // if one falls outside the frames run. Unlike sequences, they go on while the object is
        // inactive.
        Assert.InRange(w.Ticks, 5, 6);
        Assert.True(w.IsScheduled(nameof(Waiter.Tick)));

        w.CancelScheduled(nameof(Waiter.Tick));
        var ticks = w.Ticks;
        host.RunSeconds(1f);
        Assert.Equal(ticks, w.Ticks);
        Assert.False(w.IsScheduled(nameof(Waiter.Tick)));
    }

    [Fact]
    public void PreparedCall_RunsNothingByItself_ThenSchedulesAsUsual()
    {
        var (host, w) = Scene();
        using var _ = host;
        w.PrepareSchedule(nameof(Waiter.Tick));
        w.PrepareSchedule(nameof(Waiter.Tick));
        host.RunSeconds(1f);
        Assert.Equal(0, w.Ticks);
        Assert.Equal(0, host.Runtime.Scheduler.Count);
        Assert.False(w.IsScheduled(nameof(Waiter.Tick)));

        w.Schedule(nameof(Waiter.Tick), 0.5f);
        w.Schedule(nameof(Waiter.Tick), 0.5f);
        host.RunSeconds(0.6f);
        // Two schedules of the same method are both kept; the second does not replace the first.
        Assert.Equal(2, w.Ticks);

        w.PrepareSchedule("NoSuchMethod");
        Assert.Contains(host.Log, l => l.Contains("no parameterless method 'NoSuchMethod'"));
    }

    [Fact]
    public void ScheduledCalls_EndWithDestruction_AndUnknownNamesSayWhy()
    {
        var (host, w) = Scene();
        using var _ = host;
        w.ScheduleRepeating(nameof(Waiter.Tick), 0.1f, 0.1f);
        w.Schedule("NoSuchMethod", 0.1f);
        Assert.Contains(host.Log, l => l.Contains("no parameterless method 'NoSuchMethod'"));

        SceneObject.Destroy(w.Owner);
        host.Step();
        // Read after the step that completes the destruction, so a call made during that step does
        // not count against the test.
        var ticks = w.Ticks;
        host.RunSeconds(1f);
        Assert.Equal(ticks, w.Ticks);
        Assert.Equal(0, host.Runtime.Scheduler.Count);
    }
}
