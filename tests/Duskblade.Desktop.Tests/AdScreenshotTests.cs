/*
 * Plays ads in the AdsTest scene of the real game and judges each one by the colours of a
 * screenshot. Both tests go through one helper, which starts the game in a child process,
 * initializes the ads, waits and then runs the command that shows the ad. They average fixed pixel
 * boxes, so the coordinates hold only for the 1280x720 window requested there.
 */
namespace Duskblade.Desktop.Tests;

[Collection("Window")]
public sealed class AdScreenshotTests
{
    /// <summary>
    /// Passing options keeps GameProcess from adding its default --offline.
    /// </summary>
    private static ScreenshotImage AdsTest(string commands) =>
        GameProcess.Screenshot("AdsTest", 240, "1280x720", "--ads", "fill", "--exec",
            "call AdsCallingScript.InitializeAds(); wait 2.5; " + commands);

    [DisplayFact]
    public void TheBanner_IsADarkStripAcrossTheTop_WithItsAdBadgeAndAGoldEdge()
    {
        var image = AdsTest("call AdsCallingScript.ShowBanner()");
        var badge = image.Mean(14, 16, 46, 32);
        Assert.True(badge.R > 180 && badge.G > 150 && badge.B < 140, $"the AD badge should be gold, is {badge}");
        var strip = image.Mean(400, 5, 900, 40);
        Assert.True(ScreenshotImage.Luma(strip) < 70, $"the strip should be dark, is {strip}");
        var edge = image.Mean(0, 48, 160, 50);
        Assert.True(edge.R > edge.B + 30, $"the strip's lower edge should be gold, is {edge}");
    }

    [DisplayFact]
    public void AnInterstitial_CoversTheScreen_WithThePromotionOnItsStage()
    {
        var image = AdsTest("call AdsCallingScript.ShowIntersitial()");
        var corners = image.Mean(0, 680, 100, 720);
        Assert.True(ScreenshotImage.Luma(corners) < 20, $"the backdrop should cover the panel behind it, is {corners}");
        var badge = image.Mean(36, 30, 80, 48);
        Assert.True(badge.R > 180 && badge.G > 150, $"the AD badge should be gold, is {badge}");
        var stage = image.DistinctColours(120, 90, 1160, 630);
        // A backdrop alone would give few colours, so the count tells a drawn promotion from an
        // empty stage.
        Assert.True(stage > 40, $"the stage should show the promotion, only {stage} colours");
    }
}
