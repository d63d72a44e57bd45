/*
 * Builds the widgets and plays the pointer moves that the UI tests share. The builders stack on
 * one another: Rect makes the object, Panel adds an Image to it, and Button and Slider add their
 * component beside that Image. The pointer helpers set the input first and then step the host,
 * since a frame has to run before the UI sees the change.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Engine.Tests.UI;

/// <summary>Small widget builders for the UI tests, in reference pixels with the canvas at 1280 × 720.</summary>
internal static class UiFixtures
{
    public static Canvas Canvas(int sortOrder = 0, bool navigation = false, string name = "Canvas")
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.KeyboardNavigation = navigation;
        var rect = o.AddComponent<RectTransform>();
        // Anchors at opposite corners with a zero Size: Size is added to the anchored span, so the
        // rectangle fills its parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = Vector2.Zero;
        return canvas;
    }

    /// <summary>A widget whose top-left corner sits at <paramref name="topLeft"/> of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        // With anchors and pivot all at the top-left, AnchoredPosition is the plain offset from
        // the parent's corner, y pointing down.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = topLeft;
        rect.Size = size;
        return rect;
    }

    public static Image Panel(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var image = Rect(parent, name, topLeft, size).Owner.AddComponent<Image>();
        image.Sprite = "panel";
        return image;
    }

    public static Button Button(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var image = Panel(parent, name, topLeft, size);
        return image.Owner.AddComponent<Button>();
    }

    public static Slider Slider(Transform parent, Vector2 topLeft, Vector2 size, float min = 0, float max = 1)
    {
        var image = Panel(parent, "Slider", topLeft, size);
        var slider = image.Owner.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    /// <summary>Presses at a window position for one frame, then releases for one frame.</summary>
    public static void Click(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerPosition = at;
        host.Input.HoldPointer(0);
        host.Step();
        host.Input.HoldPointer(0, false);
        host.Step();
    }

    public static void Press(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerPosition = at;
        host.Input.HoldPointer(0);
        host.Step();
    }

    /// <summary>
    /// Leaves the button as it was, so a drag needs an earlier Press. The pointer jumps there
    /// within a single frame.
    /// </summary>
    public static void DragTo(HeadlessHost host, Vector2 to)
    {
        host.Input.PointerPosition = to;
        host.Step();
    }

    /// <summary>
    /// Moves and lets go in the same frame, so the release is judged at the new position.
    /// </summary>
    public static void Release(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerPosition = at;
        host.Input.HoldPointer(0, false);
        host.Step();
    }
}
