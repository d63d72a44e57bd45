using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Content.UI;

public static partial class Ui
{
    /// <summary>Buttons side by side, the row centred on <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Button[] Row(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 buttonSize, float spacing,
        params UiItem[] items) => Line(parent, name, anchor, position, buttonSize, spacing, horizontal: true, items);

    /// <summary>Buttons stacked top to bottom, the column centred on <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Button[] Column(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 buttonSize, float spacing,
        params UiItem[] items) => Line(parent, name, anchor, position, buttonSize, spacing, horizontal: false, items);

    private static Button[] Line(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 buttonSize, float spacing,
        bool horizontal, UiItem[] items)
    {
        var n = items.Length;
        var length = n * (horizontal ? buttonSize.X : buttonSize.Y) + Math.Max(0, n - 1) * spacing;
        var size = horizontal ? new Vector2(length, buttonSize.Y) : new Vector2(buttonSize.X, length);
        var box = Rect(parent, name, anchor, position, size);
        var buttons = new Button[n];
        for (var i = 0; i < n; i++)
        {
            var along = -length / 2 + i * ((horizontal ? buttonSize.X : buttonSize.Y) + spacing) + (horizontal ? buttonSize.X : buttonSize.Y) / 2;
            var at = horizontal ? new Vector2(along, 0) : new Vector2(0, along);
            var item = items[i];
            buttons[i] = Button(box.Transform, item.Label.Length > 0 ? item.Label : $"Button {i}", item.Label,
                new Vector2(0.5f, 0.5f), at, buttonSize, item.OnClick, item.Icon, item.Color);
        }
        return buttons;
    }

    /// <summary>
    /// A modal dialog over the whole canvas: a dim layer that swallows the pointer, a centred panel with a title,
    /// a message and a row of buttons along its bottom. Every button hides the dialog after its own action.
    /// </summary>
    public static UiDialog Dialog(Transform parent, string name, string title, string message, Vector2 size, params UiItem[] buttons)
    {
        var root = Layer(parent, name);
        var group = root.AddComponent<CanvasGroup>();
        root.AddComponent<Image>().Color = DimColor;
        var panel = Panel(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size, ModalPanelColor);
        panel.OutlineColor = AccentColor.WithAlpha(0.35f);
        panel.OutlineWidth = 2f;
        var titleText = Text(panel.Transform, "Title", title, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(size.X - 48, 48), 34f);
        titleText.Bold = true;
        titleText.Color = AccentColor;
        var messageText = Text(panel.Transform, "Message", message, new Vector2(0.5f, 0.5f), new Vector2(0, -6),
            new Vector2(size.X - 64, size.Y - 200), 22f);
        var buttonSize = new Vector2(Math.Min(200f, (size.X - 48 - 16 * (buttons.Length - 1)) / Math.Max(1, buttons.Length)), 56);
        var row = Row(panel.Transform, "Buttons", new Vector2(0.5f, 1), new Vector2(0, -56), buttonSize, 16, buttons);
        var dialog = new UiDialog(root, group, panel, titleText, messageText, row);
        foreach (var b in row) b.Clicked += dialog.Hide;
        return dialog;
    }

    /// <summary>A labelled value line: a muted caption on the left and a value text on the right (returned).</summary>
    public static Text Caption(Transform parent, string name, string caption, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 18f, Color? valueColor = null)
    {
        var box = Rect(parent, name, anchor, position, size);
        Text(box.Transform, "Caption", caption, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, TextAlign.Left, MutedTextColor);
        return Text(box.Transform, "Value", value, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize, TextAlign.Right, valueColor ?? TextColor);
    }
}
