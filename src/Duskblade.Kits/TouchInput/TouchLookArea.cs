using Duskblade.Engine.UI;

namespace Duskblade.Kits.TouchInput;

/// <summary>
/// A drag area that turns pointer movement into the look axes "Mouse X" and "Mouse Y" (up positive), for
/// touch screens. With a mouse, the mouse itself already drives those axes: dragging here adds to it.
/// </summary>
public sealed class TouchLookArea : Selectable
{
    /// <summary>On-screen controls are for pointers and fingers: the focus never lands on them.</summary>
    public TouchLookArea() => Navigable = false;

    public string HorizontalAxis = "Mouse X";

    public string VerticalAxis = "Mouse Y";

    /// <summary>Designer-set: axis units per window pixel of drag (the mouse binding's scale by default).</summary>
    public float Sensitivity = 0.1f;

    protected override void OnPointerDragged(PointerEvent e) => Write(e.Delta.X * Sensitivity, -e.Delta.Y * Sensitivity);

    protected override void OnPointerReleased(PointerEvent e) => Write(0f, 0f);

    protected override void OnDisable() => Write(0f, 0f);

    private void Write(float x, float y)
    {
        if (Owner is null) return;
        Runtime.Input.SetVirtualAxis(HorizontalAxis, x);
        Runtime.Input.SetVirtualAxis(VerticalAxis, y);
    }
}
