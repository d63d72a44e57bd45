namespace Duskblade.Game.Content.Sounds;

/// <summary>The instruments: each renders one note into a fresh buffer that starts and ends in silence.</summary>
internal static class Voices
{
    /// <summary>
    /// A plucked string (a delay line whose loop filter damps the highs, fed one period of noise):
    /// koto and shamisen-like, <paramref name="decay"/> seconds to −60 dB.
    /// </summary>
    public static float[] Pluck(float freq, float seconds, float decay, float brightness, uint seed, float position = 0.15f)
    {
        var n = Dsp.Samples(seconds);
        var y = new float[n];
        var period = Dsp.SampleRate / freq;
        var loss = MathF.Pow(10f, -3f / (decay * freq));
        var length = Math.Max(2, (int)MathF.Ceiling(period));

        // One period of noise, softened by brightness and notched at the pluck position, without DC.
        var excitation = new float[length];
        var noise = new Noise(seed);
        var coeff = Math.Clamp(brightness, 0.05f, 1f);
        var s = 0f;
        for (var i = 0; i < length; i++) excitation[i] = s += coeff * (noise.Next() - s);
        var shift = Math.Max(1, (int)(position * length));
        var notched = new float[length];
        for (var i = 0; i < length; i++) notched[i] = excitation[i] - excitation[(i + shift) % length];
        var mean = notched.Average();
        var peak = 1e-6f;
        for (var i = 0; i < length; i++) peak = MathF.Max(peak, MathF.Abs(notched[i] -= mean));

        for (var i = 0; i < n; i++)
        {
            var input = i < length ? notched[i] / peak : 0f;
            var back = 0.5f * (Read(y, i - period + 0.5f) + Read(y, i - period - 0.5f));
            y[i] = input + loss * back;
        }
        Shape(y, 0.002f, 0.05f);
        return y;
    }

    /// <summary>A struck drum: a pitched membrane that drops in pitch, a thud of skin noise and a slap.</summary>
    public static float[] Drum(float pitch, float decay, float slap, uint seed)
    {
        var n = Dsp.Samples(Math.Max(decay * 5f, 0.15f));
        var y = new float[n];
        var noise = new Noise(seed);
        var skin = Biquad.LowPass(pitch * 9f, 0.7f);
        var crack = Biquad.BandPass(2200f, 1.1f);
        var soften = Biquad.LowPass(5500f, 0.6f);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            var f = pitch * (1f + 0.55f * MathF.Exp(-t / 0.022f));
            phase += f / Dsp.SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var body = MathF.Sin(Dsp.Tau * p) * MathF.Exp(-t / decay);
            var overtone = 0.3f * MathF.Sin(Dsp.Tau * (float)((phase * 1.593) % 1.0)) * MathF.Exp(-t / (decay * 0.3f));
            var r = noise.Next();
            var thud = 0.9f * skin.Process(r) * MathF.Exp(-t / 0.03f);
            var hit = slap * 0.5f * crack.Process(r) * MathF.Exp(-t / 0.006f);
            y[i] = soften.Process(MathF.Tanh(1.4f * (body + overtone + thud + hit) * Dsp.Rise(t, 0.0012f)));
        }
        Shape(y, 0f, 0.02f);
        return y;
    }

    /// <summary>A hit on the drum's wooden rim: a dry click with two short wooden tones.</summary>
    public static float[] Rim(uint seed, float tone = 1f)
    {
        var n = Dsp.Samples(0.12f);
        var y = new float[n];
        var noise = new Noise(seed);
        var click = Biquad.BandPass(2800f * tone, 1.4f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            var wood = 0.7f * MathF.Sin(Dsp.Tau * 1150f * tone * t) * MathF.Exp(-t / 0.022f)
                     + 0.4f * MathF.Sin(Dsp.Tau * 1870f * tone * t) * MathF.Exp(-t / 0.013f);
            y[i] = (wood + 1.6f * click.Process(noise.Next()) * MathF.Exp(-t / 0.006f)) * Dsp.Rise(t, 0.0006f);
        }
        Shape(y, 0f, 0.01f);
        return y;
    }

    /// <summary>
    /// An end-blown bamboo flute: a soft tone that scoops up into pitch, breath noise around the note and its
    /// octave, a chiff at the start, vibrato that grows on long notes. Held <paramref name="seconds"/>, then released.
    /// </summary>
    public static float[] Flute(float freq, float seconds, uint seed, float scoopCents = -70f, float vibratoCents = 16f, float breath = 1f)
    {
        const float release = 0.18f;
        var total = seconds + release;
        var n = Dsp.Samples(total);
        var y = new float[n];
        var noise = new Noise(seed);
        var around = Biquad.BandPass(freq, 6f);
        var octave = Biquad.BandPass(freq * 2f, 4f);
        var air = Biquad.HighPass(3000f, 0.7f);
        var chiff = Biquad.BandPass(freq * 3.5f, 1.2f);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            var scoop = scoopCents * MathF.Exp(-t / 0.06f);
            var vibrato = vibratoCents * Dsp.Rise(t - 0.35f, 0.6f) * MathF.Sin(Dsp.Tau * 5.1f * t);
            phase += freq * Dsp.Cents(scoop + vibrato) / Dsp.SampleRate;
            var p = Dsp.Tau * (float)(phase - Math.Floor(phase));
            var tone = MathF.Sin(p) + 0.2f * MathF.Sin(2f * p + 0.4f) + 0.08f * MathF.Sin(3f * p + 1.1f) + 0.03f * MathF.Sin(4f * p);

            var env = Dsp.Rise(t, 0.05f) * Dsp.Rise(total - t, release);
            var swell = 0.82f + 0.18f * MathF.Sin(MathF.PI * Math.Clamp(t / total, 0f, 1f));
            var r = noise.Next();
            var breathy = 3.5f * around.Process(r) + 1.2f * octave.Process(r) + 0.12f * air.Process(r);
            var puff = 0.45f + 0.55f * MathF.Exp(-t / 0.09f);
            y[i] = env * (0.75f * swell * Dsp.Rise(t, 0.11f) * tone
                          + breath * puff * breathy
                          + 0.5f * chiff.Process(r) * MathF.Exp(-t / 0.035f));
        }
        Shape(y, 0.002f, 0.02f);
        return y;
    }

    /// <summary>A small bell: inharmonic partials, the higher ones dying first.</summary>
    public static float[] Bell(float freq, float decay)
    {
        ReadOnlySpan<float> ratio = [1f, 2.0f, 3.01f, 4.17f, 5.43f];
        ReadOnlySpan<float> level = [1f, 0.45f, 0.22f, 0.12f, 0.06f];
        ReadOnlySpan<float> life = [1f, 0.6f, 0.35f, 0.22f, 0.14f];
        var n = Dsp.Samples(decay * 5f);
        var y = new float[n];
        for (var k = 0; k < ratio.Length; k++)
        {
            var f = freq * ratio[k];
            if (f > Dsp.SampleRate * 0.45f) continue;
            var tau = decay * life[k];
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)Dsp.SampleRate;
                y[i] += level[k] * MathF.Sin(Dsp.Tau * f * t) * MathF.Exp(-t / tau);
            }
        }
        Shape(y, 0.0015f, 0.03f);
        return y;
    }

    /// <summary>A brass-like tone: two detuned band-limited saws and a sub-octave through a filter that opens with the attack.</summary>
    public static float[] Brass(float freq, float seconds, float brightness, float vibratoCents = 14f, float scoopCents = -100f)
    {
        const float release = 0.25f;
        var total = seconds + release;
        var n = Dsp.Samples(total);
        var y = new float[n];
        var filter = new Biquad();
        float a = 0f, b = 0.33f, c = 0.5f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            var env = Dsp.Rise(t, 0.07f) * Dsp.Rise(total - t, release);
            var bend = scoopCents * MathF.Exp(-t / 0.05f) + vibratoCents * Dsp.Rise(t - 0.3f, 0.4f) * MathF.Sin(Dsp.Tau * 5.3f * t);
            var f = freq * Dsp.Cents(bend);
            var s1 = f * Dsp.Cents(-5f) / Dsp.SampleRate;
            var s2 = f * Dsp.Cents(5f) / Dsp.SampleRate;
            var s3 = f * 0.5f / Dsp.SampleRate;
            a += s1; if (a >= 1f) a -= 1f;
            b += s2; if (b >= 1f) b -= 1f;
            c += s3; if (c >= 1f) c -= 1f;
            var saw = (2f * a - 1f - Dsp.Blep(a, s1)) + (2f * b - 1f - Dsp.Blep(b, s2));
            var sub = 2f * c - 1f - Dsp.Blep(c, s3);
            var open = 350f + brightness * (1.0f + 0.6f * MathF.Exp(-t / 0.15f)) * env * 1800f;
            if ((i & 15) == 0) filter.SetLowPass(open, 1.1f);
            y[i] = env * filter.Process(0.5f * saw + 0.35f * sub);
        }
        Shape(y, 0f, 0.02f);
        return y;
    }

    /// <summary>The sample at a fractional position, 0 before the start.</summary>
    private static float Read(float[] y, float position)
    {
        if (position < 0f) return 0f;
        var k = (int)position;
        var f = position - k;
        var next = k + 1 < y.Length ? y[k + 1] : 0f;
        return y[k] * (1f - f) + next * f;
    }

    // A note must begin and end on silence, whatever the model left there.
    private static void Shape(float[] y, float attack, float release) => Dsp.FadeEdges(y, Math.Max(attack, 0.0005f), release);
}
