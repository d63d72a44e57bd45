using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Kits.TouchInput;

/// <summary>Builds the on-screen controls with their look: translucent circles with white icons.</summary>
public static class TouchControls
{
    public static readonly Color BaseColor = new(1f, 1f, 1f, 0.16f);
    public static readonly Color KnobColor = new(1f, 1f, 1f, 0.6f);
    public static readonly Color OutlineColor = new(1f, 1f, 1f, 0.45f);

    /// <summary>A canvas for the controls: above the HUD, without keyboard navigation (the arrows steer).</summary>
    public static Canvas Canvas(string name = "Touch Controls", int sortOrder = 50, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        Stretch(o.AddComponent<RectTransform>());
        return canvas;
    }

    /// <summary>A stick of <paramref name="diameter"/> reference pixels, centred on <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static TouchJoystick Joystick(Transform parent, Vector2 anchor, Vector2 position, float diameter = 200f)
    {
        var ring = Circle(parent, "Joystick", anchor, position, diameter, BaseColor);
        ring.OutlineWidth = 3f;
        ring.OutlineColor = OutlineColor;
        var stick = ring.Owner.AddComponent<TouchJoystick>();
        var knob = Circle(ring.Transform, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, diameter * 0.42f, KnobColor);
        knob.RaycastTarget = false;
        stick.Knob = knob.Rect;
        return stick;
    }

    /// <summary>A round button with an icon that holds a named button and/or a key while pressed.</summary>
    public static TouchButton Button(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float diameter = 110f,
        string? buttonName = null, Key key = Key.None)
    {
        var disc = Circle(parent, name, anchor, position, diameter, BaseColor with { A = 0.28f });
        disc.OutlineWidth = 3f;
        disc.OutlineColor = OutlineColor;
        var button = disc.Owner.AddComponent<TouchButton>();
        button.ButtonName = buttonName;
        button.Key = key;
        var glyph = new SceneObject("Icon", disc.Transform);
        var rect = glyph.AddComponent<RectTransform>();
        rect.Size = new Vector2(diameter * 0.5f, diameter * 0.5f);
        var image = glyph.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = Color.White.WithAlpha(0.9f);
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>An invisible drag area between two anchor points (e.g. the right half of the screen) for looking around.</summary>
    public static TouchLookArea LookArea(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var o = new SceneObject("Look Area", parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Size = Vector2.Zero;
        o.AddComponent<Image>().Color = Color.Clear;
        return o.AddComponent<TouchLookArea>();
    }

    private static Image Circle(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.Size = new Vector2(diameter, diameter);
        var image = o.AddComponent<Image>();
        image.Sprite = "round";
        image.Color = color;
        return image;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Size = Vector2.Zero;
    }
}
