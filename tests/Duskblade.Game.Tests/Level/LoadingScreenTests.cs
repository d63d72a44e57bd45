/*
 * Opens the loading screen of a story scene and follows one LoadScene call until the target scene
 * is active. The wait is a fixed lead of about 1.5 seconds, at whose end the ad is requested,
 * followed by the hold time the caller gave. It runs on scaled time, so a paused game keeps the
 * screen up. The tests also sample the cycling images and the progress bar along that wait.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// The caller owns the returned story and must dispose it. Target is a scene with just a marker
    /// object, so finding the marker proves the scene was really built.
    /// </summary>
    private static (StoryScene Story, LoadingCustomTime Screen) Open()
    {
        var story = StoryScene.Open(1);
        story.Runtime.Scenes.Register("Target", -1, rt => new SceneObject("Target Marker"));
        story.Seconds(1f);
        return (story, story.Gm.Loading.GetComponent<LoadingCustomTime>()!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(7f)]
    public void LoadScene_ShowsTheScreen_AsksForTheAd_ThenLoadsAfterItsHoldTime(float hold)
    {
        var (story, screen) = Open();
        using var scene = story;
        var asked = story.Runtime.Clock.Now;

        screen.LoadScene("Target", hold);
        Assert.True(screen.Owner.ActiveInHierarchy);

        story.Seconds(1.4f);
        Assert.DoesNotContain("Loading", story.Ads.Placements);
        // Now at 1.4 seconds plus the hold, just short of the load; the next 0.2 seconds cross it.
        // With a hold of 3 that is 4.4 and then 4.6, around a load due at 4.5.
        story.Seconds(hold);
        Assert.Equal("GamePlay", Scenes.Active.Name);
        story.Seconds(0.2f);
        Assert.Equal("Target", Scenes.Active.Name);
        var request = Assert.Single(story.Ads.Requests, r => r.Placement == "Loading");
        Assert.InRange(request.Time - asked, 1.5f, 1.55f);
        Assert.NotNull(SceneObject.Find("Target Marker"));
    }

    [Fact]
    public void PausedTime_HoldsTheScreenIndefinitely()
    {
        var (story, screen) = Open();
        using var scene = story;
        screen.LoadScene("Target", 1f);
        Time.Scale = 0f;
        story.Seconds(30f);
        Assert.Equal("GamePlay", Scenes.Active.Name);

        Time.Scale = 1f;
        // The 1.5-second lead and the hold of 1 make 2.5 seconds, and none of it was used up while
        // time stood still.
        story.Seconds(2.6f);
        Assert.Equal("Target", Scenes.Active.Name);
    }

    [Fact]
    public void UnknownScene_IsReported_AndTheGameStaysPut()
    {
        var (story, screen) = Open();
        using var scene = story;
        screen.LoadScene("Nowhere", 0f);
        story.Seconds(2f);

        Assert.Equal("GamePlay", Scenes.Active.Name);
        Assert.Contains(story.Host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Nowhere"));
    }

    [Fact]
    public void Images_ShowOneTwoThree_OneMoreEachSecond_AndStartOver()
    {
        var (story, screen) = Open();
        using var scene = story;
        var images = screen.GetComponent<loadingbgchange>()!.loadingimage;
        // The long hold keeps the scene from changing during the five seconds of sampling.
        screen.LoadScene("Target", 20f);
        story.Host.Step();

        // One digit for each image, in order, 1 for shown: 110 means the first two are visible.
        string Shown() => string.Concat(images.Select(i => i.ActiveSelf ? '1' : '0'));
        Assert.Equal("111", Shown());
        story.Seconds(1.05f);
        Assert.Equal("100", Shown());
        story.Seconds(1f);
        Assert.Equal("110", Shown());
        story.Seconds(1f);
        Assert.Equal("111", Shown());
        story.Seconds(1f);
        Assert.Equal("100", Shown());
        story.Seconds(1f);
        Assert.Equal("110", Shown());
    }

    [Fact]
    public void ProgressBar_FillsAcrossTheWholeWait()
    {
        var (story, screen) = Open();
        using var scene = story;
        var fill = StoryScene.Find(screen.Transform, "ProgressBar")!.GetChild(0).Owner.GetComponent<Image>()!;
        screen.LoadScene("Target", 2.5f);
        story.Host.Step();
        Assert.InRange(fill.FillAmount, 0f, 0.05f);

        // The whole wait is 1.5 + 2.5 = 4 seconds, so the bar is half full after 2 and at about
        // 0.975 after 3.9.
        story.Seconds(2f);
        Assert.InRange(fill.FillAmount, 0.48f, 0.55f);
        story.Seconds(1.9f);
        Assert.InRange(fill.FillAmount, 0.95f, 1f);
    }
}
