/*
 * Checks that each overlapping pair of colliders is found exactly once, whatever the sizes,
 * positions and joining order. The scenes use kinematic boxes placed by hand, so nothing but the
 * test moves them, and an EventRecorder on one or both sides counts enters, stays and exits. Most
 * tests first run a few frames with the boxes apart, so that the world has already searched around
 * them, and only then bring them together. A missed pair shows as a count too low, a doubled one
 * as a count too high.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Physics;

/// <summary>How movers find what they touch: wide shapes, huge shapes, statics that appear late or far away.</summary>
public sealed class PairPassTests
{
    /// <summary>A kinematic box: a mover that only goes where code puts it.</summary>
    private static SceneObject MovingBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = Box(name, position, size, trigger);
        Body(o, gravity: false, kinematic: true);
        return o;
    }

    [Theory]
    // Sizes from a hand's width to several ground columns, edges on and off column lines.
    [InlineData(0.3f, 0.2f)]
    [InlineData(5f, 0f)]
    [InlineData(5f, 3.99f)]
    [InlineData(9f, 1f)]
    public void WideMovers_MeetOnce_HoweverManyColumnsTheyShare(float size, float offset)
    {
        EventRecorder a = null!, b = null!;
        SceneObject mover = null!;
        using var host = Scene(_ =>
        {
            a = MovingBox("A", new Vector3(offset, 1, offset), new Vector3(size, 1, size), trigger: true).AddComponent<EventRecorder>();
            mover = MovingBox("B", new Vector3(40, 1, 0), new Vector3(size, 1, size));
            b = mover.AddComponent<EventRecorder>();
        });
        host.Frames(3);
        for (var i = 0; i < 30; i++)
        {
            // The centres differ by a quarter of the size on X and Z, so the boxes overlap in
            // every step. The extra 0.001 per step keeps the mover moving, 0.029 in all, without
            // ending the overlap.
            mover.Transform.Position = new Vector3(offset + size * 0.25f + i * 0.001f, 1, offset - size * 0.25f);
            host.Step();
        }
        Assert.Equal(1, a.Enters);
        Assert.Equal(1, b.Enters);
        // Both sides must hear the same stays. There are 30 steps and the first ones may go to the
        // enter, so the count may fall a little short of 30.
        Assert.Equal(a.Stays, b.Stays);
        Assert.InRange(a.Stays, 20, 30);
        Assert.Equal(1, host.Runtime.Physics.PairCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HugeMovingTrigger_FindsEverySmallMoverUnderIt_Once(bool hugeFirst)
    {
        EventRecorder sweep = null!;
        SceneObject band = null!;
        var small = new List<EventRecorder>();
        using var host = Scene(_ =>
        {
            // Which of two movers looks for the other depends on which joined first.
            if (hugeFirst) band = MovingBox("Band", new Vector3(0, 1, 30), new Vector3(300, 2, 1), trigger: true);
            // The small boxes stand at X -120, -60, 0, 60 and 120, all within the band's reach of
            // -150 to 150. They lie at Z 0, clear of the band, which starts at Z 30.
            for (var i = 0; i < 5; i++)
                small.Add(MovingBox($"Small {i}", new Vector3(-120 + i * 60, 1, 0), new Vector3(0.5f, 0.5f, 0.5f)).AddComponent<EventRecorder>());
            if (!hugeFirst) band = MovingBox("Band", new Vector3(0, 1, 30), new Vector3(300, 2, 1), trigger: true);
            sweep = band.AddComponent<EventRecorder>();
        });
        host.Frames(3);
        Assert.Equal(0, sweep.Enters);
        band.Transform.Position = new Vector3(0, 1, 0);
        host.Frames(10);
        Assert.Equal(5, sweep.Enters);
        Assert.All(small, s => Assert.Equal(1, s.Enters));
    }

    [Fact]
    public void StaticMadeLater_IsFound_ByAMoverThatHadLookedAroundAlready()
    {
        EventRecorder mover = null!;
        using var host = Scene(_ => mover = MovingBox("Mover", new Vector3(0, 1, 0), Vector3.One).AddComponent<EventRecorder>());
        host.Frames(5);
        Assert.Equal(0, mover.Enters);

        // Created while the mover stands still inside its bounds, so the mover has to notice a new
        // static without having moved itself.
        Box("Late Zone", new Vector3(0.3f, 1, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<EventRecorder>();
        host.Frames(5);
        Assert.Equal(1, mover.Enters);

        // Walked away and back: the exit and a second enter, nothing doubled.
        mover.Transform.Position = new Vector3(60, 1, 0);
        host.Frames(3);
        mover.Transform.Position = new Vector3(0, 1, 0);
        host.Frames(3);
        Assert.Equal(1, mover.Exits);
        Assert.Equal(2, mover.Enters);
    }

    [Fact]
    public void MoverCarriedFarAway_MeetsTheStaticsThere()
    {
        EventRecorder mover = null!, far = null!;
        SceneObject o = null!;
        using var host = Scene(_ =>
        {
            o = MovingBox("Mover", new Vector3(0, 1, 0), Vector3.One);
            mover = o.AddComponent<EventRecorder>();
            far = Box("Far Zone", new Vector3(500, 1, -500), new Vector3(2, 2, 2), trigger: true).AddComponent<EventRecorder>();
        });
        host.Frames(3);
        // Step by step, each step shorter than the slack it gathered its statics with, then one long jump.
        for (var i = 1; i <= 20; i++)
        {
            o.Transform.Position = new Vector3(i * 0.3f, 1, 0);
            host.Step();
        }
        // The short steps end at X 6. This jump leaves everything gathered there behind, so the
        // statics must be gathered afresh around the new place.
        o.Transform.Position = new Vector3(500, 1, -500);
        host.Frames(3);
        Assert.Equal(1, far.Enters);
        Assert.Equal(1, mover.Enters);
    }

    [Theory]
    [InlineData(1e6f)]
    [InlineData(3e9f)]
    [InlineData(-1e12f)]
    public void MoversFarOut_StillMeet(float x)
    {
        EventRecorder zone = null!;
        SceneObject mover = null!;
        using var host = Scene(_ =>
        {
            zone = MovingBox("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<EventRecorder>();
            mover = MovingBox("Mover", new Vector3(0, 1, 50), Vector3.One);
        });
        host.Frames(3);
        // Both boxes get the same coordinates, so they coincide even where floats are coarser than
        // the boxes: near 1e12 neighbouring floats are 65536 apart. 3e9 and -1e12 also lie outside
        // the range of a 32-bit integer.
        zone.Owner.Transform.Position = new Vector3(x, 1, x);
        mover.Transform.Position = new Vector3(x, 1, x);
        host.Frames(3);
        Assert.Equal(1, zone.Enters);
    }
}
