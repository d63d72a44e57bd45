using Raylib_cs;

namespace Duskblade.Desktop.UI;

/// <summary>
/// One size of a TTF face rasterised on the CPU: glyph bitmaps, the packed atlas and its mip chain. All of
/// it can be made off the main thread; only <see cref="Upload"/> needs the GL thread. The mip chain is made
/// here because the driver's own mipmap generation costs some 80 ms the first time it runs.
/// </summary>
internal sealed unsafe class FontRaster
{
    private const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;
    private readonly int size;
    private readonly int count;

    private FontRaster(int size, int count)
    {
        this.size = size;
        this.count = count;
    }

    public static FontRaster Make(byte[] file, int size, int[] codepoints)
    {
        var raster = new FontRaster(size, codepoints.Length);
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            raster.glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (raster.glyphs == null) return raster;
        Rectangle* packed = null;
        raster.atlas = Raylib.GenImageFontAtlas(raster.glyphs, &packed, raster.count, size, Padding, 0);
        raster.recs = packed;
        if (raster.atlas.Data != null) Raylib.ImageMipmaps(ref raster.atlas);
        return raster;
    }

    /// <summary>The font with its atlas on the GPU (the font then owns the glyphs); null when nothing was rasterised.</summary>
    public Font? Upload()
    {
        if (glyphs == null || recs == null || atlas.Data == null)
        {
            Free();
            return null;
        }
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        glyphs = null;
        recs = null;
        return font;
    }

    /// <summary>Frees what was never uploaded (nothing after <see cref="Upload"/>).</summary>
    public void Free()
    {
        if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
        if (recs != null) Raylib.MemFree(recs);
        if (atlas.Data != null) Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
    }
}
