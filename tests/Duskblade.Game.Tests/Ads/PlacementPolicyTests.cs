/*
 * Drives the ad manager placement by placement and checks what each one does to the banner, the
 * interstitial and the pause mark. A test opens an AdsWorld, waits until the ads are loaded, calls
 * showAd and then reads the adapter's banner status, PauseAdsShown and the number of opened events
 * in the host's log. Between two placements the shown interstitial has to be closed and a new one
 * loaded, or a missing event would prove nothing about the policy. The last tests cover a reward
 * outside a story level and a second copy of the managers.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Ads;
using Duskblade.Game.Content.Scenes.Ads;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Tests.Ads;

public sealed class PlacementPolicyTests
{
    /// <summary>
    /// Compared with whole log lines, and the log runs through the entire test, so an expected
    /// count includes the interstitials of earlier placements.
    /// </summary>
    private const string Opened = "HandleInterstitialOpened event received";

    [Theory]
    [InlineData(adLocation.MainMenu)]
    [InlineData(adLocation.ModeSelection)]
    [InlineData(adLocation.LevelSelection)]
    [InlineData(adLocation.LevelComplete)]
    [InlineData(adLocation.LevelFail)]
    [InlineData(adLocation.Loading)]
    [InlineData(adLocation.Restart)]
    [InlineData(adLocation.Pause)]
    public void BannerAndInterstitialPlacements_ShowBoth(adLocation placement)
    {
        using var world = AdsWorld.Open();
        world.WaitForAds();
        // The banner is hidden first, so a shown banner below can only come from the placement and
        // not from loading.
        world.Adapter.HideBanner();
        world.Manager.showAd(placement);
        world.Host.Step();
        Assert.Equal(BannerStatus.show, world.Adapter.statusOfBanner);
        Assert.True(MobAdsNetwork.bannerView!.IsVisible);
        Assert.Equal(1, world.Count(Opened));
    }

    [Theory]
    [InlineData(adLocation.GamePlay)]
    [InlineData(adLocation.Resume)]
    public void PlayAndResume_HideTheBanner_AndClearThePauseMark(adLocation placement)
    {
        using var world = AdsWorld.Open();
        world.WaitForAds();
        world.Manager.showAd(adLocation.Pause);
        world.CloseInterstitial();
        // The mark has to be set at this point, or the check that the placement clears it would
        // pass without testing anything.
        Assert.True(world.Manager.PauseAdsShown);

        world.Manager.showAd(placement);
        Assert.False(world.Manager.PauseAdsShown);
        Assert.Equal(BannerStatus.hide, world.Adapter.statusOfBanner);
        Assert.False(MobAdsNetwork.bannerView!.IsVisible);
    }

    [Fact]
    public void PausingTwice_ShowsThePauseAdsOnce_AndPauseResumePause_Twice()
    {
        using var world = AdsWorld.Open();
        world.WaitForAds();
        world.Manager.showAd(adLocation.Pause);
        world.CloseInterstitial();
        // A second interstitial is loaded before the next pause, so a count that stays at 1 is due
        // to the pause mark and not to an ad that was not ready.
        world.WaitForAds();
        world.Adapter.HideBanner();

        world.Manager.showAd(adLocation.Pause);
        world.Seconds(0.5f);
        Assert.Equal(1, world.Count(Opened));
        Assert.Equal(BannerStatus.hide, world.Adapter.statusOfBanner);

        // Resume clears the mark, so the pause after it counts as a first one and uses the
        // interstitial that the repeated pause left unused: the count goes from 1 to 2.
        world.Manager.showAd(adLocation.Resume);
        world.Manager.showAd(adLocation.Pause);
        world.Host.Step();
        Assert.Equal(2, world.Count(Opened));
        Assert.Equal(BannerStatus.show, world.Adapter.statusOfBanner);
    }

    /// <summary>
    /// An enum variable can hold a number such as 42 whether or not a member is declared for it, so
    /// showAd has to cope with such a value too.
    /// </summary>
    [Theory]
    [InlineData(adLocation.Store)]
    [InlineData(adLocation.RewardedVideo)]
    [InlineData((adLocation)42)]
    public void PlacementsWithoutAPolicy_ChangeNothing(adLocation placement)
    {
        using var world = AdsWorld.Open();
        world.WaitForAds();
        world.Manager.showAd(adLocation.Pause);
        world.CloseInterstitial();
        world.WaitForAds();
        // Hidden banner, set mark and loaded interstitial together form a state in which a show, a
        // hide-and-clear or a used-up ad would each be noticed below.
        world.Adapter.HideBanner();

        world.Manager.showAd(placement);
        world.Seconds(0.5f);
        Assert.Equal(BannerStatus.hide, world.Adapter.statusOfBanner);
        Assert.True(world.Manager.PauseAdsShown);
        Assert.Equal(1, world.Count(Opened));
        Assert.True(MobAdsNetwork.interstitial!.IsLoaded());
    }

    [Fact]
    public void TheLoadingPlacement_ClearsThePauseMark_SoAPauseAfterASceneLoadShowsItsAdsAgain()
    {
        using var world = AdsWorld.Open();
        world.WaitForAds();
        world.Manager.showAd(adLocation.Pause);
        world.CloseInterstitial();
        world.WaitForAds();

        world.Manager.showAd(adLocation.Loading);
        Assert.False(world.Manager.PauseAdsShown);
        world.CloseInterstitial();
        world.WaitForAds();
        world.Manager.showAd(adLocation.Pause);
        world.Host.Step();
        // One interstitial each for the first pause, the loading placement and the second pause;
        // without the cleared mark the count would stop at 2.
        Assert.Equal(3, world.Count(Opened));
    }

    [Fact]
    public void AnInterstitialNotLoadedYet_IsSkipped_NotQueued()
    {
        // With the slow policy the request at 3 s comes before the interstitial is loaded. The
        // test then waits for the load and one second more, so a request that had been kept would
        // open the ad in that time and raise the count above 0.
        using var world = AdsWorld.Open(AdFillPolicy.Slow);
        world.Seconds(3f);
        world.Manager.showAd(adLocation.LevelComplete);
        Assert.True(world.Host.RunUntil(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 15f));
        world.Seconds(1f);
        Assert.Equal(0, world.Count(Opened));
    }

    [Fact]
    public void ARewardWithNoStoryLevelRunning_OpensNothing_AndClaimChangesNothing()
    {
        using var world = AdsWorld.Open();
        world.Manager.OnFailReward = true;
        world.Manager.RewardSuccessfull();
        Assert.False(world.Manager.YourRewardIsHere.ActiveSelf);

        // The popup is opened by hand and the clock stopped, so that Claim would have something
        // visible to undo: a closed popup or a scale other than 0 would show that it acted.
        world.Manager.YourRewardIsHere.SetActive(true);
        world.Host.Runtime.Clock.Scale = 0f;
        world.Manager.Claim();
        Assert.True(world.Manager.YourRewardIsHere.ActiveSelf);
        Assert.Equal(0f, world.Host.Runtime.Clock.Scale);
    }

    [Fact]
    public void ASecondCopyOfTheManagers_RemovesItself_PopupsIncluded_AndTheFirstKeepsWorking()
    {
        using var world = AdsWorld.Open();
        var manager = world.Manager;
        var adapter = world.Adapter;
        world.WaitForAds();

        // The second scene brings its own pair of managers. The step after the load gives the
        // copies a frame to go, and the two roots counted are then one AdsManager and one
        // MobAdsNetwork.
        world.Host.Load("Another Menu", rt => AdManagers.AddToScene());
        world.Host.Step();
        Assert.Same(manager, AdsManager.instance);
        Assert.Same(adapter, MobAdsNetwork.instance);
        Assert.Equal(2, world.Host.Runtime.Objects.Roots.Count(o => o.Name is "AdsManager" or "MobAdsNetwork"));
        Assert.True(manager.UnlockLevelPopup.IsAlive);

        world.Manager.showAd(adLocation.LevelComplete);
        world.Host.Step();
        Assert.Equal(1, world.Count("HandleInterstitialOpened event received"));
        // A single initialize request shows that the second adapter was gone before it asked the
        // network for anything.
        Assert.Equal(1, world.Network.InitializeRequests);
    }
}
