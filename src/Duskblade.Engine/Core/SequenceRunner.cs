namespace Duskblade.Engine.Core;

/// <summary>Advances the runtime's timed sequences at the two moments of the frame that wake them.</summary>
public sealed class SequenceRunner
{
    private readonly Runtime runtime;
    private readonly List<Sequence> active = [];
    private bool iterating;

    internal SequenceRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => active.Count;

    internal Sequence Start(Behaviour owner, IEnumerator<Wait?> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var sequence = new Sequence(owner, body);
        if (!owner.Owner.ActiveInHierarchy || owner.IsDestroying)
        {
            // Like an object that cannot run: the sequence ends before it begins.
            sequence.MarkDone();
            return sequence;
        }
        (owner.Sequences ??= []).Add(sequence);
        active.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>Frame step 5: wakes sequences waiting for a frame, for time, for a condition or for another sequence.</summary>
    internal void RunFrame()
    {
        var clock = runtime.Clock;
        iterating = true;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = active[i];
            if (!s.IsRunning || clock.FrameCount < s.ResumeFrame) continue;
            var due = s.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => clock.NowPrecise >= s.ResumeAt,
                WaitKind.RealSeconds => clock.RealNowPrecise >= s.ResumeAt,
                WaitKind.Until => runtime.Guard(s.Owner, s.Predicate!),
                WaitKind.Sequence => !s.Inner!.IsRunning,
                _ => false,
            };
            if (due) Advance(s);
        }
        iterating = false;
        Compact();
    }

    /// <summary>Physics step: wakes sequences waiting for a physics step.</summary>
    internal void RunPhysicsStep()
    {
        iterating = true;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var s = active[i];
            if (s.IsRunning && s.Kind == WaitKind.PhysicsStep) Advance(s);
        }
        iterating = false;
    }

    private void Advance(Sequence s)
    {
        var clock = runtime.Clock;
        bool more;
        try
        {
            more = s.Body.MoveNext();
        }
        catch (Exception e) when (runtime.ReportException(e, s.Owner))
        {
            more = false;
        }
        if (!s.IsRunning) return;
        if (!more)
        {
            s.Stop();
            return;
        }

        var wait = s.Body.Current;
        s.ResumeFrame = clock.FrameCount + 1;
        if (wait is not { } w)
        {
            s.Kind = WaitKind.NextFrame;
            return;
        }
        s.Kind = w.Kind;
        s.Predicate = w.Predicate;
        s.Inner = w.Inner;
        s.ResumeAt = w.Kind switch
        {
            WaitKind.Seconds => clock.NowPrecise + w.Amount,
            WaitKind.RealSeconds => clock.RealNowPrecise + w.Amount,
            _ => 0,
        };
        // A physics-step wait may wake in the same frame's next step.
        if (w.Kind == WaitKind.PhysicsStep) s.ResumeFrame = 0;
    }

    private void Compact()
    {
        if (iterating) return;
        active.RemoveAll(static s => !s.IsRunning);
    }

    internal void Clear()
    {
        foreach (var s in active) s.MarkDone();
        active.Clear();
    }
}
