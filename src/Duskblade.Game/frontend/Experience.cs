using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Storage;
using Duskblade.Game.Ads;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The first-run question in the main menu: may offers be chosen for this player? Either answer is
/// kept ("ConsentSet", and "ConsentPanel" so it is never asked again) and starts the ad network.
/// </summary>
public sealed class Experience : Behaviour
{
    public SceneObject? panel;

    /// <summary>Designer-set: the privacy-policy page the learn-more link opens.</summary>
    public string PrivacyUrl = "";

    protected override void OnStart() => experience();

    public void experience()
    {
        if (Settings.GetInt("ConsentPanel") != 0) return;
        MainMenuController.instance?.Effects?.SetActive(false);
        panel?.SetActive(true);
    }

    public void I_Agree()
    {
        MainMenuController.instance?.Effects?.SetActive(true);
        panel?.SetActive(false);
        Answer(1);
    }

    public void Not_Agree()
    {
        Answer(0);
        MainMenuController.instance?.Effects?.SetActive(true);
        panel?.SetActive(false);
    }

    public void LearnHow() => Application.OpenUrl(PrivacyUrl);

    private static void Answer(int consent)
    {
        // The answer and its being asked are one write: a crash never leaves the question answered without its answer.
        Settings.Batch(() =>
        {
            Settings.SetInt("ConsentSet", consent);
            Settings.SetInt("ConsentPanel", 1);
        });
        MobAdsNetwork.instance?.InitializeAds();
    }
}
