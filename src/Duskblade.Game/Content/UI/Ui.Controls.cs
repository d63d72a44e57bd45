using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.UI;

public static partial class Ui
{
    /// <summary>A centred icon (one of the "icon/…" sprites) that the pointer passes through.</summary>
    public static Image Icon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var image = Image(parent, name, anchor, position, new Vector2(size, size), color ?? TextColor, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A check box with a label to its right; the whole row is clickable.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        bool isOn = false, Action<bool>? onChanged = null)
    {
        var row = Image(parent, name, anchor, position, size, Color.Clear);
        var toggle = row.Owner.AddComponent<Toggle>();
        var boxSize = Math.Min(size.Y, 34f);
        var box = Panel(row.Transform, "Box", new Vector2(0, 0.5f), new Vector2(boxSize / 2, 0), new Vector2(boxSize, boxSize), TrackColor,
            cornerRadius: boxSize * 0.25f);
        box.OutlineWidth = 2f;
        box.OutlineColor = TextColor.WithAlpha(0.5f);
        box.RaycastTarget = false;
        var check = Icon(box.Transform, "Checkmark", "icon/check", new Vector2(0.5f, 0.5f), Vector2.Zero, boxSize * 0.8f, AccentColor);
        var textWidth = size.X - boxSize - 12f;
        Text(row.Transform, "Text", label, new Vector2(0, 0.5f), new Vector2(boxSize + 12f + textWidth / 2, 0), new Vector2(textWidth, size.Y),
            Math.Min(24f, size.Y * 0.6f), TextAlign.Left);
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null) toggle.ValueChanged += onChanged;
        return toggle;
    }

    /// <summary>A horizontal slider: a rounded track, an accent fill up to the value and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0f, float max = 1f, float value = 0f, Action<float>? onChanged = null)
    {
        // The hit area is the full height; the track is a thinner bar through its middle.
        var area = Image(parent, name, anchor, position, size, Color.Clear);
        var slider = area.Owner.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        var trackHeight = Math.Max(6f, size.Y * 0.34f);
        var track = Panel(area.Transform, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X, trackHeight), TrackColor,
            cornerRadius: trackHeight / 2);
        track.Shadow = false;
        track.RaycastTarget = false;
        var fill = Panel(area.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X, trackHeight), AccentColor,
            cornerRadius: trackHeight / 2);
        fill.Shadow = false;
        fill.OutlineWidth = 0f;
        fill.Type = ImageType.Filled;
        fill.RaycastTarget = false;
        var handle = Image(area.Transform, "Handle", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.Y, size.Y), TextColor, "round");
        // The knob hangs half past the track at either end: it takes presses too, so the player can grab it
        // where it is drawn (the slider clamps a press past its end to the end).
        handle.RaycastTarget = true;
        handle.Shadow = true;
        slider.Fill = fill;
        slider.Handle = handle.Rect;
        slider.TargetGraphic = handle;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null) slider.ValueChanged += onChanged;
        return slider;
    }

    /// <summary>A bar meter: a dark rounded back and a fill image (returned) whose fill amount is the reading.</summary>
    public static Image Meter(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fillColor,
        float fill = 1f, FillMethod method = FillMethod.Horizontal)
    {
        var back = Panel(parent, name, anchor, position, size, TrackColor, cornerRadius: Math.Min(size.X, size.Y) / 2);
        back.RaycastTarget = false;
        var inset = 3f;
        var bar = Panel(back.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(inset * 2), fillColor,
            cornerRadius: Math.Min(size.X, size.Y) / 2 - inset);
        bar.Shadow = false;
        bar.OutlineWidth = 0f;
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillAmount = fill;
        return bar;
    }

    /// <summary>A red health bar with a light outline; set the returned image's fill amount.</summary>
    public static Image HealthBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fill = 1f)
    {
        var bar = Meter(parent, name, anchor, position, size, Color.FromHex("#E0413A"), fill);
        var back = bar.Transform.Parent!.Owner.GetComponent<Image>()!;
        back.OutlineWidth = 2f;
        back.OutlineColor = TextColor.WithAlpha(0.35f);
        return bar;
    }

    /// <summary>A ring that fills clockwise from the top (cool-downs, timers); set the returned image's fill amount.</summary>
    public static Image RadialMeter(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color color, float fill = 1f)
    {
        var back = Image(parent, name, anchor, position, new Vector2(size, size), TrackColor, "ring");
        back.RaycastTarget = false;
        var ring = Image(back.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), color, "ring");
        ring.RaycastTarget = false;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = fill;
        return ring;
    }
}
