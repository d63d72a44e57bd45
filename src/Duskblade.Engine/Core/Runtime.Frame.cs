namespace Duskblade.Engine.Core;

public sealed partial class Runtime
{
    private readonly StepList frameSteps = new(0);
    private readonly StepList physicsSteps = new(1);
    private readonly StepList lateSteps = new(2);
    // Roomy from the start: a pooled copy coming back in play (an arrow, a dead body) waits here for its first step.
    private readonly List<Behaviour> pendingStart = new(64);

    private static readonly Action<Behaviour> CallFrame = static b => b.OnFrame();
    private static readonly Action<Behaviour> CallPhysics = static b => b.OnPhysicsStep();
    private static readonly Action<Behaviour> CallLate = static b => b.OnLateFrame();

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds, in the order the whole game relies on.</summary>
    public void Step(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        current = this;
        Clock.BeginFrame(unscaledDelta);

        // 1. A load asked for during the previous frame replaces the scene before anything else runs.
        Scenes.ProcessPending();

        // 2. Input is read once; widgets get their pointer events right away.
        Input.Sample();
        UI.RouteInput();

        // 3. First-frame steps, in the order behaviours became live.
        RunStarts();

        // 4. Whole fixed physics steps for the scaled time that passed, capped.
        RunPhysicsSteps();

        // 5. The frame step, then what waits on the frame: sequences, scheduled calls, delayed destroys.
        Walk(frameSteps, CallFrame);
        Sequences.RunFrame();
        Scheduler.Run();
        RunDelayedDestroys();

        // 6. Animation, agents, package systems (tweens).
        var dt = Clock.FrameDelta;
        Animation.Update(dt);
        Navigation.Update(dt);
        for (var i = 0; i < frameSystems.Count; i++) frameSystems[i].Update(dt, Clock.UnscaledDelta);

        // 7. Late frame step: cameras follow what moved.
        Walk(lateSteps, CallLate);
        Audio.Update();

        // 8. (The host draws now, outside this method.)
        // 9. Destroys queued during the frame complete.
        FinishDestroys();
    }

    private void RunStarts()
    {
        // Drained fully: a behaviour made in another's OnStart starts in the same frame.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            b.PendingStart = false;
            if (b.Started || !b.Live) continue;
            b.Started = true;
            JoinSteps(b);
            try
            {
                b.OnStart();
            }
            catch (Exception e) when (ReportException(e, b))
            {
            }
        }
        pendingStart.Clear();
    }

    private void RunPhysicsSteps()
    {
        var clock = Clock;
        clock.PhysicsAccumulator = Math.Min(clock.PhysicsAccumulator + clock.FrameDelta, Clock.MaxPhysicsCatchUp);
        while (clock.PhysicsAccumulator >= Clock.FixedStep - 1e-7)
        {
            clock.PhysicsAccumulator -= Clock.FixedStep;
            clock.FixedNowPrecise += Clock.FixedStep;
            clock.InPhysicsStep = true;
            try
            {
                Walk(physicsSteps, CallPhysics);
                Sequences.RunPhysicsStep();
                Physics.Step(Clock.FixedStep);
                Physics.DispatchEvents();
            }
            finally
            {
                clock.InPhysicsStep = false;
            }
        }
        if (clock.PhysicsAccumulator < 0) clock.PhysicsAccumulator = 0;
    }

    private void Walk(StepList list, Action<Behaviour> step)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null) continue;
            try
            {
                step(b);
            }
            catch (Exception e) when (ReportException(e, b))
            {
            }
        }
        list.Compact();
    }

    private void JoinSteps(Behaviour b)
    {
        var steps = BehaviourSteps.Of(b.GetType());
        if ((steps & Steps.Frame) != 0) frameSteps.Add(b);
        if ((steps & Steps.Physics) != 0) physicsSteps.Add(b);
        if ((steps & Steps.Late) != 0) lateSteps.Add(b);
    }

    private void LeaveSteps(Behaviour b)
    {
        frameSteps.Remove(b);
        physicsSteps.Remove(b);
        lateSteps.Remove(b);
    }

    /// <summary>Behaviours currently visited by the frame step (for tests and the frame-time overlay).</summary>
    public int FrameStepCount => frameSteps.Count;
}
