namespace Duskblade.Game.Content.Sounds;

/// <summary>Pitches, envelopes and whole-buffer steps shared by every recipe.</summary>
internal static class Dsp
{
    public const int SampleRate = 44100;

    public const float Tau = 2f * MathF.PI;

    /// <summary>The ceiling every clip is normalised to: −1 dBFS.</summary>
    public static readonly float FullScale = MathF.Pow(10f, -1f / 20f);

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Equal-tempered pitch of a note number (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float Cents(float cents) => MathF.Pow(2f, cents / 1200f);

    /// <summary>Nudges a frequency to a whole number of cycles per loop, so a held tone joins itself at the seam.</summary>
    public static float FitToLoop(float freq, int loopSamples)
    {
        var cycles = MathF.Max(1f, MathF.Round(freq * loopSamples / SampleRate));
        return cycles * SampleRate / loopSamples;
    }

    /// <summary>Linear gain of a level in decibels.</summary>
    public static float Db(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>A smooth (sine-squared) rise from 0 to 1 over <paramref name="length"/> seconds.</summary>
    public static float Rise(float t, float length)
    {
        if (t <= 0f) return 0f;
        if (t >= length) return 1f;
        var s = MathF.Sin(0.5f * MathF.PI * t / length);
        return s * s;
    }

    /// <summary>Smooth attack then exponential decay (time constant <paramref name="decay"/> seconds).</summary>
    public static float AttackDecay(float t, float attack, float decay) =>
        t < attack ? Rise(t, attack) : MathF.Exp(-(t - attack) / decay);

    /// <summary>Smooth attack, hold, smooth release: 1 between the two ramps, 0 outside <paramref name="length"/>.</summary>
    public static float Gate(float t, float length, float attack, float release) =>
        Rise(t, attack) * Rise(length - t, release);

    /// <summary>Bell curve over 0..1 peaking at <paramref name="peak"/>, for swells and passes.</summary>
    public static float Swell(float x, float peak)
    {
        if (x <= 0f || x >= 1f) return 0f;
        var u = x < peak ? x / peak : (1f - x) / (1f - peak);
        return u * u * (3f - 2f * u);
    }

    /// <summary>Band-limited sawtooth correction at a phase wrap (poly-BLEP).</summary>
    public static float Blep(float phase, float step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - step)
        {
            var t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from <paramref name="at"/>, clipped to the target.</summary>
    public static void Add(float[] target, float[] source, int at, float gain = 1f)
    {
        var end = Math.Min(source.Length, target.Length - at);
        for (var i = Math.Max(0, -at); i < end; i++) target[at + i] += source[i] * gain;
    }

    /// <summary>As <see cref="Add"/>, wrapping past the end to the start: the target is a loop.</summary>
    public static void AddLooped(float[] loop, float[] source, int at, float gain = 1f)
    {
        var n = loop.Length;
        var p = ((at % n) + n) % n;
        for (var i = 0; i < source.Length; i++)
        {
            loop[p] += source[i] * gain;
            if (++p == n) p = 0;
        }
    }

    public static float Peak(float[] buffer)
    {
        var peak = 0f;
        foreach (var x in buffer) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="level"/> (never above −1 dBFS).</summary>
    public static float[] Normalize(float[] buffer, float levelDb = -1f)
    {
        var peak = Peak(buffer);
        if (peak <= 1e-9f) return buffer;
        var gain = MathF.Min(Db(levelDb), FullScale) / peak;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }

    /// <summary>Gentle saturation that rounds off the loudest peaks and leaves quiet passages nearly untouched.</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        var peak = Peak(buffer);
        if (peak <= 1e-9f) return;
        var scale = drive / peak;
        for (var i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * scale);
    }

    /// <summary>Removes any DC with a 20 Hz high-pass; for one-shot sounds, which start from silence.</summary>
    public static void BlockDc(float[] buffer)
    {
        const float r = 1f - Tau * 20f / SampleRate;
        float lastIn = 0f, lastOut = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var y = buffer[i] - lastIn + r * lastOut;
            lastIn = buffer[i];
            buffer[i] = lastOut = y;
        }
    }

    /// <summary>Removes the mean of a loop; the loop stays continuous at its seam.</summary>
    public static void RemoveMean(float[] loop)
    {
        double sum = 0;
        foreach (var x in loop) sum += x;
        var mean = (float)(sum / loop.Length);
        for (var i = 0; i < loop.Length; i++) loop[i] -= mean;
    }

    /// <summary>Short ramps at both ends so a one-shot never starts or stops on a step.</summary>
    public static void FadeEdges(float[] buffer, float fadeIn = 0.001f, float fadeOut = 0.01f)
    {
        var a = Math.Min(Samples(fadeIn), buffer.Length / 2);
        var b = Math.Min(Samples(fadeOut), buffer.Length / 2);
        for (var i = 0; i < a; i++) buffer[i] *= Rise(i, a);
        for (var i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= Rise(i, b);
    }

    /// <summary>The last steps of every one-shot: no DC, clean edges, peak at <paramref name="levelDb"/>.</summary>
    public static float[] Finish(float[] buffer, float levelDb)
    {
        BlockDc(buffer);
        FadeEdges(buffer);
        return Normalize(buffer, levelDb);
    }
}
