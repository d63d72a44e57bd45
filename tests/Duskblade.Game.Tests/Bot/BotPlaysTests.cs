using Duskblade.Game.Autopilot;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Bot;

/// <summary>The autopilot plays the authored story levels to their end through the input layer.</summary>
public sealed class BotPlaysTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Autopilot_CompletesTheLevel_WithinTwoMinutes(int level)
    {
        using var story = StoryScene.Open(level);
        var pilot = new StoryAutopilot(story.Runtime) { KeepsTrail = true };
        story.Runtime.Input.Source = pilot;

        var ended = story.Host.RunUntil(() => story.DialogShown(StoryScene.LevelComplete) || story.DialogShown(StoryScene.LevelFailed),
            maxSeconds: 120f);

        var why = $"Level {level}, kills {story.Gm.KilledEnemies}: {string.Join(" | ", pilot.Trail.Where(t => !t.Contains(",-3.0,")).TakeLast(30))}";
        Assert.True(ended, "ran out of time. " + why);
        Assert.True(story.DialogShown(StoryScene.LevelComplete), "failed. " + why);
        Assert.True(story.Gm.KilledEnemies >= story.Gm.LevelsEnemiesToKill[level - 1]);
        Assert.Equal(level + 1, story.Store.GetInt("Level_Number"));
    }
}
