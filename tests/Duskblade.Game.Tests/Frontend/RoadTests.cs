/*
 * Plays the front end headlessly, by button names, keys, pad buttons, a swapped input source and a
 * few direct calls, and checks which scene, panel or dialog the player ends up in. Each test opens
 * a world or story scene of its own and disposes it on leaving. Simulated time moves when the host
 * is stepped or run, so a key or pad press is followed by steps where its result needs them. The
 * game's state is read from statics such as Scenes.Active, gameManager.instance and Time.Scale,
 * and from the settings store. QuickLeaveTests covers leaving a level at the moment an end dialog
 * opens.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Autopilot;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>The whole road a new player takes, through the real buttons: splash, menu, mode, level, play, and back.</summary>
public sealed class RoadTests
{
    [Fact]
    public void FromTheSplash_ToTheEndOfLevelOne_AndBackToTheMenu()
    {
        using var world = FrontendWorld.Open("Splash");
        world.Host.RunUntil(() => Scenes.Active.Name == "MainMenu", 5f);
        Assert.Equal("MainMenu", Scenes.Active.Name);
        // Kept so that the check in the GamePlay scene can prove the same manager came through the
        // scene change, not a new one.
        var sounds = SoundsManager.instance;
        Assert.NotNull(sounds);

        world.Click("PLAY");
        world.Click("Story");
        world.Click("CONTINUE");
        world.Click("Level 1");
        world.Click("NEXT");
        Assert.True(world.Shown("Loading"));
        // The result of RunUntil is dropped here; if the ten seconds run out, the scene-name
        // assertion below is what fails.
        world.Host.RunUntil(() => Scenes.Active.Name == "GamePlay", 10f);
        Assert.Equal("GamePlay", Scenes.Active.Name);
        world.Host.Step();
        var gm = gameManager.instance!;
        // The manager counts levels from 0 while the store counts from 1: "Level 1" is stored as
        // Level_Number 1 and played as LevelNumber 0.
        Assert.Equal(0, gm.LevelNumber);
        Assert.Same(sounds, SoundsManager.instance);
        Assert.False(SoundsManager.Sounding(sounds!.MainMenuMusic));

        // From here the autopilot supplies the input in place of the host, and it must win the
        // level within 120 seconds.
        world.Runtime.Input.Source = new StoryAutopilot(world.Runtime);
        Assert.True(world.Host.RunUntil(() => gm.Dialogs[1]!.ActiveInHierarchy, 120f), "the autopilot did not finish level 1");
        // Winning moves Level_Number from 1 to 2 and sets levels_0_1; the last assertion of this
        // test sees the effect, with levelButton[1], the second level, open.
        Assert.Equal(2, world.Store.GetInt("Level_Number"));
        Assert.Equal(1, world.Store.GetInt("levels_0_1"));

        // Input goes back to the host before the test presses anything itself, so the autopilot no
        // longer steers the game.
        world.Runtime.Input.Source = world.Host.Input;
        // Pressed at once, before the slow motion behind the dialog sets in.
        world.Click("Menu");
        Assert.True(world.Shown("Loading"));
        world.Host.RunUntil(() => Scenes.Active.Name == "MainMenu", 10f);
        Assert.Equal("MainMenu", Scenes.Active.Name);
        world.Host.Step();
        // The win slows the game down behind its dialog, so normal speed and full volume are
        // checked again once the menu is reached.
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(1f, world.Runtime.Audio.MasterVolume);
        Assert.True(world.Shown("MainMenuHud"));

        // The level just won is open now.
        world.Click("PLAY");
        world.Click("Story");
        world.Click("CONTINUE");
        Assert.True(world.Levels.levelButton[1].Interactable);
    }

    [Fact]
    public void TheKeyboardAlone_FindsItsWayFromTheMenuToTheLevels_WithAVisibleFocus()
    {
        using var world = FrontendWorld.Open();
        // The first Down does not move past anything: it makes the focus visible and puts it on
        // PLAY.
        world.Press(Key.Down);
        Assert.True(world.Runtime.UI.FocusVisible);
        Assert.Equal("PLAY", world.Runtime.UI.Focused!.Owner.Name);
        world.Press(Key.Enter);
        world.Host.Step();
        Assert.True(world.Shown("ModeSelection"));
        Assert.Equal("Story", world.Runtime.UI.Focused!.Owner.Name);
        world.Press(Key.Enter);
        // Enter on Story leaves this panel open with the focus elsewhere than CONTINUE, so Down
        // and Right are needed to get there.
        world.Press(Key.Down);
        world.Press(Key.Right);
        Assert.Equal("CONTINUE", world.Runtime.UI.Focused!.Owner.Name);
        world.Press(Key.Enter);
        world.Host.Step();
        Assert.True(world.Shown("LevelSelection"));
        Assert.Equal("Level 1", world.Runtime.UI.Focused!.Owner.Name);
        // Enter on a level button already stores the choice, before NEXT is pressed.
        world.Press(Key.Enter);
        Assert.Equal(1, world.Store.GetInt("Level_Number"));
        // Backspace is back on the menu's own panels.
        world.Press(Key.Backspace);
        world.Host.Step();
        Assert.True(world.Shown("ModeSelection"));
    }

    [Fact]
    public void ThePadAlone_ChoosesStoryAndGoesBack()
    {
        using var world = FrontendWorld.Open();
        world.Host.Input.PressPad(PadButton.DpadDown);
        world.Host.Step();
        world.Host.Step();
        Assert.Equal("PLAY", world.Runtime.UI.Focused!.Owner.Name);
        world.Host.Input.PressPad(PadButton.South);
        world.Host.Frames(2);
        Assert.True(world.Shown("ModeSelection"));
        // South confirms and East goes back, so this returns from the mode panel to the menu's
        // first panel.
        world.Host.Input.PressPad(PadButton.East);
        world.Host.Frames(2);
        Assert.True(world.Shown("MainMenuHud"));
        Assert.False(world.Shown("ModeSelection"));
    }

    [Fact]
    public void LosingTheWindowsFocus_PausesPlay()
    {
        // The level number is seeded through prepare, so GamePlay can be loaded directly without
        // clicking through the menu.
        using var world = FrontendWorld.Open(prepare: s => s.SetInt("Level_Number", 1));
        Scenes.Load("GamePlay");
        world.Host.RunSeconds(1.5f);
        var gm = gameManager.instance!;
        Assert.False(gm.IsPause);
        // The change of focus is noticed on the next step, which pauses the level, stops time and
        // opens Dialogs[0].
        world.Runtime.Application.HasFocus = false;
        world.Host.Step();
        Assert.True(gm.IsPause);
        Assert.Equal(0f, Time.Scale);
        Assert.True(gm.Dialogs[0]!.ActiveInHierarchy);
        // Getting the focus back must not resume play by itself; three frames later the level is
        // still paused.
        world.Runtime.Application.HasFocus = true;
        world.Host.Frames(3);
        Assert.True(gm.IsPause);
    }

    [Fact]
    public void ThePauseDialog_OpensTheSettings_OverIt()
    {
        using var world = FrontendWorld.Open(prepare: s => s.SetInt("Level_Number", 1));
        Scenes.Load("GamePlay");
        world.Host.RunSeconds(1.5f);
        gameManager.instance!.Pause();
        world.Click("Settings");
        Assert.True(world.Shown("SettingsScreen"));
        world.Click("DONE");
        Assert.False(world.Shown("SettingsScreen"));
        Assert.True(gameManager.instance!.IsPause);

        // Esc over the settings is the settings' back: the level stays paused under it.
        world.Click("Settings");
        world.Press(Key.Escape);
        world.Host.Frames(3);
        Assert.False(world.Shown("SettingsScreen"));
        Assert.True(gameManager.instance!.IsPause);
        // The controls sheet follows the device used last.
        world.Host.Input.PressPad(PadButton.DpadUp);
        world.Host.Frames(2);
        // The sheet is looked up inside the pause dialog, and the Text on its first child must
        // name the device: a single pad press is enough to turn it to GAMEPAD.
        Assert.Equal("GAMEPAD", Duskblade.Game.Tests.Level.StoryScene.Find(gameManager.instance.Dialogs[0]!.Transform, "ControlsSheet")!
            .Owner.Transform.Children[0].Owner.GetComponent<Duskblade.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void ACrashReport_IsToldOfOnce_InADialogThatHoldsBackTheExitQuestion()
    {
        using var world = FrontendWorld.Open("Splash");
        // Set while the splash is still running, so the notice is already waiting when the main
        // menu loads.
        Duskblade.Game.Frontend.CrashNotice.Set(world.Runtime, "/tmp/duskblade/crash-report-1.txt");
        world.Host.RunUntil(() => Scenes.Active.Name == "MainMenu", 5f);
        world.Host.Step();
        Assert.True(world.Shown("CrashNotice"));
        Assert.Contains("/tmp/duskblade/crash-report-1.txt", Duskblade.Game.Tests.Level.StoryScene.Find(world.Object("CrashNotice").Transform, "Message")!.Owner.GetComponent<Duskblade.Engine.UI.Text>()!.Value);
        // Escape closes the notice (back), and the exit question does not open behind it.
        world.Press(Key.Escape);
        world.Host.Frames(3);
        Assert.False(world.Shown("CrashNotice"));
        Assert.False(world.Menu.IsExitPanelOpen);

        // Loading the menu a second time must not bring the notice back. Objects that are dead or
        // being destroyed are left out of the count, so a closed notice on its way out does not
        // fail the test.
        Scenes.Load("MainMenu");
        world.Host.Step();
        Assert.DoesNotContain(world.All(), o => o.Name == "CrashNotice" && o.IsAlive && !o.IsDestroying);
    }
}

/// <summary>
/// Presses a dialog's button as soon as the dialog is shown, while the end-of-level effects on time
/// and sound are still to come, and checks that none of them outlives the scene.
/// </summary>
public sealed class QuickLeaveTests
{
    [Fact]
    public void RetryPressedAsTheFailScreenOpens_IsNotFrozenByItsLateStop()
    {
        using var story = Duskblade.Game.Tests.Level.StoryScene.Open(1);
        story.Seconds(1f);
        // Retry loads a new scene with a manager of its own, so the wait below ends when instance
        // is neither null nor this one.
        var first = story.Gm;
        first.OnLevelFail();
        story.Host.RunUntil(() => story.DialogShown(Duskblade.Game.Tests.Level.StoryScene.LevelFailed), 5f);
        story.Click(Duskblade.Game.Tests.Level.StoryScene.LevelFailed, "Retry");
        Assert.True(story.Host.RunUntil(() => gameManager.instance is { } gm && gm != first, 10f), "the loading screen never ended");
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void MenuPressedAsTheCompleteDialogOpens_ReachesTheMenuAtFullSpeedAndVolume()
    {
        using var story = Duskblade.Game.Tests.Level.StoryScene.Open(1);
        story.Seconds(1f);
        story.Gm.OnLevelComplete();
        story.Host.RunUntil(() => story.DialogShown(Duskblade.Game.Tests.Level.StoryScene.LevelComplete), 5f);
        story.Click(Duskblade.Game.Tests.Level.StoryScene.LevelComplete, "Menu");
        // Only the way out is timed: the clock is read at the press, and 5.4 to 5.7 seconds later
        // the menu must be active. The ten-second limit is wider, so a slow exit is caught by the
        // range.
        var pressed = story.Runtime.Clock.Now;
        Assert.True(story.Host.RunUntil(() => Scenes.Active.Name == "MainMenu", 10f));
        Assert.InRange(story.Runtime.Clock.Now - pressed, 5.4f, 5.7f);
        Assert.Equal(1f, story.Runtime.Audio.MasterVolume);
    }
}
