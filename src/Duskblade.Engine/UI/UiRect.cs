/*
 * Holds the immutable rectangle that layout writes and that hit tests, slider dragging and focus
 * search read; edges and centre are derived from position and size.
 */
using System.Numerics;

namespace Duskblade.Engine.UI;

/// <summary>An axis-aligned rectangle, y growing downward (window pixels or reference pixels).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public Vector2 Min => new(X, Y);

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// The right and bottom edges lie outside, so a rectangle of zero width or height contains
    /// nothing.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public UiRect Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

    public override string ToString() => $"({X:0.#}, {Y:0.#}, {Width:0.#} × {Height:0.#})";
}
