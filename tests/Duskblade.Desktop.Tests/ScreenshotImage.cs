using Raylib_cs;

namespace Duskblade.Desktop.Tests;

/// <summary>A PNG read back into RGBA pixels (through raylib's image loader, which needs no window), with the measures the tests use.</summary>
internal sealed unsafe class ScreenshotImage
{
    private readonly Color[] pixels;

    private ScreenshotImage(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static ScreenshotImage Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var copy = new Span<Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return new ScreenshotImage(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color this[int x, int y] => pixels[y * Width + x];

    /// <summary>Distinct colours in a rectangle, with each channel cut to its top <paramref name="bits"/> bits.</summary>
    public int DistinctColours(int x0, int y0, int x1, int y1, int bits = 5)
    {
        var seen = new HashSet<int>();
        var shift = 8 - bits;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = this[x, y];
                seen.Add((c.R >> shift) << 16 | (c.G >> shift) << 8 | (c.B >> shift));
            }
        return seen.Count;
    }

    /// <summary>Mean red, green and blue (0–255) of a rectangle.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = this[x, y];
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    public static double Luma((double R, double G, double B) c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
}
