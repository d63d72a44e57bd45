/*
 * Drives a story level to completion, failure or the player's death and checks what follows on the
 * clock: sounds, dialogs, ads, stored progress and time scale. Completion opens its dialog and
 * writes progress about one second later, then slows time; failure opens its dialog after about
 * three seconds, then freezes time. Level_Number in the store is one-based, while the manager's
 * LevelNumber is zero-based, so a stored 4 plays index 3. Retry and Next put the time scale back
 * to 1 and reload the scene behind the loading screen.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Level;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Tests.Level;

public sealed class LevelOutcomeTests
{
    [Fact]
    public void Completion_PlaysTheWin_ThenOpensTheDialog_ThenRunsOnInSlowMotion()
    {
        using var story = StoryScene.Open(1);
        var gm = story.Gm;
        story.Seconds(1f);

        gm.OnLevelComplete();
        Assert.Equal(1, gm.win!.PlayCount);
        Assert.True(gm.gamewin && gm.IsLevelComplete);
        Assert.True(story.HudHidden);
        // HudHidden is already true here while the hud object is still active; the object itself
        // goes inactive only when the dialog opens.
        Assert.True(gm.hud!.ActiveSelf);

        story.Seconds(0.9f);
        Assert.False(story.DialogShown(StoryScene.LevelComplete));
        // Progress is not written at the moment of completion but together with the dialog,
        // between 0.9 and 1.1 seconds later.
        Assert.Equal(1, story.Store.GetInt("Level_Number"));

        story.Seconds(0.2f);
        Assert.True(story.DialogShown(StoryScene.LevelComplete));
        Assert.False(gm.hud.ActiveSelf);
        Assert.True(story.Logged("Complete"));
        Assert.Equal(2, story.Store.GetInt("Level_Number"));
        Assert.Equal(1, story.Store.GetInt("levels_0_1"));
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1f, Audio.MasterVolume);

        story.Seconds(1f);
        // Slow motion and silence come after the dialog: time still ran at full speed at 1.1
        // seconds and is at a quarter by 2.1.
        Assert.Equal(0.25f, Time.Scale);
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.Equal(["GamePlay", "LevelComplete"], story.Ads.Placements);
    }

    /// <summary>
    /// The unlock key is levels_, then SceneNumber, then the one-based number of the level just
    /// finished: scene 2 and stored level 4 give levels_2_4, and Level_Number becomes 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "levels_0_1", 2)]
    [InlineData(4, 0, "levels_0_4", 5)]
    [InlineData(10, 0, "levels_0_10", 11)]
    [InlineData(4, 2, "levels_2_4", 5)]
    public void Completion_StoresTheNextLevel_AndUnlocksIt(int stored, int sceneNumber, string unlockKey, int next)
    {
        using var story = StoryScene.Open(stored, s => s.SetInt("SceneNumber", sceneNumber));
        story.Gm.OnLevelComplete();
        story.Seconds(1.1f);

        Assert.Equal(next, story.Store.GetInt("Level_Number"));
        Assert.Equal(1, story.Store.GetInt(unlockKey));
        // The zero-based index has moved on by one, which makes it equal to the one-based number
        // the level was opened with: stored 4 starts at index 3 and ends at 4.
        Assert.Equal(stored, story.Gm.LevelNumber);
    }

    [Fact]
    public void SecondCompletion_WritesProgressOnce_AndFailureAfterwardsIsIgnored()
    {
        using var story = StoryScene.Open(3);
        story.Gm.OnLevelComplete();
        story.Seconds(0.5f);
        // Half a second in, the first completion has not yet written its progress. A second one
        // accepted here would play the win again and could advance the store to 5 instead of 4.
        story.Gm.OnLevelComplete();
        story.Gm.OnLevelFail();
        story.Seconds(5f);

        Assert.Equal(4, story.Store.GetInt("Level_Number"));
        Assert.Equal(1, story.Gm.win!.PlayCount);
        Assert.Equal(1, story.LogCount("Complete"));
        Assert.False(story.DialogShown(StoryScene.LevelFailed));
        Assert.False(story.Gm.gameover);
    }

    [Fact]
    public void RetryAfterCompletion_UndoesTheAdvance_AndReplaysTheSameLevel()
    {
        using var story = StoryScene.Open(4);
        story.Gm.OnLevelComplete();
        // By 2.5 seconds the progress is written and slow motion is on, so the click has both an
        // advance to undo and a time scale to restore.
        story.Seconds(2.5f);
        Assert.Equal(5, story.Store.GetInt("Level_Number"));

        story.Click(StoryScene.LevelComplete, "Retry");
        Assert.Equal(4, story.Store.GetInt("Level_Number"));
        Assert.Equal(1, story.Store.GetInt("levels_0_3"));
        Assert.Equal(1, story.Store.GetInt("levels_0_4"));
        Assert.Equal(1f, Time.Scale);

        // The reload takes between 4.6 and 4.8 seconds. The fresh manager then reads the stored 4
        // as index 3, and child 3 of LevelParent is the active level.
        story.Seconds(4.8f);
        Assert.Equal(3, story.Gm.LevelNumber);
        Assert.True(story.Gm.LevelParent.Transform.GetChild(3).Owner.ActiveSelf);
        Assert.False(story.Gm.IsLevelComplete);
    }

    [Fact]
    public void RetryPressedTwice_UndoesTheAdvanceOnlyOnce()
    {
        using var story = StoryScene.Open(4);
        story.Gm.OnLevelComplete();
        story.Seconds(2.5f);

        story.Click(StoryScene.LevelComplete, "Retry");
        // Pressed again before the scene has reloaded. Undoing twice would take the store from 5
        // to 3 and replay the wrong level.
        story.Click(StoryScene.LevelComplete, "Retry");

        Assert.Equal(4, story.Store.GetInt("Level_Number"));
    }

    [Fact]
    public void NextAfterCompletion_LoadsTheNextLevel_AfterTheLoadingScreen()
    {
        using var story = StoryScene.Open(1);
        story.Gm.OnLevelComplete();
        story.Seconds(2.5f);
        var first = story.Gm;

        story.Click(StoryScene.LevelComplete, "Next");
        Assert.Equal(1f, Time.Scale);
        // The loading screen comes up between 0.2 and 0.3 seconds after the click. The old manager
        // stays the current instance until at least 4.6 seconds and is replaced by 4.9.
        story.Seconds(0.2f);
        Assert.False(first.Loading.ActiveSelf);
        story.Seconds(0.1f);
        Assert.True(first.Loading.ActiveInHierarchy);

        story.Seconds(4.3f);
        Assert.Same(first, gameManager.instance);
        story.Seconds(0.3f);
        Assert.NotSame(first, story.Gm);
        Assert.Equal(1, story.Gm.LevelNumber);
        Assert.True(story.Gm.LevelParent.Transform.GetChild(1).Owner.ActiveSelf);
        Assert.Equal("0 / 3", story.Gm.KilledTxt!.Value);
    }

    [Fact]
    public void LastLevel_OpensGameCompleted_AndStoresTen()
    {
        using var story = StoryScene.Open(11);
        story.Gm.OnLevelComplete();
        story.Seconds(1.1f);

        Assert.True(story.DialogShown(StoryScene.GameCompleted));
        Assert.False(story.DialogShown(StoryScene.LevelComplete));
        Assert.True(story.Logged("wining"));
        Assert.False(story.Logged("Complete"));
        // There is no twelfth level to advance to: the store goes back to 10, no unlock key is
        // written, and the log gets its own line in place of Complete.
        Assert.Equal(10, story.Store.GetInt("Level_Number"));
        Assert.False(story.Store.HasKey("levels_0_11"));
        Assert.Equal(10, story.Gm.LevelNumber);
    }

    [Fact]
    public void RetryAfterTheLastLevel_ReplaysTheLastLevel()
    {
        using var story = StoryScene.Open(11);
        story.Gm.OnLevelComplete();
        story.Seconds(2.5f);

        // Completing the last level stored 10, so an ordinary undo by one would land on 9. Retry
        // has to store 11 here, which loads as index 10.
        story.Gm.Retry();
        Assert.Equal(11, story.Store.GetInt("Level_Number"));
        story.Seconds(4.8f);
        Assert.Equal(10, story.Gm.LevelNumber);
    }

    [Fact]
    public void Failure_HidesTheHud_ThenOpensTheDialog_ThenFreezes()
    {
        using var story = StoryScene.Open(2);
        var gm = story.Gm;
        story.Seconds(1f);

        gm.OnLevelFail();
        Assert.True(story.HudHidden);
        // The two flags mark different moments: gameover is set as soon as the failure is
        // reported, isGameOver only when the dialog opens about three seconds later.
        Assert.True(gm.gameover);
        Assert.False(gm.isGameOver);

        story.Seconds(2.9f);
        Assert.False(story.DialogShown(StoryScene.LevelFailed));
        story.Seconds(0.2f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.True(gm.isGameOver);
        Assert.False(gm.hud!.ActiveSelf);
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.Equal(1f, Time.Scale);

        story.Seconds(1f);
        // The freeze follows the dialog by up to a second; at 3.1 seconds time still runs at full
        // scale.
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(["GamePlay", "LevelFail"], story.Ads.Placements);
        Assert.Equal(1, story.Ads.RewardedOffers);
        Assert.Equal(2, story.Store.GetInt("Level_Number"));
    }

    [Fact]
    public void OneDeath_ReportedTwice_OpensOneFailScreenAndOneVideoOffer()
    {
        using var story = StoryScene.Open(2);
        story.Gm.OnLevelFail();
        story.Seconds(1f);
        // Reported again while the first failure still waits for its dialog. The five seconds
        // after it would be enough for a second dialog, due around second four, to show up and ask
        // for its own ad and video.
        story.Gm.OnLevelFail();
        story.Seconds(5f);

        Assert.Single(story.Ads.Placements, p => p == "LevelFail");
        Assert.Equal(1, story.Ads.RewardedOffers);
    }

    [Fact]
    public void CompletionDuringAFailure_StillCompletes_AndWritesProgressOnce()
    {
        using var story = StoryScene.Open(2);
        story.Gm.OnLevelFail();
        story.Seconds(1f);
        story.Gm.OnLevelComplete();
        story.Seconds(1.1f);

        Assert.True(story.DialogShown(StoryScene.LevelComplete));
        Assert.Equal(3, story.Store.GetInt("Level_Number"));

        // The failure's own wait is not cancelled by the completion: its dialog still opens and
        // freezes time, but the stored progress stays at 3.
        story.Seconds(10f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(3, story.Store.GetInt("Level_Number"));
    }

    [Fact]
    public void RewardedVideo_OnTheFailScreen_CountsTheLevel_AndLeavesTheGameFrozen()
    {
        using var story = StoryScene.Open(5);
        story.Gm.OnLevelFail();
        story.Seconds(4.2f);
        Assert.Equal(0f, Time.Scale);

        story.Gm.OnFailAndRewardComplete();
        // A second reward call must not count the level again, which would store 7 instead of 6.
        story.Gm.OnFailAndRewardComplete();
        Assert.True(story.DialogShown(StoryScene.LevelComplete));
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.Equal(6, story.Store.GetInt("Level_Number"));
        Assert.Equal(1, story.Store.GetInt("levels_0_5"));
        Assert.Equal(0f, Time.Scale);
        // The reward advances the store and opens the dialog without marking the level as
        // completed, and time stays frozen until Next is clicked.
        Assert.False(story.Gm.IsCompletedLevel);
        var failed = story.Dialog(StoryScene.LevelFailed).Transform;
        var complete = story.Dialog(StoryScene.LevelComplete).Transform;
        // Child order decides which dialog lies on top, and indexes can be compared only under the
        // same parent.
        Assert.Same(failed.Parent, complete.Parent);
        Assert.True(complete.Parent!.Children.ToList().IndexOf(complete) > complete.Parent.Children.ToList().IndexOf(failed),
            "The completion dialog must lie over the fail dialog it opens on.");

        story.Click(StoryScene.LevelComplete, "Next");
        Assert.Equal(1f, Time.Scale);
        story.Seconds(4.8f);
        Assert.Equal(5, story.Gm.LevelNumber);
    }

    [Fact]
    public void RewardedVideo_OnTheLastLevel_OpensGameCompleted()
    {
        using var story = StoryScene.Open(11);
        story.Gm.OnLevelFail();
        story.Seconds(4.2f);

        story.Gm.OnFailAndRewardComplete();
        Assert.True(story.DialogShown(StoryScene.GameCompleted));
        Assert.Equal(10, story.Store.GetInt("Level_Number"));
    }

    [Fact]
    public void PlayerDeath_FailsTheLevel()
    {
        using var story = StoryScene.Open(1);
        var health = story.Gm.Player.GetComponent<PlayerHealth>()!;
        story.Seconds(1f);

        // 40 and then 60 damage add up to the player's full 100, so the first hit must leave the
        // level running and the second one kills.
        health.Damage(40f, default, default);
        Assert.False(story.Gm.gameover);
        health.Damage(60f, default, default);
        Assert.True(health.IsDead);
        Assert.True(story.Gm.playerdie);
        // The level fails once the death animation had its time.
        Assert.False(story.Gm.gameover);
        story.Seconds(2.1f);
        Assert.True(story.Gm.gameover);

        story.Seconds(3.1f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
    }

    [Fact]
    public void RetryFromTheFailScreen_ReplaysTheSameLevel_WithoutTouchingProgress()
    {
        using var story = StoryScene.Open(3);
        story.Gm.OnLevelFail();
        story.Seconds(4.2f);

        story.Click(StoryScene.LevelFailed, "Retry");
        Assert.Equal(1f, Time.Scale);
        story.Seconds(4.8f);
        Assert.Equal(2, story.Gm.LevelNumber);
        Assert.Equal(3, story.Store.GetInt("Level_Number"));
        // The fail dialog silenced the master volume, so the replayed level must have it back at
        // 1.
        Assert.Equal(1f, Audio.MasterVolume);
    }
}
