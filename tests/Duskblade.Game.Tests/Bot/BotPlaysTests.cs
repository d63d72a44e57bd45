using System.Numerics;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Bot;

/// <summary>A bot plays the authored story levels to their end through the real input layer.</summary>
public sealed class BotPlaysTests
{
    public static TheoryData<int, Vector3[]> Routes => new()
    {
        // Bamboo Gate: up the stone path to the gate.
        { 1, [new(0, 0, -10), new(0, 0, -60)] },
        // Paddy Fields: the middle dike, north all the way.
        { 2, [new(0, 0, -10), new(0, 0, -30), new(0, 0, -50), new(0, 0, -70)] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Bot_CompletesTheLevel_WithinTwoMinutes(int level, Vector3[] route)
    {
        using var story = StoryScene.Open(level);
        var bot = new StoryBot(story, route);

        var completed = bot.Play(maxSeconds: 120f);

        Assert.True(completed, $"Level {level}: {string.Join("; ", bot.Journal)}");
        Assert.True(story.Gm.KilledEnemies >= story.Gm.LevelsEnemiesToKill[level - 1]);
        Assert.Equal(level + 1, story.Store.GetInt("Level_Number"));
    }
}
