/*
 * Builds the consent question on a canvas of its own and returns its root hidden. The Experience
 * component on that canvas supplies the handlers for the three answers and holds the panel, and
 * Build lists the returned root among the menu's overlays.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

public static partial class MainMenuScene
{
    /// <summary>The first-run question about personalised offers, over everything in the menu.</summary>
    private static SceneObject BuildConsent()
    {
        // Order 25 keeps the question below the link notice's canvas at 60, so a message about a
        // link that failed to open stays readable over it.
        var layer = Ui.Canvas("Consent Canvas", sortOrder: 25).Transform;
        var experience = layer.Owner.AddComponent<Experience>();
        experience.PrivacyUrl = PrivacyUrl;
        var dialog = Ui.Dialog(layer, "ConsentPanel", "Offers made for you?",
            "Duskblade shows short offers between levels. May they be chosen to suit you? Either way the game stays the same, and your answer is kept on this computer.",
            new Vector2(760, 320),
            new UiItem("I AGREE", experience.I_Agree, "icon/check"),
            new UiItem("NO, THANKS", experience.Not_Agree, Color: Ui.PanelColor),
            new UiItem("LEARN HOW", experience.LearnHow, Color: Ui.PanelColor));
        // Learning how leaves the question open: its button keeps the panel.
        dialog.Buttons[2].Clicked += dialog.Show;
        dialog.Root.AddComponent<FocusOnShow>().First = dialog.Buttons[0];
        dialog.Hide();
        experience.panel = dialog.Root;
        return dialog.Root;
    }
}
