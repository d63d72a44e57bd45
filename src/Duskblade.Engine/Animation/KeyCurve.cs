using System.Numerics;

namespace Duskblade.Engine.Animation;

/// <summary>How a curve moves between its keys.</summary>
public enum Interpolation
{
    /// <summary>Straight lines between keys: no overshoot, for alphas and switches.</summary>
    Linear,

    /// <summary>A Catmull-Rom spline through the keys: eased motion for joints.</summary>
    Smooth,
}

/// <summary>
/// Keys of up to four components (a float, a vector or a quaternion) sampled by time. Looping curves
/// wrap their last key round to the first one a clip length later. Each span between keys is worked
/// out when the curve is made (its neighbours found, quaternions aligned, spline terms summed), once for
/// playing looped and once for playing held, so a sample is a search and one cubic.
/// </summary>
internal sealed class KeyCurve
{
    private readonly float[] times;
    private readonly Vector4[] values;
    private readonly bool rotation;

    // Looped: the span before the first key (from the last one a lap back), then one from each key.
    // Held: one between each pair of neighbouring keys.
    private readonly Span[] looped;
    private readonly Span[] held;

    public KeyCurve(float[] times, Vector4[] values, Interpolation interpolation, bool rotation, float length)
    {
        this.times = times;
        this.values = values;
        this.rotation = rotation;
        Interpolation = interpolation;
        if (rotation)
        {
            // Neighbouring keys on the same hemisphere, so blends take the short way round.
            for (var i = 1; i < values.Length; i++)
                if (Vector4.Dot(values[i - 1], values[i]) < 0) values[i] = -values[i];
        }
        var n = times.Length;
        looped = n < 2 ? [] : new Span[n + 1];
        held = n < 2 ? [] : new Span[n - 1];
        for (var i = 0; i < looped.Length; i++) looped[i] = MakeSpan(i - 1, length, loop: true);
        for (var i = 0; i < held.Length; i++) held[i] = MakeSpan(i, length, loop: false);
    }

    public Interpolation Interpolation { get; }

    public int KeyCount => times.Length;

    public Vector4 Sample(float t, float length, bool loop) => SampleLap(Lap(t, length, loop), loop);

    /// <summary>A looping curve's time folded into its first lap; other times as they are.</summary>
    public static float Lap(float t, float length, bool loop)
    {
        if (!loop || !(length > 0f)) return t;
        t %= length;
        return t < 0f ? t + length : t;
    }

    /// <summary>Samples at a time already folded by <see cref="Lap"/>, so a clip folds its time once for all its curves.</summary>
    public Vector4 SampleLap(float t, bool loop)
    {
        var n = times.Length;
        if (n == 1) return values[0];
        ref readonly Span s = ref looped[0];
        if (loop)
        {
            s = ref looped[t < times[0] ? 0 : Segment(t) + 1];
        }
        else
        {
            if (t <= times[0]) return values[0];
            if (t >= times[n - 1]) return values[n - 1];
            s = ref held[Segment(t)];
        }

        var u = s.Length > 1e-6f ? Math.Clamp((t - s.Start) / s.Length, 0f, 1f) : 0f;
        Vector4 result;
        if (Interpolation == Interpolation.Linear)
        {
            result = Vector4.Lerp(s.A, s.B, u);
        }
        else
        {
            var u2 = u * u;
            var u3 = u2 * u;
            result = 0.5f * (s.A + s.B * u + s.C * u2 + s.D * u3);
        }
        return rotation ? Vector4.Normalize(result) : result;
    }

    /// <summary>
    /// The span from key <paramref name="i"/> to the next. Linear: its two ends. Smooth: the Catmull-Rom
    /// terms 2p1, p2 − p0, 2p0 − 5p1 + 4p2 − p3 and 3p1 − p0 − 3p2 + p3 of its four neighbours.
    /// </summary>
    private Span MakeSpan(int i, float length, bool loop)
    {
        Key(i, length, loop, out var t1, out var p1);
        Key(i + 1, length, loop, out var t2, out var p2);
        if (rotation) p2 = Align(p1, p2);
        if (Interpolation == Interpolation.Linear) return new Span(t1, t2 - t1, p1, p2, default, default);
        Key(i - 1, length, loop, out _, out var p0);
        Key(i + 2, length, loop, out _, out var p3);
        if (rotation)
        {
            p0 = Align(p1, p0);
            p3 = Align(p2, p3);
        }
        return new Span(t1, t2 - t1, 2f * p1, p2 - p0, 2f * p0 - 5f * p1 + 4f * p2 - p3, 3f * p1 - p0 - 3f * p2 + p3);
    }

    private static Vector4 Align(Vector4 reference, Vector4 q) => Vector4.Dot(reference, q) < 0 ? -q : q;

    /// <summary>The last key at or before <paramref name="t"/>.</summary>
    private int Segment(float t)
    {
        var i = 0;
        while (i + 1 < times.Length && times[i + 1] <= t) i++;
        return i;
    }

    /// <summary>Key <paramref name="index"/> of the curve extended past its ends: wrapped when looping, clamped otherwise.</summary>
    private void Key(int index, float length, bool loop, out float time, out Vector4 value)
    {
        var n = times.Length;
        if (!loop)
        {
            var k = Math.Clamp(index, 0, n - 1);
            time = times[k];
            value = values[k];
            return;
        }
        // A segment's neighbours lie at most one lap away (two keys or more here).
        var j = index;
        var wraps = 0;
        if (j < 0) { j += n; wraps = -1; }
        else if (j >= n) { j -= n; wraps = 1; }
        time = times[j] + wraps * length;
        value = values[j];
    }

    /// <summary>One span between keys: where it starts, how long it lasts, and its terms.</summary>
    private readonly record struct Span(float Start, float Length, Vector4 A, Vector4 B, Vector4 C, Vector4 D);
}
