using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.UI;

/// <summary>
/// A small fluent layout helper for scene builders: canvases, panels, texts, images and buttons in
/// reference pixels (1280 × 720, origin top-left), so menus and dialogs read like their layout.
/// </summary>
public static partial class Ui
{
    public static readonly Color PanelColor = Color.FromHex("#1E1A2Bdd");

    /// <summary>Modal panels (dialogs, settings): solid, since their text is read over busy screens.</summary>
    public static readonly Color ModalPanelColor = Color.FromHex("#1E1A2B");
    public static readonly Color ButtonColor = Color.FromHex("#C2492F");
    public static readonly Color TextColor = Color.FromHex("#F4E9D8");
    public static readonly Color MutedTextColor = Color.FromHex("#B8AFC4");
    public static readonly Color AccentColor = Color.FromHex("#FFD166");
    public static readonly Color TrackColor = Color.FromHex("#0E0B16cc");
    public static readonly Color DimColor = Color.FromHex("#000000a0");

    /// <summary>A screen-space menu canvas; higher sort orders draw on top and get the pointer first. Arrow keys and
    /// the d-pad move the focus among its widgets (see <see cref="HudCanvas"/> for one that leaves them to the game).</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var o = HudCanvas(name, sortOrder, parent);
        var canvas = o.GetComponent<Canvas>()!;
        canvas.KeyboardNavigation = true;
        canvas.FollowsInterfaceScale = false;
        return o;
    }

    /// <summary>A canvas for in-game overlays: no keyboard focus, so the arrow keys keep steering the player; it follows
    /// the player's interface scale.</summary>
    public static SceneObject HudCanvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.FollowsInterfaceScale = true;
        var rect = o.AddComponent<RectTransform>();
        Stretch(rect);
        return o;
    }

    /// <summary>A child widget object with a rectangle: centred on its anchor, <paramref name="size"/> big.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>Makes the rectangle fill its parent.</summary>
    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.Size = Vector2.Zero;
        return rect;
    }

    /// <summary>A full-parent object (for dialogs and fades).</summary>
    public static SceneObject Layer(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        Stretch(o.AddComponent<RectTransform>());
        return o;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null,
        float cornerRadius = 18f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color ?? PanelColor;
        image.Sprite = "panel";
        image.CornerRadius = cornerRadius;
        image.Shadow = true;
        image.OutlineWidth = 1.5f;
        image.OutlineColor = Color.White.WithAlpha(0.08f);
        return image;
    }

    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? sprite = null)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Text(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 28f, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var text = rect.Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Align = align;
        text.Color = color ?? TextColor;
        return text;
    }

    /// <summary>A rounded button with a centred label (a child named "Text") and an optional icon.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, string? icon = null, Color? color = null)
    {
        var image = Panel(parent, name, anchor, position, size, color ?? ButtonColor, cornerRadius: size.Y * 0.3f);
        var button = image.Owner.AddComponent<Button>();
        if (onClick is not null) button.Clicked += onClick;
        var hasLabel = label.Length > 0;
        var iconSize = Math.Min(size.X, size.Y) * 0.56f;
        var labelShift = 0f;
        var fontSize = Math.Min(30f, size.Y * 0.45f);
        if (icon is not null)
        {
            // With a label, icon and label sit side by side as one centred group.
            var labelWidth = hasLabel ? EstimateWidth(label, fontSize) : 0f;
            var gap = hasLabel ? iconSize * 0.3f : 0f;
            var room = size.X - size.Y * 0.5f;
            if (iconSize + gap + labelWidth > room)
            {
                // Too wide: a smaller icon and label keep the group inside the button.
                var k = Math.Max(0.6f, room / (iconSize + gap + labelWidth));
                iconSize *= k;
                gap *= k;
                fontSize *= k;
                labelWidth = EstimateWidth(label, fontSize);
            }
            var group = iconSize + gap + labelWidth;
            var iconX = hasLabel ? Math.Max(-size.X / 2 + iconSize * 0.7f, -group / 2 + iconSize / 2) : 0f;
            labelShift = hasLabel ? iconX + iconSize / 2 + gap + labelWidth / 2 : 0f;
            Image(image.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(iconX, 0), new Vector2(iconSize, iconSize), TextColor, icon)
                .RaycastTarget = false;
        }
        if (hasLabel)
        {
            var text = Text(image.Transform, "Text", label, new Vector2(0.5f, 0.5f), new Vector2(labelShift, 0), size, fontSize);
            text.Bold = true;
        }
        return button;
    }

    /// <summary>Roughly how wide a label is in DejaVu Sans Bold, for placing an icon beside it.</summary>
    internal static float EstimateWidth(string label, float fontSize) => label.Length * fontSize * 0.62f;
}
