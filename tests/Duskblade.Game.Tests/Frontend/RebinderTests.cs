/*
 * Checks the rules for giving an action a new key, mouse button or pad button, and the settings
 * screen that uses them. The first tests call Rebinder on default bindings and compare both the
 * bindings and the returned message, which is a warning or a refusal. The rule behind them is that
 * an action must not end up without a binding, and a long random run tests it. The last two go
 * through the real buttons and the prompt that waits for the next press.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Tests.Frontend;

public sealed class RebinderTests
{
    /// <summary>
    /// Finds an action by its label and fails unless exactly one has it. The method's name hides
    /// the Key enum inside this class, which is why the enum is written with its full namespace
    /// below.
    /// </summary>
    private static ControlAction Key(string label) => ControlAction.Keyboard.Single(a => a.Label == label);

    private static ControlAction Pad(string label) => ControlAction.Pad.Single(a => a.Label == label);

    [Fact]
    public void AKeyOfAnotherAction_IsTakenFromIt_WithAWarning()
    {
        var b = InputBindings.Defaults();
        // E was one of two keys for the other action. That action keeps F, so it needs no
        // replacement and the message only reports the loss.
        var warning = Rebinder.BindKeyboard(b, Key("JUMP"), Duskblade.Engine.Input.Key.E);
        Assert.Equal([Duskblade.Engine.Input.Key.E], b.Buttons["Jump"].Keys);
        Assert.Equal([Duskblade.Engine.Input.Key.F], b.Buttons["Kill"].Keys);
        Assert.Equal("E was taken from KILL FROM BEHIND.", warning);
    }

    [Fact]
    public void AnActionLeftWithNothing_GetsTheReboundActionsOldBinding()
    {
        var b = InputBindings.Defaults();
        // Left Shift was the sole key of SPRINT, so taking it would leave that action empty. It
        // receives Space, the key JUMP gives up. The pad case below swaps North and South in the
        // same way.
        var warning = Rebinder.BindKeyboard(b, Key("JUMP"), Duskblade.Engine.Input.Key.LeftShift);
        Assert.Equal([Duskblade.Engine.Input.Key.Space], b.Buttons["Sprint"].Keys);
        Assert.Equal("Left Shift was taken from SPRINT, which now uses Space.", warning);

        var padWarning = Rebinder.BindPad(b, Pad("JUMP"), PadButton.North);
        Assert.Equal([PadButton.South], b.Buttons["Kill"].Pad);
        Assert.Contains("KILL FROM BEHIND", padWarning);
    }

    [Fact]
    public void TheMouse_BindsButtonsOnly_AndEscapeStaysWithPause()
    {
        var b = InputBindings.Defaults();
        // Moving forward is one side of an axis, which takes keys only. The attempt returns a
        // message and leaves W and Up as they were.
        Assert.NotNull(Rebinder.BindKeyboard(b, Key("MOVE FORWARD"), Duskblade.Engine.Input.Key.None, mouse: 0));
        Assert.Equal([Duskblade.Engine.Input.Key.W, Duskblade.Engine.Input.Key.Up], b.Axes["Vertical"].Positive);
        Assert.NotNull(Rebinder.BindKeyboard(b, Key("JUMP"), Duskblade.Engine.Input.Key.Escape));

        // PAUSE keeps Escape and gains K beside it, where other actions have their keys replaced.
        Rebinder.BindKeyboard(b, Key("PAUSE"), Duskblade.Engine.Input.Key.K);
        Assert.Equal([Duskblade.Engine.Input.Key.Escape, Duskblade.Engine.Input.Key.K], b.Buttons["Pause"].Keys);
        Assert.Equal("Esc / K", Rebinder.DescribeKeyboard(b, Key("PAUSE")));
    }

    [Fact]
    public void AThousandRandomRebinds_NeverLeaveAnActionWithoutABinding()
    {
        // The fixed seed repeats the same sequence, so a failure at a given rebind can be
        // reproduced.
        var rng = new RandomGenerator(7);
        var b = InputBindings.Defaults();
        // None is left out because it means that no key is given, as in the mouse calls below.
        var keys = Enum.GetValues<Duskblade.Engine.Input.Key>().Where(k => k != Duskblade.Engine.Input.Key.None).ToArray();
        var pads = Enum.GetValues<PadButton>();
        for (var i = 0; i < 1000; i++)
        {
            // The upper bound is exclusive, so about a third of the rounds rebind the pad, a sixth
            // try mouse buttons 0 to 2 and the remaining half try a key. Attempts that are refused
            // belong to the test too.
            if (rng.Range(0, 3) == 0)
                Rebinder.BindPad(b, ControlAction.Pad[rng.Range(0, ControlAction.Pad.Length)], pads[rng.Range(0, pads.Length)]);
            else if (rng.Range(0, 4) == 0)
                Rebinder.BindKeyboard(b, ControlAction.Keyboard[rng.Range(0, ControlAction.Keyboard.Length)], Duskblade.Engine.Input.Key.None, rng.Range(0, 3));
            else
                Rebinder.BindKeyboard(b, ControlAction.Keyboard[rng.Range(0, ControlAction.Keyboard.Length)], keys[rng.Range(0, keys.Length)]);
            // Checked after each round, so the message names the first rebind that broke the rule.
            Assert.True(Rebinder.EveryActionBound(b), $"after rebind {i}");
        }
    }

    [Fact]
    public void ThePrompt_TakesTheNextKey_ThroughTheSettingsScreen_AndEscapeCancelsWithoutClosingIt()
    {
        using var world = FrontendWorld.Open();
        world.Click("SETTINGS");
        world.Click("CONTROLS");
        world.Click("Key JUMP");
        Assert.True(world.Shown("RebindPrompt"));
        world.Press(Duskblade.Engine.Input.Key.J);
        world.Host.Step();
        // The message lists the keys JUMP has now and whether the prompt is still listening, which
        // tells a press that never arrived from a prompt that failed to close.
        Assert.True(!world.Shown("RebindPrompt"), string.Join(",", world.Runtime.Input.Bindings.Buttons["Jump"].Keys) + " " + world.Object("RebindPrompt").GetComponent<RebindPrompt>()!.IsListening);
        Assert.Equal([Duskblade.Engine.Input.Key.J], world.Runtime.Input.Bindings.Buttons["Jump"].Keys);

        world.Click("Key JUMP");
        // The prompt has to use up this Escape. The extra frames would reveal the same press going
        // on to close the settings or open the exit panel.
        world.Press(Duskblade.Engine.Input.Key.Escape);
        world.Host.Frames(3);
        Assert.False(world.Shown("RebindPrompt"));
        Assert.True(world.Shown("SettingsScreen"));
        Assert.False(world.Menu.IsExitPanelOpen);
        Assert.Equal([Duskblade.Engine.Input.Key.J], world.Runtime.Input.Bindings.Buttons["Jump"].Keys);

        // Now Escape goes back out of the settings, and the menu's own exit question does not open under it.
        world.Press(Duskblade.Engine.Input.Key.Escape);
        world.Host.Frames(3);
        Assert.False(world.Shown("SettingsScreen"));
        Assert.False(world.Menu.IsExitPanelOpen);
    }

    [Fact]
    public void ThePadList_TakesTheNextPadButton()
    {
        using var world = FrontendWorld.Open();
        world.Click("SETTINGS");
        world.Click("CONTROLS");
        world.Click("GAMEPAD");
        world.Click("Pad SPRINT");
        world.Host.Input.PressPad(PadButton.DpadLeft);
        world.Host.Frames(2);
        Assert.Equal([PadButton.DpadLeft], world.Runtime.Input.Bindings.Buttons["Sprint"].Pad);
        // The caption is the text on the button's first child. It must follow the new binding
        // while the list stays open.
        Assert.Equal("D-pad Left", world.Button("Pad SPRINT").Owner.Transform.Children[0].Owner.GetComponent<Duskblade.Engine.UI.Text>()!.Value);
    }
}
