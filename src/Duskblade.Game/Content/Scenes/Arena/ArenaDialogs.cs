/*
 * Builds the arena's three modal windows, wires their buttons straight to methods of the mode
 * manager, and returns their root objects for ArenaScene to store in mode.Dialogs. The manager
 * must therefore exist before Build runs. Each window goes through the same private helper, which
 * leaves it inactive, so showing one is a matter of activating its root.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Content.Scenes.Arena;

/// <summary>The arena's three dialogs in the controller's order: failure, pause, completion. Keyboard and pad move among their buttons.</summary>
public static class ArenaDialogs
{
    public static SceneObject[] Build(ShurunkinModeManager mode)
    {
        var canvas = Ui.Canvas("Dialogs Canvas", sortOrder: 10).Transform;
        var size = new Vector2(620, 330);
        var failed = Dialog(canvas, "FailDialog", "The Gates Have Fallen", "The runners broke through. Your stars will fly again.", size,
            new UiItem("Retry", mode.Retry), new UiItem("Menu", mode.Menu));
        var pause = Dialog(canvas, "PauseDialog", "Paused", "The courtyard holds its breath.", size,
            new UiItem("Resume", mode.Resume), new UiItem("Menu", mode.Menu));
        var complete = Dialog(canvas, "CompleteDialog", "The Courtyard Holds", "Every wave broke on your stars.", size,
            new UiItem("Next", mode.Next), new UiItem("Retry", mode.Retry), new UiItem("Menu", mode.Menu));
        return [failed, pause, complete];
    }

    private static SceneObject Dialog(Transform canvas, string name, string title, string line, Vector2 size, params UiItem[] buttons)
    {
        var dialog = Ui.Dialog(canvas, name, title, line, size, buttons);
        // Focus goes to the first button passed in, Retry, Resume or Next, so a dialog needs at
        // least one UiItem or this index fails.
        dialog.Root.AddComponent<FocusOnShow>().First = dialog.Buttons[0];
        dialog.Root.SetActive(false);
        return dialog.Root;
    }
}
