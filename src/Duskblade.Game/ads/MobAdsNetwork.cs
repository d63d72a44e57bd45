using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Storage;
using Duskblade.Game.Level;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Ads;

/// <summary>
/// The only component that talks to the ad network: it initialises it once the network is reachable, keeps
/// one banner, one interstitial and one rewarded video loaded, shows them when the placement policy asks,
/// reloads after every close or failure, and hands the video's outcome to whoever asked for it. The first
/// adapter of the run survives scene loads; a later one removes itself.
/// </summary>
public sealed partial class MobAdsNetwork : Behaviour
{
    public BannerStatus statusOfBanner = BannerStatus.show;
    public string BannerID = "";
    public string RewardedVideoId = "";
    public string PackageName = "";
    public string[] InterstitialIds = [];
    public int interstitialCounter = -1;

    public static BannerView? bannerView
    {
        get => Held.Banner;
        set => Held.Banner = value;
    }

    public static InterstitialAd? interstitial
    {
        get => Held.Interstitial;
        set => Held.Interstitial = value;
    }

    public static RewardedAd? rewardedAd
    {
        get => Held.Rewarded;
        set => Held.Rewarded = value;
    }

    public bool initialized;
    public bool initializedCalled;

    /// <summary>The adapter of the run, or null.</summary>
    public static MobAdsNetwork? instance => SceneInstance<MobAdsNetwork>.Get();

    public Action? successAction;
    public Action? failAction;

    /// <summary>The ad objects the class shares, kept per runtime.</summary>
    private sealed class AdObjects
    {
        public BannerView? Banner;
        public InterstitialAd? Interstitial;
        public RewardedAd? Rewarded;
    }

    private static AdObjects Held => Runtime.Current.Service(static _ => new AdObjects());

    protected override void OnCreated()
    {
        if (instance is { } first && first != this)
        {
            Destroy(Owner);
            return;
        }
        Owner.SurviveSceneLoads();
        SceneInstance<MobAdsNetwork>.Set(this);
        PrepareAdTexts();
    }

    protected override void OnStart()
    {
        if (instance is not { initialized: false }) return;
        if (PackageName.Length == 0) Log.Error("Enter a valid package name in inspector view!");
        else Log.Info("Package Name IS :" + PackageName);
    }

    /// <summary>Initialises the network once; while it is unreachable, tries again every 5 real seconds.</summary>
    public void InitializeAds()
    {
        if (initialized) return;
        if (Application.NetworkReachable)
        {
            var network = AdNetwork.Current;
            network.Initialize(_ => OnInitialized());
            network.PauseAppInBackground = true;
            return;
        }
        StartSequence(InitializeWithTimeDelay());
    }

    public IEnumerator<Wait?> InitializeWithTimeDelay()
    {
        if (initializedCalled) yield break;
        initializedCalled = true;
        yield return Wait.RealSeconds(5f);
        initializedCalled = false;
        InitializeAds();
    }

    private void OnInitialized()
    {
        LoadInterstitial(0);
        if (statusOfBanner == BannerStatus.show) loadBanner();
        CreateAndLoadRewardedAd();
        interstitialCounter = 0;
        initialized = true;
    }

    public void loadBanner()
    {
        bannerView?.Destroy();
        var banner = new BannerView(BannerID, AdSize.FullWidth, AdPosition.Top);
        bannerView = banner;
        banner.Loaded += HandleAdLoaded;
        banner.FailedToLoad += HandleAdFailedToLoad;
        banner.Opening += HandleAdOpened;
        banner.Closed += HandleAdClosed;
        banner.LeftApplication += HandleAdLeftApplication;
        banner.LoadAd(CreateAdRequest());
    }

    public void showBanner()
    {
        statusOfBanner = BannerStatus.show;
        if (initialized) bannerView?.Show();
    }

    public void HideBanner()
    {
        statusOfBanner = BannerStatus.hide;
        if (initialized) bannerView?.Hide();
    }

    public void LoadInterstitial(int id)
    {
        if (id >= InterstitialIds.Length)
        {
            LoadInterstitial();
            return;
        }
        interstitial?.Destroy();
        var ad = new InterstitialAd(InterstitialIds[id]);
        interstitial = ad;
        ad.Loaded += On.InterstitialLoaded;
        ad.FailedToLoad += On.InterstitialFailedToLoad;
        ad.Opening += On.InterstitialOpened;
        ad.Closed += On.InterstitialClosed;
        ad.LeftApplication += On.InterstitialLeftApplication;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>The next unit of the rotation, wrapping to the first after the last; with no units, nothing.</summary>
    public void LoadInterstitial()
    {
        if (InterstitialIds.Length == 0) return;
        interstitialCounter++;
        if (interstitialCounter < InterstitialIds.Length)
        {
            LoadInterstitial(interstitialCounter);
        }
        else
        {
            interstitialCounter = 0;
            LoadInterstitial(0);
        }
    }

    public void ShowInterstitial()
    {
        if (initialized && interstitial is { } ad && ad.IsLoaded()) ad.Show();
    }

    public void CreateAndLoadRewardedAd()
    {
        var ad = new RewardedAd(RewardedVideoId);
        rewardedAd = ad;
        ad.Loaded += On.RewardedLoaded;
        ad.FailedToLoad += On.RewardedFailedToLoad;
        ad.Opening += On.RewardedOpening;
        ad.FailedToShow += On.RewardedFailedToShow;
        ad.UserEarnedReward += On.RewardEarned;
        ad.Closed += On.RewardedClosed;
        ad.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Keeps the two callbacks (only the last caller's) and checks readiness: with nothing loaded the failure
    /// callback runs at once; with a video loaded and a story level running, the story's offer opens.
    /// </summary>
    private long lastNotReadyFrame = long.MinValue / 2;

    public void ShowRewardedAd(Action Success, Action Fail)
    {
        successAction = Success;
        failAction = Fail;
        if (rewardedAd is not { } ad || !ad.IsLoaded())
        {
            failAction?.Invoke();
            // The arena asks every frame while its health is low: say it once per unbroken run of asks.
            if (Time.FrameCount > lastNotReadyFrame + 1) Log.Info("Rewarded ad is not ready yet");
            lastNotReadyFrame = Time.FrameCount;
            return;
        }
        if (gameManager.instance is not null) AdsManager.instance!.UnlockLevelPopup.SetActive(true);
    }

    public void ShowRewardedVideo()
    {
        Log.Info("Showing Reward before");
        rewardedAd?.Show();
        Log.Info("Showing Reward After");
    }

    public void RemoveRewardedEvents()
    {
        if (rewardedAd is not { } ad) return;
        ad.Loaded -= On.RewardedLoaded;
        ad.FailedToLoad -= On.RewardedFailedToLoad;
        ad.Opening -= On.RewardedOpening;
        ad.FailedToShow -= On.RewardedFailedToShow;
        ad.UserEarnedReward -= On.RewardEarned;
        ad.Closed -= On.RewardedClosed;
    }

    /// <summary>Opens the game's page on the store.</summary>
    public void RateUs() => Application.OpenUrl(AdsBuildSettings.StoreDetailsPage + PackageName);
}
