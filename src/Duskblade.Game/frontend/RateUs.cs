using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Storage;
using Duskblade.Game.Level;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The rating prompt of a play scene: counts one completion per scene toward "Rate" and opens on
/// exactly the third, unless it was answered before ("Rated").
/// </summary>
public sealed class RateUs : Behaviour, IRatingPrompt
{
    public SceneObject? RateUsPopup;

    /// <summary>Designer-set: the rating page "yes" opens.</summary>
    public string RateUrl = "";

    private bool isOnce;

    public static RateUs? instance => SceneInstance<RateUs>.Get();

    protected override void OnStart()
    {
        SceneInstance<RateUs>.Set(this);
        RatingPrompt.Register(this);
    }

    public void RateUsCounter()
    {
        if (isOnce || Settings.GetInt("Rated") != 0) return;
        Settings.SetInt("Rate", Settings.GetInt("Rate") + 1);
        if (Settings.GetInt("Rate") == 3) RateUsPopup?.SetActive(true);
        isOnce = true;
    }

    public void Yes()
    {
        Application.OpenUrl(RateUrl);
        RateUsPopup?.SetActive(false);
        Settings.SetInt("Rated", 1);
    }

    public void No()
    {
        RateUsPopup?.SetActive(false);
        Settings.SetInt("Rated", 1);
    }
}
