/*
 * Covers interstitials and rewarded videos from Show to closing: when they may be closed, when the
 * reward is earned, and what they do to the game's clock, focus and scenes meanwhile. Most tests
 * start from LoadedInterstitial or LoadedVideo, which return an ad ready to show with the event
 * list emptied, so later comparisons hold only events from Show onwards. Show takes the screen at
 * once, but its events come on later frames, hence the single steps before many checks. What the
 * player sees is found by object name under the creative's root.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Kits.Ads;

namespace Duskblade.Kits.Tests.Ads;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// Names of the creatives' root objects, used to find them in the scene and to click buttons
    /// inside them.
    /// </summary>
    private const string Interstitial = "Interstitial Ad";
    private const string Video = "Rewarded Ad";

    private static InterstitialAd LoadedInterstitial(AdWorld world)
    {
        var ad = world.Interstitial();
        ad.LoadAd(AdWorld.Request());
        Assert.True(world.RunUntilHeard("loaded"));
        // Clears "loaded" so that tests can compare the whole list with the events of showing
        // alone.
        world.Heard.Clear();
        return ad;
    }

    private static RewardedAd LoadedVideo(AdWorld world)
    {
        var ad = world.Rewarded();
        ad.LoadAd(AdWorld.Request());
        Assert.True(world.RunUntilHeard("loaded"));
        world.Heard.Clear();
        return ad;
    }

    [Fact]
    public void Interstitial_OpensOnTheNextFrame_CanBeClosedOnlyAfterItsMinimumTime_ThenReportsClosed()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var ad = LoadedInterstitial(world);
        ad.Show();
        // Show takes effect in two stages: the screen is claimed and the loaded ad used up at
        // once, while the opening event waits for the next frame.
        Assert.Empty(world.Heard);
        Assert.True(world.Network.IsFullScreenShowing);
        Assert.False(ad.IsLoaded());

        world.Host.Step();
        Assert.Equal(["opening"], world.Events);
        // Ends 0.2 s before the minimum time, give or take the frame already run. Until then there
        // is no Close button and Escape must do nothing.
        world.Seconds(AdFillPolicy.Fill.InterstitialMinSeconds - 0.2f);
        Assert.Null(AdWorld.Find(Interstitial, "Close"));
        world.PressCancel();
        Assert.True(world.Network.IsFullScreenShowing);

        // Moves from about 0.2 s before the minimum to about 0.1 s after it, where the button has
        // to be there.
        world.Seconds(0.3f);
        world.Click(Interstitial, "Close");
        Assert.False(world.Network.IsFullScreenShowing);
        Assert.Null(SceneObject.Find(Interstitial));
        // The click's own frame removes the ad, and the closed event follows on the next one.
        world.Host.Step();
        Assert.Equal(["opening", "closed"], world.Events);
    }

    [Fact]
    public void Interstitial_ClosesWithEscape_OnceItMayClose_AndShowsOnlyOnce()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var ad = LoadedInterstitial(world);
        ad.Show();
        world.Seconds(AdFillPolicy.Fill.InterstitialMinSeconds + 0.1f);
        world.PressCancel();
        world.Host.Step();
        Assert.Equal(["opening", "closed"], world.Events);

        // A shown interstitial is spent: a second Show without a new load neither takes the screen
        // nor adds an event.
        ad.Show();
        world.Seconds(0.5f);
        Assert.False(world.Network.IsFullScreenShowing);
        Assert.Equal(["opening", "closed"], world.Events);
    }

    [Fact]
    public void Video_WatchedToTheEnd_EarnsTheReward_ThenClosesWhenThePlayerLeaves()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var ad = LoadedVideo(world);
        ad.Show();
        // A video lasts 10 to 15 s, so after 9.5 s between 0.5 and 5.5 s remain. Rounded up to
        // whole seconds that reads 1 to 6, which is the range the pattern accepts.
        world.Seconds(9.5f);
        Assert.Equal(["opening"], world.Events);
        var countdown = AdWorld.Find(Video, "Countdown Text")!.GetComponent<Text>()!;
        Assert.Matches("^Reward in [1-6] s$", countdown.Value);

        // Another 6 s reaches 15.5 s, past the longest video.
        Assert.True(world.RunUntilHeard("earned", 6f));
        Assert.Equal("Reward earned", countdown.Value);
        // Earning the reward does not close the ad; it stays until the player presses Continue.
        Assert.True(world.Network.IsFullScreenShowing);
        world.Click(Video, "Continue");
        world.Host.Step();
        Assert.Equal(["opening", "earned", "closed"], world.Events);
        Assert.False(world.Network.IsFullScreenShowing);
    }

    [Fact]
    public void Video_PlaysWhileTheGameIsFrozen_AndLastsTenToFifteenSeconds()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var ad = LoadedVideo(world);
        // A scale of zero stops game time, so the video has to run on real time. That is also why
        // its length is measured with RealNow.
        world.Host.Runtime.Clock.Scale = 0f;
        var started = world.Host.Runtime.Clock.RealNow;
        ad.Show();
        Assert.True(world.RunUntilHeard("earned", 16f));
        Assert.InRange(world.Host.Runtime.Clock.RealNow - started, 10f, 15.1f);
    }

    [Fact]
    public void Video_ClosedEarly_AsksFirst_KeepWatchingCarriesOn_AndClosingForfeitsTheReward()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var ad = LoadedVideo(world);
        ad.Show();
        world.Seconds(4f);
        world.Click(Video, "Close");
        Assert.NotNull(AdWorld.Find(Video, "Ask"));
        var shown = AdWorld.Find(Video, "Countdown Text")!.GetComponent<Text>()!.Value;
        // Twenty seconds is longer than a whole video. An unchanged countdown and no reward show
        // that playback stands still while the question is open.
        world.Seconds(20f);
        Assert.Equal(shown, AdWorld.Find(Video, "Countdown Text")!.GetComponent<Text>()!.Value);
        Assert.DoesNotContain("earned", world.Events);

        world.Click(Video, "Keep watching");
        Assert.Null(AdWorld.Find(Video, "Ask"));
        world.Seconds(1f);
        // Escape has to bring up the same question as the Close button, or "Close video" would not
        // be there to click.
        world.PressCancel();
        world.Click(Video, "Close video");
        // Runs past the longest possible video to catch a reward paid after the player gave it up.
        world.Seconds(20f);
        Assert.Equal(["opening", "closed"], world.Events);
        Assert.False(world.Network.IsFullScreenShowing);
    }

    /// <summary>
    /// The first row loads normally and fails only in showing; the second calls Show with no load
    /// at all. Neither may raise an opening or closed event.
    /// </summary>
    [Theory]
    [InlineData("fail-show", true, "failed to show: The video could not be played.")]
    [InlineData("fill", false, "failed to show: The ad has not loaded.")]
    public void Video_ThatCannotPlay_ReportsFailedToShow_OnALaterFrame(string mode, bool load, string expected)
    {
        using var world = AdWorld.Create(AdFillPolicy.Named(mode)!);
        var ad = load ? LoadedVideo(world) : world.Rewarded();
        ad.Show();
        Assert.Empty(world.Heard);
        world.Seconds(1f);
        Assert.Equal([expected], world.Events);
        Assert.False(world.Network.IsFullScreenShowing);
    }

    [Fact]
    public void AFullScreenAd_HoldsTheGamesScaledTime_WhenAskedTo_AndLeavesTheScaleAlone()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        world.Network.PauseAppInBackground = true;
        var ad = LoadedInterstitial(world);
        var clock = world.Host.Runtime.Clock;
        clock.Scale = 0.25f;
        ad.Show();
        world.Host.Step();
        // Sampled one frame after Show, so that game time spent before the hold began does not
        // count.
        var now = clock.Now;
        world.Seconds(2f);
        Assert.Equal(now, clock.Now);
        // The hold is separate from the scale: slow motion set by the game is still 0.25 during
        // the ad and needs no restoring.
        Assert.Equal(0.25f, clock.Scale);

        world.Seconds(2f);
        world.PressCancel();
        world.Seconds(1f);
        // One real second at scale 0.25 yields 0.25 s of game time; asking for 0.2 leaves room for
        // the frames spent on closing.
        Assert.True(clock.Now > now + 0.2f);
    }

    [Fact]
    public void AnAdWhoseObjectIsDestroyedFromOutside_CountsAsClosed_AndReleasesTheGame()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        world.Network.PauseAppInBackground = true;
        var ad = LoadedInterstitial(world);
        ad.Show();
        world.Host.Step();
        // Removes the creative without its own close path, as other game code might. The network
        // must still free the screen, release the clock and report closed, or the game would stay
        // held.
        SceneObject.Destroy(SceneObject.Find(Interstitial));
        world.Seconds(0.1f);
        Assert.False(world.Network.IsFullScreenShowing);
        Assert.False(world.Host.Runtime.Clock.Held);
        Assert.Equal(["opening", "closed"], world.Events);
    }

    [Fact]
    public void AWidgetBehindTheAd_LosesTheFocus_AndGetsItBackWhenTheAdCloses()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var canvas = new SceneObject("Menu");
        canvas.AddComponent<Canvas>().KeyboardNavigation = true;
        canvas.AddComponent<RectTransform>();
        var button = new SceneObject("Resume", canvas.Transform).AddComponent<Button>();
        button.Owner.AddComponent<RectTransform>();
        button.Owner.AddComponent<Image>();
        var ui = world.Host.Runtime.UI;
        ui.Focus(button);

        var ad = LoadedInterstitial(world);
        ad.Show();
        // The focus is taken inside Show, before a frame has run, so a key press on the next frame
        // cannot reach the menu.
        Assert.Null(ui.Focused);
        // Tries to take the focus back while the ad is up; one step later it must be gone from the
        // button again.
        ui.Focus(button);
        world.Host.Step();
        Assert.NotEqual(button, ui.Focused);

        world.Seconds(AdFillPolicy.Fill.InterstitialMinSeconds + 0.1f);
        // Once closing is allowed the Close button holds the focus, so the keyboard can reach it.
        Assert.Equal("Close", ui.Focused?.Name);
        world.PressCancel();
        Assert.Equal(button, ui.Focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFocusHandedBack_IsOutlinedOnlyForAKeyboardPlayer(bool byKeyboard)
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var canvas = new SceneObject("Menu");
        canvas.AddComponent<Canvas>().KeyboardNavigation = true;
        canvas.AddComponent<RectTransform>();
        var button = new SceneObject("Next", canvas.Transform).AddComponent<Button>();
        button.Owner.AddComponent<RectTransform>();
        button.Owner.AddComponent<Image>();
        var pressed = 0;
        button.Clicked += () => pressed++;
        var ui = world.Host.Runtime.UI;
        world.Host.Step();
        if (byKeyboard) ui.Focus(button);
        else world.Host.Input.Click(button.Rect!.ScreenRect.Center);
        world.Seconds(0.1f);
        Assert.Equal(button, ui.Focused);
        Assert.Equal(byKeyboard, ui.FocusVisible);
        // The mouse click above has already counted as a press, so counting restarts here.
        pressed = 0;

        var ad = LoadedInterstitial(world);
        ad.Show();
        world.Seconds(AdFillPolicy.Fill.InterstitialMinSeconds + 0.1f);
        world.PressCancel();
        Assert.Equal(button, ui.Focused);
        Assert.Equal(byKeyboard, ui.FocusVisible);

        // A mouse player's Enter must not press a button they never picked by key.
        world.Host.Input.Press("Submit");
        world.Host.Step();
        // Submit presses the button only where the focus is visible: once for the keyboard row,
        // not at all for the mouse row.
        Assert.Equal(byKeyboard ? 1 : 0, pressed);
    }

    [Fact]
    public void AnAdOnScreen_StaysThroughASceneLoad()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var ad = LoadedInterstitial(world);
        ad.Show();
        // Replaces the scene under the ad. The creative has to survive and still close normally,
        // or the game would lose its closed event.
        world.Host.Load("Next", rt => _ = new SceneObject("Other Ground"));
        Assert.NotNull(SceneObject.Find(Interstitial));
        world.Seconds(AdFillPolicy.Fill.InterstitialMinSeconds + 0.1f);
        world.Click(Interstitial, "Close");
        world.Host.Step();
        Assert.Equal(["opening", "closed"], world.Events);
    }
}
