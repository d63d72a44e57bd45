/*
 * Builds the rating question on its own canvas and ties its two answers to a RateUs component,
 * which is returned with the dialog already hidden.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Ads;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>The rating prompt a play scene carries: a question over everything, opened on the third counted completion.</summary>
public static class RatePrompt
{
    public static RateUs Build()
    {
        var canvas = Ui.Canvas("RateUs Canvas", sortOrder: 30);
        var rate = canvas.AddComponent<RateUs>();
        rate.RateUrl = AdsBuildSettings.StoreDetailsPage + AdsBuildSettings.PackageName;
        var dialog = Ui.Dialog(canvas.Transform, "RateUsPopup", "Enjoying Duskblade?",
            "Three levels cleared! Would you rate the game? It takes a moment and helps a lot.", new Vector2(680, 340),
            new UiItem("RATE IT", rate.Yes, "icon/star"),
            new UiItem("NO THANKS", rate.No, Color: Ui.PanelColor));
        dialog.Root.AddComponent<FocusOnShow>().First = dialog.Buttons[0];
        // Only the dialog is hidden. RateUs sits on the canvas, which stays active, so the
        // component is not switched off with its popup.
        dialog.Hide();
        rate.RateUsPopup = dialog.Root;
        return rate;
    }
}
