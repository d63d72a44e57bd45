using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>The procedural sprite shapes, as coverage masks the host turns into textures once.</summary>
public static class SpriteShapes
{
    public const string Square = "Square";
    public const string Circle = "Circle";
    public const string Ring = "Ring";
    public const string Bar = "Bar";
    public const string Diamond = "Diamond";
    /// <summary>An arrow pointing down, for "go here" hints floating above things.</summary>
    public const string Arrow = "Arrow";
    /// <summary>A soft round spot, bright in the middle: particles and glows.</summary>
    public const string Glow = "Glow";

    public static readonly string[] All = [Square, Circle, Ring, Bar, Diamond, Arrow, Glow];

    public static bool IsKnown(string name) => Array.IndexOf(All, name) >= 0;

    /// <summary>Opacity of shape <paramref name="name"/> at (u, v), both 0–1 with v up; unknown names draw as a square.</summary>
    public static float Coverage(string name, float u, float v)
    {
        var p = new Vector2(u - 0.5f, v - 0.5f) * 2f;
        var r = p.Length();
        return name switch
        {
            Circle => Edge(1f - r),
            Ring => Edge(1f - r) * Edge(r - 0.62f),
            Bar => RoundedBox(p, new Vector2(1f, 1f), 0.35f),
            Diamond => Edge(1f - (MathF.Abs(p.X) + MathF.Abs(p.Y))),
            Arrow => ArrowShape(p),
            Glow => MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f),
            _ => 1f,
        };
    }

    private static float Edge(float d) => Math.Clamp(d * 24f + 0.5f, 0f, 1f);

    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        return Edge(-outside);
    }

    private static float ArrowShape(Vector2 p)
    {
        // Head: a triangle with its point at the bottom; shaft: a bar above it.
        var head = Edge(MathF.Min(p.Y + 0.95f - MathF.Abs(p.X) * 1.1f, 0.05f - p.Y) * 0.9f);
        var shaft = p.Y >= 0f ? Edge(MathF.Min(0.32f - MathF.Abs(p.X), 0.95f - p.Y)) : 0f;
        return MathF.Max(head, shaft);
    }
}
