using System.Numerics;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.UI;

public sealed partial class UiSystem
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.12f;

    private bool padUp, padDown, padLeft, padRight;
    private NavigationDirection? heldDirection;
    private float heldFor;
    private float nextRepeat;

    /// <summary>The widget the keyboard and gamepad act on, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The focus was moved by a navigation key since the last press of the pointer: the host outlines it.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Gives the focus to a widget (a menu opening picks its first button) and shows it. A scene builder may
    /// call it on a widget not live yet; the focus drops at the next frame if the widget is not interactable by then.</summary>
    public void Focus(Selectable? target) => Focus(target, show: true);

    /// <summary>Gives the focus to a widget, outlined or not: handing it back after an overlay keeps the player's
    /// last way of working (a mouse player gets no outline, and Enter does not press the widget).</summary>
    public void Focus(Selectable? target, bool show)
    {
        Focused = target is { IsAlive: true, IsDestroying: false } ? target : null;
        FocusVisible = show && Focused is not null;
    }

    private void Navigate(InputState input)
    {
        if (Focused is { } f && (!f.IsInteractable || f.Rect is not { IsVisible: true })) Focused = null;

        var direction = ReadDirection(input);
        if (direction is { } d) Move(d);

        if (Focused is { } focused && FocusVisible && input.GetButtonDown("Submit"))
        {
            try
            {
                focused.OnSubmit();
            }
            catch (Exception e) when (runtime.ReportException(e, focused))
            {
            }
        }
    }

    /// <summary>A navigation direction pressed this frame, or repeating while held.</summary>
    private NavigationDirection? ReadDirection(InputState input)
    {
        NavigationDirection? now =
            input.GetKey(Key.Up) || padUp ? NavigationDirection.Up :
            input.GetKey(Key.Down) || padDown ? NavigationDirection.Down :
            input.GetKey(Key.Left) || padLeft ? NavigationDirection.Left :
            input.GetKey(Key.Right) || padRight ? NavigationDirection.Right : null;
        if (now != heldDirection)
        {
            heldDirection = now;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return now;
        }
        if (now is null) return null;
        heldFor += runtime.Clock.UnscaledDelta;
        if (heldFor < nextRepeat) return null;
        nextRepeat += RepeatEvery;
        return now;
    }

    /// <summary>Moves the focus to the nearest reachable widget in that direction (or lets the focused one use the key).</summary>
    public void Move(NavigationDirection direction)
    {
        if (Focused is { } current)
        {
            FocusVisible = true;
            if (current.OnNavigate(direction)) return;
            if (FindNeighbour(current, direction) is { } next) Focused = next;
            return;
        }
        if (FirstReachable() is { } first)
        {
            Focused = first;
            FocusVisible = true;
        }
    }

    /// <summary>
    /// The candidate whose centre lies ahead of the focused one's centre, scoring distance along the direction
    /// plus twice the sideways offset (so a widget straight ahead beats a nearer diagonal one).
    /// </summary>
    public Selectable? FindNeighbour(Selectable from, NavigationDirection direction)
    {
        if (from.Rect is null) return null;
        var origin = from.Rect.ScreenRect.Center;
        var axis = direction switch
        {
            NavigationDirection.Up => new Vector2(0, -1),
            NavigationDirection.Down => new Vector2(0, 1),
            NavigationDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || !IsReachable(s)) continue;
            var v = s.Rect!.ScreenRect.Center - origin;
            var along = Vector2.Dot(v, axis);
            if (along <= 0.5f) continue;
            var side = MathF.Abs(v.X * axis.Y - v.Y * axis.X);
            var score = along + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The top-left-most reachable widget of the topmost navigable canvas.</summary>
    private Selectable? FirstReachable()
    {
        Selectable? best = null;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!IsReachable(s)) continue;
            if (best is null) { best = s; continue; }
            var a = s.Rect!.ScreenRect;
            var b = best.Rect!.ScreenRect;
            if (a.Y < b.Y - 1f || MathF.Abs(a.Y - b.Y) <= 1f && a.X < b.X) best = s;
        }
        return best;
    }

    /// <summary>On a navigable canvas, interactable, shown, and what a click at its centre would reach (not covered).</summary>
    private bool IsReachable(Selectable s) =>
        s.Navigable && s.IsInteractable && s.Rect is { IsVisible: true, CanvasNavigable: true } rect && TargetAt(rect.ScreenRect.Center) == s;
}
