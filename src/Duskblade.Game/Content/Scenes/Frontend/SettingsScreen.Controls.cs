/*
 * Builds the controls page of the settings screen and the prompt that listens for a new input.
 * BuildControls makes two binding lists in the same place, switched by a TabPages, and a column of
 * look and aim options beside them. It returns the pieces that Build must still connect, because
 * the prompt is created later so as to lie over all pages: the rows and the reset button need the
 * prompt, and the prompt needs the warning text.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

public static partial class SettingsScreen
{
    /// <summary>
    /// Carries what cannot be wired yet: each row gets its Prompt, and Reset its click handler,
    /// only after BuildPrompt has run.
    /// </summary>
    private sealed record ControlsParts(List<BindingRow> Rows, Button Reset, Text Warning);

    /// <summary>The keyboard-and-mouse and the gamepad lists (one shown at a time) on the left; look, aim and reset on the right.</summary>
    private static ControlsParts BuildControls(Transform page)
    {
        // Both lists add to this one collection, so a single loop in Build can give the prompt to
        // keyboard and pad rows alike.
        var rows = new List<BindingRow>();
        var keyboard = Ui.Rect(page, "KeyboardList", Centre, new Vector2(-262, 24), new Vector2(520, 400)).Owner;
        var pad = Ui.Rect(page, "GamepadList", Centre, new Vector2(-262, 24), new Vector2(520, 400)).Owner;
        // The component has to exist before the device buttons, whose handlers capture it; its
        // Pages and Tabs are filled in afterwards. Index 0 is the keyboard and 1 the gamepad in
        // the handlers, in Pages and in Tabs.
        var lists = page.Owner.AddComponent<TabPages>();
        var devices = Ui.Row(page, "Devices", Centre, new Vector2(-262, -190), new Vector2(250, 40), 12,
            new UiItem("KEYBOARD & MOUSE", () => lists.Show(0), Color: Ui.PanelColor),
            new UiItem("GAMEPAD", () => lists.Show(1), Color: Ui.PanelColor));
        lists.Pages = [keyboard, pad];
        lists.Tabs = devices.Select(b => b.Owner.GetComponent<Image>()!).ToArray();
        List(keyboard.Transform, ControlAction.Keyboard, padList: false, rows);
        List(pad.Transform, ControlAction.Pad, padList: true, rows);

        // Left edge of the right-hand column. With a 200 label and a 190 slider, the slider spans
        // 240 to 430 and its value text 430 to 530, inside the panel's half-width of 540; the
        // default widths would not fit.
        const float x = 30f;
        Range(page, "MOUSE LOOK", -170, GameOptions.MouseSensitivity, "0.0", "×", 0.1f, x, 200f, 190f);
        Range(page, "STICK LOOK", -118, GameOptions.StickSensitivity, "0.0", "×", 0.1f, x, 200f, 190f);
        Range(page, "FIELD OF VIEW", -66, GameOptions.FieldOfView, "0", "°", 1f, x, 200f, 190f);
        Check(page, "INVERT LOOK UP / DOWN", -14, GameOptions.InvertY, x);
        Cycler(page, "AIM THE BOW", 38, GameOptions.AimToggle, ["HOLD", "TOGGLE"], x, 200f, 190f);
        var reset = Ui.Button(page, "Reset", "RESET TO DEFAULTS", Centre, new Vector2(x + 260, 100), new Vector2(320, 48), color: Ui.PanelColor);
        var warning = Ui.Text(page, "Warning", "", Centre, new Vector2(x + 240, 165), new Vector2(480, 70), 18f, color: Ui.AccentColor);
        return new ControlsParts(rows, reset, warning);
    }

    private static void List(Transform list, ControlAction[] actions, bool padList, List<BindingRow> rows)
    {
        const float rowHeight = 33f;
        // Centres the rows on the list's middle. Eleven actions give -(10 × 33) / 2 = -165, so
        // they run from -165 to 165. The list is 400 high, which holds twelve rows; more would
        // spill out of it.
        var top = -(actions.Length - 1) * rowHeight / 2f;
        for (var i = 0; i < actions.Length; i++)
        {
            var y = top + i * rowHeight;
            var action = actions[i];
            Ui.Text(list, action.Label, action.Label, Centre, new Vector2(-130, y), new Vector2(250, 30), 17f, TextAlign.Left);
            // The prefix gives the keyboard and the pad button of the same action different names.
            var button = Ui.Button(list, (padList ? "Pad " : "Key ") + action.Label, "", Centre, new Vector2(128, y), new Vector2(250, 29),
                color: Ui.TrackColor);
            // The button's own caption stays empty; this separate text is handed to the row, which
            // can then change it when the binding changes.
            var value = Ui.Text(button.Transform, "Text", "", Centre, Vector2.Zero, new Vector2(246, 29), 16f, color: Ui.AccentColor);
            var row = button.Owner.AddComponent<BindingRow>();
            (row.Action, row.Pad, row.Value, row.Button) = (action, padList, value, button);
            rows.Add(row);
        }
    }

    /// <summary>The modal question over the whole panel while a row listens for its new input.</summary>
    private static RebindPrompt BuildPrompt(Transform panel, Text warning)
    {
        // The layer covers the whole panel and its dimmed image lies over the pages, so the
        // question stands in front of the rows while it is open.
        var layer = Ui.Layer(panel, "RebindPrompt");
        layer.AddComponent<Image>().Color = Ui.DimColor;
        var box = Ui.Panel(layer.Transform, "Box", Centre, Vector2.Zero, new Vector2(620, 200), Ui.ModalPanelColor);
        box.OutlineColor = Ui.AccentColor;
        box.OutlineWidth = 3f;
        var message = Ui.Text(box.Transform, "Message", "", Centre, Vector2.Zero, new Vector2(580, 150), 26f);
        var prompt = layer.AddComponent<RebindPrompt>();
        (prompt.Message, prompt.Warning) = (message, warning);
        // Hidden only after it is fully wired; it stays closed until a row asks for a new input.
        layer.SetActive(false);
        return prompt;
    }
}
