/*
 * Runs a character controller through small built scenes and checks where it ends up, whether it
 * counts as grounded and which hits it reported. Each test fills the scene in the callback, so the
 * controller variable is set only once Scene has run, then moves it with Walk or with its own Move
 * and Step loop. Expected positions come from the faces of the boxes: a stopped character stands
 * its radius away from a face, with a centimetre or so of tolerance inwards and a few centimetres
 * of gap outwards.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    [Fact]
    public void OnFloor_StaysOnTop_IsGrounded_AndWalks()
    {
        CharacterController cc = null!;
        using var host = Scene(_ =>
        {
            Floor();
            cc = Character(new Vector3(0, 1, 0));
        });
        // Zero sideways velocity still has to bring the character down from 1 m. Its position is
        // at its feet, so standing on the floor reads as a Y close to 0.
        Walk(host, cc, Vector3.Zero, 1f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);

        Walk(host, cc, new Vector3(3, 0, 0), 1f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.X, 2.9f, 3.1f);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);

        // Off the edge of a raised floor it falls and is no longer grounded mid-air.
        cc.Move(new Vector3(0, 2f, 0));
        // No step runs between the move and this check, so Move itself has to refresh IsGrounded.
        Assert.False(cc.IsGrounded);
    }

    [Fact]
    public void IntoAWall_StopsAtTheWall_SlidesAlongIt_AndReportsTheHit()
    {
        CharacterController cc = null!;
        using var host = Scene(_ =>
        {
            Floor();
            Box("Wall", new Vector3(0, 1.5f, -3), new Vector3(20, 3, 1)).Tag = "Wall";
            cc = Character(Vector3.Zero);
        });
        var log = cc.GetComponent<EventRecorder>()!;
        Walk(host, cc, new Vector3(2, 0, -4), 2f);
        var p = cc.Transform.Position;
        // The wall is 1 thick around Z = -3, so its near face is at -2.5 and the centre stops one
        // radius before it.
        Assert.InRange(p.Z, -2.5f + cc.Radius - 0.01f, -2.5f + cc.Radius + 0.06f);
        // Unhindered, 2 m/s for 2 s gives 4 m sideways. More than 3 m shows that the blocked Z
        // motion did not eat up the X motion.
        Assert.True(p.X > 3f, $"slid along the wall to {p}");

        var wallHit = log.HitLog.Find(h => h.Collider.Owner.Name == "Wall");
        Assert.NotNull(wallHit.Collider);
        Assert.True(wallHit.Normal.Z > 0.99f, $"normal {wallHit.Normal}");
        Assert.Contains(log.HitLog, h => h.Collider.Owner.Name == "Floor" && h.Normal.Y > 0.99f);
    }

    [Theory]
    [InlineData(0f, -60f)]
    [InlineData(40f, 0f)]
    [InlineData(25f, -25f)]
    public void FastMoves_NeverPassThinFloorsOrWalls(float sideways, float down)
    {
        CharacterController cc = null!;
        using var host = Scene(_ =>
        {
            Box("Slab", new Vector3(0, -0.05f, 0), new Vector3(40, 0.1f, 40));
            Box("Wall", new Vector3(3, 2, 0), new Vector3(0.1f, 4, 40));
            cc = Character(new Vector3(0, 3, 0));
        });
        for (var i = 0; i < 30; i++)
        {
            // The constant 20 keeps pressing the character down in the case with no downward speed
            // of its own, so it can land and be grounded at the end. With -60 the total is 80 m/s,
            // which in a frame of 0.02 s would be 1.6 m against a slab 0.1 thick.
            cc.Move(new Vector3(sideways, down - 20f, 0) * host.FrameTime);
            host.Step();
        }
        var p = cc.Transform.Position;
        Assert.True(p.Y >= -0.001f, $"fell through to {p}");
        // The wall's near face is at 3 - 0.05 = 2.95, and the radius comes off that.
        Assert.True(p.X <= 3f - 0.05f - cc.Radius + 0.001f, $"passed the wall to {p}");
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void ADoorSwungIntoTheCharacter_PushesItOut_AndItCannotThenWalkThrough()
    {
        CharacterController cc = null!;
        SceneObject door = null!;
        using var host = Scene(_ =>
        {
            Floor();
            door = Box("Door", new Vector3(2, 1, 0), new Vector3(0.1f, 2, 3));
            cc = Character(Vector3.Zero);
        });
        host.Frames(2);
        // This places the door's near face at 0.3 - 0.05 = 0.25, by a jump and not a swing. The
        // two frames after it give the controller time to be pushed out before it walks at the
        // door.
        door.Transform.Position = new Vector3(0.3f, 1, 0);
        host.Frames(2);
        Walk(host, cc, new Vector3(6, 0, 0), 1f);
        Assert.True(cc.Transform.Position.X < 0.25f - cc.Radius, $"character at {cc.Transform.Position}");
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.5f, false)]
    public void Step_ClimbsUpToTheStepOffset(float stepHeight, bool climbs)
    {
        CharacterController cc = null!;
        using var host = Scene(_ =>
        {
            Floor();
            // Centred at half its height, the box has its top at stepHeight, and its near face is
            // at Z = -2. The heights 0.28 and 0.5 lie on either side of the 0.3 offset given
            // below.
            Box("Step", new Vector3(0, stepHeight / 2f, -4), new Vector3(4, stepHeight, 4));
            cc = Character(Vector3.Zero, stepOffset: 0.3f);
        });
        Walk(host, cc, new Vector3(0, 0, -3), 2f);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z < -3f, $"walked onto the step: {p}");
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.06f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Z, -2f + cc.Radius - 0.01f, -2f + cc.Radius + 0.06f);
            Assert.InRange(p.Y, 0f, 0.06f);
        }
    }

    [Fact]
    public void Stairs_AreClimbedStepByStep()
    {
        CharacterController cc = null!;
        using var host = Scene(_ =>
        {
            Floor();
            Stairs(8, 0.25f);
            cc = Character(Vector3.Zero);
        });
        Walk(host, cc, new Vector3(0, 0, -2), 2.9f);
        // Eight steps of 0.25 end at a height of 2.
        Assert.InRange(cc.Transform.Position.Y, 1.99f, 2.06f);
        Assert.True(cc.Transform.Position.Z < -5f);
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(30f, 45f, true)]
    [InlineData(45f, 45f, true)]
    [InlineData(50f, 45f, false)]
    [InlineData(60f, 45f, false)]
    public void Slope_AtTheLimitIsWalkable_SteeperIsNot(float slope, float limit, bool climbs)
    {
        CharacterController cc = null!;
        using var host = Scene(_ =>
        {
            Floor();
            Ramp(slope, foot: new Vector3(0, 0, -2));
            // The low step offset keeps step climbing from carrying the character up a ramp that
            // is too steep, so the slope limit decides.
            cc = Character(Vector3.Zero, slopeLimit: limit, stepOffset: 0.1f);
        });
        Walk(host, cc, new Vector3(0, 0, -2), 3f);
        var height = cc.Transform.Position.Y;
        if (climbs) Assert.True(height > 1.5f, $"climbed to {height}");
        else Assert.True(height < 0.4f, $"climbed to {height}");

        var rampHit = cc.GetComponent<EventRecorder>()!.HitLog.Find(h => h.Collider.Owner.Name == "Ramp");
        // The angle between the normal and straight up is the slope itself. Rounding can push the
        // dot product just past 1, where Acos gives NaN, hence the clamp.
        var angle = float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(rampHit.Normal, Vector3.UnitY), -1f, 1f)));
        Assert.Equal(slope, angle, 1);
    }

    [Fact]
    public void Controller_IsBlockedByBodies_AndEntersTriggers()
    {
        CharacterController cc = null!;
        RigidBody crate = null!;
        EventRecorder zone = null!;
        using var host = Scene(_ =>
        {
            Floor();
            crate = Body(Box("Crate", new Vector3(0, 0.5f, -3), Vector3.One), mass: 1f);
            zone = Box("Finish", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<EventRecorder>();
            cc = Character(Vector3.Zero);
        });
        Walk(host, cc, new Vector3(0, 0, -3), 1.5f);
        Assert.InRange(cc.Transform.Position.Z, -2.5f + cc.Radius - 0.01f, -2.5f + cc.Radius + 0.06f);
        Assert.Contains(cc.GetComponent<EventRecorder>()!.HitLog, h => h.Collider.AttachedRigidBody == crate);
        // From the crate this walk ends near X = 4.8, inside the zone that spans 4 to 6. A trigger
        // must let the character in and report it once, not on every frame.
        Walk(host, cc, new Vector3(4, 0, 2), 1.2f);
        Assert.Equal(1, zone.Enters);
    }
}
