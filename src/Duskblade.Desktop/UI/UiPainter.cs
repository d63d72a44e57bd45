/*
 * Draws the laid-out UI with Raylib shapes and text. Each Draw passes the window size on, runs the
 * layout, then walks the draw list in order, sending images to DrawImage and texts to UiFonts.
 * DrawImage deals with partial fills first and then chooses a shape by sprite name, handing icon
 * names to IconPainter and unrecognised ones to Unknown. Fonts are made on the first Draw and live
 * until Dispose, which must run while the GL context still exists.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Raylib_cs;
using Color = Duskblade.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Image = Duskblade.Engine.UI.Image;

namespace Duskblade.Desktop.UI;

/// <summary>
/// Draws every canvas of the runtime over the 3D view, after the scene pass: tells the UI the window
/// size, lays it out, then draws its draw list back to front and outlines the focused widget.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private static readonly RlColor FocusColor = new(255, 209, 102, 255);

    /// <summary>
    /// Names already reported, so a missing sprite does not write to the log every frame.
    /// </summary>
    private readonly HashSet<string> unknownSprites = new(StringComparer.Ordinal);
    private UiFonts? fonts;
    private int drawn;
    /// <summary>
    /// Used only until the first Draw replaces it with the runtime's log.
    /// </summary>
    private Action<string> log = Console.Error.WriteLine;

    public void Draw(Runtime runtime, int width, int height)
    {
        var ui = runtime.UI;
        ui.SetScreenSize(width, height);
        // The layout depends on the screen size, and the rectangles read below depend on the
        // layout, so this order matters.
        ui.Layout();
        if (fonts is null)
        {
            log = runtime.Log.Info;
            fonts = new UiFonts(log);
        }
        // The first frame goes up with the font faces it needs; the second loads every other size and weight
        // (some 80 ms: a text first shown in play at a new size would have stalled its frame for part of it).
        if (++drawn == 2) fonts.LoadAll();
        var list = ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            // Items of other types are passed over without a message.
            switch (list[i])
            {
                case Image image: DrawImage(image); break;
                case Text text: DrawText(text); break;
            }
        }
        // Drawn after the whole list so that no widget covers the outline.
        if (ui.FocusVisible && ui.Focused?.Rect is { IsVisible: true } focused) DrawFocus(focused);
    }

    /// <summary>
    /// Clamps first, because a byte cast does not, then adds a half to round to nearest: 0.5
    /// becomes 128.
    /// </summary>
    internal static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    private static Rectangle ToRl(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawText(Text text)
    {
        if (text.Rect is not { } rect) return;
        // The font size follows the vertical screen scale. Draw has created the fonts before any
        // text gets here.
        fonts!.Draw(text, rect.ScreenRect, text.FontSize * rect.ScreenScale.Y, ToRl(text.DrawColor));
    }

    private void DrawImage(Image image)
    {
        if (image.Rect is not { } rt) return;
        var r = rt.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var color = ToRl(image.DrawColor);
        // A fully transparent image ends here, before its sprite name is looked at.
        if (color.A == 0) return;
        var scale = rt.ScreenScale.Y;
        var sprite = image.Sprite;

        // Radial fills are angular, so they are handled apart from the rectangular cut below.
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, r, color);
            return;
        }

        var clipped = false;
        if (image.Type == ImageType.Filled)
        {
            if (image.FillAmount <= 0f) return;
            var f = image.FillAmount;
            // Horizontal fills grow from the left edge; other methods grow from the bottom edge
            // upwards.
            var part = image.FillMethod == FillMethod.Horizontal
                ? new UiRect(r.X, r.Y, r.Width * f, r.Height)
                : new UiRect(r.X, r.Bottom - r.Height * f, r.Width, r.Height * f);
            // A rounded bar long enough for its own round ends shrinks rather than being cut square.
            if (sprite is null or "panel" && MathF.Min(part.Width, part.Height) >= MathF.Min(r.Width, r.Height) - 0.5f)
            {
                DrawPanel(image, part, color, scale);
                return;
            }
            clipped = true;
            // Rounded outwards to whole pixels. The scissor is global Raylib state, so no path
            // below may return before EndScissorMode.
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        }

        if (sprite is not null && sprite.StartsWith(IconPainter.Prefix, StringComparison.Ordinal))
        {
            // False means the name has the icon prefix but no drawing.
            if (!IconPainter.Draw(sprite, r, color)) Unknown(sprite, r, color);
        }
        else
        {
            switch (sprite)
            {
                case null or "panel" or "rect":
                    DrawPanel(image, r, color, scale);
                    break;
                case "round" or "circle":
                    // The shadow is slightly larger and lower than the shape and must be drawn
                    // before it.
                    if (image.Shadow) Raylib.DrawEllipse((int)r.Center.X, (int)(r.Center.Y + 3 * scale), r.Width / 2 + scale, r.Height / 2 + scale, new RlColor(0, 0, 0, (int)(color.A * 0.3f)));
                    Raylib.DrawEllipse((int)r.Center.X, (int)r.Center.Y, r.Width / 2, r.Height / 2, color);
                    if (image.OutlineWidth > 0)
                    {
                        var radius = MathF.Min(r.Width, r.Height) / 2;
                        Raylib.DrawRing(r.Center, radius - image.OutlineWidth * scale, radius, 0, 360, 48, Alpha(ToRl(image.OutlineColor), color.A));
                    }
                    break;
                case "ring":
                    var outer = MathF.Min(r.Width, r.Height) / 2;
                    // The band takes the outer 22% of the radius: at 50 pixels it runs from 39 to
                    // 50. DrawRadial uses the same share, so a partial ring lines up with a full
                    // one.
                    Raylib.DrawRing(r.Center, outer * 0.78f, outer, 0, 360, 64, color);
                    break;
                default:
                    Unknown(sprite, r, color);
                    break;
            }
        }
        if (clipped) Raylib.EndScissorMode();
    }

    private static void DrawPanel(Image image, UiRect r, RlColor color, float scale)
    {
        // A corner cannot be larger than half the shorter side, so a big radius gives round ends.
        var radius = MathF.Min(image.CornerRadius * scale, MathF.Min(r.Width, r.Height) / 2);
        // Raylib wants the radius as a share of half the shorter side: radius 10 on a 200 by 40
        // panel gives 0.5. Up to half a pixel the corners are square, which also keeps a
        // zero-sized side out of the division.
        var roundness = radius <= 0.5f ? 0f : 2f * radius / MathF.Min(r.Width, r.Height);
        var segments = Math.Clamp((int)(radius / 2), 4, 16);
        if (image.Shadow)
        {
            // Three widening layers read as a soft shadow under the panel.
            for (var i = 1; i <= 3; i++)
            {
                // At scale 1 the layers grow by 1.5, 3 and 4.5 pixels. Their faint alphas add up
                // where they overlap, so the shadow fades outwards.
                var grow = i * 1.5f * scale;
                var s = new UiRect(r.X - grow, r.Y - grow + 4 * scale, r.Width + 2 * grow, r.Height + 2 * grow);
                // The radius grows with the rectangle, keeping each layer's corners concentric
                // with the panel's.
                var sr = radius + grow;
                var shadow = new RlColor(0, 0, 0, (int)(color.A * 0.12f));
                Raylib.DrawRectangleRounded(ToRl(s), 2f * sr / MathF.Min(s.Width, s.Height), segments, shadow);
            }
        }
        if (roundness <= 0f) Raylib.DrawRectangleRec(ToRl(r), color);
        else Raylib.DrawRectangleRounded(ToRl(r), roundness, segments, color);
        if (image.OutlineWidth > 0)
        {
            var t = MathF.Max(1f, image.OutlineWidth * scale);
            var inner = r.Inflate(-t / 2);
            // Multiplied by the image's own alpha so that the outline fades together with the
            // panel.
            var outline = Alpha(ToRl(image.OutlineColor), color.A);
            // The rounded case works on a rectangle inset by half the thickness, so its radius
            // loses the same amount.
            if (roundness <= 0f) Raylib.DrawRectangleLinesEx(ToRl(r), t, outline);
            else Raylib.DrawRectangleRoundedLinesEx(ToRl(inner), 2f * MathF.Max(0, radius - t / 2) / MathF.Min(inner.Width, inner.Height), segments, t, outline);
        }
    }

    private static void DrawRadial(Image image, UiRect r, RlColor color)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        var outer = MathF.Min(r.Width, r.Height) / 2;
        // The sweep starts at the top (-90 degrees) and runs clockwise: a quarter fill ends at 0
        // degrees, pointing right, with 16 segments.
        var end = -90f + 360f * f;
        var segments = Math.Max(8, (int)(64 * f));
        if (image.Sprite == "ring") Raylib.DrawRing(r.Center, outer * 0.78f, outer, -90f, end, segments, color);
        else Raylib.DrawCircleSector(r.Center, outer, -90f, end, segments, color);
    }

    private static void DrawFocus(RectTransform rect)
    {
        var scale = rect.ScreenScale.Y;
        var grow = 4 * scale;
        var r = rect.ScreenRect.Inflate(grow);
        // Around a rounded panel the outline follows its corners, a ring concentric with them.
        var radius = rect.Owner.GetComponent<Image>() is { CornerRadius: > 0 } panel
            ? MathF.Min(panel.CornerRadius * scale + grow, MathF.Min(r.Width, r.Height) / 2)
            : MathF.Min(r.Height * 0.35f, 18 * scale);
        var t = MathF.Max(2f, 3f * scale);
        Raylib.DrawRectangleRoundedLinesEx(ToRl(r), 2f * radius / MathF.Min(r.Width, r.Height), 12, t, FocusColor);
    }

    /// <summary>A sprite name nobody draws: a crossed box, and one log line per name.</summary>
    private void Unknown(string sprite, UiRect r, RlColor color)
    {
        // Add returns true only the first time a name is seen.
        if (unknownSprites.Add(sprite)) log($"No sprite called \"{sprite}\": drawing a placeholder.");
        Raylib.DrawRectangleLinesEx(ToRl(r), 2, color);
        Raylib.DrawLineEx(r.Min, new Vector2(r.Right, r.Bottom), 2, color);
    }

    /// <summary>
    /// Scales one alpha by the other in integer arithmetic, so the product cannot overflow a byte:
    /// 200 with 128 gives 100.
    /// </summary>
    private static RlColor Alpha(RlColor c, byte alpha) => c with { A = (byte)(c.A * alpha / 255) };

    public void Dispose()
    {
        fonts?.Dispose();
        // Cleared so that a second Dispose does nothing and a later Draw would create the fonts
        // again.
        fonts = null;
    }
}
