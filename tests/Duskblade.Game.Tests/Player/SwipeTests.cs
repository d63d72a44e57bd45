/*
 * Drives the `Swipe` component through a headless host by faking pointer input and stepping
 * frames, then reading the direction it reports. The order of calls matters: the pointer is placed
 * and held, one frame records the touch-down, and only then is it moved and stepped again. The
 * remaining tests set the direction by hand, or check the static instance and the numeric flag
 * values.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Player;
using static Duskblade.Game.Tests.Player.PlayerWorld;

namespace Duskblade.Game.Tests.Player;

public sealed class SwipeTests
{
    private static readonly Vector2 TouchDown = new(400f, 300f);

    /// <summary>
    /// The component is created inside the build callback, so `swipe` is set only because `Scene`
    /// loads the scene before it returns. The caller takes over the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, Swipe Swipe) Open()
    {
        Swipe swipe = null!;
        var host = Scene(() => swipe = new SceneObject("Swipe").AddComponent<Swipe>());
        return (host, swipe);
    }

    /// <summary>
    /// The limit is strict and applies to each axis by itself. A move of (-10, 10) is about 14
    /// pixels long yet gives None, while (40, 12) passes on both axes and gives RightDown. A
    /// negative dy means Up, so pointer y grows downward.
    /// </summary>
    [Theory]
    [InlineData(11f, 0f, SwipeDirection.Right)]
    [InlineData(-11f, 0f, SwipeDirection.Left)]
    [InlineData(0f, -11f, SwipeDirection.Up)]
    [InlineData(0f, 11f, SwipeDirection.Down)]
    [InlineData(10f, 0f, SwipeDirection.None)]
    [InlineData(-10f, 10f, SwipeDirection.None)]
    [InlineData(20f, -20f, SwipeDirection.RightUp)]
    [InlineData(-15f, -30f, SwipeDirection.LeftUp)]
    [InlineData(-20f, 20f, SwipeDirection.LeftDown)]
    [InlineData(40f, 12f, SwipeDirection.RightDown)]
    [InlineData(40f, 3f, SwipeDirection.Right)]
    public void HeldPointer_ReportsTheWaysItMovedPastTenPixels_OnEveryFrameUntilReleased(float dx, float dy, SwipeDirection expected)
    {
        var (host, swipe) = Open();
        using var _ = host;
        host.Input.PointerPosition = TouchDown;
        host.Input.HoldPointer(0);
        host.Step();
        Assert.Equal(SwipeDirection.None, swipe.Direction);

        host.Input.PointerPosition = TouchDown + new Vector2(dx, dy);
        host.Step();
        Assert.Equal(expected, swipe.Direction);
        // No movement happens in this frame, so a direction taken from frame-to-frame change would
        // drop to None here.
        host.Step();
        Assert.Equal(expected, swipe.Direction);

        host.Input.HoldPointer(0, false);
        host.Step();
        Assert.Equal(SwipeDirection.None, swipe.Direction);
    }

    [Fact]
    public void Distance_IsMeasuredFromTheTouchDown_NotFromTheLastFrame()
    {
        var (host, swipe) = Open();
        using var _ = host;
        host.Input.PointerPosition = TouchDown;
        host.Input.HoldPointer(0);
        host.Step();
        // The offsets are -4, -8 and -12. No single frame moves more than 4 pixels, so Left can
        // only come from the total.
        for (var i = 1; i <= 3; i++)
        {
            host.Input.PointerPosition = TouchDown + new Vector2(-4f * i, 0f);
            host.Step();
        }
        Assert.Equal(SwipeDirection.Left, swipe.Direction);

        // A new touch starts from where it goes down.
        host.Input.HoldPointer(0, false);
        // The release needs a frame of its own, or the next hold would look like the same touch
        // going on.
        host.Step();
        host.Input.HoldPointer(0);
        host.Step();
        // The pointer is now 17 pixels left of the first touch but 5 left of the new one, so None
        // shows that the start point was taken again.
        host.Input.PointerPosition += new Vector2(-5f, 0f);
        host.Step();
        Assert.Equal(SwipeDirection.None, swipe.Direction);
    }

    /// <summary>
    /// The rows fit `(current &amp; asked) == asked`. LeftUp (5) holds Left (1), but Left does not
    /// hold LeftUp, and asking for None is true whatever is set.
    /// </summary>
    [Theory]
    [InlineData(SwipeDirection.LeftUp, SwipeDirection.Left, true)]
    [InlineData(SwipeDirection.LeftUp, SwipeDirection.Up, true)]
    [InlineData(SwipeDirection.LeftDown, SwipeDirection.Left, true)]
    [InlineData(SwipeDirection.LeftUp, SwipeDirection.Right, false)]
    [InlineData(SwipeDirection.Left, SwipeDirection.LeftUp, false)]
    [InlineData(SwipeDirection.None, SwipeDirection.None, true)]
    [InlineData(SwipeDirection.RightDown, SwipeDirection.None, true)]
    [InlineData(SwipeDirection.None, SwipeDirection.Down, false)]
    public void IsSwiping_IsTrueWhenEveryBitOfTheAskedDirectionIsSet(SwipeDirection current, SwipeDirection asked, bool expected)
    {
        var (host, swipe) = Open();
        using var _ = host;
        swipe.Direction = current;
        Assert.Equal(expected, swipe.IsSwiping(asked));
    }

    [Fact]
    public void Instance_IsTheScenesSwipe_AndGoesWithItsRuntime()
    {
        var (host, swipe) = Open();
        using (host)
        {
            Assert.Same(swipe, Swipe.Instance);
            // Opening a second host makes its empty scene the current one, so the static lookup
            // gives null even though the first host is still open.
            using var other = Scene(() => { });
            Assert.Null(Swipe.Instance);
        }
    }

    /// <summary>
    /// A diagonal is the sum of its two sides, for example RightDown = 2 + 8 = 10. The bit test in
    /// `IsSwiping` depends on this.
    /// </summary>
    [Fact]
    public void DirectionValues_AreTheStoredBitFlags()
    {
        Assert.Equal([0, 1, 2, 4, 8, 5, 6, 9, 10],
            new[]
            {
                SwipeDirection.None, SwipeDirection.Left, SwipeDirection.Right, SwipeDirection.Up, SwipeDirection.Down,
                SwipeDirection.LeftUp, SwipeDirection.RightUp, SwipeDirection.LeftDown, SwipeDirection.RightDown,
            }.Select(d => (int)d));
    }
}
