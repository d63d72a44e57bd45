/*
 * Checks the story card that opens a level, the texts it draws on, and the dialog that ends the
 * last level. The tests open the GamePlay scene on a one-based level number, let simulated time
 * pass, and then look up scene objects by name to read what is on screen. StoryLevelFiles.For
 * counts from zero, so its index is one below the number passed to StoryScene.Open.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Frontend;
using Duskblade.Game.Level;
using Duskblade.Game.LevelFiles;

namespace Duskblade.Game.Tests.Level;

/// <summary>The story card a level opens with, and the end of the story.</summary>
public sealed class StoryCardTests
{
    /// <summary>
    /// Looked up again on each call, so the conditions polled by RunUntil read the present state;
    /// the card is reached through its canvas.
    /// </summary>
    private static StoryCard Card() => SceneObject.Find("Story Canvas")!.GetComponent<StoryCard>()!;

    private static string Typed() => SceneObject.Find("StoryText")!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheCard_TypesTheLevelsStory_WhileTheLevelRunsOnUnpaused()
    {
        using var story = StoryScene.Open(3);
        // Level 3 has index 2 here.
        var full = StoryLevelFiles.For(2)!.Story!;
        story.Seconds(0.6f);

        Assert.True(Card().Showing);
        Assert.Equal("3. Watchtowers", SceneObject.Find("StoryTitle")!.GetComponent<Text>()!.Value);
        // The bounds 1 and Length - 1 prove that typing has begun but not ended after 0.6 seconds.
        Assert.InRange(Typed().Length, 1, full.Length - 1);
        Assert.StartsWith(Typed(), full);
        // The intro wait ended on time beneath it, and nothing slowed the clock.
        Assert.True(story.Gm.IsGameStart);
        Assert.Equal(1f, Time.Scale);

        // Typing gets up to ten more seconds; the finished text must then still be showing, and
        // the card must leave within Hold plus half a second of slack.
        Assert.True(story.Host.RunUntil(() => Typed() == full, 10f));
        Assert.True(Card().Showing);
        Assert.True(story.Host.RunUntil(() => !Card().Showing, StoryCard.Hold + 0.5f));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 1200)]
    public void TheCard_LeavesTheHudsCounterHealthMeterAndPauseInView(int width, int height)
    {
        using var story = StoryScene.Open(3);
        story.Seconds(0.6f);
        Assert.True(Card().Showing);
        // The rectangles depend on the screen size, so layout has to run again before any of them
        // is read.
        story.Runtime.UI.SetScreenSize(width, height);
        story.Runtime.UI.Layout();
        var card = SceneObject.Find("StoryCard")!.GetComponent<RectTransform>()!.ScreenRect;
        // The HUD root is found by climbing two parents up from the caught meter's fill image, so
        // moving that image in the hierarchy breaks this lookup.
        var hud = story.Gm.CaughtFillImg!.Transform.Parent!.Parent!;
        foreach (var name in new[] { "KillCounter", "PlayerHealth", "AbilityIndicator", "DetectionMeter", "PauseButton" })
        {
            var rect = StoryScene.Find(hud, name)!.Owner.GetComponent<RectTransform>()!.ScreenRect;
            // Two rectangles overlap only if they do so on both axes. The comparisons are strict,
            // so a card ending at 400 beside an element starting at 400 passes.
            var overlaps = card.X < rect.Right && rect.X < card.Right && card.Y < rect.Bottom && rect.Y < card.Bottom;
            Assert.False(overlaps, $"at {width}x{height} the story card {card} covers {name} {rect}");
        }
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Escape)]
    public void AnyKey_PutsTheCardAway(Key key)
    {
        using var story = StoryScene.Open(6);
        // The key has to come after the opening moment, in which TheFirstMoment_DoesNotSkipTheCard
        // shows that a press is ignored.
        story.Seconds(1f);
        Assert.True(Card().Showing);

        story.Host.Input.PressKey(key);
        story.Host.Frames(2);

        Assert.False(Card().Showing);
    }

    [Fact]
    public void TheFirstMoment_DoesNotSkipTheCard()
    {
        using var story = StoryScene.Open(4);
        // Pressed before any time has been run, as if the key were still down from the previous
        // screen.
        story.Host.Input.PressKey(Key.W);
        story.Host.Frames(3);
        Assert.True(Card().Showing);
    }

    [Fact]
    public void TheStoryOfTheGame_HoldsTheFirstTenLevelsStories()
    {
        using var story = StoryScene.Open(1);
        var texts = SceneObject.Find("GameManager")!.GetComponent<StoryOfGame>()!;
        string[] fields = [texts.Level_1, texts.Level_2, texts.Level_3, texts.Level_4, texts.Level_5,
            texts.Level_6, texts.Level_7, texts.Level_8, texts.Level_9, texts.Level_10];

        for (var i = 0; i < fields.Length; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(fields[i]), $"Level {i + 1} has no story.");
            Assert.Equal(StoryLevelFiles.For(i)!.Story, fields[i]);
        }
        // Catches one level's story pasted into another level, which the comparison with the level
        // files would let through if both sides shared the mistake.
        Assert.Equal(fields.Length, fields.Distinct().Count());
    }

    [Fact]
    public void CompletingTheLastLevel_OpensTheGameCompletedDialog_AndRetryPlaysItAgain()
    {
        using var story = StoryScene.Open(11);
        story.Seconds(1f);
        story.Gm.OnLevelComplete();
        story.Seconds(1.2f);

        Assert.True(story.DialogShown(StoryScene.GameCompleted));
        Assert.False(story.DialogShown(StoryScene.LevelComplete));
        Assert.True(story.Logged("wining"));
        // The slow motion behind the dialog has begun before the player chooses.
        story.Seconds(1f);

        // Retry reloads the scene and so makes a new controller. Keeping the old one lets the wait
        // below demand a different instance that has also started.
        var finished = story.Gm;
        story.Click(StoryScene.GameCompleted, "Retry");
        Assert.Equal(11, story.Store.GetInt("Level_Number"));
        // The loading screen reloads the story scene, which plays the last level again.
        Assert.True(story.Host.RunUntil(() => gameManager.instance is { IsGameStart: true } gm && gm != finished, 15f));
        // Gm reads the current instance, so this is the new controller: stored level 11 is index
        // 10.
        Assert.Equal(10, story.Gm.LevelNumber);
        Assert.False(story.DialogShown(StoryScene.GameCompleted));
    }
}
