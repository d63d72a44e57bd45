/*
 * Pairs an iterator with the wait it last yielded; SequenceRunner writes the wait fields after
 * each advance and reads them to decide when to resume.
 */
namespace Duskblade.Engine.Core;

/// <summary>A running timed sequence. It belongs to the behaviour that started it.</summary>
public sealed class Sequence
{
    internal IEnumerator<Wait?> Body;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal Func<bool>? Predicate;
    internal Sequence? Inner;

    internal Sequence(Behaviour owner, IEnumerator<Wait?> body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        MarkDone();
        Owner.Sequences?.Remove(this);
    }

    internal void MarkDone()
    {
        if (!IsRunning) return;
        // Cleared before Body.Dispose, so a finally block in the body that calls Stop returns at
        // once.
        IsRunning = false;
        Predicate = null;
        Inner = null;
        Body.Dispose();
    }
}
