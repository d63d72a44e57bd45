using System.Numerics;
using Duskblade.Engine.UI;

namespace Duskblade.Kits.TouchInput;

/// <summary>
/// An on-screen stick: pressing inside its circle and dragging writes the two movement axes, −1 to 1 with
/// up positive, through the input's virtual axes (game code reads them with the next frame's sample, like
/// any input). The knob follows the pointer within the circle; releasing recentres it and zeroes the axes.
/// </summary>
public sealed class TouchJoystick : Selectable
{
    /// <summary>On-screen controls are for pointers and fingers: the focus never lands on them.</summary>
    public TouchJoystick() => Navigable = false;

    public string HorizontalAxis = "Horizontal";

    public string VerticalAxis = "Vertical";

    /// <summary>Designer-set: the knob graphic's rectangle, anchored at the stick's centre; the joystick moves it.</summary>
    public RectTransform? Knob;

    /// <summary>Designer-set: deflections shorter than this fraction of the radius count as none.</summary>
    public float DeadZone = 0.12f;

    /// <summary>The stick's deflection now: x right, y up, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    protected override void OnPointerPressed(PointerEvent e) => Follow(e.Position);

    protected override void OnPointerDragged(PointerEvent e) => Follow(e.Position);

    protected override void OnPointerReleased(PointerEvent e) => Recentre();

    protected override void OnDisable() => Recentre();

    private void Follow(Vector2 pointer)
    {
        if (Rect is not { } rect) return;
        var r = rect.ScreenRect;
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius <= 0) return;
        var d = pointer - r.Center;
        var length = d.Length();
        if (length > radius) d *= radius / length;
        var v = d / radius;
        var stick = v.Length() < DeadZone ? Vector2.Zero : new Vector2(v.X, -v.Y);
        Write(stick);
        if (Knob is { IsAlive: true } knob)
            knob.AnchoredPosition = new Vector2(d.X / MathF.Max(rect.ScreenScale.X, 1e-4f), d.Y / MathF.Max(rect.ScreenScale.Y, 1e-4f));
    }

    private void Recentre()
    {
        Write(Vector2.Zero);
        if (Knob is { IsAlive: true } knob) knob.AnchoredPosition = Vector2.Zero;
    }

    private void Write(Vector2 stick)
    {
        Value = stick;
        if (Owner is null) return;
        Runtime.Input.SetVirtualAxis(HorizontalAxis, stick.X);
        Runtime.Input.SetVirtualAxis(VerticalAxis, stick.Y);
    }
}
