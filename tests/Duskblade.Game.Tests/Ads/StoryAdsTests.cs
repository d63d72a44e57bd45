/*
 * Plays the story scene's failure path with ads that fill, do not fill or cannot be reached. Most
 * of the video tests start from FailedWithTheOffer, which leaves the fail screen with the offer
 * open and the interstitial closed, and go on through Watch or the offer's other button. Progress
 * is read from the settings store, and the ads through the static manager and adapter instances,
 * which outlive a scene load. Full-screen ads must be closed in the order they cover the screen
 * before the buttons below them are pressed.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Ads;
using Duskblade.Game.Level;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Tests.Ads;

/// <summary>The story scene with its real ad managers: the fail screen's video offer from failure to the next level.</summary>
public sealed class StoryAdsTests
{
    /// <summary>
    /// Returns a running story at time scale 0 with the fail dialog and the video offer open and
    /// the interstitial already closed. Both ads must be loaded before the level fails, as the
    /// offer appears only with a loaded video. The caller owns the story and disposes it.
    /// </summary>
    private static StoryScene FailedWithTheOffer()
    {
        var story = StoryScene.Open(1, ads: AdFillPolicy.Fill);
        Assert.True(story.Host.RunUntil(() => MobAdsNetwork.rewardedAd?.IsLoaded() == true && MobAdsNetwork.interstitial?.IsLoaded() == true, 5f));
        story.Gm.OnLevelFail();
        story.Seconds(4.05f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.Equal(0f, Time.Scale);

        // The fail placement's interstitial comes first; the offer waits under it.
        Assert.NotNull(SceneObject.Find(AdsWorld.Interstitial));
        Assert.True(AdsManager.instance!.UnlockLevelPopup.ActiveInHierarchy);
        Assert.True(AdsManager.instance.OnFailReward);
        // The game's time scale is 0 here, yet the interstitial's minimum time still runs out, so
        // its close button does not depend on scaled time. The extra 0.1 s puts the click safely
        // past the limit.
        story.Seconds(AdFillPolicy.Fill.InterstitialMinSeconds + 0.1f);
        AdsWorld.Click(SceneObject.Find(AdsWorld.Interstitial)!, "Close", story.Host);
        return story;
    }

    /// <summary>
    /// Needs the offer to be open. The click runs one frame, and within it the offer closes and the
    /// video appears.
    /// </summary>
    private static void Watch(StoryScene story)
    {
        AdsWorld.Click(AdsManager.instance!.UnlockLevelPopup, "Watch video", story.Host);
        Assert.False(AdsManager.instance.UnlockLevelPopup.ActiveSelf);
        Assert.NotNull(SceneObject.Find(AdsWorld.Video));
    }

    [Fact]
    public void FailWatchClaim_CountsTheLevel_AndClaimLoadsTheNextLevel()
    {
        using var story = FailedWithTheOffer();
        Watch(story);
        story.Seconds(5f);
        // Five seconds into the video the stored level is still 1, so starting to watch grants
        // nothing.
        Assert.Equal(1, story.Store.GetInt("Level_Number"));

        var manager = AdsManager.instance!;
        // The reward arrives between 5 s and 16 s into the video, while the video is still on
        // screen; that is why its Continue button is pressed only afterwards.
        Assert.True(story.Host.RunUntil(() => manager.YourRewardIsHere.ActiveSelf, 11f));
        Assert.Equal(2, story.Store.GetInt("Level_Number"));
        Assert.Equal(1, story.Store.GetInt("levels_0_1"));
        Assert.True(story.DialogShown(StoryScene.LevelComplete));
        // The reward completes the level without closing the fail dialog, so both dialogs are up
        // and time stands still until Claim sets the scale back to 1.
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.Equal(0f, Time.Scale);

        AdsWorld.Click(SceneObject.Find(AdsWorld.Video)!, "Continue", story.Host);
        Assert.Null(SceneObject.Find(AdsWorld.Video));
        AdsWorld.Click(manager.YourRewardIsHere, "Claim", story.Host);
        Assert.False(manager.YourRewardIsHere.ActiveSelf);
        Assert.Equal(1f, Time.Scale);

        // Next's 0.25 s, the loading screen's 1.5 s and its 3 s hold, with the loading placement's interstitial closed on the way.
        var failed = story.Gm;
        // The new level is recognised by a gameManager instance other than the failed one. The
        // waits add up to 4.75 s, and the 12 s limit leaves room for the interstitial, which has
        // to be closed on the way.
        Assert.True(AdsWorld.RunClosingAds(story.Host, () => gameManager.instance is { } next && next != failed, 12f));
        // LevelNumber runs one below the stored number: a stored 2 is played as LevelNumber 1.
        Assert.Equal(1, story.Gm.LevelNumber);
        Assert.Equal(2, story.Store.GetInt("Level_Number"));
        Assert.Same(manager, AdsManager.instance);
        Assert.False(story.DialogShown(StoryScene.LevelFailed));
        Assert.True(manager.OnFailReward);
    }

    [Fact]
    public void EscOverThePauseAds_ClosesTheAd_NotThePauseDialog()
    {
        using var story = StoryScene.Open(1, ads: AdFillPolicy.Fill);
        Assert.True(story.Host.RunUntil(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 5f));
        story.Gm.Pause();
        story.Host.Step();
        Assert.NotNull(SceneObject.Find(AdsWorld.Interstitial));

        // This press comes before the interstitial's minimum time is over. It must not reach the
        // pause dialog beneath, so the game stays paused.
        story.Host.Input.PressKey(Engine.Input.Key.Escape);
        story.Host.Step();
        Assert.True(story.Gm.IsPause);
        story.Seconds(AdFillPolicy.Fill.InterstitialMinSeconds);
        // Now the ad may be closed, and the same key closes it. The pause and its banner remain,
        // which shows that one press is not used twice.
        story.Host.Input.PressKey(Engine.Input.Key.Escape);
        story.Host.Step();
        Assert.Null(SceneObject.Find(AdsWorld.Interstitial));
        Assert.True(story.Gm.IsPause);
        Assert.Equal(BannerStatus.show, MobAdsNetwork.instance!.statusOfBanner);

        // A frame passes without the ad before Escape is pressed again, so this third press goes
        // to the pause dialog and resumes the game.
        story.Host.Step();
        story.Host.Input.PressKey(Engine.Input.Key.Escape);
        story.Host.Step();
        Assert.False(story.Gm.IsPause);
        Assert.Equal(BannerStatus.hide, MobAdsNetwork.instance.statusOfBanner);
    }

    [Fact]
    public void ClosingTheVideoEarly_GrantsNothing_AndLeavesTheFailScreen()
    {
        using var story = FailedWithTheOffer();
        Watch(story);
        // Four seconds is short of the reward, which the full-watch test still finds missing at 5
        // s.
        story.Seconds(4f);
        AdsWorld.Click(SceneObject.Find(AdsWorld.Video)!, "Close", story.Host);
        // Closing early takes two presses, Close and then the confirming Close video. The 20 s
        // that follow outlast the 16 s within which a full watch pays out, so a late reward would
        // be caught.
        AdsWorld.Click(SceneObject.Find(AdsWorld.Video)!, "Close video", story.Host);
        story.Seconds(20f);

        Assert.Null(SceneObject.Find(AdsWorld.Video));
        Assert.False(AdsManager.instance!.YourRewardIsHere.ActiveSelf);
        Assert.False(AdsManager.instance.UnlockLevelPopup.ActiveSelf);
        Assert.Equal(1, story.Store.GetInt("Level_Number"));
        Assert.False(story.Store.HasKey("levels_0_1"));
        Assert.False(story.Gm.IsLevelComplete);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.False(story.DialogShown(StoryScene.LevelComplete));
        // The closed event is reported even without a reward, so it cannot be taken as a sign that
        // one was earned.
        Assert.True(story.Logged("RewardedAdClosed event received"));
    }

    [Fact]
    public void NoThanks_HidesTheOffer_AndRetryStillWorks()
    {
        using var story = FailedWithTheOffer();
        AdsWorld.Click(AdsManager.instance!.UnlockLevelPopup, "No thanks", story.Host);
        Assert.False(AdsManager.instance.UnlockLevelPopup.ActiveSelf);
        story.Click(StoryScene.LevelFailed, "Retry");
        // The scale goes from the fail screen's 0 back to 1, so declining the offer leaves the
        // dialog's own buttons working.
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void AFailWithNoVideoLoaded_ShowsTheFailDialogAndItsAdsOnly()
    {
        using var story = StoryScene.Open(1, ads: AdFillPolicy.NoFill);
        story.Seconds(1f);
        story.Gm.OnLevelFail();
        story.Seconds(4.1f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.False(AdsManager.instance!.UnlockLevelPopup.ActiveSelf);
        // The flag is set by the failure itself, whether or not a video can be offered; only the
        // popup depends on a loaded video.
        Assert.True(AdsManager.instance.OnFailReward);
        Assert.Null(SceneObject.Find(AdsWorld.Interstitial));
        // GamePlay comes from the start of the level and LevelFail from the failure, so the
        // placement is still requested when no ad can fill it.
        Assert.Equal(["GamePlay", "LevelFail"], story.Ads.Placements);
        Assert.True(story.Logged("Rewarded ad is not ready yet"));
    }

    [Fact]
    public void ARewardAfterTheLevelWasLeft_OpensNothing()
    {
        using var story = FailedWithTheOffer();
        story.Click(StoryScene.LevelFailed, "Menu");
        // Leaving for the menu can open interstitials, so they are closed until no gameManager is
        // left. The reward is then called directly, as a callback arriving too late would do.
        Assert.True(AdsWorld.RunClosingAds(story.Host, () => gameManager.instance is null, 12f));
        AdsManager.instance!.RewardSuccessfull();
        Assert.False(AdsManager.instance.YourRewardIsHere.ActiveSelf);
        Assert.Equal(1, story.Store.GetInt("Level_Number"));
    }

    [Fact]
    public void Offline_TheStoryPlaysThroughWithoutASingleAd_OrAnError()
    {
        using var story = StoryScene.Open(1, ads: AdFillPolicy.Fill, offline: true);
        story.Seconds(1f);
        story.Gm.Pause();
        story.Seconds(1f);
        story.Gm.Resume();
        story.Gm.OnLevelComplete();
        story.Seconds(2.5f);
        var first = story.Gm;
        story.Click(StoryScene.LevelComplete, "Next");
        // A plain wait is enough here, unlike in the claim test, because offline there is no
        // interstitial to close.
        Assert.True(story.Host.RunUntil(() => gameManager.instance is { } next && next != first, 8f));
        Assert.Equal(1, story.Gm.LevelNumber);
        story.Seconds(1f);
        story.Gm.OnLevelFail();
        story.Seconds(5f);
        story.Click(StoryScene.LevelFailed, "Retry");
        story.Seconds(6f);

        var network = AdNetwork.Of(story.Runtime);
        Assert.Equal(0, network.InitializeRequests);
        Assert.Empty(network.Requests);
        Assert.False(network.IsFullScreenShowing);
        Assert.False(MobAdsNetwork.instance!.initialized);
        // The adapter notes that initialisation was called although it never completes and no
        // request reaches the network.
        Assert.True(MobAdsNetwork.instance.initializedCalled);
        Assert.DoesNotContain(story.Host.LogLines, l => l.Level == LogLevel.Error);
        Assert.DoesNotContain(story.Host.Log, l => l.Contains("event received", StringComparison.Ordinal));
        // Completing the first level stored 2; the failure and the retry after it leave that
        // number alone.
        Assert.Equal(2, story.Store.GetInt("Level_Number"));
    }
}
