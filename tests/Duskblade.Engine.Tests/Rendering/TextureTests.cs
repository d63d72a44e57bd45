/*
 * Builds small textures and reads their pixel bytes to check tiling, checker layout, gradient
 * direction and the accepted size range. Pixel reduces a pixel to one brightness sum, which the
 * pattern tests compare.
 */
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public sealed class TextureTests
{
    public static TheoryData<TexturePattern> Tiling => [TexturePattern.Checker, TexturePattern.Stripes, TexturePattern.Noise, TexturePattern.WaterRipple];

    /// <summary>
    /// Rows follow one another at four bytes a pixel, so (18, 2) at size 64 starts at (2 * 64 + 18)
    /// * 4 = 584. The sum of three bytes runs from 0 for black to 765 for white.
    /// </summary>
    private static float Pixel(Texture t, int x, int y)
    {
        var p = t.Pixels;
        var i = (y * t.Size + x) * 4;
        return p[i] + p[i + 1] + p[i + 2];
    }

    /// <summary>A scrolling texture shows its seam unless the step across the edge is no bigger than steps inside.</summary>
    [Theory]
    [MemberData(nameof(Tiling))]
    public void Patterns_TileWithoutASeam(TexturePattern pattern)
    {
        var t = new Texture(pattern, Color.Black, Color.White, size: 64, cells: 4);
        float insideX = 0, seamX = 0, insideY = 0, seamY = 0;
        for (var i = 0; i < t.Size; i++)
        {
            // Stops at the pair 62 and 63; the wrap from 63 to 0 is measured apart, as the seam.
            for (var k = 0; k + 1 < t.Size; k++)
            {
                insideX = MathF.Max(insideX, MathF.Abs(Pixel(t, k + 1, i) - Pixel(t, k, i)));
                insideY = MathF.Max(insideY, MathF.Abs(Pixel(t, i, k + 1) - Pixel(t, i, k)));
            }
            seamX = MathF.Max(seamX, MathF.Abs(Pixel(t, 0, i) - Pixel(t, t.Size - 1, i)));
            seamY = MathF.Max(seamY, MathF.Abs(Pixel(t, i, 0) - Pixel(t, i, t.Size - 1)));
        }
        Assert.True(seamX <= insideX + 1f, $"{pattern}: seam across u is {seamX}, inside at most {insideX}.");
        Assert.True(seamY <= insideY + 1f, $"{pattern}: seam across v is {seamY}, inside at most {insideY}.");
    }

    [Fact]
    public void Checker_AlternatesCellsBetweenItsTwoColours()
    {
        var t = Texture.Checker(Color.Black, Color.White, cells: 4, size: 64);
        Assert.Equal(64 * 64 * 4, t.Pixels.Length);
        // Four cells over 64 pixels are 16 wide, so x = 18 lies in the second column: (18, 2) is
        // one cell over and white, (18, 18) is one over and one up, black again.
        Assert.Equal(0f, Pixel(t, 2, 2));
        Assert.Equal(765f, Pixel(t, 18, 2));
        Assert.Equal(0f, Pixel(t, 18, 18));
        Assert.Equal(255, t.Pixels[3]);
    }

    [Fact]
    public void Gradient_RunsFromTheFirstColourAtTheBottomToTheSecondAtTheTop()
    {
        var t = Texture.Gradient(Color.Black, Color.White, size: 32);
        // One of 32 rows is worth about 24 of 765, so the limits let the end rows sit up to a
        // row's step from the pure colours.
        Assert.True(Pixel(t, 0, 0) < 30f);
        Assert.True(Pixel(t, 0, 31) > 735f);
        Assert.True(Pixel(t, 0, 10) < Pixel(t, 0, 20));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4096)]
    public void Size_OutOfRange_IsRefusedWithAClearMessage(int size)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(TexturePattern.Noise, Color.Black, Color.White, size));
        Assert.Contains("2 to 2048", e.Message);
    }
}
