namespace Duskblade.Game.Content.Sounds;

internal static partial class Effects
{
    /// <summary>Night wind through bamboo: low noise that swells and eases, a faint rustle on top; eight seconds that loop seamlessly.</summary>
    public static float[] NightWind()
    {
        const float seconds = 8f;
        const float overlap = 0.6f;
        var n = Dsp.Samples(seconds);
        var extra = Dsp.Samples(overlap);
        var raw = new float[n + extra];
        var noise = new Noise(71);
        var body = Biquad.LowPass(420f, 0.6f);
        var rustle = Biquad.BandPass(2600f, 0.9f);
        for (var i = 0; i < raw.Length; i++)
        {
            var t = i / (float)Dsp.SampleRate;
            // Whole cycles over the loop, so the swell lines up at the seam.
            var swell = 0.6f + 0.4f * MathF.Sin(Dsp.Tau * t / seconds * 2f) * MathF.Sin(Dsp.Tau * t / seconds);
            var r = noise.Next();
            raw[i] = swell * (0.9f * body.Process(r) + 0.12f * rustle.Process(r) * (0.5f + 0.5f * MathF.Sin(Dsp.Tau * t / seconds * 3f)));
        }
        var y = new float[n];
        Array.Copy(raw, y, n);
        for (var i = 0; i < extra; i++)
        {
            var k = i / (float)extra;
            y[i] = y[i] * k + raw[n + i] * (1f - k);
        }
        Dsp.RemoveMean(y);
        return Dsp.Normalize(y, -14f);
    }
}
