/*
 * Filters one sample at a time, with the coefficients (b0 to a2) kept apart from the running
 * memory (z1, z2). The SetX methods replace only the coefficients, so a sweep carries on without a
 * break in the signal. A default instance outputs zero until one of them is called.
 */
namespace Duskblade.Game.Content.Sounds;

/// <summary>A two-pole filter (transposed direct form II). Coefficients may be reset per sample for sweeps.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public static Biquad LowPass(float freq, float q) { var f = new Biquad(); f.SetLowPass(freq, q); return f; }

    public static Biquad HighPass(float freq, float q) { var f = new Biquad(); f.SetHighPass(freq, q); return f; }

    public static Biquad BandPass(float freq, float q) { var f = new Biquad(); f.SetBandPass(freq, q); return f; }

    public void SetLowPass(float freq, float q)
    {
        var (cos, alpha) = Prewarp(freq, q);
        Set((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float freq, float q)
    {
        var (cos, alpha) = Prewarp(freq, q);
        Set((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public void SetBandPass(float freq, float q)
    {
        var (cos, alpha) = Prewarp(freq, q);
        Set(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        // The output is taken first, and z1 must read the old z2 before z2 is overwritten.
        var y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static (float Cos, float Alpha) Prewarp(float freq, float q)
    {
        // Frequency is held between 10 Hz and 19845 Hz (0.45 of 44100), below the Nyquist limit.
        // At 11025 Hz and q 1, cos is 0 and alpha 0.5.
        var w = 2f * MathF.PI * Math.Clamp(freq, 10f, Dsp.SampleRate * 0.45f) / Dsp.SampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
    }

    private void Set(float nb0, float nb1, float nb2, float na0, float na1, float na2)
    {
        b0 = nb0 / na0;
        b1 = nb1 / na0;
        b2 = nb2 / na0;
        a1 = na1 / na0;
        a2 = na2 / na0;
    }
}
