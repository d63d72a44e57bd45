/*
 * Checks the ways through the arena that a player can take, with buttons and keys as input and
 * scene loads, dialogs and time scale as results. Each test opens its own ArenaWorld and lets some
 * frames pass before it acts. Dialog buttons are looked up by name with Find and clicked directly,
 * keys go through the host's input, and a whole series is played by the autopilot in place of that
 * input.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Game.Autopilot;
using Duskblade.Game.Content.Scenes.Arena;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Tests.Arena;

/// <summary>How a player gets into, through and out of the arena: pause, the dialogs' buttons, the end of the series.</summary>
public sealed class ArenaFlowTests
{
    [Theory]
    [InlineData("Next", ShurunkinModeManager.CompleteDialog, ArenaScene.Name)]
    [InlineData("Retry", ShurunkinModeManager.CompleteDialog, ArenaScene.Name)]
    [InlineData("Retry", ShurunkinModeManager.FailDialog, ArenaScene.Name)]
    [InlineData("Menu", ShurunkinModeManager.FailDialog, "MainMenu")]
    [InlineData("Menu", ShurunkinModeManager.PauseDialog, "MainMenu")]
    public void DialogButtons_LeaveForTheirScene(string label, int dialog, string scene)
    {
        using var arena = ArenaWorld.Open();
        arena.Seconds(0.2f);
        switch (dialog)
        {
            case ShurunkinModeManager.CompleteDialog: arena.Mode.OnLevelComplete(); break;
            case ShurunkinModeManager.FailDialog: arena.Mode.OnLevelFail(); break;
            default: arena.Mode.Pause(); break;
        }
        // The pause dialog is ready almost at once, while the complete and fail dialogs come up
        // only after a delay, which 7 s covers.
        arena.Seconds(dialog == ShurunkinModeManager.PauseDialog ? 0.1f : 7f);
        var button = Find(arena.Mode.Dialogs[dialog]!.Transform, label)!.Owner.GetComponent<Button>()!;
        Assert.True(button.IsInteractable);
        button.Click();
        // No frame has run since the click, so the button's handler itself must restore the scale;
        // otherwise the next scene would start slowed or frozen.
        Assert.Equal(1f, Time.Scale);
        var loaded = new List<string>();
        // Subscribed after the arena's own load, so the list holds only what the button caused.
        // The result of the wait needs no check, as an empty list fails the comparison below.
        arena.Runtime.Scenes.Loaded += info => loaded.Add(info.Name);
        arena.Host.RunUntil(() => loaded.Count > 0, maxSeconds: 12f);
        Assert.Equal([scene], loaded);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void PauseKey_PausesAndResumes_AndTheDialogTakesTheFocus(Key resume)
    {
        using var arena = ArenaWorld.Open();
        arena.Seconds(0.5f);
        arena.Host.Input.PressKey(Key.Escape);
        arena.Host.Step();
        Assert.True(arena.Mode.IsPause);
        Assert.Equal(0f, Time.Scale);
        Assert.True(arena.DialogShown(ShurunkinModeManager.PauseDialog));
        Assert.False(arena.Mode.hud!.ActiveSelf);
        Assert.Equal("Resume", arena.Runtime.UI.Focused?.Owner.Name);
        // A frame without a press separates the two, so that Escape counts as a new press when it
        // is also the key that resumes.
        arena.Host.Step();
        arena.Host.Input.PressKey(resume);
        arena.Host.Step();
        Assert.False(arena.Mode.IsPause);
        Assert.Equal(1f, Time.Scale);
        Assert.True(arena.Mode.hud!.ActiveSelf);
    }

    /// <summary>
    /// Key.None selects the on-screen toggle instead of a key; both ways must end in the same
    /// state.
    /// </summary>
    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.None)]
    public void ZoomKeyOrToggle_SwitchesToTheZoomCameraAtHalfTheAimingSpeed(Key key)
    {
        using var arena = ArenaWorld.Open();
        arena.Seconds(0.5f);
        if (key == Key.None) arena.Shoot.Zoom!.IsOn = true;
        else arena.Host.Input.PressKey(key);
        arena.Host.Step();
        var orbit = arena.Mode.GetComponent<ArenaControls>()!.Orbit;
        Assert.True(arena.Shoot.ZoomCam!.ActiveSelf);
        Assert.True(arena.Shoot.ZoomImg!.ActiveSelf);
        // Only the orbit's Camera component is switched off. The orbit itself goes on aiming, at 3
        // instead of 6, until the zoom ends.
        Assert.False(orbit.GetComponent<Engine.Rendering.Camera>()!.Enabled);
        Assert.Equal((3f, 3f), (orbit.HorizontalAimingSpeed, orbit.VerticalAimingSpeed));
        arena.Shoot.Zoom!.IsOn = false;
        arena.Host.Step();
        Assert.False(arena.Shoot.ZoomCam!.ActiveSelf);
        Assert.Equal((6f, 6f), (orbit.HorizontalAimingSpeed, orbit.VerticalAimingSpeed));
    }

    [Fact]
    public void ClearingTheLastWave_CompletesThePlay()
    {
        using var arena = ArenaWorld.Open();
        arena.Runtime.Input.Source = new ArenaAutopilot(arena.Runtime);
        // Stops on a win or a loss, so a lost run ends early and the check after next can name the
        // wave it reached.
        var ended = arena.Host.RunUntil(() => arena.Mode.IsCompletedPlay || arena.Shoot.HealthOver, maxSeconds: 240f);
        Assert.True(ended);
        Assert.True(arena.Mode.IsCompletedPlay, $"failed at wave {arena.Spawner.NextWave}");
        Assert.Equal(28, arena.Shoot.EnemyCount);
        arena.Seconds(2.5f);
        Assert.True(arena.DialogShown(ShurunkinModeManager.CompleteDialog));
        // Completion leaves the game in slow motion at a quarter speed, not stopped as after a
        // failure.
        Assert.Equal(0.25f, Time.Scale);
    }

    [Fact]
    public void TheRunnersGround_IsBakedOnTheFirstFrame_NotWhenTheFirstWaveComes()
    {
        using var arena = ArenaWorld.Open();
        arena.Host.Step();
        Assert.Empty(arena.Runners);
        // The ground is baked while no runner exists yet, so the baking does not fall into the
        // frame in which the first wave appears.
        Assert.True(arena.Runtime.Navigation.IsBaked);
    }

    /// <summary>
    /// Searches depth first from the root itself and returns the first match, or null. Inactive
    /// objects are found too, so a hit does not mean that the button is shown.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        if (root.Owner.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
