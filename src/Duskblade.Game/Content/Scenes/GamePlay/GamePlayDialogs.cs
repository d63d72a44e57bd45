using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Frontend;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>The four dialogs of the story scene, in the controller's order: pause, level complete, game completed, level failed.</summary>
public static class GamePlayDialogs
{
    private static readonly Color Dim = new(0.05f, 0.03f, 0.08f, 0.6f);

    /// <summary>
    /// Built bottom to top: the fail dialog lies under the result dialogs, so a rewarded completion,
    /// which opens over a fail screen that stays open, is seen on top.
    /// </summary>
    public static SceneObject[] Build(gameManager gm)
    {
        var canvas = Ui.Canvas("Dialogs Canvas", sortOrder: 10).Transform;
        var pause = Dialog(canvas, "PauseDialog", "Paused", "The night waits for you.",
            ("Resume", gm.Resume), ("Settings", OpenSettings), ("Menu", gm.Menu));
        AddControlsSheet(pause.Transform);
        var failed = Dialog(canvas, "LevelFailedDialog", "Level Failed", "A blade is only as sharp as its patience.",
            ("Retry", gm.Retry), ("Menu", gm.Menu));
        var complete = Dialog(canvas, "LevelCompleteDialog", "Level Complete", "The way ahead is open.",
            ("Next", gm.Next), ("Retry", gm.Retry), ("Menu", gm.Menu));
        var finished = Dialog(canvas, "GameCompletedDialog", "The Story Is Complete", "The shogun's hall is silent.",
            ("Retry", gm.Retry), ("Menu", gm.Menu));
        return [pause, complete, finished, failed];
    }

    /// <summary>The settings screen that travels with the sound manager, over the pause dialog.</summary>
    private static void OpenSettings()
    {
        if (gameManager.instance is { } gm) gm.buttonClick();
        SoundsManager.instance?.SettingsPanel();
    }

    /// <summary>Beside the pause dialog: what every control is bound to on the device used last.</summary>
    private static void AddControlsSheet(Transform dialog)
    {
        var panel = Ui.Panel(dialog, "ControlsSheet", new Vector2(1f, 0.5f), new Vector2(-180, 0), new Vector2(320, 320));
        var title = Ui.Text(panel.Transform, "Title", "", new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(300, 36), fontSize: 22f,
            color: Ui.AccentColor);
        title.Bold = true;
        var lines = Ui.Text(panel.Transform, "Sheet", "", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(290, 230), fontSize: 16f,
            align: TextAlign.Left);
        var sheet = panel.Owner.AddComponent<ControlsSheet>();
        (sheet.Title, sheet.Sheet) = (title, lines);
        sheet.PadUsedLast = static () => Duskblade.Engine.Input.Input.LastDevice == Duskblade.Engine.Input.InputDevice.Gamepad;
    }

    private static SceneObject Dialog(Transform parent, string name, string title, string line, params (string Label, Action Click)[] buttons)
    {
        var dialog = Ui.Layer(parent, name);
        var dim = Ui.Image(dialog.Transform, "Dim", Vector2.Zero, Vector2.Zero, Vector2.Zero, Dim);
        Ui.Stretch(dim.Owner.GetComponent<RectTransform>()!);

        // As tall as its buttons need: the last one ends a title's margin above the bottom edge.
        var height = 264f + (buttons.Length - 1) * 84f;
        var centre = new Vector2(0.5f, 0.5f);
        var panel = Ui.Panel(dialog.Transform, "Panel", centre, Vector2.Zero, new Vector2(560, height));
        Ui.Text(panel.Transform, "Title", title, new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(520, 60), fontSize: 44f);
        Ui.Text(panel.Transform, "Line", line, new Vector2(0.5f, 0f), new Vector2(0, 116), new Vector2(520, 36), fontSize: 24f);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, click) = buttons[i];
            Ui.Button(panel.Transform, label + "Button", label, new Vector2(0.5f, 0f), new Vector2(0, 190 + i * 84f),
                new Vector2(300, 68), click);
        }
        return dialog;
    }
}
