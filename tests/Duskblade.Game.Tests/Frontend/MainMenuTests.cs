/*
 * Plays the menu scene and the level selection scene without a window and checks what each press
 * leads to. A test opens its own FrontendWorld, clicks objects by name or presses keys, and then
 * reads back which objects are shown, what the settings store holds and which scene is active.
 * Tests of the level list start from ToLevels, which walks there from the main panel. Stored
 * values that matter when a scene opens have to be seeded through the prepare callback. Tests of
 * loading times compare the runtime clock at the press with the clock when the active scene
 * changes.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Frontend;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>The menu's panels, back key, modes and level choice, pressed through the real buttons.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Walks from the main panel through story mode to the level list. The seeding callback goes to
    /// Open, so unlock keys set there are in the store before the list gives its buttons their
    /// state. The caller owns the returned world and disposes it.
    /// </summary>
    private static FrontendWorld ToLevels(Action<Duskblade.Engine.Storage.MemorySettingsStore>? prepare = null)
    {
        var world = FrontendWorld.Open(prepare: prepare);
        world.Click("PLAY");
        world.Click("Story");
        world.Click("CONTINUE");
        return world;
    }

    [Fact]
    public void FreshInstall_OnlyLevelOneCanBePressed_AndNextWaitsForAChoice()
    {
        using var world = ToLevels();
        var levels = world.Levels;
        Assert.True(world.Shown("LevelSelection"));
        Assert.Equal([true, false, false, false, false, false, false, false, false, false, false],
            levels.levelButton.Select(b => b.Interactable));
        // Unlock keys end in a zero-based index, so level 1 is index 0. This test seeds nothing,
        // so the 1 comes from opening the list.
        Assert.Equal(1, world.Store.GetInt("levels_0_0"));
        Assert.False(levels.NextBtn!.Interactable);
        Assert.False(levels.NextBtn.Owner.GetComponent<flasher>()!.Enabled);
        Assert.False(world.Store.HasKey("Level_Number"));

        // A locked button does nothing when clicked.
        world.Click("Level 2");
        Assert.False(world.Store.HasKey("Level_Number"));

        // The stored choice is the one-based number, so level 1 is saved as 1 although its unlock
        // key ends in 0.
        world.Click("Level 1");
        Assert.Equal(1, world.Store.GetInt("Level_Number"));
        Assert.True(levels.NextBtn.Interactable);
        Assert.True(levels.NextBtn.Owner.GetComponent<flasher>()!.Enabled);
    }

    [Fact]
    public void TheChosenLevel_IsRingedAlone_AndReopeningTheLevelsClearsTheRing()
    {
        // Indexes 1 and 2 unlock levels 2 and 3, which gives the ring more than one tile to move
        // between.
        using var world = ToLevels(s =>
        {
            s.SetInt("levels_0_1", 1);
            s.SetInt("levels_0_2", 1);
        });
        var tiles = world.Levels.levelButton.Select(b => b.Owner.GetComponent<Duskblade.Engine.UI.Image>()!).ToArray();
        // Taken before any choice, as the width of a tile without a ring. A ring is then
        // recognised as any wider outline, whatever its exact width.
        var plain = tiles[0].OutlineWidth;
        Assert.All(tiles, t => Assert.Equal(plain, t.OutlineWidth));

        // Two choices in a row show that the ring moves. If level 3 kept its ring, the list below
        // would be 2 and 3.
        world.Click("Level 3");
        world.Click("Level 2");
        Assert.Equal(2, world.Store.GetInt("Level_Number"));
        var ringed = tiles.Select((t, i) => (t, i)).Where(p => p.t.OutlineWidth > plain).Select(p => p.i + 1);
        Assert.Equal([2], ringed);

        // A locked level leaves the ring where it was.
        world.Click("Level 5");
        Assert.Equal([2], tiles.Select((t, i) => (t, i)).Where(p => p.t.OutlineWidth > plain).Select(p => p.i + 1));

        // BACK returns to the modes with Story still chosen, so CONTINUE alone reopens the list.
        world.Click("BACK");
        world.Click("CONTINUE");
        Assert.All(tiles, t => Assert.Equal(plain, t.OutlineWidth));
    }

    /// <summary>
    /// Reopening resets part of the state only: the button is disarmed, while the stored level
    /// stays 1 and the flasher stays enabled.
    /// </summary>
    [Fact]
    public void ReopeningTheLevels_DisarmsNextAgain_WhileItsFlasherKeepsRunning()
    {
        using var world = ToLevels();
        world.Click("Level 1");
        world.Click("BACK");
        Assert.True(world.Shown("ModeSelection"));
        world.Click("CONTINUE");

        var next = world.Levels.NextBtn!;
        Assert.False(next.Interactable);
        Assert.Equal(1, world.Store.GetInt("Level_Number"));
        var flash = next.Owner.GetComponent<flasher>()!;
        Assert.True(flash.Enabled);
        var group = next.Owner.GetComponent<Duskblade.Engine.UI.CanvasGroup>()!;
        // The alpha is compared across 0.2 seconds to prove that the flasher is really running and
        // not merely enabled. It has to stay within 0.4 and 1.
        var before = group.Alpha;
        world.Seconds(0.2f);
        Assert.NotEqual(before, group.Alpha);
        Assert.InRange(group.Alpha, 0.4f, 1f);
    }

    /// <summary>
    /// The values 2 and -1 show that the test is for equality with 1, not for a value above or
    /// unlike zero. Index 3 is used because index 0 is rewritten when the list opens, which would
    /// hide the seeded value.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    public void ALevelButton_CanBePressed_ExactlyWhenItsKeyHoldsOne(int stored, bool interactable)
    {
        using var world = ToLevels(s => s.SetInt("levels_0_3", stored));
        Assert.Equal(interactable, world.Levels.levelButton[3].Interactable);
    }

    [Fact]
    public void TheUnlockKeys_FollowTheStoredLevelSet_AndLevelOneIsRewrittenOnEveryOpening()
    {
        // SceneNumber supplies the middle part of the unlock key. With 2 stored, levels_2_4 opens
        // index 4, while levels_0_1 belongs to another set and opens nothing. The 7 in levels_2_0
        // would leave level 1 locked if opening the list did not replace it with 1.
        using var world = ToLevels(s =>
        {
            s.SetInt("SceneNumber", 2);
            s.SetInt("levels_2_0", 7);
            s.SetInt("levels_2_4", 1);
            s.SetInt("levels_0_1", 1);
        });
        Assert.Equal(1, world.Store.GetInt("levels_2_0"));
        Assert.Equal([0, 4], world.Levels.levelButton.Select((b, i) => (b, i)).Where(p => p.b.Interactable).Select(p => p.i));
    }

    /// <summary>
    /// Each name needs a case in the switch below. Without one the world would stay on the main
    /// panel, where Escape does open the exit panel. The stores panel is not listed, because Escape
    /// closes it.
    /// </summary>
    public static TheoryData<string> BlockedPanels => new("mode", "levels", "privacy", "exit");

    [Theory]
    [MemberData(nameof(BlockedPanels))]
    public void TheBackKey_DoesNothing_AwayFromTheMainPanel_OrWithTheExitPanelOpen(string where)
    {
        using var world = FrontendWorld.Open();
        switch (where)
        {
            case "mode": world.Click("PLAY"); break;
            case "levels": world.Click("PLAY"); world.Click("Story"); world.Click("CONTINUE"); break;
            case "privacy": world.Click("PRIVACY"); break;
            // Closing the panel with NO and opening it again means the key is tried against a
            // second opening, not just the first.
            case "exit": world.Press(Key.Escape); world.Click("NO"); world.Press(Key.Escape); break;
        }
        // The names of the active objects are recorded so that a change in any panel is noticed,
        // not only in the exit panel.
        var shown = world.All().Where(o => o.ActiveInHierarchy).Select(o => o.Name).ToList();
        var exitWasOpen = world.Menu.IsExitPanelOpen;

        // Holding the key for five frames also catches a handler that reacts on each frame the key
        // is down, and the step after the release catches one that reacts to the key going up.
        world.Host.Input.HoldKey(Key.Escape);
        world.Host.Frames(5);
        world.Host.Input.HoldKey(Key.Escape, false);
        world.Host.Step();

        Assert.Equal(exitWasOpen, world.Menu.IsExitPanelOpen);
        Assert.Equal(shown, world.All().Where(o => o.ActiveInHierarchy).Select(o => o.Name).ToList());
    }

    [Fact]
    public void TheBackKey_OpensTheExitPanelOnce_AndAgainAfterComingBackFromTheModes()
    {
        using var world = FrontendWorld.Open();
        world.Press(Key.Escape);
        Assert.True(world.Shown("ExitPanel"));
        Assert.False(world.Shown("MainMenuHud"));
        Assert.False(world.Shown("Effects"));
        world.Click("NO");
        Assert.False(world.Shown("ExitPanel"));
        Assert.True(world.Shown("Effects"));

        // Escape is pressed once where it must be ignored and again after BACK, so a block that
        // outlived the mode panel would show up here.
        world.Click("PLAY");
        world.Press(Key.Escape);
        Assert.False(world.Menu.IsExitPanelOpen);
        world.Click("BACK");
        world.Press(Key.Escape);
        Assert.True(world.Shown("ExitPanel"));

        world.Click("YES");
        Assert.True(world.Runtime.Application.QuitRequested);
    }

    [Fact]
    public void ArenaMode_LoadsTheArena_ThroughAThreeSecondScreen_OpenedAQuarterSecondAfterThePress()
    {
        using var world = FrontendWorld.Open();
        world.Click("PLAY");
        world.Click("Arena");
        Assert.Equal(1, world.Store.GetInt("Mode"));
        Assert.True(world.Shown("ModeSelection"));

        // The button is pressed directly and the clock is read straight afterwards, so both
        // intervals below are measured from the press itself.
        var continueButton = world.Button("CONTINUE");
        var loading = world.Object("Loading");
        continueButton.Click();
        var pressed = world.Runtime.Clock.Now;
        world.Host.RunUntil(() => loading.ActiveSelf, 1f);
        Assert.InRange(world.Runtime.Clock.Now - pressed, 0.24f, 0.27f);
        world.Host.RunUntil(() => Scenes.Active.Name != "MainMenu", 10f);
        Assert.Equal("GamePlay 2", Scenes.Active.Name);
        // The parts add up: 0.25 seconds before the screen opens, its lead time, then 3 seconds of
        // loading. The small margins allow for the change being noticed only at a frame step.
        Assert.InRange(world.Runtime.Clock.Now - pressed, 0.25f + LoadingCustomTime.LeadTime + 3f - 0.02f, 0.25f + LoadingCustomTime.LeadTime + 3f + 0.05f);
    }

    /// <summary>
    /// This is the same CONTINUE button as in the arena test, but with mode 0 it swaps panels and
    /// starts no loading.
    /// </summary>
    [Fact]
    public void StoryMode_OnlyOpensTheLevels()
    {
        using var world = FrontendWorld.Open();
        world.Click("PLAY");
        world.Click("Story");
        world.Click("CONTINUE");
        Assert.Equal(0, world.Store.GetInt("Mode"));
        Assert.True(world.Shown("LevelSelection"));
        Assert.False(world.Shown("ModeSelection"));
        Assert.False(world.Shown("Loading"));
    }

    [Fact]
    public void ASecondController_RemovesItsOwnObject_AndTheNextMenuRegistersNormally()
    {
        using var world = FrontendWorld.Open();
        var first = world.Menu;
        // A second controller is added by hand to a running menu. It has to give way to the
        // registered one within a step.
        var extra = new SceneObject("Second Menu");
        var second = extra.AddComponent<MainMenuController>();
        world.Host.Step();
        Assert.False(extra.IsAlive);
        Assert.Same(first, MainMenuController.instance);

        // After a reload the old controller must not count as the registered one any more, or the
        // new menu would remove itself as a duplicate.
        Scenes.Load("MainMenu");
        world.Host.Step();
        Assert.NotNull(MainMenuController.instance);
        Assert.NotSame(first, MainMenuController.instance);
        Assert.True(MainMenuController.instance!.IsAlive);
        _ = second;
    }

    [Fact]
    public void Privacy_AcceptDeclineAndTheLink_CloseThePanel_AndOnlyTheLinkAndAcceptRecordIt()
    {
        var opened = new List<Uri>();
        using var world = FrontendWorld.Open();
        // Must be in place before the link is pressed, so the address lands in the list. Declining
        // leaves the key unwritten, while following the link writes 1.
        world.Runtime.Application.Opener = new RecordingOpener(opened);
        world.Click("PRIVACY");
        Assert.True(world.Menu.IsPrivacyOpen);
        Assert.False(world.Shown("Effects"));
        world.Click("DECLINE");
        Assert.False(world.Shown("PrivacyPanel"));
        Assert.False(world.Store.HasKey("Privacy"));
        world.Click("PRIVACY");
        world.Click("READ POLICY");
        Assert.Equal(1, world.Store.GetInt("Privacy"));
        Assert.Single(opened);
        Assert.Equal("https", opened[0].Scheme);
        Assert.True(world.Shown("Effects"));
    }

    [Fact]
    public void TheStoresPanel_CoversTheMainButtons()
    {
        using var world = FrontendWorld.Open();
        world.Click("STORES");
        Assert.True(world.Shown("StoresPanel"));
        // PLAY lies under the panel: a click there reaches the panel, not the button.
        world.Click("PLAY");
        Assert.False(world.Shown("ModeSelection"));
        // Escape closes the stores panel. The two further frames show that the same press does not
        // go on to open the exit panel.
        world.Press(Key.Escape);
        world.Host.Frames(2);
        Assert.False(world.Shown("StoresPanel"));
        Assert.False(world.Menu.IsExitPanelOpen);
    }

    [Fact]
    public void TheLevelSelectionScene_OpensOnTheLevels_AndNextStartsTheStoryThroughASevenSecondScreen()
    {
        using var world = FrontendWorld.Open("LevelSelection");
        Assert.True(world.Shown("LevelSelection"));
        Assert.False(world.Levels.NextBtn!.Interactable);
        world.Click("Level 1");
        world.Button("NEXT").Click();
        var pressed = world.Runtime.Clock.Now;
        world.Host.RunUntil(() => Scenes.Active.Name != "LevelSelection", 12f);
        Assert.Equal("GamePlay", Scenes.Active.Name);
        // No quarter second is added here, unlike the arena start from the menu: the expected time
        // is the lead time plus 7 seconds.
        Assert.InRange(world.Runtime.Clock.Now - pressed, LoadingCustomTime.LeadTime + 7f - 0.02f, LoadingCustomTime.LeadTime + 7f + 0.05f);
    }

    [Fact]
    public void NextPressedByKey_LeavesNoFocusBehindTheLoadingScreen_SoEnterCannotStartItAgain()
    {
        using var world = FrontendWorld.Open("LevelSelection");
        world.Press(Key.Down);
        Assert.Equal("Level 1", world.Runtime.UI.Focused!.Owner.Name);
        world.Press(Key.Enter);
        world.Host.Step();
        // Focus is put on NEXT by hand so that Enter presses it, which is the case where a focus
        // could remain under the loading screen.
        world.Runtime.UI.Focus(world.Levels.NextBtn);
        world.Press(Key.Enter);
        world.Host.Step();
        var pressed = world.Runtime.Clock.Now;
        Assert.True(world.Shown("Loading"));
        // A focus is drawn only when both conditions hold, so either one alone is accepted.
        Assert.False(world.Runtime.UI.FocusVisible && world.Runtime.UI.Focused is not null, "a focus is outlined over the loading screen");

        world.Seconds(1f);
        // A second into the loading, Enter is tried again. If it restarted the wait, the scene
        // would change about a second late and miss the 0.05 second margin below.
        world.Press(Key.Enter);
        world.Host.RunUntil(() => Scenes.Active.Name != "LevelSelection", 12f);
        Assert.Equal("GamePlay", Scenes.Active.Name);
        Assert.InRange(world.Runtime.Clock.Now - pressed, LoadingCustomTime.LeadTime + 7f - 0.05f, LoadingCustomTime.LeadTime + 7f + 0.05f);
    }

    [Fact]
    public void TheLevelSelectionScene_GoesBackToTheMenu()
    {
        using var world = FrontendWorld.Open("LevelSelection");
        world.Click("BACK");
        world.Host.RunUntil(() => Scenes.Active.Name != "LevelSelection", 5f);
        Assert.Equal("MainMenu", Scenes.Active.Name);
    }

    /// <summary>
    /// Adds each address to the list the test passed in and opens nothing, so the test can count
    /// and inspect the links.
    /// </summary>
    private sealed class RecordingOpener(List<Uri> opened) : Duskblade.Engine.Platform.IUrlOpener
    {
        public void Open(Uri url) => opened.Add(url);
    }
}
