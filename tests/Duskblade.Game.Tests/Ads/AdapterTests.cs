/*
 * Checks the game's ad adapter against a simulated ad network: consent, banners, interstitials,
 * rewarded videos and retries while offline. AdsWorld.Open starts the scene, with prepare writing
 * saved settings first and a fill policy deciding whether ads load or show. Tests then let time
 * pass with WaitForAds or Seconds, call the adapter and read the network's recorded requests and
 * the host's log. The current banner and rewarded ad are static members of MobAdsNetwork, so they
 * are read through the type and not through the world.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Ads;
using Duskblade.Game.Content.Scenes.Ads;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Tests.Ads;

public sealed class AdapterTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(null, 1)]
    public void TheManagersFirstFrame_AsksTheNetworkTwice_OnlyWhenTheConsentQuestionWasAnswered(int? consentPanel, int requests)
    {
        using var world = AdsWorld.Open(prepare: s =>
        {
            // Null leaves the key unwritten, which is a different case from storing 0 even though
            // both expect one request.
            if (consentPanel is { } v) s.SetInt("ConsentPanel", v);
        });
        Assert.Equal(requests, world.Network.InitializeRequests);

        world.WaitForAds();
        // Once the ads are ready, another call must ask for nothing; the count stays as it was
        // after the first frame.
        world.Adapter.InitializeAds();
        world.Seconds(1f);
        Assert.Equal(requests, world.Network.InitializeRequests);
    }

    /// <summary>
    /// Only a stored 1 turns personalised ads on. A missing key, 0 and 2 all keep the request
    /// non-personalised.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void EveryRequest_AsksForNonPersonalisedAds_UnlessConsentSetHoldsOne(int? consentSet, bool npa)
    {
        using var world = AdsWorld.Open(prepare: s =>
        {
            if (consentSet is { } v) s.SetInt("ConsentSet", v);
        });
        world.WaitForAds();
        Assert.Equal(3, world.Network.Requests.Count);
        foreach (var request in world.Network.Requests)
        {
            Assert.Equal(["game"], request.Request.Keywords);
            Assert.Equal(npa, request.Request.Extras.TryGetValue("npa", out var value) && value == "1");
            // Without npa the extras must be empty: leaving the key out is expected, not sending
            // it with another value.
            Assert.Equal(npa ? 1 : 0, request.Request.Extras.Count);
        }
    }

    [Fact]
    public void ABannerWantedHiddenWhenInitialisationCompletes_IsNeverLoaded()
    {
        using var world = AdsWorld.Open();
        // Comes before initialisation completes, the moment when the adapter decides whether to
        // load a banner.
        world.Adapter.HideBanner();
        world.WaitForAds();
        world.Adapter.showBanner();
        world.Seconds(3f);
        Assert.DoesNotContain(world.Network.Requests, r => r.Kind == AdKind.Banner);
        Assert.Null(MobAdsNetwork.bannerView);
        // The later show request is remembered as a status only. After three seconds it has still
        // led to no load.
        Assert.Equal(BannerStatus.show, world.Adapter.statusOfBanner);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABannerThatFinishesLoading_FollowsTheLastShowOrHideRequest(bool hideWhileLoading)
    {
        using var world = AdsWorld.Open();
        Assert.True(world.Host.RunUntil(() => world.Adapter.initialized));
        // Initialised but not loaded: the gap in which a show or hide request has no finished
        // banner to act on yet and must be kept for later.
        Assert.False(MobAdsNetwork.bannerView!.IsLoaded);
        if (hideWhileLoading) world.Adapter.HideBanner();
        else world.Adapter.showBanner();

        world.Seconds(2f);
        Assert.Equal(1, world.Count("HandleAdLoaded event received"));
        Assert.Equal(!hideWhileLoading, MobAdsNetwork.bannerView.IsVisible);
    }

    [Fact]
    public void Interstitials_RotateThroughTheUnits_OneCloseAtATime()
    {
        using var world = AdsWorld.Open();
        for (var i = 0; i < 4; i++)
        {
            // Each round needs its ad loaded before it can be shown, and closing it leads to the
            // load of the next unit.
            world.WaitForAds();
            world.Adapter.ShowInterstitial();
            world.CloseInterstitial();
        }
        world.WaitForAds();
        // Four ads shown make five loads, as the next one is already waiting. After 2003 the
        // rotation starts again at 2001.
        Assert.Equal(["duskblade-house/2001", "duskblade-house/2002", "duskblade-house/2003", "duskblade-house/2001", "duskblade-house/2002"],
            world.InterstitialUnits);
        Assert.Equal(4, world.Count("HandleInterstitialOpened event received"));
        Assert.Equal(4, world.Count("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void AFailedInterstitialLoad_MovesToTheNextUnitAtOnce()
    {
        using var world = AdsWorld.Open(AdFillPolicy.NoFill);
        world.Seconds(8f);
        // A failure leads straight to another request, so eight seconds may hold more than four;
        // only the start of the sequence is compared.
        var units = world.InterstitialUnits.Take(4).ToArray();
        Assert.Equal(["duskblade-house/2001", "duskblade-house/2002", "duskblade-house/2003", "duskblade-house/2001"], units);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: No fill.", world.Host.Log);
        Assert.Contains("HandleFailedToReceiveAd event received with message: No fill.", world.Host.Log);
        // The banner behaves differently: its failed load is not followed by a second request.
        Assert.Single(world.Network.Requests, r => r.Kind == AdKind.Banner);
    }

    [Fact]
    public void ARewardedRequestWithNothingLoaded_FailsAtOnce_AndSaysSo()
    {
        using var world = AdsWorld.Open(AdFillPolicy.NoFill);
        world.Seconds(1f);
        var successes = 0;
        var failures = 0;
        world.Adapter.ShowRewardedAd(() => successes++, () => failures++);
        // No frame runs between the call and this check, so the failure callback must be called
        // inside ShowRewardedAd itself.
        Assert.Equal((0, 1), (successes, failures));
        Assert.Equal("Rewarded ad is not ready yet", world.Host.Log.Last());
    }

    [Fact]
    public void AskingEveryFrameWithNothingLoaded_FailsEachTime_ButSaysSoOncePerRun()
    {
        using var world = AdsWorld.Open(AdFillPolicy.NoFill);
        world.Seconds(1f);
        world.Host.ClearLog();
        var failures = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            world.Adapter.ShowRewardedAd(() => { }, () => failures++);
            // Stepping after each request makes the 60 requests fall on consecutive frames, which
            // count as one run with one log line.
            world.Host.Step();
        }
        // A frame without a request ends the run, so the next one writes the line again: 60 + 1
        // failures, but 1 + 1 lines.
        world.Host.Step();
        world.Adapter.ShowRewardedAd(() => { }, () => failures++);
        Assert.Equal(61, failures);
        Assert.Equal(2, world.Host.Log.Count(l => l == "Rewarded ad is not ready yet"));
    }

    [Fact]
    public void OnlyTheLastCallerOfShowRewardedAd_HearsOfTheReward()
    {
        using var world = AdsWorld.Open();
        world.WaitForAds();
        var heard = new List<string>();
        world.Adapter.ShowRewardedAd(() => heard.Add("first won"), () => heard.Add("first failed"));
        // Replaces both callbacks of the first caller, who hears neither a success nor a failure.
        world.Adapter.ShowRewardedAd(() => heard.Add("second won"), () => heard.Add("second failed"));
        // With a video loaded, ShowRewardedAd only keeps the callbacks. Nothing plays until
        // ShowRewardedVideo is called.
        Assert.Empty(heard);
        Assert.False(world.Manager.UnlockLevelPopup.ActiveSelf);

        world.Adapter.ShowRewardedVideo();
        Assert.True(world.Host.RunUntil(() => heard.Count > 0, 16f));
        Assert.Equal(["second won"], heard);
        world.Click(AdsWorld.Video, "Continue");
        // Closing the video after the reward must not call anyone a second time.
        world.Seconds(0.5f);
        Assert.Equal(["second won"], heard);
    }

    [Fact]
    public void AWatchedVideo_WritesItsLinesInOrder_AndLoadsTheNextVideo()
    {
        using var world = AdsWorld.Open();
        world.WaitForAds();
        // The whole log is compared below, so the lines from start-up have to go first.
        world.Host.ClearLog();
        world.Adapter.ShowRewardedVideo();
        world.Seconds(16f);
        world.Click(AdsWorld.Video, "Continue");
        world.Host.Step();
        // The request for the next video comes before the closed line: the adapter asks for it
        // while handling the close and writes its own line afterwards.
        Assert.Equal(["Showing Reward before", "Showing Reward After", "RewardedAdOpening event received",
            "House ads: rewarded request for unit duskblade-house/3001, keywords [game] extras {npa=1}", "RewardedAdClosed event received"],
            world.Host.Log);
        world.Seconds(2f);
        Assert.True(MobAdsNetwork.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void AVideoThatFailsToShow_CallsTheFailure_ThenLoadsAnother()
    {
        using var world = AdsWorld.Open(AdFillPolicy.FailShow);
        world.WaitForAds();
        var failures = 0;
        world.Adapter.ShowRewardedAd(() => { }, () => failures++);
        // The video did load, so asking for it does not fail yet; the failure comes only from the
        // attempt to play it.
        Assert.Equal(0, failures);
        // Kept to show that a failed video is replaced by a new object and not used again.
        var first = MobAdsNetwork.rewardedAd;
        world.Adapter.ShowRewardedVideo();
        world.Seconds(0.5f);
        Assert.Equal(1, failures);
        Assert.NotSame(first, MobAdsNetwork.rewardedAd);
        Assert.Equal("RewardedAdFailedToShow event received with message: The video could not be played.",
            world.Host.Log.First(l => l.StartsWith("RewardedAdFailedToShow", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("", "Enter a valid package name in inspector view!", LogLevel.Error)]
    [InlineData("com.duskblade.game", "Package Name IS :com.duskblade.game", LogLevel.Info)]
    public void TheFirstFrame_TellsThePackageName(string packageName, string line, LogLevel level)
    {
        using var host = HeadlessHost.Create();
        // Sets the name while the scene is being built, so it is in place when the first frame
        // checks it.
        host.Load("Panel", rt => AdManagers.AddNetwork().PackageName = packageName);
        Assert.Contains(host.LogLines, l => l.Text == line && l.Level == level);
    }

    [Fact]
    public void Offline_TheAdapterRetriesEveryFiveRealSeconds_WithOneRetryPending_AndStartsWhenTheNetworkReturns()
    {
        using var world = AdsWorld.Open(reachable: false, prepare: s => s.SetInt("ConsentPanel", 1));
        // Stops game time. Retries that still arrive must therefore be counting real seconds.
        world.Host.Runtime.Clock.Scale = 0f;
        // Calls made while a retry is pending must not add their own, or several requests would go
        // out together once the network is back.
        for (var i = 0; i < 5; i++) world.Adapter.InitializeAds();
        Assert.True(world.Adapter.initializedCalled);
        world.Seconds(22f);
        Assert.Equal(0, world.Network.InitializeRequests);
        Assert.Empty(world.Network.Requests);

        // Retries come at 5, 10, 15, 20, 25 s: the one after the network returns asks the network.
        world.Host.Runtime.Application.NetworkReachable = true;
        // Brings the time to 24.5 s, just short of the retry at 25 s: the return of the network
        // does not start anything by itself.
        world.Seconds(2.5f);
        Assert.Equal(0, world.Network.InitializeRequests);
        // At 25.5 s the retry has run, and exactly one request shows that the repeated calls
        // shared it.
        world.Seconds(1f);
        Assert.Equal(1, world.Network.InitializeRequests);
        world.WaitForAds();
        Assert.DoesNotContain(world.Host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void RateUs_OpensTheGamesStorePage()
    {
        using var world = AdsWorld.Open();
        world.Adapter.RateUs();
        // The cast reaches the list of addresses the opener was given; Assert.Single below also
        // fails if the page was opened twice.
        var opened = ((Engine.Platform.RecordingUrlOpener)world.Host.Runtime.Application.Opener).Opened;
        Assert.Equal("https://duskblade.example/store/details?id=com.duskblade.game", Assert.Single(opened).ToString());
    }
}
