using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>
/// The level selection's consent question, for a player who reaches the levels without having answered the
/// menu's: it asks only while no answer is stored, and carries the privacy text.
/// </summary>
public static class ConsentAndPrivacy
{
    public static SceneObject Build(Transform canvas)
    {
        _ = canvas;
        var layer = Ui.Canvas("Consent Canvas", sortOrder: 25);
        var consent = layer.AddComponent<ConcentAndPolicy>();
        var question = Ui.Dialog(layer.Transform, "consentPanel", "Offers made for you?",
            "May the short offers between levels be chosen to suit you? The game stays the same either way.",
            new Vector2(720, 300),
            new UiItem("ACCEPT", consent.Accept, "icon/check"),
            new UiItem("DECLINE", consent.Decline, Color: Ui.PanelColor),
            new UiItem("PRIVACY", consent.ShowPrivacy, Color: Ui.PanelColor));
        // Reading the privacy text leaves the question open beneath it.
        question.Buttons[2].Clicked += question.Show;
        question.Root.AddComponent<FocusOnShow>().First = question.Buttons[0];
        question.Hide();
        var privacy = Ui.Dialog(layer.Transform, "privacyPanel", "Privacy",
            "Your progress and settings stay on this computer. Offers are chosen without sending anything about you unless you accept.",
            new Vector2(680, 340), new UiItem("OKAY", consent.PrivacyOkay, "icon/check"));
        privacy.Root.AddComponent<FocusOnShow>().First = privacy.Buttons[0];
        privacy.Hide();
        (consent.consentPanel, consent.privacyPanel) = (question.Root, privacy.Root);
        return question.Root;
    }
}
