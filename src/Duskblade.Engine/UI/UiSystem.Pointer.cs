using System.Numerics;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.UI;

public sealed partial class UiSystem
{
    private Selectable? pressed;
    private Vector2 lastPointer;
    private Vector2 pressPosition;

    /// <summary>The topmost raycast-target graphic under the pointer at the last routing, or null.</summary>
    public Graphic? HitGraphic { get; private set; }

    /// <summary>The interactable widget that gets the pointer now (the target of <see cref="HitGraphic"/>).</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The widget a press began on, while the press lasts.</summary>
    public Selectable? Pressed => pressed;

    /// <summary>Some widget is under the pointer (a transparent drag area counts): world clicks should be ignored.</summary>
    public bool IsPointerOverUi => HitGraphic is not null;

    /// <summary>
    /// The press now held, or released this frame, began over a widget: game code reading the pointer should not
    /// take it as a click in the world (a release after dragging off a button still belongs to the button).
    /// </summary>
    public bool PointerCaptured { get; private set; }

    /// <summary>The topmost graphic at a window position that catches the pointer, from the last layout.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (!g.RaycastTarget || g.Rect is not { BlocksRaycasts: true } rect) continue;
            if (rect.ScreenRect.Contains(screen)) return g;
        }
        return null;
    }

    /// <summary>The interactable widget a pointer at that position would reach, or null (blocked or nothing there).</summary>
    public Selectable? TargetAt(Vector2 screen) =>
        Raycast(screen)?.Rect?.EventTarget is { IsInteractable: true } s ? s : null;

    private void RoutePointer(InputState input)
    {
        var p = input.PointerPosition;
        var delta = p - lastPointer;
        lastPointer = p;
        if (input.GetPointerDown(0)) FocusVisible = false;

        HitGraphic = Raycast(p);
        Hovered = HitGraphic?.Rect?.EventTarget is { IsInteractable: true } s ? s : null;
        if (input.GetPointerDown(0)) PointerCaptured = HitGraphic is not null;
        else if (!input.GetPointer(0) && !input.GetPointerUp(0)) PointerCaptured = false;

        if (input.GetPointerDown(0) && pressed is null && Hovered is { } target)
        {
            pressed = target;
            pressPosition = p;
            target.IsPressed = true;
            if (target.Rect is { CanvasNavigable: true }) Focused = target;
            var e = new PointerEvent(p, Vector2.Zero, p);
            try
            {
                target.RaisePointerDown();
                if (pressed == target) target.OnPointerPressed(e);
            }
            catch (Exception ex) when (runtime.ReportException(ex, target))
            {
            }
            return;
        }

        if (pressed is not { } held) return;
        var ev = new PointerEvent(p, delta, pressPosition);
        if (input.GetPointer(0))
        {
            try
            {
                held.OnPointerDragged(ev);
            }
            catch (Exception ex) when (runtime.ReportException(ex, held))
            {
            }
            return;
        }

        pressed = null;
        held.IsPressed = false;
        try
        {
            held.RaisePointerUp();
            held.OnPointerReleased(ev);
            if (Hovered == held && held.IsInteractable) held.OnClick();
        }
        catch (Exception ex) when (runtime.ReportException(ex, held))
        {
        }
    }
}
