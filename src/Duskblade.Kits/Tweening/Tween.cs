using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Kits.Tweening;

/// <summary>
/// Moves a transform's local position from where it stood when the tween began to an end value.
/// Advanced once a frame in scaled time (held while the time scale is 0) unless told to use real time.
/// </summary>
public sealed class Tween
{
    private Action? completed;

    internal Tween(Transform target, Vector3 to, float duration)
    {
        Target = target;
        From = target.LocalPosition;
        To = to;
        Duration = Math.Max(0f, duration);
    }

    public Transform Target { get; }

    public Vector3 From { get; }

    public Vector3 To { get; }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public bool UsesRealTime { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Runs once, on the main thread, in the frame the tween reaches its end.</summary>
    public Tween OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/>, jumps to the end and runs the callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        if (!complete) return;
        if (Target.Owner.IsAlive) Target.LocalPosition = To;
        completed?.Invoke();
    }

    /// <summary>Advances by one frame; false once finished.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsPlaying) return false;
        if (!Target.Owner.IsAlive)
        {
            IsPlaying = false;
            return false;
        }
        Elapsed += UsesRealTime ? unscaledDelta : scaledDelta;
        var t = Duration <= 0f ? 1f : Math.Min(Elapsed / Duration, 1f);
        Target.LocalPosition = Vector3.Lerp(From, To, Easing.Evaluate(Ease, t));
        if (t < 1f) return true;
        IsPlaying = false;
        completed?.Invoke();
        return false;
    }
}
