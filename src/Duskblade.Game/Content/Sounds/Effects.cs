namespace Duskblade.Game.Content.Sounds;

/// <summary>Recipes of the interface and outcome sounds. Each returns a finished clip (no DC, clean edges, normalised).</summary>
internal static partial class Effects
{
    /// <summary>A soft wooden tick: a short high blip over a little body.</summary>
    public static float[] ButtonClick()
    {
        var y = new float[Dsp.Samples(0.07f)];
        var noise = new Noise(11);
        var tick = Biquad.BandPass(4200f, 1.5f);
        for (var i = 0; i < y.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            y[i] = Dsp.Rise(t, 0.0008f) * (
                0.8f * MathF.Sin(Dsp.Tau * 1750f * t) * MathF.Exp(-t / 0.006f)
                + 0.5f * MathF.Sin(Dsp.Tau * 620f * t) * MathF.Exp(-t / 0.014f)
                + 0.6f * tick.Process(noise.Next()) * MathF.Exp(-t / 0.003f));
        }
        return Dsp.Finish(y, -6f);
    }

    /// <summary>A typebar striking: a dry clack, a metallic ping and a small thump of the carriage.</summary>
    public static float[] Typewriter()
    {
        var y = new float[Dsp.Samples(0.06f)];
        var noise = new Noise(23);
        var clack = Biquad.BandPass(3100f, 1.8f);
        var low = Biquad.LowPass(400f, 0.7f);
        for (var i = 0; i < y.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            var r = noise.Next();
            y[i] = Dsp.Rise(t, 0.0004f) * (
                1.4f * clack.Process(r) * MathF.Exp(-t / 0.004f)
                + 0.25f * MathF.Sin(Dsp.Tau * 2380f * t) * MathF.Exp(-t / 0.012f)
                + 0.9f * low.Process(r) * MathF.Exp(-t / 0.01f)
                + 0.3f * MathF.Sin(Dsp.Tau * 170f * t) * MathF.Exp(-t / 0.012f));
        }
        return Dsp.Finish(y, -9f);
    }

    /// <summary>A quick rising arpeggio of small bells up the pentatonic scale.</summary>
    public static float[] Pickup()
    {
        var y = new float[Dsp.Samples(0.9f)];
        ReadOnlySpan<int> notes = [81, 84, 86, 88, 93]; // A5 C6 D6 E6 A6
        for (var k = 0; k < notes.Length; k++)
            Dsp.Add(y, Voices.Bell(Dsp.Note(notes[k]), k == notes.Length - 1 ? 0.22f : 0.12f), Dsp.Samples(0.055f * k), 0.6f + 0.1f * k);
        Reverb.Apply(y, 0.35f, 0.35f, 0.4f);
        return Dsp.Finish(y, -3f);
    }

    /// <summary>A bright flourish: plucks running up to a rung chord on a drum hit, with a bell on top.</summary>
    public static float[] WinJingle()
    {
        var y = new float[Dsp.Samples(3.2f)];
        ReadOnlySpan<int> run = [62, 64, 66, 69, 71]; // D4 E4 F#4 A4 B4
        for (var k = 0; k < run.Length; k++)
            Dsp.Add(y, Voices.Pluck(Dsp.Note(run[k]), 1.2f, 1.0f, 0.8f, (uint)(100 + k)), Dsp.Samples(0.11f * k), 0.7f);
        var chordAt = Dsp.Samples(0.11f * run.Length + 0.06f);
        ReadOnlySpan<int> chord = [62, 69, 74, 78, 81]; // D4 A4 D5 F#5 A5
        for (var k = 0; k < chord.Length; k++)
            Dsp.Add(y, Voices.Pluck(Dsp.Note(chord[k]), 2.5f, 2.2f, 0.7f, (uint)(200 + k)), chordAt + Dsp.Samples(0.018f * k), 0.55f);
        Dsp.Add(y, Voices.Drum(70f, 0.4f, 1f, 7), chordAt, 1.1f);
        Dsp.Add(y, Voices.Bell(Dsp.Note(86), 0.5f), chordAt + Dsp.Samples(0.1f), 0.3f);
        Reverb.Apply(y, 0.4f, 0.55f, 0.35f);
        return Dsp.Finish(y, -1f);
    }

    /// <summary>A dark falling figure that settles on a low, unresolved interval with a muffled drum.</summary>
    public static float[] FailSting()
    {
        var y = new float[Dsp.Samples(2.8f)];
        ReadOnlySpan<int> fall = [71, 69, 65, 64]; // B4 A4 F4 E4
        for (var k = 0; k < fall.Length; k++)
            Dsp.Add(y, Voices.Pluck(Dsp.Note(fall[k]), 1.3f, 1.1f, 0.45f, (uint)(300 + k)), Dsp.Samples(0.2f * k), 0.7f);
        var end = Dsp.Samples(0.85f);
        Dsp.Add(y, Voices.Pluck(Dsp.Note(40), 2.2f, 2.4f, 0.35f, 310), end, 0.9f); // E2
        Dsp.Add(y, Voices.Pluck(Dsp.Note(41), 2.2f, 2.4f, 0.35f, 311), end + Dsp.Samples(0.03f), 0.5f); // F2 against it
        Dsp.Add(y, Voices.Flute(Dsp.Note(53), 1.1f, 312, scoopCents: 40f, vibratoCents: 8f), end + Dsp.Samples(0.1f), 0.35f);
        Dsp.Add(y, Voices.Drum(52f, 0.5f, 0.3f, 313), end, 1.0f);
        var dark = Biquad.LowPass(2400f, 0.7f);
        for (var i = 0; i < y.Length; i++) y[i] = dark.Process(y[i]);
        Reverb.Apply(y, 0.45f, 0.6f, 0.5f);
        return Dsp.Finish(y, -2f);
    }

    /// <summary>A war horn's call: a short low note rising a fourth to a long one that swells and wavers.</summary>
    public static float[] Horn()
    {
        var y = new float[Dsp.Samples(2.4f)];
        Dsp.Add(y, Voices.Brass(Dsp.Note(50), 0.42f, 0.7f, vibratoCents: 0f), 0, 0.8f); // D3
        Dsp.Add(y, Voices.Brass(Dsp.Note(55), 1.25f, 1f, scoopCents: -60f), Dsp.Samples(0.5f), 1f); // G3
        Reverb.Apply(y, 0.3f, 0.6f, 0.45f);
        return Dsp.Finish(y, -1f);
    }
}
