/*
 * Drives the level controller of the GamePlay scene through a level: choosing it from the stored
 * number, the intro wait, kills and the finish, pause, menu, failure and completion. Tests call
 * the controller directly or click dialog buttons, then read its public state, the settings store,
 * the host's log and the ad placements. Time.Scale and Audio.MasterVolume are static state that
 * the controller changes, so tests check that they are restored. Delays are tested by stopping
 * just short of the expected moment and then just past it.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

public sealed class StoryLevelControllerTests
{
    /// <summary>
    /// The store counts levels from one and the controller from zero, so a stored 11 plays child
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 4)]
    [InlineData(11, 10)]
    public void StoredLevelNumber_IsTheOnlyActiveChildOfLevelParent(int stored, int index)
    {
        using var story = StoryScene.Open(stored);
        var gm = story.Gm;
        var levels = gm.LevelParent.Transform;

        Assert.Equal(index, gm.LevelNumber);
        for (var i = 0; i < levels.ChildCount; i++)
            Assert.Equal(i == index, levels.GetChild(i).Owner.ActiveSelf);
        Assert.Same(levels.GetChild(index).Owner, gm.AllLevelsData[index].Levels);
        // Placed on the start marker; by the end of the first frame the controller has settled onto the ground.
        Assert.True(System.Numerics.Vector3.Distance(gm.PlayerPosition[index].Transform.Position, gm.Player.Transform.Position) < 0.05f);
        Assert.Equal(gm.FinishPointPositions[index].Transform.Position, gm.FinishPoint.Transform.Position);
        // The finish stays closed until the kill quota is met, even though it is already in place.
        Assert.False(gm.FinishPoint.ActiveSelf);
    }

    [Fact]
    public void Scene_AuthorsElevenLevels_WithEveryListLongEnough()
    {
        using var story = StoryScene.Open();
        var gm = story.Gm;
        Assert.True(gm.LevelParent.Transform.ChildCount >= 11);
        Assert.All(new[] { gm.AllLevelsData.Length, gm.PlayerPosition.Length, gm.FinishPointPositions.Length, gm.LevelsEnemiesToKill.Length },
            n => Assert.True(n >= 11));
        // StoryScene indexes the dialogs 0 to 3, from Pause to LevelFailed, so four is the least
        // that works.
        Assert.True(gm.Dialogs.Length >= 4);
        Assert.Same(gm, SceneObject.Find("GameManager")!.GetComponent<gameManager>());
        Assert.NotNull(SceneObject.FindWithTag("Player"));
        Assert.NotNull(Duskblade.Engine.Rendering.Camera.Main);
    }

    /// <summary>
    /// Out-of-range numbers go to the nearer end: 0 and -3 play level 1, 12 and 99 play level 11.
    /// The corrected number is written back to the store.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(12, 11)]
    [InlineData(99, 11)]
    public void UnplayableLevelNumber_PlaysTheNearestLevel_AndStoresIt(int stored, int played)
    {
        // With levelNumber 0, Open does not write the key itself, and prepare supplies the bad
        // value.
        using var story = StoryScene.Open(prepare: s => s.SetInt("Level_Number", stored), levelNumber: 0);

        Assert.Equal(played - 1, story.Gm.LevelNumber);
        Assert.Equal(played, story.Store.GetInt("Level_Number"));
        Assert.True(story.Gm.LevelParent.Transform.GetChild(played - 1).Owner.ActiveSelf);
        Assert.Contains($"Level_Number {stored} has no level; playing level {played}.", story.Host.Log);
    }

    [Fact]
    public void Hud_AppearsAfterTheHalfSecondIntro()
    {
        using var story = StoryScene.Open(1);
        var gm = story.Gm;

        Assert.True(story.HudHidden);
        Assert.False(gm.IsGameStart);
        Assert.All(gm.Dialogs, d => Assert.False(d!.ActiveSelf));
        Assert.False(gm.KillBtn!.ActiveSelf);
        Assert.False(gm.TimeUi!.ActiveSelf);
        Assert.Equal("0 / 2", gm.KilledTxt!.Value);

        // 0.45 seconds falls short of the half-second wait; the 0.1 added below brings it to 0.55,
        // just past it.
        story.Seconds(0.45f);
        Assert.True(story.HudHidden);

        story.Seconds(0.1f);
        Assert.True(story.HudShown);
        Assert.True(gm.IsGameStart);
        Assert.Equal(1f, Time.Scale);
        Assert.False(gm.TimeUi.ActiveSelf);
    }

    [Fact]
    public void Kills_UpdateTheText_AndTheQuotaOpensTheFinish()
    {
        using var story = StoryScene.Open(1);
        var gm = story.Gm;
        // A spawned object with EnemyCount on it is what counts as a kill here, so no enemy has to
        // be fought. The count is read after a step.
        var body = new ObjectTemplate("DeadBody", root => root.AddComponent<EnemyCount>());

        story.Runtime.Instantiate(body);
        story.Host.Step();
        Assert.Equal("1 / 2", gm.KilledTxt!.Value);
        Assert.False(gm.FinishPoint.ActiveSelf);

        story.Runtime.Instantiate(body);
        story.Host.Step();
        Assert.Equal("2 / 2", gm.KilledTxt.Value);
        Assert.True(gm.FinishPoint.ActiveInHierarchy);

        // A kill beyond the quota still counts, giving 3 / 2, and must not close the finish again.
        story.Runtime.Instantiate(body);
        story.Host.Frames(3);
        Assert.Equal("3 / 2", gm.KilledTxt.Value);
        Assert.True(gm.FinishPoint.ActiveInHierarchy);
    }

    [Fact]
    public void PauseAndResume_SetTimeScaleMasterVolumeDialogAndHud()
    {
        using var story = StoryScene.Open(1);
        var gm = story.Gm;
        story.Seconds(1f);
        // Read before pausing, so the later + 2 stands for one sound from Pause and one from
        // Resume.
        var clicks = gm.BtnSFX!.PlayCount;

        gm.Pause();
        Assert.Equal(0f, Time.Scale);
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.True(story.DialogShown(StoryScene.Pause));
        Assert.False(gm.hud!.ActiveSelf);
        Assert.True(gm.IsPause && gm.pause && !gm.IsGameStart);

        // The host runs on for two seconds at time scale 0, and the Resume button must still
        // answer.
        story.Seconds(2f);
        story.Click(StoryScene.Pause, "Resume");
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.False(story.DialogShown(StoryScene.Pause));
        Assert.True(gm.hud.ActiveSelf);
        Assert.True(!gm.IsPause && !gm.pause && gm.IsGameStart);
        Assert.Equal(clicks + 2, gm.BtnSFX.PlayCount);
        // The comparison covers order and number: one request from the level itself, then one for
        // each action.
        Assert.Equal(["GamePlay", "Pause", "Resume"], story.Ads.Placements);
    }

    [Fact]
    public void PauseDuringTheIntro_HoldsTheWaitUntilResume()
    {
        using var story = StoryScene.Open(1);
        // The wait counts scaled time only: 0.2 before the pause plus 0.25 after it is 0.45, still
        // short of 0.5, and the last 0.1 passes it. The five paused seconds add nothing.
        story.Seconds(0.2f);
        story.Gm.Pause();
        story.Seconds(5f);
        Assert.True(story.HudHidden);

        story.Gm.Resume();
        story.Seconds(0.25f);
        Assert.True(story.HudHidden);
        story.Seconds(0.1f);
        Assert.True(story.HudShown);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void MenuFromPause_RestoresTimeAndVolume_AndLoadsTheMenuBehindTheLoadingScreen()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(1f);
        story.Gm.Pause();

        story.Click(StoryScene.Pause, "Menu");
        // Checked before another frame runs, so the click itself must restore both values rather
        // than leave the menu scene frozen and silent.
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.True(story.Gm.Loading.ActiveInHierarchy);

        // The loading screen holds the old scene for about 5.5 seconds: still GamePlay at 5.4,
        // MainMenu at 5.6.
        story.Seconds(5.4f);
        Assert.Equal("GamePlay", Scenes.Active.Name);
        story.Seconds(0.2f);
        Assert.Equal("MainMenu", Scenes.Active.Name);
        // The static instance must be cleared along with its scene, or the menu would see a dead
        // controller.
        Assert.Null(gameManager.instance);
    }

    [Fact]
    public void WithoutAnAdPolicy_TheLevelRunsItsWholeFlow()
    {
        // Without ads, Open registers the story scene with no ad managers and a bare marker scene
        // as the menu.
        using var story = StoryScene.Open(1, withAds: false);
        story.Seconds(1f);
        story.Gm.Pause();
        story.Gm.Resume();
        story.Gm.OnLevelFail();
        story.Seconds(5f);

        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.Equal(0f, Time.Scale);
        Assert.Empty(story.Ads.Requests);
    }

    [Fact]
    public void ObjectiveOk_RunsTheIntroWaitAgain_AndGameCompletedFreezesThreeSecondsLater()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(1f);
        story.Gm.StartObjective();
        Assert.True(story.HudHidden);

        // Confirming the objective starts a fresh half-second wait, bracketed here at 0.4 and 0.55
        // seconds.
        story.Gm.OK_Objective();
        story.Seconds(0.4f);
        Assert.True(story.HudHidden);
        story.Seconds(0.15f);
        Assert.True(story.HudShown);

        story.Gm.GameCompleted();
        // Brackets the three-second delay: time still runs at 2.9 and is frozen at 3.1.
        story.Seconds(2.9f);
        Assert.Equal(1f, Time.Scale);
        story.Seconds(0.2f);
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void OpenUrl_OpensWebAddressesOnly()
    {
        using var story = StoryScene.Open(1);
        var opener = Assert.IsType<Duskblade.Engine.Platform.RecordingUrlOpener>(story.Runtime.Application.Opener);
        story.Gm.OpenUrl("https://example.com/privacy");
        // A file address has to be dropped without reaching the opener, so the recorded list holds
        // just the web address.
        story.Gm.OpenUrl("file:///etc/passwd");
        Assert.Equal(["https://example.com/privacy"], opener.Opened.Select(u => u.ToString()));
    }
}
