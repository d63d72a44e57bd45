/*
 * Checks the text that prompt templates turn into for a given device, and the tracking of which
 * device was used last. The template tests pass bindings and a device straight to
 * InputPrompt.Format. The others drive a headless host: input is set on host.Input, taken up by
 * Step and read back from host.Runtime.Input. PromptVersion links the two halves, since it changes
 * when the last device switches or a control is remapped, which is when prompt text goes stale.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Input;

public sealed class InputPromptTests
{
    private static HeadlessHost Host()
    {
        var host = HeadlessHost.Create();
        host.Load("Empty", _ => { });
        return host;
    }

    /// <summary>
    /// A plus or minus picks one key of a keyboard axis, while a stick has the same name for both
    /// sides. Jump is a button and has no sides, so "Jump+" comes back as written, as an unknown
    /// name does. Doubled braces give single ones. Kill answers to both F and E, yet only F is
    /// named.
    /// </summary>
    [Theory]
    [InlineData("press {Kill}", InputDevice.KeyboardMouse, "press F")]
    [InlineData("press {Kill}", InputDevice.Gamepad, "press Y")]
    [InlineData("{Fire1} swings", InputDevice.KeyboardMouse, "Left Mouse swings")]
    [InlineData("{Fire1} swings", InputDevice.Gamepad, "RT swings")]
    [InlineData("{Aim}", InputDevice.KeyboardMouse, "Right Mouse")]
    [InlineData("{Pause} pauses", InputDevice.KeyboardMouse, "Esc pauses")]
    [InlineData("{Pause} pauses", InputDevice.Gamepad, "Start pauses")]
    [InlineData("{Sprint}", InputDevice.KeyboardMouse, "Left Shift")]
    [InlineData("{Horizontal}", InputDevice.KeyboardMouse, "A / D")]
    [InlineData("{Vertical}", InputDevice.Gamepad, "Left Stick")]
    [InlineData("{Vertical+} runs", InputDevice.KeyboardMouse, "W runs")]
    [InlineData("{Vertical-} backs off", InputDevice.KeyboardMouse, "S backs off")]
    [InlineData("{Vertical+} runs", InputDevice.Gamepad, "Left Stick runs")]
    [InlineData("{Jump+}", InputDevice.KeyboardMouse, "Jump+")]
    [InlineData("{Mouse X}", InputDevice.KeyboardMouse, "Mouse")]
    [InlineData("{NoSuchAction}", InputDevice.Gamepad, "NoSuchAction")]
    [InlineData("{{braces}} and {Jump}", InputDevice.Gamepad, "{braces} and A")]
    [InlineData("an open { stays", InputDevice.KeyboardMouse, "an open { stays")]
    [InlineData("no controls", InputDevice.Gamepad, "no controls")]
    public void Format_NamesTheBoundControlOfTheDevice(string template, InputDevice device, string expected)
    {
        Assert.Equal(expected, InputPrompt.Format(template, InputBindings.Defaults(), device));
    }

    [Fact]
    public void Format_FollowsARemap()
    {
        var bindings = InputBindings.Defaults();
        // The prompt shows the key's label, "3", and not its enum name, Alpha3.
        bindings.RemapButton("Kill", Key.Alpha3);
        Assert.Equal("press 3", InputPrompt.Format("press {Kill}", bindings, InputDevice.KeyboardMouse));
    }

    [Fact]
    public void LastDevice_IsWhateverWasPressedOrMovedLast_AndThePromptVersionChangesOnlyThen()
    {
        using var host = Host();
        var input = host.Runtime.Input;
        // The rows run in order on one host, so each starts from the state the last one left, and
        // Changes tells whether the device differs from the row before. Small movements do not
        // count: a stick at 0.2 leaves the keyboard in charge and 0.9 takes over, and a mouse
        // delta of 0.5 is ignored where (12, 3) is not. A stick going back to 0 is no use of the
        // keyboard, so the pad stays.
        var steps = new (Action Act, InputDevice Device, bool Changes)[]
        {
            (() => { }, InputDevice.KeyboardMouse, false),
            (() => host.Input.PressPad(PadButton.South), InputDevice.Gamepad, true),
            (() => host.Input.PressKey(Key.F), InputDevice.KeyboardMouse, true),
            (() => host.Input.HoldPadAxis(PadAxis.LeftX, 0.2f), InputDevice.KeyboardMouse, false),
            (() => host.Input.HoldPadAxis(PadAxis.LeftX, 0.9f), InputDevice.Gamepad, true),
            (() => host.Input.HoldPadAxis(PadAxis.LeftX, 0f), InputDevice.Gamepad, false),
            (() => host.Input.MouseDelta = new Vector2(0.5f, 0f), InputDevice.Gamepad, false),
            (() => host.Input.MouseDelta = new Vector2(12f, 3f), InputDevice.KeyboardMouse, true),
            (() => { host.Input.MouseDelta = Vector2.Zero; host.Input.HoldPad(PadButton.Start); }, InputDevice.Gamepad, true),
            // A button held on and on is no new use of the pad: the mouse click takes over.
            (() => host.Input.Click(new Vector2(10, 10)), InputDevice.KeyboardMouse, true),
            (() => { }, InputDevice.KeyboardMouse, false),
        };
        foreach (var (act, device, changes) in steps)
        {
            // Read before the act, so that the comparison spans both the act and its step.
            var before = input.PromptVersion;
            act();
            host.Step();
            Assert.Equal(device, input.LastDevice);
            Assert.Equal(changes, input.PromptVersion != before);
        }
    }

    [Fact]
    public void ARemap_ChangesThePromptVersion()
    {
        using var host = Host();
        var input = host.Runtime.Input;
        var before = input.PromptVersion;
        input.Bindings.RemapButton("Kill", Key.G);
        // There is no step in between: the remap itself has to change the version.
        Assert.NotEqual(before, input.PromptVersion);
        Assert.Equal("G", Engine.Input.Input.Prompt("{Kill}"));
    }

    [Fact]
    public void AKeyHeldWhileTheConsoleHadTheKeyboard_PressesNothingWhenItIsGivenBack()
    {
        using var host = Host();
        var input = host.Runtime.Input;
        input.GameInputEnabled = false;
        host.Input.HoldKey(Key.Escape);
        host.Step();
        input.GameInputEnabled = true;
        // Escape is still down from before the switch, and must count neither as held nor as newly
        // pressed.
        host.Step();
        Assert.False(input.GetButton("Pause"));
        Assert.False(input.GetButtonDown("Pause"));
        host.Input.HoldKey(Key.Escape, false);
        // This step lets the release be seen. Without it the key would look held throughout, and
        // the press below would give no down edge.
        host.Step();
        host.Input.HoldKey(Key.Escape);
        host.Step();
        Assert.True(input.GetButtonDown("Pause"));
    }
}
