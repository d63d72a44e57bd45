/*
 * Covers the banner's life: loading, visibility, the size of its strip, the card a click opens,
 * and destruction. Each test loads banners in a fresh AdWorld and runs two seconds so that the
 * load can finish. State is then read from the BannerView, from the scene object named "Banner Ad"
 * or from the recorded events.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Engine.UI;
using Duskblade.Kits.Ads;

namespace Duskblade.Kits.Tests.Ads;

public sealed class BannerViewTests
{
    [Fact]
    public void ALoadedBanner_IsShown_UnlessItWasHidden_AndShowAndHideSwitchIt()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var shown = world.Banner();
        var hidden = world.Banner("house/1002");
        // Hidden before it loads, to show that the wish is remembered and that a finished load
        // does not bring the strip up.
        hidden.Hide();
        shown.LoadAd(AdWorld.Request());
        hidden.LoadAd(AdWorld.Request());
        world.Seconds(2f);
        Assert.True(shown.IsLoaded && shown.IsVisible);
        Assert.True(hidden.IsLoaded && !hidden.IsVisible);

        shown.Hide();
        hidden.Show();
        Assert.False(shown.IsVisible);
        Assert.True(hidden.IsVisible);
    }

    [Theory]
    [InlineData(400, 32f)]
    [InlineData(720, 50f)]
    [InlineData(1080, 90f)]
    public void TheStrip_SpansTheWindowAtTheTop_WithAHeightForTheWindow(int height, float pixels)
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var banner = world.Banner();
        banner.LoadAd(AdWorld.Request());
        world.Seconds(2f);
        // Integer division gives a 16:9 window: 400 becomes 711, 720 becomes 1280 and 1080 becomes
        // 1920.
        var width = height * 16 / 9;
        world.Host.Runtime.UI.SetScreenSize(width, height);
        // The strip is measured only after frames have run at the new screen size.
        world.Host.Frames(2);
        var strip = AdWorld.Find("Banner Ad", "Strip")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal((0f, 0f), (strip.X, strip.Y));
        Assert.Equal(width, strip.Width, 1f);
        // The strip is as high as the row's pixel value or 44 canvas units at the window's scale,
        // whichever is larger; one pixel of tolerance absorbs rounding.
        Assert.Equal(Math.Max(pixels, 44f * Canvas.ScaleFor(width, height)), strip.Height, 1f);
    }

    [Fact]
    public void AClick_OpensTheCardInsideTheGame_ReportsOpening_ThenClosedWhenTheCardGoes()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var banner = world.Banner();
        banner.LoadAd(AdWorld.Request());
        world.Seconds(2f);
        // Drops "loaded" so that the list holds only what the click causes.
        world.Heard.Clear();

        world.Click("Banner Ad", "Strip");
        // Click has already run one frame; this second one lets the opening event arrive.
        world.Host.Step();
        Assert.Equal(["opening"], world.Events);
        Assert.True(world.Network.IsFullScreenShowing);
        // The opener records addresses instead of launching them, so an empty list shows that the
        // click stayed inside the game.
        Assert.Empty(((RecordingUrlOpener)world.Host.Runtime.Application.Opener).Opened);

        world.Click("Ad Landing Card", "OK");
        world.Host.Step();
        Assert.Equal(["opening", "closed"], world.Events);
    }

    [Fact]
    public void Destroy_TakesTheStripAway_AndSilencesALoadStillUnderWay()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var banner = world.Banner();
        banner.LoadAd(AdWorld.Request());
        world.Seconds(2f);
        banner.Destroy();
        world.Host.Step();
        Assert.Null(SceneObject.Find("Banner Ad"));

        var pending = world.Banner("house/1003");
        pending.LoadAd(AdWorld.Request());
        // Destroyed with its load still pending. The 3 s run gives that load time to finish, so a
        // second "loaded" in the list would mean that a dead banner still reports.
        pending.Destroy();
        world.Seconds(3f);
        Assert.Equal(["loaded"], world.Events);
    }
}
