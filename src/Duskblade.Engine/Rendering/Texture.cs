namespace Duskblade.Engine.Rendering;

/// <summary>
/// A square procedural texture: a pattern between two colours. Its RGBA pixels are computed once,
/// on first use, and the host uploads them once.
/// </summary>
public sealed class Texture
{
    private byte[]? pixels;

    public Texture(TexturePattern pattern, Color a, Color b, int size = 128, int cells = 8, uint seed = 1)
    {
        if (size is < 2 or > 2048) throw new ArgumentOutOfRangeException(nameof(size), size, "A texture is 2 to 2048 pixels across.");
        if (cells < 1) throw new ArgumentOutOfRangeException(nameof(cells), cells, "A pattern needs at least one cell.");
        Pattern = pattern;
        ColorA = a;
        ColorB = b;
        Size = size;
        Cells = cells;
        Seed = seed;
    }

    public static Texture Checker(Color a, Color b, int cells = 8, int size = 128) => new(TexturePattern.Checker, a, b, size, cells);

    public static Texture Stripes(Color a, Color b, int stripes = 8, int size = 128) => new(TexturePattern.Stripes, a, b, size, stripes);

    public static Texture Noise(Color a, Color b, int cells = 8, uint seed = 1, int size = 128) => new(TexturePattern.Noise, a, b, size, cells, seed);

    public static Texture Gradient(Color bottom, Color top, int size = 64) => new(TexturePattern.Gradient, bottom, top, size, 1);

    public static Texture WaterRipple(Color deep, Color crest, int waves = 4, int size = 128) => new(TexturePattern.WaterRipple, deep, crest, size, waves);

    public TexturePattern Pattern { get; }
    public Color ColorA { get; }
    public Color ColorB { get; }
    public int Size { get; }
    public int Cells { get; }
    public uint Seed { get; }

    /// <summary>Soft patterns are sampled smoothly; checkers and stripes keep hard edges.</summary>
    public bool Smooth => Pattern is TexturePattern.Noise or TexturePattern.Gradient or TexturePattern.WaterRipple;

    /// <summary>Size × Size RGBA bytes, rows from v = 0 upwards.</summary>
    public ReadOnlySpan<byte> Pixels => pixels ??= Generate();

    /// <summary>Computes the pixels now, on any thread (one thread per texture): a host can make a scene's textures side by side.</summary>
    public void MakePixels() => pixels ??= Generate();

    /// <summary>How far towards colour B the pattern is at (u, v), 0–1, both coordinates wrapping at 1.</summary>
    public float Sample(float u, float v)
    {
        u -= MathF.Floor(u);
        v -= MathF.Floor(v);
        switch (Pattern)
        {
            case TexturePattern.Checker:
                return ((int)(u * Cells) + (int)(v * Cells)) % 2 == 0 ? 0f : 1f;
            case TexturePattern.Stripes:
                // Diagonal stripes: a whole number of them across each side keeps the tiling seamless.
                return (u + v) * Cells % 1f < 0.5f ? 0f : 1f;
            case TexturePattern.Noise:
                return 0.65f * ValueNoise(u * Cells, v * Cells, Cells) + 0.35f * ValueNoise(u * Cells * 2, v * Cells * 2, Cells * 2);
            case TexturePattern.Gradient:
                return v;
            default:
                var w = Cells * MathF.Tau;
                var s = MathF.Sin(u * w + MathF.Sin(v * MathF.Tau * 2) * 1.5f) + MathF.Sin(v * (Cells + 1) * MathF.Tau + MathF.Sin(u * MathF.Tau) * 2f);
                var crest = MathF.Max(0f, s * 0.5f);
                return crest * crest;
        }
    }

    private byte[] Generate()
    {
        var data = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = Color.Lerp(ColorA, ColorB, Sample((x + 0.5f) / Size, (y + 0.5f) / Size));
                var i = (y * Size + x) * 4;
                data[i] = ToByte(c.R);
                data[i + 1] = ToByte(c.G);
                data[i + 2] = ToByte(c.B);
                data[i + 3] = ToByte(c.A);
            }
        }
        return data;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private float ValueNoise(float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Hash(x0, y0, period);
        var b = Hash(x0 + 1, y0, period);
        var c = Hash(x0, y0 + 1, period);
        var d = Hash(x0 + 1, y0 + 1, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private float Hash(int x, int y, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)x * 374761393u + (uint)y * 668265263u + Seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
