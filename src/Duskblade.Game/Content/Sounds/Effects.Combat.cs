/*
 * Synthesises one-shot combat sounds in code. Each method fills its own buffer at Dsp.SampleRate,
 * mixing decaying sines, filtered noise or plucked strings, and ends in Dsp.Finish, which removes
 * DC, fades the edges and sets the peak. Gains inside a recipe therefore set only the balance
 * between its layers, except where a tanh follows and they also set how hard it saturates. Noise
 * and filters carry state from sample to sample, so the order of calls matters.
 */
namespace Duskblade.Game.Content.Sounds;

internal static partial class Effects
{
    /// <summary>Air torn by a blade: band-passed noise whose centre sweeps up and back as the sword passes.</summary>
    public static float[] SwordWhoosh()
    {
        var y = new float[Dsp.Samples(0.42f)];
        var noise = new Noise(31);
        var band = new Biquad();
        var body = Biquad.LowPass(500f, 0.7f);
        for (var i = 0; i < y.Length; i++)
        {
            var x = i / (float)y.Length;
            // Peaks 42% of the way through and drives both loudness and pitch: the centre climbs
            // from 350 Hz to 2650 Hz and returns.
            var pass = Dsp.Swell(x, 0.42f);
            var centre = 350f + 2300f * pass;
            // Coefficients are refreshed on every eighth sample to spare the trigonometry; index 0
            // is included, so the empty filter is set before its first use.
            if ((i & 7) == 0) band.SetBandPass(centre, 1.6f);
            var r = noise.Next();
            // The low noise is multiplied by pass twice, which gathers it around the middle of the
            // swing.
            y[i] = pass * (2.2f * band.Process(r) + 0.5f * pass * body.Process(r));
        }
        return Dsp.Finish(y, -3f);
    }

    /// <summary>Steel on steel: a bright strike, then inharmonic ringing partials that die fast, the highest first.</summary>
    public static float[] SwordClash()
    {
        ReadOnlySpan<float> ratio = [1f, 1.47f, 2.09f, 2.56f, 3.14f, 3.91f, 4.72f, 5.93f, 7.21f];
        var y = new float[Dsp.Samples(1.0f)];
        var noise = new Noise(41);
        const float baseFreq = 830f;
        for (var k = 0; k < ratio.Length; k++)
        {
            var f = baseFreq * ratio[k];
            // Higher partials start quieter and die sooner: the first has level 1 and a 0.32 s
            // time constant, the ninth about 0.22 and 0.084 s.
            var level = 1f / (1f + 0.45f * k);
            var life = 0.32f / (1f + 0.35f * k);
            var phase = noise.Unit() * Dsp.Tau;
            // A slightly sharp twin makes each partial shimmer; a detune of 0.0015 on 830 Hz beats
            // at about 1.2 Hz.
            var beat = 1f + noise.Range(0.0015f, 0.004f);
            for (var i = 0; i < y.Length; i++)
            {
                var t = i / (float)Dsp.SampleRate;
                var ring = MathF.Sin(Dsp.Tau * f * t + phase) + 0.5f * MathF.Sin(Dsp.Tau * f * beat * t + phase);
                y[i] += level * ring * MathF.Exp(-t / life);
            }
        }
        var strike = Biquad.HighPass(2500f, 0.8f);
        for (var i = 0; i < y.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            // The strike draws on the same generator after the partials have taken their phases
            // and detunes, so adding a partial also changes the strike's noise.
            y[i] = Dsp.Rise(t, 0.0005f) * (y[i] * 0.5f + 1.5f * strike.Process(noise.Next()) * MathF.Exp(-t / 0.007f));
        }
        // Runs before Finish, so the final peak and end fade take in the reverb as well.
        Reverb.Apply(y, 0.15f, 0.3f, 0.2f);
        return Dsp.Finish(y, -1f);
    }

    /// <summary>A blow that lands: a falling low thud, a wet low noise and a short slap.</summary>
    public static float[] FleshHit()
    {
        var y = new float[Dsp.Samples(0.3f)];
        var noise = new Noise(51);
        var wet = Biquad.LowPass(900f, 0.9f);
        var slap = Biquad.BandPass(1500f, 1f);
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            // Phase is accumulated because the pitch moves, from 130 Hz down towards 60 Hz;
            // multiplying the current pitch by t would give the wrong frequency.
            phase += (60f + 70f * MathF.Exp(-t / 0.03f)) / Dsp.SampleRate;
            var r = noise.Next();
            y[i] = Dsp.Rise(t, 0.001f) * (
                MathF.Sin(Dsp.Tau * (float)(phase % 1.0)) * MathF.Exp(-t / 0.06f)
                + 1.6f * wet.Process(r) * MathF.Exp(-t / 0.045f)
                + 0.9f * slap.Process(r) * MathF.Exp(-t / 0.01f));
            y[i] = MathF.Tanh(1.5f * y[i]);
        }
        return Dsp.Finish(y, -2f);
    }

    /// <summary>
    /// A short grunt: a glottal pulse (band-limited saw) falling in pitch, through three vowel formants
    /// that glide from "ah" to "uh", with a little breath.
    /// </summary>
    public static float[] Pain()
    {
        const float seconds = 0.42f;
        var y = new float[Dsp.Samples(seconds)];
        var noise = new Noise(61);
        var f1 = new Biquad();
        var f2 = new Biquad();
        var f3 = new Biquad();
        var tilt = Biquad.LowPass(3500f, 0.7f);
        float phase = 0f;
        for (var i = 0; i < y.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            var x = t / seconds;
            var jitter = 1f + 0.012f * noise.Next();
            // The pitch starts 120 cents flat, near 140 Hz, scoops up within a few hundredths of a
            // second, then sinks towards 105 Hz.
            var pitch = (150f - 45f * x) * jitter * Dsp.Cents(-120f * MathF.Exp(-t / 0.03f));
            var step = pitch / Dsp.SampleRate;
            phase += step;
            if (phase >= 1f) phase -= 1f;
            // Blep needs the same step that advanced the phase. At a wrap the raw saw jumps from 1
            // to -1; the correction brings both sides to 0, which curbs aliasing.
            var pulse = 2f * phase - 1f - Dsp.Blep(phase, step);
            if ((i & 15) == 0)
            {
                // Over the clip the first formant glides from 750 to 550 Hz and the second from
                // 1200 to 950 Hz, while the third stays put.
                f1.SetBandPass(750f - 200f * x, 7f);
                f2.SetBandPass(1200f - 250f * x, 9f);
                f3.SetBandPass(2550f, 12f);
            }
            var source = tilt.Process(pulse + 0.25f * noise.Next());
            var voiced = 1.0f * f1.Process(source) + 0.55f * f2.Process(source) + 0.25f * f3.Process(source);
            // Rises over 25 ms, holds until 0.1 s, then decays; the last factor forces silence at
            // the end of the clip.
            var env = Dsp.Rise(t, 0.025f) * MathF.Exp(-MathF.Max(0f, t - 0.1f) / 0.12f) * Dsp.Rise(seconds - t, 0.05f);
            y[i] = env * voiced;
        }
        return Dsp.Finish(y, -2f);
    }

    /// <summary>The bowstring let go: a low plucked string with a wooden knock of the limbs.</summary>
    public static float[] BowTwang()
    {
        var y = new float[Dsp.Samples(0.7f)];
        // Add clips to the buffer, so a pluck longer than 0.7 s is cut there and Finish fades the
        // cut.
        Dsp.Add(y, Voices.Pluck(150f, 0.7f, 0.35f, 0.9f, 71, 0.08f), 0, 1f);
        Dsp.Add(y, Voices.Pluck(300.8f, 0.5f, 0.2f, 0.9f, 72, 0.3f), 0, 0.35f);
        var noise = new Noise(73);
        var knock = Biquad.BandPass(420f, 3f);
        for (var i = 0; i < y.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            y[i] += Dsp.Rise(t, 0.0008f) * (1.5f * knock.Process(noise.Next()) * MathF.Exp(-t / 0.02f)
                                            + 0.5f * MathF.Sin(Dsp.Tau * 95f * t) * MathF.Exp(-t / 0.04f));
        }
        return Dsp.Finish(y, -2f);
    }

    /// <summary>An arrowhead biting into wood: a thunk, two woody resonances, the shaft quivering.</summary>
    public static float[] ArrowHit()
    {
        var y = new float[Dsp.Samples(0.45f)];
        var noise = new Noise(81);
        var wood1 = Biquad.BandPass(380f, 6f);
        var wood2 = Biquad.BandPass(910f, 7f);
        var tip = Biquad.HighPass(3000f, 0.7f);
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            phase += (85f + 110f * MathF.Exp(-t / 0.015f)) / Dsp.SampleRate;
            var r = noise.Next();
            var thunk = MathF.Sin(Dsp.Tau * (float)(phase % 1.0)) * MathF.Exp(-t / 0.05f);
            var woods = (6f * wood1.Process(r) + 5f * wood2.Process(r)) * MathF.Exp(-t / 0.035f);
            // The 28 Hz wobble swings the level between 0.2 and 1, and the 0.12 s decay lets the
            // quiver outlast the other layers.
            var quiver = 0.22f * MathF.Sin(Dsp.Tau * 310f * t) * (0.6f + 0.4f * MathF.Sin(Dsp.Tau * 28f * t)) * MathF.Exp(-t / 0.12f);
            var bite = 1.2f * tip.Process(r) * MathF.Exp(-t / 0.003f);
            // The ramp sits outside the tanh, so the clip still starts from zero however hard the
            // layers drive it.
            y[i] = Dsp.Rise(t, 0.0005f) * MathF.Tanh(1.3f * (thunk + woods + quiver + bite));
        }
        return Dsp.Finish(y, -2f);
    }

    /// <summary>A spinning star cutting the air: a narrow airy whistle that rises, chopped by the spin.</summary>
    public static float[] ShurikenThrow()
    {
        var y = new float[Dsp.Samples(0.5f)];
        var noise = new Noise(91);
        var whistle = new Biquad();
        var air = new Biquad();
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var x = i / (float)y.Length;
            var t = i / (float)Dsp.SampleRate;
            var pass = Dsp.Swell(x, 0.35f);
            // The arch is complete at x = 1/1.4, about 0.71, and the Min holds it at zero after
            // that. The centre runs from 2200 Hz through roughly 3190 Hz to 1900 Hz.
            var centre = 2200f + 1100f * MathF.Sin(MathF.PI * MathF.Min(x * 1.4f, 1f)) - 300f * x;
            if ((i & 7) == 0)
            {
                whistle.SetBandPass(centre, 14f);
                air.SetBandPass(centre * 1.6f, 2f);
            }
            // The sine follows the filter's centre, so tone and whistle glide together.
            phase += centre / Dsp.SampleRate;
            var spin = 0.55f + 0.45f * MathF.Sin(Dsp.Tau * 26f * t);
            var r = noise.Next();
            var tone = 0.12f * MathF.Sin(Dsp.Tau * (float)(phase % 1.0));
            y[i] = pass * spin * (9f * whistle.Process(r) + tone + 0.8f * air.Process(r));
        }
        return Dsp.Finish(y, -4f);
    }

    /// <summary>A heavy landing: a deep falling boom, a noise burst that darkens as it fades, a crack on top.</summary>
    public static float[] Impact()
    {
        var y = new float[Dsp.Samples(0.9f)];
        var noise = new Noise(101);
        var rumble = new Biquad();
        var crack = Biquad.BandPass(2500f, 0.9f);
        double phase = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            phase += (42f + 45f * MathF.Exp(-t / 0.05f)) / Dsp.SampleRate;
            // The cutoff falls from 2980 Hz towards 180 Hz, which darkens the debris as it fades.
            if ((i & 15) == 0) rumble.SetLowPass(180f + 2800f * MathF.Exp(-t / 0.06f), 0.8f);
            var r = noise.Next();
            var boom = 1.2f * MathF.Sin(Dsp.Tau * (float)(phase % 1.0)) * MathF.Exp(-t / 0.22f);
            var debris = 1.3f * rumble.Process(r) * MathF.Exp(-t / 0.2f);
            var hit = 1.5f * crack.Process(r) * MathF.Exp(-t / 0.008f);
            y[i] = Dsp.Rise(t, 0.001f) * MathF.Tanh(1.6f * (boom + debris + hit));
        }
        // Applied after the tanh, so the reverb itself is not saturated.
        Reverb.Apply(y, 0.2f, 0.4f, 0.5f);
        return Dsp.Finish(y, -1f);
    }
}
