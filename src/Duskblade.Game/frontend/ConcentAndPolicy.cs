using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Ads;

namespace Duskblade.Game.Frontend;

/// <summary>
/// A second consent question that treats any stored "ConsentSet" as answered, with its own privacy
/// text panel. Answering stores the choice and starts the ad network.
/// </summary>
public sealed class ConcentAndPolicy : Behaviour
{
    public SceneObject? consentPanel;
    public SceneObject? privacyPanel;

    protected override void OnStart()
    {
        if (Settings.HasKey("ConsentSet"))
        {
            MobAdsNetwork.instance?.InitializeAds();
            consentPanel?.SetActive(false);
        }
        else
        {
            consentPanel?.SetActive(true);
        }
    }

    public void Accept() => Answer(1);

    public void Decline() => Answer(0);

    public void ShowPrivacy() => privacyPanel?.SetActive(true);

    public void PrivacyOkay() => privacyPanel?.SetActive(false);

    private void Answer(int consent)
    {
        Settings.SetInt("ConsentSet", consent);
        consentPanel?.SetActive(false);
        MobAdsNetwork.instance?.InitializeAds();
    }
}
