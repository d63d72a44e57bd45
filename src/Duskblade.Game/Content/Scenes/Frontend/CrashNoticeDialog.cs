using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>The dialog the menu opens once after a run that ended on an error, naming where the report was written.</summary>
public static class CrashNoticeDialog
{
    /// <summary>Builds the dialog, shown, when there is a report to tell of; null otherwise.</summary>
    public static SceneObject? Build(Runtime runtime, Transform canvas)
    {
        if (CrashNotice.Take(runtime) is not { } path) return null;
        var dialog = Ui.Dialog(canvas, "CrashNotice", "Duskblade closed on an error",
            $"Sorry — the last session ended unexpectedly. A report was written to:\n{path}\nYour progress and settings are kept.",
            new Vector2(820, 340), new UiItem("OK"));
        dialog.Root.AddComponent<FocusOnOpen>().First = dialog.Buttons[0];
        var back = dialog.Root.AddComponent<MenuBack>();
        (back.Back, back.EscapeToo) = (dialog.Buttons[0], true);
        return dialog.Root;
    }
}
