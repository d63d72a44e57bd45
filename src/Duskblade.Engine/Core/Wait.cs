namespace Duskblade.Engine.Core;

internal enum WaitKind : byte
{
    NextFrame,
    Seconds,
    RealSeconds,
    PhysicsStep,
    Until,
    Sequence,
}

/// <summary>
/// What a timed sequence waits for before it goes on. <c>yield return null</c> waits for the next frame.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Amount;
    internal readonly Func<bool>? Predicate;
    internal readonly Sequence? Inner;

    private Wait(WaitKind kind, float amount = 0f, Func<bool>? predicate = null, Sequence? inner = null)
    {
        Kind = kind;
        Amount = amount;
        Predicate = predicate;
        Inner = inner;
    }

    /// <summary>Scaled seconds: held while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>The next physics step (none run while the time scale is 0).</summary>
    public static Wait PhysicsStep => new(WaitKind.PhysicsStep);

    /// <summary>Checked once a frame, after the frame step.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, predicate: condition);

    /// <summary>Until another sequence has finished.</summary>
    public static Wait For(Sequence sequence) => new(WaitKind.Sequence, inner: sequence);

    public static implicit operator Wait(Sequence sequence) => For(sequence);
}
