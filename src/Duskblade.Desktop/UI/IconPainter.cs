/*
 * Draws small icons from circles, rings, lines, rectangles and triangles, so no image file is
 * needed. Draw fits the largest centred square into the given rectangle, wraps it in a Box, and
 * picks the shapes by name; the longer icons have their own methods. Shapes are given in unit
 * coordinates, which Box.P and the Rect, Rounded and Line helpers turn into pixels. Later shapes
 * cover earlier ones, so the order of calls within an icon is part of its look. Nothing is kept
 * between calls, and drawing must happen inside an active Raylib frame.
 */
using System.Numerics;
using Duskblade.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Duskblade.Desktop.UI;

/// <summary>
/// The procedural icons ("icon/sword" …), drawn with shapes in a unit square centred in the widget
/// (x right, y down, 0–1), tinted by the image colour with darker shades for detail.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// UiPainter sends a sprite here when its name starts with this prefix. The names in the list
    /// and in the switch of Draw spell the prefix out, so a change here must be repeated there.
    /// </summary>
    public const string Prefix = "icon/";

    /// <summary>Every icon name this painter knows.</summary>
    public static readonly string[] Names =
    [
        "icon/sword", "icon/bow", "icon/pause", "icon/dagger", "icon/jump", "icon/aim", "icon/shuriken", "icon/coin",
        "icon/lock", "icon/sound", "icon/music", "icon/back", "icon/play", "icon/star", "icon/check", "icon/close",
    ];

    /// <summary>
    /// Maps the unit square to window pixels: origin is the top-left corner and size the side
    /// length. With origin (20, 0) and size 60, P(0.5, 0.5) gives (50, 30).
    /// </summary>
    private struct Box(Vector2 origin, float size)
    {
        public readonly Vector2 Origin = origin;
        public readonly float S = size;

        public Vector2 P(float x, float y) => Origin + new Vector2(x, y) * S;
    }

    /// <summary>Draws the icon; false when the name is not one of <see cref="Names"/>.</summary>
    public static bool Draw(string name, UiRect rect, RlColor c)
    {
        var s = MathF.Min(rect.Width, rect.Height);
        // An empty rectangle counts as drawn, whatever the name, so the caller does not put a
        // placeholder there.
        if (s <= 0) return true;
        // Half of the leftover length goes on each side of the square: a 100 by 60 rectangle gives
        // s = 60 and an origin 20 pixels in from the left.
        var b = new Box(new Vector2(rect.X + (rect.Width - s) / 2, rect.Y + (rect.Height - s) / 2), s);
        var dark = Shade(c, 0.55f);
        switch (name)
        {
            case "icon/sword": Sword(b, c, dark); break;
            case "icon/bow": Bow(b, c); break;
            case "icon/pause":
                Rounded(b, 0.2f, 0.14f, 0.42f, 0.86f, 0.4f, c);
                Rounded(b, 0.58f, 0.14f, 0.8f, 0.86f, 0.4f, c);
                break;
            case "icon/dagger": Dagger(b, c, dark); break;
            case "icon/jump":
                Tri(b.P(0.5f, 0.06f), b.P(0.14f, 0.46f), b.P(0.86f, 0.46f), c);
                // The shaft starts at 0.44, slightly above the arrowhead's base at 0.46, so no
                // seam shows between them.
                Rect(b, 0.37f, 0.44f, 0.63f, 0.72f, c);
                Rounded(b, 0.14f, 0.82f, 0.86f, 0.94f, 1f, c);
                break;
            case "icon/aim":
                Raylib.DrawRing(b.P(0.5f, 0.5f), 0.27f * s, 0.34f * s, 0, 360, 48, c);
                Line(b, 0.5f, 0.02f, 0.5f, 0.28f, 0.08f, c);
                Line(b, 0.5f, 0.72f, 0.5f, 0.98f, 0.08f, c);
                Line(b, 0.02f, 0.5f, 0.28f, 0.5f, 0.08f, c);
                Line(b, 0.72f, 0.5f, 0.98f, 0.5f, 0.08f, c);
                Raylib.DrawCircleV(b.P(0.5f, 0.5f), 0.07f * s, c);
                break;
            case "icon/shuriken": Shuriken(b, c, dark); break;
            case "icon/coin":
                // A darker disc of radius 0.46 under a plain one of 0.38 leaves a rim 0.08 wide;
                // the thin ring inside it is drawn last so that it stays visible.
                Raylib.DrawCircleV(b.P(0.5f, 0.5f), 0.46f * s, Shade(c, 0.8f));
                Raylib.DrawCircleV(b.P(0.5f, 0.5f), 0.38f * s, c);
                Raylib.DrawRing(b.P(0.5f, 0.5f), 0.3f * s, 0.34f * s, 0, 360, 40, Shade(c, 0.8f));
                // A square-holed coin, with a glint on its rim.
                Rounded(b, 0.4f, 0.4f, 0.6f, 0.6f, 0.2f, Shade(c, 0.5f));
                // Angles run clockwise from the right because y points down, so 200 to 250 degrees
                // lies at the upper left.
                Raylib.DrawRing(b.P(0.5f, 0.5f), 0.39f * s, 0.44f * s, 200, 250, 12, Light(c));
                break;
            case "icon/lock":
                // Degrees 180 to 360 are the upper half of the ring. It spans x from 0.24 to 0.33
                // and from 0.67 to 0.76, exactly the widths of the two legs below, which reach
                // down into the body.
                Raylib.DrawRing(b.P(0.5f, 0.42f), 0.17f * s, 0.26f * s, 180, 360, 32, c);
                Rect(b, 0.24f, 0.41f, 0.33f, 0.5f, c);
                Rect(b, 0.67f, 0.41f, 0.76f, 0.5f, c);
                Rounded(b, 0.16f, 0.46f, 0.84f, 0.94f, 0.3f, c);
                Raylib.DrawCircleV(b.P(0.5f, 0.64f), 0.075f * s, dark);
                Tri(b.P(0.5f, 0.64f), b.P(0.44f, 0.82f), b.P(0.56f, 0.82f), dark);
                break;
            case "icon/sound":
                Rect(b, 0.1f, 0.37f, 0.28f, 0.63f, c);
                // The cone has four corners, so it is split into two triangles along the diagonal
                // from (0.26, 0.37) to (0.52, 0.88).
                Tri(b.P(0.26f, 0.37f), b.P(0.52f, 0.12f), b.P(0.52f, 0.88f), c);
                Tri(b.P(0.26f, 0.37f), b.P(0.52f, 0.88f), b.P(0.26f, 0.63f), c);
                Raylib.DrawRing(b.P(0.52f, 0.5f), 0.13f * s, 0.2f * s, -50, 50, 20, c);
                Raylib.DrawRing(b.P(0.52f, 0.5f), 0.28f * s, 0.35f * s, -50, 50, 24, c);
                break;
            case "icon/music":
                // DrawEllipse takes a whole-pixel centre, hence the casts. Each stem's right edge
                // meets its note's right edge: 0.29 + 0.14 = 0.43 and 0.73 + 0.14 = 0.87.
                Raylib.DrawEllipse((int)b.P(0.29f, 0.78f).X, (int)b.P(0.29f, 0.78f).Y, 0.14f * s, 0.11f * s, c);
                Raylib.DrawEllipse((int)b.P(0.73f, 0.68f).X, (int)b.P(0.73f, 0.68f).Y, 0.14f * s, 0.11f * s, c);
                Rect(b, 0.36f, 0.22f, 0.43f, 0.78f, c);
                Rect(b, 0.8f, 0.12f, 0.87f, 0.68f, c);
                Tri(b.P(0.36f, 0.22f), b.P(0.87f, 0.12f), b.P(0.87f, 0.26f), c);
                Tri(b.P(0.36f, 0.22f), b.P(0.87f, 0.26f), b.P(0.36f, 0.36f), c);
                break;
            case "icon/back":
                Tri(b.P(0.08f, 0.5f), b.P(0.48f, 0.14f), b.P(0.48f, 0.86f), c);
                Rounded(b, 0.42f, 0.38f, 0.9f, 0.62f, 0.5f, c);
                break;
            case "icon/play":
                Tri(b.P(0.26f, 0.12f), b.P(0.26f, 0.88f), b.P(0.88f, 0.5f), c);
                break;
            // The centre sits at 0.54 rather than 0.5 because the lower tips reach less far than
            // the top one: the star then spans about 0.04 to 0.94 vertically.
            case "icon/star": Star(b, 5, 0.5f, 0.2f, new Vector2(0.5f, 0.54f), -90f, 0f, c); break;
            case "icon/check":
                Line(b, 0.16f, 0.52f, 0.42f, 0.78f, 0.14f, c);
                Line(b, 0.42f, 0.78f, 0.86f, 0.26f, 0.14f, c);
                // A disc as wide as the strokes (radius 0.07, thickness 0.14) fills the notch
                // where their square ends meet.
                Raylib.DrawCircleV(b.P(0.42f, 0.78f), 0.07f * s, c);
                break;
            case "icon/close":
                Line(b, 0.2f, 0.2f, 0.8f, 0.8f, 0.14f, c);
                Line(b, 0.8f, 0.2f, 0.2f, 0.8f, 0.14f, c);
                break;
            default:
                // Lets the caller report the name and draw its own placeholder.
                return false;
        }
        return true;
    }

    private static void Sword(Box b, RlColor c, RlColor dark)
    {
        // Blade from the guard up to the top-right, with a pointed tip and a fuller line down its middle.
        Line(b, 0.36f, 0.64f, 0.8f, 0.2f, 0.12f, c);
        // The base of the tip is centred on (0.8, 0.2), where the blade line ends, and is nearly
        // as wide as the blade.
        Tri(b.P(0.92f, 0.08f), b.P(0.76f, 0.16f), b.P(0.84f, 0.24f), c);
        Line(b, 0.42f, 0.58f, 0.78f, 0.22f, 0.025f, Light(c));
        // The guard runs at right angles to the blade; the grip and pommel then continue the
        // blade's diagonal down to the left.
        Line(b, 0.22f, 0.5f, 0.5f, 0.78f, 0.09f, c);
        Line(b, 0.34f, 0.66f, 0.17f, 0.83f, 0.08f, dark);
        Raylib.DrawCircleV(b.P(0.14f, 0.86f), 0.07f * b.S, c);
    }

    private static void Dagger(Box b, RlColor c, RlColor dark)
    {
        Tri(b.P(0.5f, 0.04f), b.P(0.38f, 0.24f), b.P(0.62f, 0.24f), c);
        Rect(b, 0.38f, 0.23f, 0.62f, 0.58f, c);
        Rect(b, 0.485f, 0.2f, 0.515f, 0.56f, Light(c));
        Rounded(b, 0.22f, 0.57f, 0.78f, 0.66f, 1f, c);
        Rounded(b, 0.43f, 0.65f, 0.57f, 0.88f, 0.3f, dark);
        Raylib.DrawCircleV(b.P(0.5f, 0.9f), 0.07f * b.S, c);
    }

    private static void Bow(Box b, RlColor c)
    {
        // Limbs as an arc bulging right, the string across their tips, an arrow nocked on it.
        var centre = b.P(0.12f, 0.5f);
        Raylib.DrawRing(centre, 0.5f * b.S, 0.6f * b.S, -58, 58, 32, c);
        // Radius 0.55 is the middle of the ring's band from 0.5 to 0.6, and 58 degrees matches its
        // ends, so the string meets the limbs. Change these values together.
        var tipA = centre + new Vector2(MathF.Cos(-58f * MathF.PI / 180f), MathF.Sin(-58f * MathF.PI / 180f)) * 0.55f * b.S;
        var tipB = centre + new Vector2(MathF.Cos(58f * MathF.PI / 180f), MathF.Sin(58f * MathF.PI / 180f)) * 0.55f * b.S;
        Raylib.DrawLineEx(tipA, tipB, MathF.Max(1f, 0.035f * b.S), Shade(c, 0.85f));
        Line(b, 0.18f, 0.5f, 0.84f, 0.5f, 0.055f, c);
        Tri(b.P(0.97f, 0.5f), b.P(0.82f, 0.41f), b.P(0.82f, 0.59f), c);
        Line(b, 0.1f, 0.42f, 0.2f, 0.5f, 0.04f, c);
        Line(b, 0.1f, 0.58f, 0.2f, 0.5f, 0.04f, c);
    }

    private static void Shuriken(Box b, RlColor c, RlColor dark)
    {
        // Four swept blades: the inner points sit off the mid-angles, so the star spins.
        Star(b, 4, 0.5f, 0.2f, new Vector2(0.5f, 0.5f), -80f, 34f, c);
        Raylib.DrawRing(b.P(0.5f, 0.5f), 0.1f * b.S, 0.15f * b.S, 0, 360, 24, dark);
        Raylib.DrawCircleV(b.P(0.5f, 0.5f), 0.07f * b.S, dark);
    }

    /// <summary>
    /// Fills a star around a centre given in unit coordinates. Each tip gets one triangle out to
    /// the point and one back to the centre, and neighbouring tips share an inner point, so no gap
    /// is left. Five points from -90 degrees with no skew put the first tip straight up, between
    /// inner points at -126 and -54.
    /// </summary>
    private static void Star(Box b, int points, float outer, float inner, Vector2 centre, float startDeg, float skewDeg, RlColor c)
    {
        var mid = b.P(centre.X, centre.Y);
        var step = 360f / points;
        for (var i = 0; i < points; i++)
        {
            var a0 = (startDeg + step * i) * MathF.PI / 180f;
            var aPrev = (startDeg + step * (i - 0.5f) + skewDeg) * MathF.PI / 180f;
            var aNext = (startDeg + step * (i + 0.5f) + skewDeg) * MathF.PI / 180f;
            var tip = mid + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer * b.S;
            var left = mid + new Vector2(MathF.Cos(aPrev), MathF.Sin(aPrev)) * inner * b.S;
            var right = mid + new Vector2(MathF.Cos(aNext), MathF.Sin(aNext)) * inner * b.S;
            Tri(tip, left, right, c);
            Tri(mid, left, right, c);
        }
    }

    /// <summary>
    /// Takes two opposite corners, not a corner and a size; the first must be the top-left one.
    /// </summary>
    private static void Rect(Box b, float x0, float y0, float x1, float y1, RlColor c) =>
        Raylib.DrawRectangleRec(new Rectangle(b.P(x0, y0), (x1 - x0) * b.S, (y1 - y0) * b.S), c);

    /// <summary>
    /// Roundness is a share of half the shorter side, so 1 gives fully round ends.
    /// </summary>
    private static void Rounded(Box b, float x0, float y0, float x1, float y1, float roundness, RlColor c) =>
        Raylib.DrawRectangleRounded(new Rectangle(b.P(x0, y0), (x1 - x0) * b.S, (y1 - y0) * b.S), roundness, 8, c);

    /// <summary>
    /// At least one pixel thick, so fine details survive at small sizes: 0.025 of a 24-pixel icon
    /// would be only 0.6.
    /// </summary>
    private static void Line(Box b, float x0, float y0, float x1, float y1, float thickness, RlColor c) =>
        Raylib.DrawLineEx(b.P(x0, y0), b.P(x1, y1), MathF.Max(1f, thickness * b.S), c);

    /// <summary>A filled triangle in any winding (Raylib culls the other one).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // The sign of the cross product tells the winding. With y down, (0,0), (1,0), (0,1) gives
        // 1, which is clockwise on screen, so two corners are swapped to get the counter-clockwise
        // order Raylib draws.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// Keeps the alpha. Use a factor from 0 to 1, since the byte cast does not clamp: 200 at 0.5
    /// becomes 100.
    /// </summary>
    public static RlColor Shade(RlColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// Moves each channel halfway to white and keeps the alpha: 100 becomes 177, and 255 stays 255.
    /// </summary>
    public static RlColor Light(RlColor c) =>
        new((byte)(c.R + (255 - c.R) * 0.5f), (byte)(c.G + (255 - c.G) * 0.5f), (byte)(c.B + (255 - c.B) * 0.5f), c.A);
}
