/*
 * Checks which keys drive the named axes and buttons by default, how a remap changes that, and
 * that bindings survive a trip through JSON. Most tests share one path: set a key on host.Input,
 * call Step, then read the result from host.Runtime.Input. A changed key has to be followed by a
 * step before it is read. The JSON test needs no host and works on InputBindings alone.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Input;

public sealed class InputBindingsTests
{
    private static HeadlessHost Host()
    {
        var host = HeadlessHost.Create();
        host.Load("Empty", _ => { });
        return host;
    }

    [Theory]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    public void DefaultKeys_DriveTheMoveAxes(Key key, string axis, float value)
    {
        using var host = Host();
        host.Input.HoldKey(key);
        host.Step();
        Assert.Equal(value, host.Runtime.Input.GetAxis(axis));
        // Both values are compared exactly after a single step, so the axis has to jump to its
        // target and back to zero, not ease toward it.
        host.Input.HoldKey(key, false);
        host.Step();
        Assert.Equal(0f, host.Runtime.Input.GetAxis(axis));
    }

    [Fact]
    public void OppositeKeys_CancelOut()
    {
        using var host = Host();
        host.Input.HoldKey(Key.A);
        host.Input.HoldKey(Key.D);
        host.Step();
        Assert.Equal(0f, host.Runtime.Input.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData(Key.Space, "Jump")]
    [InlineData(Key.LeftControl, "Fire1")]
    [InlineData(Key.F, "Kill")]
    [InlineData(Key.E, "Kill")]
    [InlineData(Key.P, "Pause")]
    public void DefaultKeys_DriveTheirButtons_DownThenHeldThenUp(Key key, string button)
    {
        using var host = Host();
        var input = host.Runtime.Input;
        host.Input.HoldKey(key);
        host.Step();
        Assert.True(input.GetButtonDown(button));
        // The key is still held over this second step, so the button stays held while its down
        // edge, which lasts one frame, is gone.
        host.Step();
        Assert.True(input.GetButton(button));
        Assert.False(input.GetButtonDown(button));
        host.Input.HoldKey(key, false);
        host.Step();
        Assert.True(input.GetButtonUp(button));
        Assert.False(input.GetButton(button));
    }

    [Fact]
    public void RemapButton_MovesTheButtonToTheNewKey_AndTellsListeners()
    {
        using var host = Host();
        var input = host.Runtime.Input;
        var remaps = 0;
        input.Bindings.Remapped += () => remaps++;
        input.Bindings.RemapButton("Jump", Key.J);
        Assert.Equal(1, remaps);

        // Space stays held to the end, so the down edge below can come only from J.
        host.Input.HoldKey(Key.Space);
        host.Step();
        Assert.False(input.GetButton("Jump"));
        host.Input.HoldKey(Key.J);
        host.Step();
        Assert.True(input.GetButtonDown("Jump"));
    }

    [Fact]
    public void RemapAxis_ChangesOneSideOnly()
    {
        using var host = Host();
        var input = host.Runtime.Input;
        input.Bindings.RemapAxis("Horizontal", positive: true, Key.L);

        host.Input.HoldKey(Key.D);
        host.Step();
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        host.Input.HoldKey(Key.D, false);
        host.Input.HoldKey(Key.L);
        host.Step();
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        // L has to be let go first, or its +1 would cancel the -1 of A and the axis would read 0.
        host.Input.HoldKey(Key.L, false);
        host.Input.HoldKey(Key.A);
        host.Step();
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Json_RoundTrips_AndNamesTheFileLacksKeepTheirDefaults()
    {
        var bindings = InputBindings.Defaults();
        bindings.RemapButton("Jump", Key.J);
        var read = InputBindings.FromJson(bindings.ToJson());
        Assert.Equal([Key.J], read.Buttons["Jump"].Keys);
        // Comparing the whole text covers everything that ToJson writes, not just the remapped
        // Jump.
        Assert.Equal(bindings.ToJson(), read.ToJson());

        // The key list in the JSON replaces the default one and is not added to it: Kill answers
        // to F and E by default, but to G alone here.
        var partial = InputBindings.FromJson("""{"Buttons": {"Kill": {"Keys": ["G"]}}}""");
        Assert.Equal([Key.G], partial.Buttons["Kill"].Keys);
        Assert.Equal([Key.Space], partial.Buttons["Jump"].Keys);
        Assert.Equal(PadAxis.LeftX, partial.Axes["Horizontal"].Pad);
    }
}
