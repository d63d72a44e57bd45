namespace Duskblade.Game.Content.Sounds;

/// <summary>
/// Writes a music loop on a beat grid. Notes that ring past the end wrap round to the start, held tones
/// are tuned to whole cycles per loop and the hall runs round twice, so the loop joins itself without a seam.
/// </summary>
internal sealed class LoopBuilder
{
    private Noise humanize;

    public LoopBuilder(float bpm, int beats, uint seed)
    {
        BeatSeconds = 60f / bpm;
        Buffer = new float[(int)MathF.Round(beats * BeatSeconds * Dsp.SampleRate)];
        humanize = new Noise(seed);
    }

    public float[] Buffer { get; }

    public float BeatSeconds { get; }

    public float Seconds(float beats) => beats * BeatSeconds;

    /// <summary>Places a note at a beat, a few milliseconds early or late as a player would.</summary>
    public void Put(float beat, float[] note, float gain, float looseMs = 6f)
    {
        var at = (int)MathF.Round((beat * BeatSeconds + humanize.Range(-looseMs, looseMs) * 0.001f) * Dsp.SampleRate);
        Dsp.AddLooped(Buffer, note, at, gain * humanize.Range(0.92f, 1.04f));
    }

    /// <summary>
    /// A held reed chord: each pitch with a few soft harmonics, breathing in level a whole number of
    /// times per loop, darkened by a low-pass that runs round the loop.
    /// </summary>
    public void Drone(ReadOnlySpan<float> midi, ReadOnlySpan<float> levels, float gain, float cutoff, int breathsPerLoop)
    {
        var n = Buffer.Length;
        var pad = new float[n];
        var breath = new float[n];
        for (var v = 0; v < midi.Length; v++)
        {
            var f = Dsp.FitToLoop(Dsp.Note(midi[v]), n);
            var cycles = (int)MathF.Round(f * n / Dsp.SampleRate);
            var offset = humanize.Unit() * Dsp.Tau + v;
            for (var i = 0; i < n; i++) breath[i] = 0.7f + 0.3f * MathF.Sin(Dsp.Tau * breathsPerLoop * i / n + offset);
            for (var k = 1; k <= 6; k++)
            {
                if (f * k > Dsp.SampleRate * 0.4f) break;
                var level = levels[v] / MathF.Pow(k, 1.6f);
                // A phasor turned by a whole number of cycles per loop, so the end meets the start exactly;
                // re-anchored every block so rounding never drifts.
                var step = 2.0 * Math.PI * cycles * k / n;
                var start = humanize.Unit() * 2.0 * Math.PI;
                var (stepSin, stepCos) = Math.SinCos(step);
                double re = 0, im = 0;
                for (var i = 0; i < n; i++)
                {
                    if ((i & 4095) == 0) (im, re) = Math.SinCos(start + step * i);
                    pad[i] += level * breath[i] * (float)im;
                    var nextRe = re * stepCos - im * stepSin;
                    im = re * stepSin + im * stepCos;
                    re = nextRe;
                }
            }
        }
        var filter = Biquad.LowPass(cutoff, 0.7f);
        for (var i = 0; i < n; i++) filter.Process(pad[i]);
        for (var i = 0; i < n; i++) Buffer[i] += gain * filter.Process(pad[i]);
    }

    /// <summary>Loops are brought to about the same loudness; a drum-heavy one would otherwise drown the rest.</summary>
    private const float LoudestRmsDb = -13f;

    /// <summary>The hall, the mean removed, peaks rounded, normalised to −1 dBFS and no louder than <see cref="LoudestRmsDb"/> RMS.</summary>
    public float[] Finish(float reverbWet, float roomSize, float damping, float drive)
    {
        Reverb.ApplyLooped(Buffer, reverbWet, roomSize, damping);
        Dsp.RemoveMean(Buffer);
        Dsp.Saturate(Buffer, drive);
        Dsp.RemoveMean(Buffer);
        Dsp.Normalize(Buffer, -1f);
        double energy = 0;
        foreach (var x in Buffer) energy += x * x;
        var rms = (float)Math.Sqrt(energy / Buffer.Length);
        var cap = Dsp.Db(LoudestRmsDb);
        if (rms > cap)
            for (var i = 0; i < Buffer.Length; i++) Buffer[i] *= cap / rms;
        return Buffer;
    }
}
