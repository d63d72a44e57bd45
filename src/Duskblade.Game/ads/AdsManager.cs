using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Level;

namespace Duskblade.Game.Ads;

/// <summary>
/// Decides which ads show at each point of the game flow (<see cref="showAd"/>) and makes the story's
/// rewarded offer after a failed level. The first manager of the run survives scene loads, with its two
/// popups; a later one removes itself. Callers check <see cref="instance"/> and play on without it.
/// </summary>
public sealed class AdsManager : Behaviour
{
    /// <summary>The ad manager of the run, or null.</summary>
    public static AdsManager? instance => SceneInstance<AdsManager>.Get();

    public bool OnFailReward;
    public SceneObject UnlockLevelPopup = null!;
    public SceneObject YourRewardIsHere = null!;
    private bool IsOnce;

    private static readonly string[] PlacementLines =
        [.. Enum.GetNames<adLocation>().Select(name => "Ad placement: " + name)];

    /// <summary>True after the pause ads showed, until play, a resume or a scene change clears it.</summary>
    public bool PauseAdsShown => IsOnce;

    protected override void OnCreated()
    {
        Owner.SurviveSceneLoads();
        if (instance is { } first && first != this)
        {
            Destroy(Owner);
            return;
        }
        SceneInstance<AdsManager>.Set(this);
    }

    protected override void OnStart()
    {
        var network = MobAdsNetwork.instance!;
        if (Settings.GetInt("ConsentPanel") == 1) network.InitializeAds();
        network.InitializeAds();
    }

    public void showAd(adLocation Location)
    {
        Log.Info((int)Location is >= 0 and <= (int)adLocation.RewardedVideo
            ? PlacementLines[(int)Location]
            : "Ad placement: " + (int)Location);
        switch (Location)
        {
            case adLocation.MainMenu: MainMenuAds(); break;
            case adLocation.ModeSelection or adLocation.LevelSelection: Mode_Ls_Ads(); break;
            case adLocation.LevelComplete: LevelCompleteAds(); break;
            case adLocation.LevelFail: LevelFailAds(); break;
            case adLocation.Loading or adLocation.Restart: StartSequence(WaitLoadingAds()); break;
            case adLocation.Pause: PauseAds(); break;
            case adLocation.Resume: ResumeAds(); break;
            case adLocation.GamePlay: GamePlayAds(); break;
        }
    }

    public void MainMenuAds() => BannerAndInterstitial();

    public void Mode_Ls_Ads() => BannerAndInterstitial();

    public void LevelCompleteAds() => BannerAndInterstitial();

    public void LevelFailAds() => BannerAndInterstitial();

    public void PauseAds()
    {
        if (IsOnce) return;
        BannerAndInterstitial();
        IsOnce = true;
    }

    public void GamePlayAds()
    {
        IsOnce = false;
        MobAdsNetwork.instance!.HideBanner();
    }

    public void ResumeAds()
    {
        IsOnce = false;
        MobAdsNetwork.instance!.HideBanner();
    }

    public void LoadingAds() => StartSequence(WaitLoadingAds());

    private IEnumerator<Wait?> WaitLoadingAds()
    {
        IsOnce = false;
        BannerAndInterstitial();
        yield return Wait.Seconds(0.2f);
    }

    /// <summary>An interstitial that is not loaded at this moment is skipped, never queued.</summary>
    private static void BannerAndInterstitial()
    {
        var network = MobAdsNetwork.instance!;
        network.showBanner();
        network.ShowInterstitial();
    }

    /// <summary>The fail screen's offer: the adapter opens the popup when a video is loaded, or says no at once.</summary>
    public void ShowRewardedAd()
    {
        Log.Info("Ad placement: rewarded offer");
        MobAdsNetwork.instance!.ShowRewardedAd(RewardSuccessfull, RewardFailed);
        if (gameManager.instance is not null) OnFailReward = true;
    }

    public void RewardedVideo()
    {
        MobAdsNetwork.instance!.ShowRewardedVideo();
        UnlockLevelPopup.SetActive(false);
    }

    public void RewardedVideoCancel() => UnlockLevelPopup.SetActive(false);

    /// <summary>The video was watched to the end: a failed story level still open counts as completed.</summary>
    public void RewardSuccessfull()
    {
        if (!OnFailReward || gameManager.instance is not { } gm) return;
        YourRewardIsHere.SetActive(true);
        gm.OnFailAndRewardComplete();
    }

    public void RewardFailed()
    {
    }

    public void Claim()
    {
        if (gameManager.instance is not { } gm) return;
        gm.Next();
        Time.Scale = 1f;
        YourRewardIsHere.SetActive(false);
    }
}
