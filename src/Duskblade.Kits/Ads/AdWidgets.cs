/*
 * Builds the scene objects the ad creatives are drawn with. Canvas makes the root of a creative;
 * Rect places a child of fixed size at one anchor point, and the panel, icon, text and button
 * helpers start from it and then set the look. Fill goes through Stretch instead, as the canvas
 * does. Nothing is remembered between calls, so the caller keeps what it gets back and destroys
 * the root when the ad goes.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Kits.Ads;

/// <summary>The few widget shapes the creatives are made of, in reference pixels (1280 × 720, origin top-left).</summary>
internal static class AdWidgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A root canvas kept across scene loads; keyboard and pad focus move among its buttons when <paramref name="navigable"/>.</summary>
    public static SceneObject Canvas(string name, int sortOrder, bool navigable)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.KeyboardNavigation = navigable;
        Stretch(o.AddComponent<RectTransform>());
        // The root outlives the scene it was made in, so its creative has to destroy it, as
        // BannerCreative and FullScreenCreative do.
        o.SurviveSceneLoads();
        return o;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        // Both anchors share one point, so the size is absolute and the position is an offset from
        // that point, y downwards: anchor (1, 0) with position (-60, 60) is 60 in from the right
        // and 60 down.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        // With the anchors on opposite corners the size is added to the parent's, so zero means
        // exactly as large as the parent.
        rect.Size = Vector2.Zero;
        return rect;
    }

    /// <summary>A full-parent image (backdrops, dims) that catches the pointer, so nothing behind it reacts.</summary>
    public static Image Fill(Transform parent, string name, Color color)
    {
        var rect = Stretch(new SceneObject(name, parent).AddComponent<RectTransform>());
        var image = rect.Owner.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Leaves RaycastTarget as it is, so a panel laid over a button as decoration needs it switched
    /// off by the caller, as the banner's badge does.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 16f)
    {
        var image = Rect(parent, name, anchor, position, size).Owner.AddComponent<Image>();
        image.Color = color;
        image.Sprite = "panel";
        image.CornerRadius = corner;
        image.Shadow = true;
        image.OutlineWidth = 1.5f;
        image.OutlineColor = Color.White.WithAlpha(0.08f);
        return image;
    }

    /// <summary>A sprite the pointer passes through.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var image = Rect(parent, name, anchor, position, new Vector2(size, size)).Owner.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Text(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var text = Rect(parent, name, anchor, position, size).Owner.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Align = align;
        return text;
    }

    /// <summary>A rounded button with a bold label (a child named "Text") or, with no label, just an icon.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Color textColor, Action onClick, string? icon = null)
    {
        var image = Panel(parent, name, anchor, position, size, color, size.Y * 0.3f);
        var button = image.Owner.AddComponent<Button>();
        button.Clicked += onClick;
        if (icon is not null) Icon(image.Transform, "Icon", icon, Centre, Vector2.Zero, Math.Min(size.X, size.Y) * 0.5f, textColor);
        // The font is 42% of the height, at most 26: a height of 50 gives 21. An icon-only button
        // passes an empty label, not null, because its length is read.
        if (label.Length > 0) Text(image.Transform, "Text", label, Centre, Vector2.Zero, size, Math.Min(26f, size.Y * 0.42f), textColor, bold: true);
        return button;
    }
}
