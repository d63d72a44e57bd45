/*
 * Feeds PointerMotion a series of pointer places and compares the steps it returns, then starts
 * the real game to see that the orbit camera keeps its starting angles. PointerMotion remembers
 * the last place, so the order of the calls matters.
 */
using System.Numerics;

namespace Duskblade.Desktop.Tests;

/// <summary>The mouse movement read from the pointer's place, and the camera that must not turn by itself when a window opens.</summary>
public sealed class PointerMotionTests
{
    [Fact]
    public void TheFirstFrame_AndTheReturnOverTheWindow_MoveNothing_ButEveryOtherStepCounts()
    {
        var motion = new PointerMotion();
        Assert.Equal(Vector2.Zero, motion.Next(new Vector2(640, 360), overWindow: true));
        Assert.Equal(new Vector2(10, -4), motion.Next(new Vector2(650, 356), overWindow: true));
        Assert.Equal(Vector2.Zero, motion.Next(new Vector2(1300, 356), overWindow: false));
        // Coming back only sets a new starting place. The next step is measured from (5, 700), so
        // (0, 720) gives (-5, 20).
        Assert.Equal(Vector2.Zero, motion.Next(new Vector2(5, 700), overWindow: true));
        Assert.Equal(new Vector2(-5, 20), motion.Next(new Vector2(0, 720), overWindow: true));
    }

    [DisplayFact]
    public void TheArenaCamera_StaysWhereItStarts_WhenTheWindowOpensUnderTheMouse()
    {
        var output = GameProcess.Output("GamePlay 2", 90, "--offline", "--exec", "wait 1", "--exec", "get OrbitCamera.Yaw; get OrbitCamera.Pitch");
        // The pattern accepts -0 too, since a float zero can print with a sign.
        Assert.Matches(@"OrbitCamera\.Yaw = -?0\r?\n", output);
        Assert.Contains("OrbitCamera.Pitch = -12", output);
    }
}
