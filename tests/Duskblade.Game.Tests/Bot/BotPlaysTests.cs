/*
 * Gives each story level to the autopilot and checks how it ends and what is saved. Plays does all
 * the work: it opens the level, makes the pilot the input source, runs until a closing dialog
 * shows or time is up, then checks the dialog, the kills and the stored level. The sealed classes
 * only supply level numbers and time limits.
 */
using Duskblade.Game.Autopilot;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Bot;

/// <summary>
/// The autopilot plays the authored story levels to their end through the input layer, within a bound
/// of game time per level. Each class runs its levels beside the other classes (xunit runs classes in
/// parallel), so all eleven take about as long as the slowest few.
/// </summary>
public abstract class BotPlays
{
    protected static void Plays(int level, float maxSeconds)
    {
        using var story = StoryScene.Open(level);
        var pilot = new StoryAutopilot(story.Runtime) { KeepsTrail = true };
        story.Runtime.Input.Source = pilot;

        // The failed dialog ends the wait too, so a lost level is reported at once as a failure,
        // not as a timeout.
        var ended = story.Host.RunUntil(() => story.DialogShown(StoryScene.LevelComplete) || story.DialogShown(StoryScene.GameCompleted)
                                              || story.DialogShown(StoryScene.LevelFailed), maxSeconds);

        // Built before the asserts so that each failure shows the pilot's last 40 trail entries.
        // Levels count from 1 and the quotas from 0, so level 3 reads entry 2.
        var why = $"Level {level}, kills {story.Gm.KilledEnemies}/{story.Gm.LevelsEnemiesToKill[level - 1]} at {story.Runtime.Clock.Now:0}s: " +
                  string.Join(" | ", pilot.Trail.TakeLast(40));
        Assert.True(ended, "ran out of time. " + why);
        Assert.False(story.DialogShown(StoryScene.LevelFailed), "failed. " + why);
        Assert.True(story.Gm.KilledEnemies >= story.Gm.LevelsEnemiesToKill[level - 1]);
        if (level < 11)
        {
            Assert.True(story.DialogShown(StoryScene.LevelComplete));
            // Completing a level stores the next one: after level 3 the store holds 4.
            Assert.Equal(level + 1, story.Store.GetInt("Level_Number"));
        }
        else
        {
            Assert.True(story.DialogShown(StoryScene.GameCompleted));
            // The last level has no successor, and the store must hold 10 after it, not 12.
            Assert.Equal(10, story.Store.GetInt("Level_Number"));
        }
    }
}

public sealed class BotPlaysTheFirstLevels : BotPlays
{
    [Theory]
    [InlineData(1, 120f)]
    [InlineData(2, 120f)]
    [InlineData(3, 240f)]
    public void Autopilot_CompletesTheLevel(int level, float bound) => Plays(level, bound);
}

public sealed class BotPlaysTheTownLevels : BotPlays
{
    [Theory]
    [InlineData(4, 240f)]
    [InlineData(5, 240f)]
    public void Autopilot_CompletesTheLevel(int level, float bound) => Plays(level, bound);
}

public sealed class BotPlaysTheCoastLevels : BotPlays
{
    [Theory]
    [InlineData(6, 240f)]
    [InlineData(7, 240f)]
    public void Autopilot_CompletesTheLevel(int level, float bound) => Plays(level, bound);
}

public sealed class BotPlaysTheCastleLevels : BotPlays
{
    [Theory]
    [InlineData(8, 240f)]
    [InlineData(9, 240f)]
    public void Autopilot_CompletesTheLevel(int level, float bound) => Plays(level, bound);
}

/// <summary>
/// Level 11 gets the longest limit, 300 s, and is the one case that takes the GameCompleted branch
/// in Plays.
/// </summary>
public sealed class BotPlaysTheLastLevels : BotPlays
{
    [Theory]
    [InlineData(10, 240f)]
    [InlineData(11, 300f)]
    public void Autopilot_CompletesTheLevel(int level, float bound) => Plays(level, bound);
}
