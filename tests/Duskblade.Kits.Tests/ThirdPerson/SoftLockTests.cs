/*
 * Checks how a sword swing picks a target to turn to and how the character moves while swinging.
 * WithTargets places trigger spheres around the character by bearing and distance, and Bearing
 * turns a facing back into the same kind of angle, so inputs and results can be compared directly.
 * A press of "Fire1" then makes Melee search the layer in SoftLockMask, turn the character and
 * slow or root it until the swing ends.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Kits.Tests.ThirdPerson;

public sealed class SoftLockTests
{
    private const int TargetLayer = 12;

    /// <summary>The character at the origin facing −Z, with target volumes at (bearing in degrees clockwise from ahead, distance).</summary>
    private static CharacterScene WithTargets(params (float Bearing, float Distance)[] targets) => CharacterScene.Create(extend: s =>
    {
        // The mask has just the bit of the targets' layer set, so colliders on other layers cannot
        // be chosen.
        s.Melee.SoftLockMask = 1 << TargetLayer;
        foreach (var (bearing, distance) in targets)
        {
            var rad = float.DegreesToRadians(bearing);
            var o = new SceneObject($"Target {bearing}/{distance}") { Layer = TargetLayer };
            // Bearing 0 lies along -Z and 90 along +X: a target at (90, 1.5) stands at x = 1.5, z
            // = 0.
            o.Transform.Position = new Vector3(MathF.Sin(rad), 0f, -MathF.Cos(rad)) * distance;
            o.AddComponent(new SphereCollider { IsTrigger = true, Center = new Vector3(0, 1, 0), Radius = 0.5f });
        }
    });

    /// <summary>
    /// Reverses the placement above, with results from -180 to 180 degrees. Facing +X gives 90 and
    /// facing -X gives -90.
    /// </summary>
    private static float Bearing(Vector3 forward) => float.RadiansToDegrees(MathF.Atan2(forward.X, -forward.Z));

    [Theory]
    // targets as bearing/distance pairs; the bearing the character faces after the swing starts (or NaN: unchanged)
    [InlineData(new[] { 90f, 1.5f }, 90f)]
    [InlineData(new[] { -90f, 1.5f }, -90f)]
    [InlineData(new[] { 30f, 2.5f }, 30f)]
    [InlineData(new[] { 170f, 1.5f }, float.NaN)]
    [InlineData(new[] { 90f, 3.5f }, float.NaN)]
    [InlineData(new[] { 40f, 2.5f, -80f, 1.2f }, -80f)]
    [InlineData(new[] { 40f, 1.1f, -80f, 1.2f, 180f, 0.8f }, 40f)]
    [InlineData(new float[0], float.NaN)]
    public void ASwing_TurnsOntoTheNearestTargetInReach_InTheConeAhead(float[] targets, float expected)
    {
        // Attributes cannot hold tuples, so each row is a flat list read two at a time: 40, 2.5,
        // -80, 1.2 becomes (40, 2.5) and (-80, 1.2).
        var pairs = Enumerable.Range(0, targets.Length / 2).Select(i => (targets[2 * i], targets[2 * i + 1])).ToArray();
        using var s = WithTargets(pairs);
        s.Host.Frames(2);

        s.Press("Fire1");

        Assert.True(s.Melee.IsAttacking);
        var faced = Bearing(s.Character.Transform.Forward);
        if (float.IsNaN(expected))
        {
            // NaN never equals anything, itself included, so it serves only as a marker: the
            // facing must stay at 0 and no target may be kept.
            Assert.Equal(0f, faced, 0.5f);
            Assert.Null(s.Melee.SoftLockTarget);
        }
        else
        {
            Assert.Equal(expected, faced, 0.5f);
            Assert.NotNull(s.Melee.SoftLockTarget);
        }
    }

    [Fact]
    public void WithTheStickHeld_TheConeFollowsTheStick_NotTheFacing()
    {
        // Behind the character, but where the stick points.
        using var s = WithTargets((180f, 1.5f), (60f, 1.4f));
        s.Host.Frames(2);
        // The stick points at bearing 180. The target at 60 degrees is nearer and lies in the cone
        // ahead of the facing, so a search by facing would turn the character there instead.
        s.Host.Input.Hold("Vertical", -1f);
        s.Press("Fire1");
        // Straight back can come out as 180 or -180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(Bearing(s.Character.Transform.Forward)), 0.5f);
    }

    [Fact]
    public void DuringASwing_TheCharacterWalksSlowed_KeepsItsFacing_AndCannotJump_ThenGoesOnAtFullSpeed()
    {
        using var s = WithTargets((90f, 1.5f));
        s.Host.Frames(2);
        var free = s.Locomotion.RunSpeed;
        s.Host.Input.Hold("Vertical", 1f);
        s.Press("Fire1");
        s.Host.RunSeconds(0.2f);
        Assert.True(s.Melee.IsAttacking);
        Assert.True(s.Locomotion.IsSlowed);
        Assert.False(s.Locomotion.IsLocked);
        // The swing scales running speed by SwingMoveShare, and the tolerance is an absolute 0.2
        // units per second.
        Assert.Equal(free * s.Melee.SwingMoveShare, s.Locomotion.Velocity.Length(), 0.2f);
        // Turned onto the target, and held there while walking the other way.
        Assert.Equal(90f, Bearing(s.Character.Transform.Forward), 0.5f);
        // Jumping has to be refused by the slowed state itself, since the character is not locked
        // at this point.
        s.Press("Jump");
        Assert.True(s.Locomotion.IsGrounded);

        Assert.True(s.Host.RunUntil(() => !s.Melee.IsAttacking, maxSeconds: 2f));
        // Leaves time to regain full speed and turn from the target at 90 degrees back to the
        // stick's direction at 0.
        s.Host.RunSeconds(0.5f);
        Assert.False(s.Locomotion.IsSlowed);
        Assert.Equal(free, s.Locomotion.Velocity.Length(), 0.1f);
        Assert.Equal(0f, Bearing(s.Character.Transform.Forward), 1f);
    }

    [Fact]
    public void ASwingMoveShareOfZero_RootsTheCharacterForTheSwing()
    {
        using var s = CharacterScene.Create(extend: c => c.Melee.SwingMoveShare = 0f);
        s.Press("Fire1");
        // With a share of zero the swing takes a full movement lock instead of the slowed state,
        // and has to release it when it ends.
        Assert.True(s.Locomotion.IsLocked);
        Assert.True(s.Host.RunUntil(() => !s.Melee.IsAttacking, maxSeconds: 2f));
        Assert.False(s.Locomotion.IsLocked);
    }
}
