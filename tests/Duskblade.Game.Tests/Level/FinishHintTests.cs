/*
 * Brings a story level to its kill quota and reads the hint line that appears along with the
 * finish point. The levels are opened by their one-based number, while the game manager's arrays
 * and its LevelNumber count from zero.
 */
using Duskblade.Game.Content.Scenes.GamePlay;

namespace Duskblade.Game.Tests.Level;

/// <summary>When the quota is met the hint line says where the way out is: the gate, or a level's own door.</summary>
public sealed class FinishHintTests
{
    [Theory]
    [InlineData(1, FinishGate.Hint)]
    [InlineData(4, "The market is clear: release Space at the warehouse gate and go through")]
    [InlineData(7, FinishGate.Hint)]
    [InlineData(10, "The garrison is down: release Space before the great door")]
    [InlineData(11, FinishGate.Hint)]
    public void QuotaMet_TheHintNamesTheLevelsWayOut(int level, string hint)
    {
        using var story = StoryScene.Open(level);
        story.Seconds(1f);
        // One kill short of the quota, so the single OnEnemyKill below is what meets it.
        story.Gm.KilledEnemies = story.Gm.LevelsEnemiesToKill[level - 1] - 1;
        story.Gm.OnEnemyKill();
        story.Host.Frames(3);

        Assert.True(story.Gm.FinishPoint.ActiveSelf);
        Assert.Equal(hint, story.Gm.textComp!.Value);
    }

    [Fact]
    public void TheKeep_AfterItsFinishHint_TheNextLevelSaysReachTheGateAgain()
    {
        using var story = StoryScene.Open(10);
        story.Seconds(1f);
        story.Gm.KilledEnemies = story.Gm.LevelsEnemiesToKill[9] - 1;
        story.Gm.OnEnemyKill();
        story.Host.Frames(3);
        // LevelNumber 10 is the eleventh level. Switching the finish point off and on again makes
        // it choose its hint anew, so the great door's text must not survive from level ten.
        story.Gm.FinishPoint.SetActive(false);
        story.Gm.LevelNumber = 10;
        story.Gm.FinishPoint.SetActive(true);
        story.Host.Frames(1);

        Assert.Equal(FinishGate.Hint, story.Gm.textComp!.Value);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void ADoorLevelsHint_NamesThePadsJump_ForAPlayerOnThePad(int level)
    {
        using var story = StoryScene.Open(level);
        story.Seconds(1f);
        // The pad is touched before the quota is met, so the prompt is already the pad's when the
        // hint is written.
        story.Host.Input.PressPad(Engine.Input.PadButton.DpadUp);
        story.Host.Frames(2);
        story.Gm.KilledEnemies = story.Gm.LevelsEnemiesToKill[level - 1] - 1;
        story.Gm.OnEnemyKill();
        story.Host.Frames(3);

        var hint = story.Gm.textComp!.Value;
        Assert.DoesNotContain("Space", hint);
        Assert.Contains(Engine.Input.Input.Prompt("{Jump}"), hint);
    }
}
