/*
 * Checks replay scripts, text files whose lines each give a time in seconds and something to do,
 * from parsing to playback. The parsing tests feed InputScript.Parse single lines and compare the
 * event, or the message of the InputScriptException that refuses them. The playback tests wrap a
 * parsed script in a ReplayInput, install it as the runtime's input source and step a host at 20
 * frames a second, so each frame is 0.05 seconds. Lines must be in time order, and a replay ends
 * at its end line or one second after its last event.
 */
using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Tests.Automation;

public sealed class InputScriptTests
{
    /// <summary>
    /// Each row gives the line, then the expected action, name and first number. The forms click,
    /// exec and call all become a Command whose text the console can run, and click keeps quotes
    /// just where the label has a space. A # starts a comment unless it stands inside quotes, as in
    /// "Level #2".
    /// </summary>
    [Theory]
    [InlineData("2.50 hold Horizontal 1", InputAction.HoldAxis, "Horizontal", 1f)]
    [InlineData("2.5 hold \"Mouse X\" -0.25  # a comment", InputAction.HoldAxis, "Mouse X", -0.25f)]
    [InlineData("3 hold Fire1", InputAction.HoldButton, "Fire1", 1f)]
    [InlineData("3 hold Fire1 off", InputAction.HoldButton, "Fire1", 0f)]
    [InlineData("3.20 release Horizontal", InputAction.Release, "Horizontal", 0f)]
    [InlineData("3.00 press Fire1", InputAction.Press, "Fire1", 0f)]
    [InlineData("1 key Space", InputAction.KeyTap, "", 0f)]
    [InlineData("1 key space down", InputAction.KeyDown, "", 0f)]
    [InlineData("1 pointer 640 360", InputAction.Pointer, "", 640f)]
    [InlineData("1 mouse 1 up", InputAction.MouseUp, "", 0f)]
    [InlineData("1 padaxis LeftX -1", InputAction.PadAxis, "", -1f)]
    [InlineData("1 type \"a \\\"b\\\"\"", InputAction.Type, "a \"b\"", 0f)]
    [InlineData("4.10 click \"Resume\"", InputAction.Command, "click Resume", 0f)]
    [InlineData("4.10 click \"Play again\" # the big one", InputAction.Command, "click \"Play again\"", 0f)]
    [InlineData("5.00 exec scene MainMenu  # back", InputAction.Command, "scene MainMenu", 0f)]
    [InlineData("5.00 call gameManager.Pause()", InputAction.Command, "call gameManager.Pause()", 0f)]
    [InlineData("5 settings set \"Level #2\" 3", InputAction.Command, "settings set \"Level #2\" 3", 0f)]
    [InlineData("0 dt 0.016666668", InputAction.FrameDelta, "", 0.016666668f)]
    [InlineData("7 input off", InputAction.GameInput, "", 0f)]
    [InlineData("9 end", InputAction.End, "", 0f)]
    public void Line_ReadsAsWritten(string line, InputAction action, string name, float x)
    {
        var e = Assert.Single(InputScript.Parse("# first line\n\n" + line, "t.replay").Events);
        Assert.Equal((action, name, x, 3), (e.Action, e.Name, e.X, e.Line));
    }

    [Theory]
    [InlineData("soon press Fire1", "'soon' is not a time")]
    [InlineData("-1 press Fire1", "'-1' is not a time")]
    [InlineData("1.0", "needs something to do")]
    [InlineData("1 jump", "'jump' is not something a replay line can do")]
    [InlineData("1 hold Horizontal lots", "'lots' is not an axis value")]
    [InlineData("1 press", "'press' is written 'press NAME'")]
    [InlineData("1 key Spacebar", "'Spacebar' is not a key; known:")]
    [InlineData("1 key 5", "'5' is not a key")]
    [InlineData("1 key Space sideways", "'sideways' should be down or up")]
    [InlineData("1 mouse 3", "not a mouse button")]
    [InlineData("1 pointer 10", "'pointer' is written 'pointer X Y'")]
    [InlineData("1 click \"Resume", "a quote is not closed")]
    [InlineData("1 exec fly away", "'fly' is not a command")]
    [InlineData("1 call gameManager.Pause(", "the ')' is missing")]
    [InlineData("1 dt 5", "from 0.0001 to 1 second")]
    [InlineData("0 dt 0", "from 0.0001 to 1 second, not 0")]
    [InlineData("0 dt 0.00000000001", "from 0.0001 to 1 second")]
    [InlineData("0 dt -0.5", "from 0.0001 to 1 second")]
    [InlineData("100000 press Fire1", "past 86400 seconds")]
    [InlineData("1 input maybe", "on or off")]
    [InlineData("5 press Fire1\n4 press Fire1", "comes before the previous line's 5")]
    public void BadLine_IsRefused_NamingFileLineAndProblem(string lines, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 pointer 1 1\n# fine so far\n" + lines, "levels/walk.replay"));
        var line = 3 + lines.Count(c => c == '\n');
        Assert.StartsWith($"levels/walk.replay:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void MissingFile_IsRefused_WithItsName()
    {
        // A file that cannot be read gives the same exception type as a bad line, so a caller has
        // one kind of failure to catch.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load("/nonexistent/dir/x.replay"));
        Assert.StartsWith("/nonexistent/dir/x.replay: cannot read", e.Message);
    }

    [Fact]
    public void Replay_AppliesEachLineAtItsFrame_HoldsUntilReleased_TapsForOneFrame()
    {
        const string text = """
            0.05 hold Horizontal 0.5
            0.05 press Jump
            0.10 key K
            0.10 key A down
            0.15 release Horizontal
            0.20 key A up
            """;
        using var host = HeadlessHost.Create(frameRate: 20);
        // The source must be installed before the first step, because the lines at 0.05 belong to
        // that first frame.
        host.Runtime.Input.Source = new ReplayInput(host.Runtime, InputScript.Parse(text, "t"), null);
        var seen = new List<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            host.Step();
            var input = host.Runtime.Input;
            // Sampled after each step. In the second frame A is already down, yet Horizontal stays
            // at 0.5 because the hold overrides the key; after the release in the third frame the
            // key's -1 comes through. Jump and K are each true for one frame.
            seen.Add($"{input.GetAxis("Horizontal")} {input.GetButton("Jump")} {input.GetKey(Key.K)} {input.GetKey(Key.A)}");
        }
        // Frames end at 0.05, 0.10 … s; key A also drives Horizontal through the bindings once the override is released.
        Assert.Equal(["0.5 True False False", "0.5 False True True", "-1 False False True", "0 False False False", "0 False False False"], seen);
    }

    [Theory]
    [InlineData("0.5 press Jump\n1.0 hold Horizontal 1", 2.0)]
    [InlineData("# nothing but a comment", 1.0)]
    [InlineData("0.5 press Jump\n0.75 end\n1.0 press Jump", 0.75)]
    public void AReplay_EndsAtItsEndLine_ElseASecondAfterItsLastLine(string text, double end)
    {
        // With no end line the finish is one second after the last event, so 1.0 gives 2.0, and a
        // script with no events ends at 1.0. In the last row the end at 0.75 wins over the press
        // written after it.
        using var host = HeadlessHost.Create(frameRate: 20);
        var replay = new ReplayInput(host.Runtime, InputScript.Parse(text, "t"), null);
        host.Runtime.Input.Source = replay;
        var frames = 0;
        // The cap of 1000 frames, 50 seconds of play, makes a replay that never finishes fail the
        // time check below and not hang the run.
        while (!replay.Finished && frames < 1000)
        {
            host.Step();
            frames++;
        }
        Assert.Equal(end, host.Runtime.Clock.RealNowPrecise, 3);
    }
}
