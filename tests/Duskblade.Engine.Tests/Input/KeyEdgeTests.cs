using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Input;

/// <summary>Held, down and up for keys over several frames, including keys held by on-screen controls and by the console.</summary>
public sealed class KeyEdgeTests
{
    private static HeadlessHost Host()
    {
        var host = HeadlessHost.Create();
        host.Load("Empty", _ => { });
        return host;
    }

    // Each string is one frame: 'h' held by the source, 'v' held by an on-screen control, 'b' both, '.' neither.
    // Expected: 'D' down this frame, 'H' held (not new), 'U' let go this frame, '.' nothing.
    [Theory]
    [InlineData("hhh..h", "DHHU.D")]
    [InlineData("h.h.", "DUDU")]
    [InlineData("hvb.v", "DHHUD")]
    [InlineData("vv..", "DHU.")]
    public void KeyEdges_FollowWhatIsHeld(string held, string expected)
    {
        using var host = Host();
        var input = host.Runtime.Input;
        for (var f = 0; f < held.Length; f++)
        {
            host.Input.HoldKey(Key.J, held[f] is 'h' or 'b');
            input.SetVirtualKey(Key.J, held[f] is 'v' or 'b');
            host.Step();
            var seen = input.GetKeyDown(Key.J) ? 'D' : input.GetKeyUp(Key.J) ? 'U' : input.GetKey(Key.J) ? 'H' : '.';
            Assert.True(expected[f] == seen, $"frame {f}: expected {expected[f]}, saw {seen}");
            Assert.Equal(expected[f] == 'D', input.AnyKeyDown);
        }
    }

    [Fact]
    public void PressedKey_IsDownForOneFrameOnly_AndOtherKeysStayUp()
    {
        using var host = Host();
        var input = host.Runtime.Input;
        host.Input.PressKey(Key.K);
        host.Step();
        Assert.True(input.GetKeyDown(Key.K));
        for (var k = Key.A; k <= Key.Z; k++)
            if (k != Key.K) Assert.False(input.GetKey(k) || input.GetKeyUp(k), k.ToString());
        host.Step();
        Assert.True(input.GetKeyUp(Key.K));
        Assert.False(input.GetKey(Key.K));
        host.Step();
        Assert.False(input.GetKeyUp(Key.K));
    }

    [Fact]
    public void KeyHeldWhileTheConsoleHadTheKeyboard_DrivesNothingUntilLetGo()
    {
        using var host = Host();
        var input = host.Runtime.Input;
        input.GameInputEnabled = false;
        host.Input.HoldKey(Key.D);
        host.Step();
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        input.GameInputEnabled = true;
        host.Step();
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        host.Input.HoldKey(Key.D, false);
        host.Step();
        host.Input.HoldKey(Key.D);
        host.Step();
        Assert.Equal(1f, input.GetAxis("Horizontal"));
    }
}
