using Duskblade.Engine.Core;
using Duskblade.Game.Ads;

namespace Duskblade.Game.Level;

/// <summary>
/// The loading screen: shown for a caller-chosen time before the next scene replaces this one.
/// Sits on the screen's own object, which stays inactive until a scene change begins.
/// </summary>
public sealed class LoadingCustomTime : Behaviour
{
    /// <summary>Scaled seconds the screen shows before the ad placement and the caller's hold time.</summary>
    public const float LeadTime = 1.5f;

    private float startedAt;
    private float totalWait;

    /// <summary>0 when the screen opens, 1 when the scene loads (for the progress bar).</summary>
    public float Progress => totalWait <= 0f ? 0f : Math.Clamp((Time.Now - startedAt) / totalWait, 0f, 1f);

    /// <summary>Shows the screen; <paramref name="SceneToBeLoaded"/> loads 1.5 s + <paramref name="TimeToLoad"/> scaled seconds later.</summary>
    public void LoadScene(string SceneToBeLoaded, float TimeToLoad)
    {
        Owner.SetActive(true);
        // The screen covers the buttons that started it: none keeps the keys, so Enter cannot press one again.
        Runtime.UI.Focus(null);
        startedAt = Time.Now;
        totalWait = LeadTime + Math.Max(0f, TimeToLoad);
        StartSequence(Loading(SceneToBeLoaded, TimeToLoad));
    }

    private static IEnumerator<Wait?> Loading(string scene, float holdTime)
    {
        yield return Wait.Seconds(LeadTime);
        AdsManager.instance?.showAd(adLocation.Loading);
        yield return Wait.Seconds(holdTime);
        Scenes.Load(scene);
    }
}
