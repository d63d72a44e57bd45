namespace Duskblade.Engine.Core;

public abstract partial class Behaviour
{
    /// <summary>
    /// Starts a timed sequence owned by this behaviour. It runs at once up to its first wait, and ends
    /// when this behaviour's object is deactivated or destroyed.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait?> body) => Runtime.Sequences.Start(this, body);

    public void StopSequence(Sequence? sequence)
    {
        if (sequence is { Owner: var o } && o == this) sequence.Stop();
    }

    public void StopAllSequences()
    {
        if (Sequences is null) return;
        foreach (var s in Sequences) s.MarkDone();
        Sequences.Clear();
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> scaled seconds.</summary>
    public void Schedule(string methodName, float delay) => Runtime.Scheduler.Add(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds, then every <paramref name="every"/> seconds.</summary>
    public void ScheduleRepeating(string methodName, float delay, float every) =>
        Runtime.Scheduler.Add(this, methodName, delay, Math.Max(0f, every));

    /// <summary>
    /// Makes now what a later <see cref="Schedule"/> of <paramref name="methodName"/> needs, so scheduling it in
    /// play makes nothing; call it while the behaviour is created, once for each call it may have waiting at once.
    /// </summary>
    public void PrepareSchedule(string methodName) => Runtime.Scheduler.Prepare(this, methodName);

    /// <summary>Cancels every scheduled call of <paramref name="methodName"/> on this behaviour.</summary>
    public void CancelScheduled(string methodName) => Runtime.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every scheduled call on this behaviour.</summary>
    public void CancelScheduled() => Runtime.Scheduler.Cancel(this, null);

    public bool IsScheduled(string methodName) => Runtime.Scheduler.IsScheduled(this, methodName);

    /// <summary>The calls this behaviour has scheduled so far, made once each: a cycle that schedules every turn makes nothing.</summary>
    private (string Name, Action Call)[] scheduledCalls = [];

    internal Action? ScheduledCall(string methodName)
    {
        foreach (var (name, call) in scheduledCalls)
            if (ReferenceEquals(name, methodName) || name == methodName) return call;
        return null;
    }

    internal void KeepScheduledCall(string methodName, Action call) => scheduledCalls = [.. scheduledCalls, (methodName, call)];
}
