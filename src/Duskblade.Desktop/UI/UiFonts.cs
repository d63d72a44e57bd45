/*
 * Measures, wraps and draws UI text with faces rasterised at a few fixed sizes. The constructor
 * starts one background task per size and weight; Face later picks a size, waits for its task if
 * needed, uploads it and caches the result. Draw decodes the string into a shared codepoint
 * buffer, breaks it into a shared line list, then draws each line from those buffers. Because the
 * buffers are reused and faces are uploaded on demand, Draw, Measure, LoadAll and Dispose belong
 * on the thread that owns the GL context, one call at a time.
 */
using System.Numerics;
using Duskblade.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Duskblade.Desktop.UI;

/// <summary>
/// Text drawing with DejaVu Sans (regular and bold, shipped inside the game) at a few sizes, drawn at the
/// nearest size above what is asked, mipmapped; Raylib's built-in font if they cannot be read. Every size
/// is rasterised on the thread pool as soon as the fonts are made; a face goes up to the GPU when first drawn.
/// Lays text out into reused buffers: no allocation per frame.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    /// <summary>
    /// Must stay in ascending order, because Face takes the first size that is large enough. The
    /// index is also the slot in the face arrays and in the raster array.
    /// </summary>
    private static readonly int[] Sizes = [18, 32, 56, 96];

    private readonly FontFace?[] regular = new FontFace?[Sizes.Length];
    private readonly FontFace?[] bold = new FontFace?[Sizes.Length];
    private readonly byte[]? regularFile;
    private readonly byte[]? boldFile;
    private readonly int[] glyphSet;
    /// <summary>
    /// Regular sizes come first, then bold ones, offset by Sizes.Length. An entry is cleared when
    /// its result is taken, so each raster is either uploaded or freed, and only once.
    /// </summary>
    private readonly Task<FontRaster>?[] rasters = new Task<FontRaster>?[Sizes.Length * 2];
    /// <summary>
    /// The shared fallback, made on first need. Draw and Measure compare against it to decide on
    /// letter spacing.
    /// </summary>
    private FontFace? builtIn;
    /// <summary>
    /// Holds the text decoded last; the next Decode overwrites it.
    /// </summary>
    private int[] codepoints = new int[256];
    /// <summary>
    /// Start and Length index into the codepoint buffer, and Width is in pixels. The list is valid
    /// until the next BreakLines.
    /// </summary>
    private readonly List<(int Start, int Length, float Width)> lines = [];

    public UiFonts(Action<string> log)
    {
        regularFile = Shipped("DejaVuSans.ttf");
        // Without a bold file, bold text is drawn in the regular face.
        boldFile = Shipped("DejaVuSans-Bold.ttf") ?? regularFile;
        if (regularFile is null) log("The UI font is missing from the game: the UI uses the built-in pixel font.");
        // Must be set before the tasks start, because they read this field.
        glyphSet = BuildGlyphSet();
        for (var slot = 0; slot < Sizes.Length; slot++)
        {
            // Declared inside the loop so that each task captures its own size.
            var size = Sizes[slot];
            if (regularFile is { } r) rasters[slot] = Task.Run(() => FontRaster.Make(r, size, glyphSet));
            if (boldFile is { } b) rasters[Sizes.Length + slot] = Task.Run(() => FontRaster.Make(b, size, glyphSet));
        }
    }

    private static byte[]? Shipped(string name)
    {
        // A missing resource gives null, which the constructor turns into a fallback instead of an
        // error.
        using var stream = typeof(UiFonts).Assembly.GetManifestResourceStream("fonts/" + name);
        if (stream is null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static int[] BuildGlyphSet()
    {
        var set = new List<int>();
        // Printable ASCII and the upper Latin-1 range, skipping the control codes 127 to 159, plus
        // some punctuation, arrows and symbols. A character outside this set has no glyph of its
        // own, so add it here before using it in a text.
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        set.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return [.. set];
    }

    /// <summary>A font rasterised at one size, with its advance widths by codepoint.</summary>
    private sealed class FontFace(Font font, bool owned)
    {
        public readonly Font Font = font;
        public readonly bool Owned = owned;
        private readonly Dictionary<int, float> advances = Advances(font);

        public float Advance(int cp, float scale)
        {
            // An unknown codepoint takes the width of a question mark, or half the base size if
            // the face lacks that too.
            if (advances.TryGetValue(cp, out var a)) return a * scale;
            return advances.TryGetValue('?', out var q) ? q * scale : Font.BaseSize * 0.5f * scale;
        }

        private static Dictionary<int, float> Advances(Font font)
        {
            var map = new Dictionary<int, float>();
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                // A glyph without an advance takes its atlas width plus its offset instead of
                // collapsing to zero.
                map[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            }
            return map;
        }
    }

    /// <summary>
    /// Rasterises every size of both weights now, so a text first shown in play (a banner, a big number)
    /// does not stall its frame loading one.
    /// </summary>
    public void LoadAll()
    {
        // Each listed size selects its own slot, since no smaller one reaches 90% of it. Tasks
        // still running are waited for here.
        foreach (var size in Sizes)
        {
            Face(size, wantBold: false);
            Face(size, wantBold: true);
        }
    }

    private FontFace Face(float pixelSize, bool wantBold)
    {
        var file = wantBold ? boldFile : regularFile;
        if (file is null) return builtIn ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        var slot = Sizes.Length - 1;
        for (var i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.9f) { slot = i; break; }
        var faces = wantBold ? bold : regular;
        if (faces[slot] is { } face) return face;
        var font = Rasterised(wantBold ? Sizes.Length + slot : slot);
        if (font is not { GlyphCount: > 0 } f || f.Texture.Id == 0)
        {
            // A font that came back without glyphs or texture is released here. The slot stays
            // empty, but its task is already used up, so later calls come straight back to the
            // built-in font.
            if (font is { } half) Raylib.UnloadFont(half);
            return builtIn ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        }
        // Trilinear filtering blends between the atlas's mip levels, which keeps text smooth when
        // a larger face is shrunk.
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return faces[slot] = new FontFace(f, owned: true);
    }

    /// <summary>The face rasterised for <paramref name="index"/>, uploaded (waiting for it if it is still being made).</summary>
    private Font? Rasterised(int index)
    {
        if (rasters[index] is not { } task) return null;
        // Cleared before waiting, so a failed task is not tried again and Dispose cannot free a
        // raster whose memory the font now owns.
        rasters[index] = null;
        try
        {
            // Result blocks until the task ends and rethrows its failure as an AggregateException,
            // which is why that type is caught.
            return task.Result.Upload();
        }
        catch (AggregateException)
        {
            return null;
        }
    }

    /// <summary>Draws a text inside a window rectangle: aligned, vertically centred, wrapped at the width when asked.</summary>
    public void Draw(Text text, UiRect rect, float pixelSize, RlColor color)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value) || pixelSize < 1f || color.A == 0) return;
        var face = Face(pixelSize, text.Bold);
        var scale = pixelSize / face.Font.BaseSize;
        // Only the built-in font gets extra letter spacing, a tenth of the text size.
        var spacing = face == builtIn ? pixelSize / 10f : 0f;
        var count = Decode(value);
        // An unlimited width turns wrapping off, but newlines still break the text.
        BreakLines(face, count, scale, spacing, text.Wrap ? rect.Width : float.MaxValue);

        var lineHeight = pixelSize * 1.15f;
        // The last line counts only its own height, without the gap below. Three lines at 20
        // pixels take 20 + 2 × 23 = 66, so in a 100-pixel rectangle they start 17 down; a taller
        // block overflows equally above and below.
        var total = pixelSize + lineHeight * (lines.Count - 1);
        var y = rect.Y + (rect.Height - total) * 0.5f;
        var shadow = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
        // Pinned only after Decode, which may replace the array.
        fixed (int* cps = codepoints)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var (start, length, width) = lines[i];
                var x = text.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.Right - width,
                    _ => rect.X + (rect.Width - width) * 0.5f,
                };
                // Whole pixels keep the glyph edges sharp.
                var at = new Vector2(MathF.Round(x), MathF.Round(y + lineHeight * i));
                if (text.Shadow)
                {
                    var off = MathF.Max(1f, pixelSize / 18f);
                    Raylib.DrawTextCodepoints(face.Font, cps + start, length, at + new Vector2(off, off), pixelSize, spacing, shadow);
                }
                Raylib.DrawTextCodepoints(face.Font, cps + start, length, at, pixelSize, spacing, color);
            }
        }
    }

    /// <summary>Width of a single line of text at a pixel size (for tests and layout checks).</summary>
    public float Measure(string value, float pixelSize, bool wantBold)
    {
        var face = Face(pixelSize, wantBold);
        // The text is taken as one line: a newline is measured like any other character, and an
        // empty string gives 0.
        var count = Decode(value);
        var scale = pixelSize / face.Font.BaseSize;
        return Width(face, 0, count, scale, face == builtIn ? pixelSize / 10f : 0f);
    }

    private int Decode(string value)
    {
        // A string never has more codepoints than UTF-16 units, so its length is enough room.
        // Growing at least doubles the buffer (300 characters turn 256 into 512), and the old
        // content is dropped.
        if (codepoints.Length < value.Length) codepoints = new int[Math.Max(value.Length, codepoints.Length * 2)];
        var n = 0;
        for (var i = 0; i < value.Length; i++)
        {
            var ch = value[i];
            // A surrogate pair becomes one codepoint; a lone surrogate is kept as it is, since
            // ConvertToUtf32 would throw on it.
            if (char.IsHighSurrogate(ch) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                codepoints[n++] = char.ConvertToUtf32(ch, value[i + 1]);
                i++;
            }
            else codepoints[n++] = ch;
        }
        return n;
    }

    private float Width(FontFace face, int start, int length, float scale, float spacing)
    {
        var w = 0f;
        for (var i = start; i < start + length; i++) w += face.Advance(codepoints[i], scale);
        // Spacing goes between characters only, so n characters have n - 1 gaps; the check keeps
        // an empty run from getting a negative width.
        return length > 0 ? w + spacing * (length - 1) : 0f;
    }

    /// <summary>Greedy line breaking at newlines and, past the width, at the last space.</summary>
    private void BreakLines(FontFace face, int count, float scale, float spacing, float maxWidth)
    {
        lines.Clear();
        var lineStart = 0;
        var lastSpace = -1;
        var width = 0f;
        for (var i = 0; i < count; i++)
        {
            var cp = codepoints[i];
            if (cp == '\n')
            {
                lines.Add((lineStart, i - lineStart, Width(face, lineStart, i - lineStart, scale, spacing)));
                lineStart = i + 1;
                lastSpace = -1;
                width = 0f;
                continue;
            }
            if (cp == ' ') lastSpace = i;
            width += face.Advance(cp, scale) + spacing;
            // The half pixel absorbs rounding. A break needs a space after the line's start, so a
            // single word wider than the limit overflows instead of being split. With 10-pixel
            // characters and a limit of 50, "aaa bbb" reaches 60 at the second b, and the line
            // ends before the space.
            if (width > maxWidth + 0.5f && lastSpace > lineStart)
            {
                lines.Add((lineStart, lastSpace - lineStart, Width(face, lineStart, lastSpace - lineStart, scale, spacing)));
                lineStart = lastSpace + 1;
                lastSpace = -1;
                // The characters already read past the space now belong to the new line, so their
                // width is measured again: 20 in that example.
                width = Width(face, lineStart, i + 1 - lineStart, scale, spacing);
            }
        }
        // The remainder is added even when empty, so there is at least one line and a trailing
        // newline yields an empty last one.
        lines.Add((lineStart, count - lineStart, Width(face, lineStart, count - lineStart, scale, spacing)));
    }

    public void Dispose()
    {
        for (var i = 0; i < rasters.Length; i++)
        {
            // Faces never uploaded still hold CPU memory, so unfinished tasks are waited for and
            // their rasters freed.
            if (rasters[i] is not { } task) continue;
            rasters[i] = null;
            try
            {
                task.Result.Free();
            }
            catch (AggregateException)
            {
                // Nothing was made, so nothing is left to free.
            }
        }
        foreach (var set in new[] { regular, bold })
            for (var i = 0; i < set.Length; i++)
            {
                // The font built into Raylib is not owned here and must not be unloaded. Clearing
                // the slots makes a second call harmless.
                if (set[i] is { Owned: true } f) Raylib.UnloadFont(f.Font);
                set[i] = null;
            }
    }
}
