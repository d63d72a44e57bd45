/*
 * Checks which trigger events reach objects as colliders enter a trigger box, rest in it, leave it
 * or are switched off inside it. Most tests take a zone and a mover from ZoneAndMover, teleport
 * the mover by writing its transform, run frames on the headless host and compare the counters of
 * the EventRecorder components. Stay counts are held against physics steps, not frames, and
 * StepsIn derives those from the fixed clock.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Physics;

public sealed class TriggerEventTests
{
    /// <summary>
    /// The zone spans -1 to 1 in X and the mover starts at X = 10, so nothing touches until a test
    /// moves it. Sphere and controller share one radius and enter together, which doubles the
    /// expected counts. The caller owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, EventRecorder Zone, SceneObject Mover, EventRecorder MoverLog) ZoneAndMover()
    {
        // Filled in by the build callback, which has run by the time Scene returns.
        EventRecorder zone = null!, moverLog = null!;
        SceneObject mover = null!;
        var host = Scene(_ =>
        {
            zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<EventRecorder>();
            mover = Sphere("Mover", new Vector3(10, 1, 0), 0.3f);
            mover.AddComponent<CharacterController>().Radius = 0.3f;
            moverLog = mover.AddComponent<EventRecorder>();
        });
        return (host, zone, mover, moverLog);
    }

    /// <summary>
    /// Counts the fixed steps inside the given frames by dividing the advance of the fixed clock by
    /// the step length. Rounding matters: a bare cast would turn 59.9999 into 59.
    /// </summary>
    private static int StepsIn(HeadlessHost host, int frames)
    {
        var before = host.Runtime.Clock.FixedNow;
        host.Frames(frames);
        return (int)MathF.Round((host.Runtime.Clock.FixedNow - before) / Time.FixedDelta);
    }

    [Fact]
    public void Trigger_EntersOnce_StaysEveryStepForEveryCollider_AndExitsOnLeaving()
    {
        var (host, zone, mover, moverLog) = ZoneAndMover();
        using var _ = host;
        host.Frames(5);
        Assert.Equal(0, zone.Enters);

        mover.Transform.Position = new Vector3(0, 1, 0);
        var steps = StepsIn(host, 60);
        // The mover carries a sphere and a capsule: each is its own pair with the zone.
        Assert.Equal(2, zone.Enters);
        // The step of entry is part of this count, so a pair gets its first stay in the same step
        // as its enter. Sixty steps would give 120 stays.
        Assert.Equal(2 * steps, zone.Stays);
        Assert.Equal(2, moverLog.Enters);
        Assert.Equal(0, zone.Exits);

        mover.Transform.Position = new Vector3(10, 1, 0);
        host.Frames(5);
        Assert.Equal(2, zone.Exits);
        Assert.Equal(2, moverLog.Exits);
        // The total has not grown since the mover left, so the step that reports the exit adds no
        // stay.
        Assert.Equal(2 * steps, zone.Stays);
    }

    [Fact]
    public void Stay_KeepsComing_WhileBothStandStillForLong()
    {
        var (host, zone, mover, _) = ZoneAndMover();
        using var _ = host;
        // With a radius of 0.3 the sphere reaches X = 0.8, still inside the zone's edge at 1.
        mover.Transform.Position = new Vector3(0.5f, 1, 0);
        host.Frames(2);
        // Read after the entry has settled, so only the long standstill is measured.
        var before = zone.Stays;
        var steps = StepsIn(host, 600);
        Assert.Equal(before + 2 * steps, zone.Stays);
        Assert.Equal(0, zone.Exits);
    }

    /// <summary>
    /// Ways for a pair to end without the mover leaving. Public because a public test method takes
    /// it as a parameter.
    /// </summary>
    public enum Ending { DisableCollider, DeactivateObject, DestroyObject, DisableZone, DestroyInsideAStep }

    /// <summary>Destroys its object from inside a physics step, before the world steps.</summary>
    private sealed class SelfDestroy : Behaviour
    {
        public bool Armed;

        protected internal override void OnPhysicsStep()
        {
            if (Armed) Destroy(Owner);
        }
    }

    [Theory]
    [InlineData(Ending.DestroyInsideAStep)]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DisableZone)]
    public void SwitchingOff_EndsPairs_WithoutExit(Ending ending)
    {
        var (host, zone, mover, _) = ZoneAndMover();
        using var _ = host;
        mover.Transform.Position = new Vector3(0, 1, 0);
        host.Frames(10);
        Assert.Equal(2, zone.Enters);

        switch (ending)
        {
            case Ending.DisableCollider:
                foreach (var c in mover.GetComponents<Collider>()) c.Enabled = false;
                break;
            case Ending.DeactivateObject: mover.SetActive(false); break;
            case Ending.DestroyObject: SceneObject.Destroy(mover); break;
            case Ending.DisableZone: zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.DestroyInsideAStep: mover.AddComponent<SelfDestroy>().Armed = true; break;
        }
        // The change gets one frame to take effect before the baseline is read; the
        // self-destroying mover only goes during this frame.
        host.Frames(1);
        var stays = zone.Stays;
        host.Frames(20);
        Assert.Equal(0, zone.Exits);
        Assert.Equal(stays, zone.Stays);
        // Silence is not enough: the world must also have dropped its pair records.
        Assert.Equal(0, host.Runtime.Physics.PairCount);

        // The mover still stands inside, so enabling the zone again forms two new pairs: 2 + 2 = 4
        // enters.
        if (ending == Ending.DisableZone)
        {
            zone.GetComponent<BoxCollider>()!.Enabled = true;
            host.Frames(2);
            Assert.Equal(4, zone.Enters);
        }
    }

    [Fact]
    public void Stay_KeepsComing_ForARigidBodyAsleepInsideTheZone()
    {
        EventRecorder zone = null!;
        RigidBody ball = null!;
        using var host = Scene(_ =>
        {
            Floor();
            zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true).AddComponent<EventRecorder>();
            ball = Body(Sphere("Ball", new Vector3(0, 0.5f, 0), 0.3f));
        });
        // Time for the ball to drop from 0.5 to its resting height of 0.3 and fall asleep.
        host.RunSeconds(3f);
        Assert.False(ball.Handle!.IsActive, "the library put the resting ball to sleep");
        var before = zone.Stays;
        var steps = StepsIn(host, 120);
        // The ball has a single collider, so here a step brings one stay instead of two.
        Assert.Equal(before + steps, zone.Stays);
        Assert.Equal(1, zone.Enters);
        Assert.Equal(0, zone.Exits);
    }

    [Fact]
    public void StaticTriggerAndStaticWall_NeverPair()
    {
        EventRecorder zone = null!;
        using var host = Scene(_ =>
        {
            // Both boxes overlap at the origin, but neither has a body or controller.
            zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<EventRecorder>();
            Box("Wall", Vector3.Zero, new Vector3(1, 1, 1));
        });
        host.Frames(30);
        Assert.Equal(0, zone.Enters);
        Assert.Equal(0, zone.Stays);
    }

    /// <summary>
    /// Unfiltered, both mover colliders enter. Ignoring the layers silences both, while ignoring
    /// the zone against the sphere alone leaves the controller's enter.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    public void LayerMatrix_AndIgnoreCollision_SilencePairs(bool ignoreLayers, bool ignoreOnePair, int expectedEnters)
    {
        var (host, zone, mover, _) = ZoneAndMover();
        using var _ = host;
        zone.Owner.Layer = 3;
        mover.Layer = 5;
        if (ignoreLayers) host.Runtime.Physics.IgnoreLayerCollision(3, 5);
        // Spelled out in full because plain Physics would resolve to the enclosing test namespace.
        if (ignoreOnePair) Duskblade.Engine.Physics.Physics.IgnoreCollision(zone.GetComponent<Collider>()!, mover.GetComponent<SphereCollider>()!);
        mover.Transform.Position = new Vector3(0, 1, 0);
        host.Frames(10);
        Assert.Equal(expectedEnters, zone.Enters);
    }

    [Fact]
    public void IgnoredPairs_EndWithTheDestroyedCollider_AndTheSurvivorsPairsStay()
    {
        var (host, zone, mover, _) = ZoneAndMover();
        using var _ = host;
        var shooter = mover.GetComponent<SphereCollider>()!;
        var wall = zone.GetComponent<Collider>()!;
        Duskblade.Engine.Physics.Physics.IgnoreCollision(shooter, wall);
        for (var i = 0; i < 20; i++)
        {
            var arrow = Sphere("Arrow", new Vector3(20 + i, 1, 0), 0.1f);
            var collider = arrow.GetComponent<SphereCollider>()!;
            Duskblade.Engine.Physics.Physics.IgnoreCollision(collider, shooter);
            host.Step();
            Assert.True(Duskblade.Engine.Physics.Physics.GetIgnoreCollision(collider, shooter));
            SceneObject.Destroy(arrow);
            // Lets the destruction go through before the pair is asked for again.
            host.Step();
            Assert.False(Duskblade.Engine.Physics.Physics.GetIgnoreCollision(collider, shooter));
        }
        // The loop registered twenty more pairs, so a leak would show as a count of up to 21.
        Assert.Equal(1, host.Runtime.Physics.IgnoredPairCount);
        Assert.True(Duskblade.Engine.Physics.Physics.GetIgnoreCollision(shooter, wall));
    }
}
