/*
 * Checks walking, turning, gaits, jumping, movement locks and the layer masks given to the physics
 * probes. Tests hold axes or buttons on the scene's simulated input, run the host for a number of
 * frames or seconds, and then read position, facing and the Locomotion state. Movement is relative
 * to the camera: at yaw 0 "Vertical" leads along -Z, and a growing yaw turns that direction
 * towards -X. Ground and camera probes can be replaced with delegates, which is how the ledge and
 * the mask checks work without real geometry.
 */
using System.Numerics;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Kits.Tests.ThirdPerson;

public sealed class LocomotionTests
{
    [Theory]
    // camera yaw, Horizontal, Vertical, expected world direction (x, z)
    [InlineData(0f, 0f, 1f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f, -1f, 0f)]
    [InlineData(180f, 0f, 1f, 0f, 1f)]
    [InlineData(180f, -1f, 0f, 1f, 0f)]
    [InlineData(270f, 1f, 1f, 0.7071f, 0.7071f)]
    public void Walking_FollowsTheCameraYaw_AndTurnsTheCharacterThatWay(float yaw, float h, float v, float x, float z)
    {
        using var s = CharacterScene.Create();
        s.LookAlong(yaw);
        var start = s.Position;
        s.Host.Input.Hold("Horizontal", h);
        s.Host.Input.Hold("Vertical", v);
        s.Host.RunSeconds(1f);

        var moved = s.Position - start;
        var expected = new Vector3(x, 0f, z);
        Assert.Equal(0f, moved.Y, 3);
        // The movement is normalized first, so only its direction is judged here and not the
        // distance covered.
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.999f, $"moved {moved}, expected along {expected}");
        Assert.True(Vector3.Dot(s.Character.Transform.Forward, expected) > 0.99f, $"facing {s.Character.Transform.Forward}");
    }

    [Fact]
    public void TurningAround_TakesTimeAtTheTurnSpeed_InsteadOfSnapping()
    {
        using var s = CharacterScene.Create();
        s.LookAlong(0f);
        s.Host.Input.Hold("Vertical", -1f); // back toward the camera: a half turn
        s.Host.Step();

        // Angle in degrees between the current facing and the starting direction, -Z. The clamp
        // matters because rounding can push the dot product just past 1, where Acos returns NaN.
        float Turned() => float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector3.Dot(s.Character.Transform.Forward, -Vector3.UnitZ), -1f, 1f)));
        // After a single frame the turn must equal turn speed times frame time, so a snap to the
        // new direction would fail here.
        Assert.Equal(s.Locomotion.TurnSpeed * s.Host.FrameTime, Turned(), 1);
        s.Host.RunSeconds(180f / s.Locomotion.TurnSpeed);
        Assert.Equal(180f, Turned(), 1);
    }

    [Theory]
    // stick deflection, sprint held, expected gait and ground speed
    [InlineData(0f, false, Gait.Idle, 0f)]
    [InlineData(0.4f, false, Gait.Walk, 2f)]
    [InlineData(1f, false, Gait.Run, 5f)]
    [InlineData(1f, true, Gait.Sprint, 8f)]
    public void GroundSpeed_DependsOnGait_AndReachesTheAnimator(float deflection, bool sprint, Gait gait, float speed)
    {
        using var s = CharacterScene.Create();
        s.Host.Input.Hold("Vertical", deflection);
        s.Host.Input.HoldButton("Sprint", sprint);
        // Half a second gives the speed time to settle at the value for its gait before it is
        // compared to three decimals.
        s.Host.RunSeconds(0.5f);

        Assert.Equal(gait, s.Locomotion.Gait);
        Assert.Equal(speed, s.Locomotion.Velocity.Length(), 3);
        Assert.Equal(speed, s.Animator.GetFloat(CharacterAnimatorParameters.Speed), 3);
    }

    [Fact]
    public void Jump_LeavesTheGround_RisesAboutOnePointSix_AndLandsOnTheFloor()
    {
        using var s = CharacterScene.Create();
        int jumped = 0, landed = 0;
        s.Locomotion.Jumped += () => jumped++;
        s.Locomotion.Landed += () => landed++;
        // The character has to be standing before the press, since the test goes on to check that
        // the jump takes it off the ground.
        s.Host.Frames(2);
        Assert.True(s.Locomotion.IsGrounded);

        s.Press("Jump");
        Assert.False(s.Locomotion.IsGrounded);
        Assert.True(s.Animator.IsTriggerSet(CharacterAnimatorParameters.Jump));
        var peak = 0f;
        Assert.True(s.Host.RunUntil(() =>
        {
            // The condition doubles as the sampler: RunUntil keeps evaluating it, and each call
            // records the highest point so far. The range checked below leaves room for the true
            // top falling between two samples.
            peak = MathF.Max(peak, s.Position.Y);
            return s.Locomotion.IsGrounded;
        }, maxSeconds: 2f));

        Assert.InRange(peak, 1.45f, 1.65f);
        // Compared without tolerance, so landing has to place the character exactly on the floor,
        // neither hovering nor sunk in.
        Assert.Equal(0f, s.Position.Y);
        Assert.Equal((1, 1), (jumped, landed));
        Assert.True(s.Animator.GetBool(CharacterAnimatorParameters.Grounded));
    }

    [Theory]
    // seconds after running off the ledge when "Jump" is pressed, whether it jumps
    [InlineData(0.05f, true)]
    [InlineData(0.12f, true)]
    [InlineData(0.3f, false)]
    public void Jump_AfterRunningOffALedge_IsAllowedOnlyWithinCoyoteTime(float delay, bool jumps)
    {
        // Ground only for x < 1: a ledge, then a drop to y = −50.
        RayProbe ledge = (Vector3 o, Vector3 d, float max, int _, out float dist) =>
        {
            // Treats every ray as pointing straight down and ignores its direction. From y = 0.5
            // with a reach of 1, x = 0 gives a hit at 0.5, while x = 2 puts the floor 50.5 away,
            // so the probe reports a miss with the distance set to the full reach.
            var floor = o.X < 1f ? 0f : -50f;
            dist = o.Y - floor;
            if (dist <= max) return true;
            dist = max;
            return false;
        };
        using var s = CharacterScene.Create(ledge);
        s.LookAlong(270f); // "Vertical" now runs along +x
        s.Host.Input.Hold("Vertical", 1f);
        // The delay is counted from the moment the ground is lost, so the run-up does not affect
        // it. The rows place the limit between 0.12 and 0.3 s.
        Assert.True(s.Host.RunUntil(() => !s.Locomotion.IsGrounded, maxSeconds: 2f));
        var jumped = false;
        s.Locomotion.Jumped += () => jumped = true;

        s.Host.RunSeconds(delay);
        s.Press("Jump");

        Assert.Equal(jumps, jumped);
        // A refused jump leaves the character falling, so its vertical speed must not be positive.
        // An allowed one must replace the fall with upward speed.
        Assert.Equal(jumps, s.Locomotion.VerticalSpeed > 0f);
    }

    [Fact]
    public void ALock_StopsWalkingAndJumping_UntilItIsReleased()
    {
        using var s = CharacterScene.Create();
        s.Locomotion.Lock(LocomotionLocks.Script);
        s.Host.Input.Hold("Vertical", 1f);
        // Stick and jump are both held under the lock, and the exact zero position afterwards
        // covers ground movement and height together.
        s.Host.Input.HoldButton("Jump");
        s.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, s.Position);

        s.Locomotion.Unlock(LocomotionLocks.Script);
        s.Host.Input.HoldButton("Jump", false);
        s.Host.RunSeconds(0.5f);
        Assert.True(s.Position.Z < -1f);
    }

    [Theory]
    // character layer, mask the probes should get (layer 0 is shared by everything and stays in)
    [InlineData(0, ~0)]
    [InlineData(8, ~(1 << 8))]
    public void TheGroundAndCameraProbes_NeverSeeTheCharactersOwnLayer(int layer, int expected)
    {
        // Null until a probe runs, so a probe that is never called fails the comparison instead of
        // matching by accident.
        int? groundMask = null, cameraMask = null;
        using var s = CharacterScene.Create(extend: scene =>
        {
            scene.Character.Owner.Layer = layer;
            // The replacement records the mask and passes the call on to a real flat floor, so the
            // character still has ground to stand on.
            var floor = RayProbes.FlatFloor(0f);
            scene.Locomotion.GroundProbe = (Vector3 o, Vector3 d, float max, int mask, out float dist) =>
            {
                groundMask = mask;
                return floor(o, d, max, mask, out dist);
            };
            // Reports a clear view at full distance, which keeps the camera at its normal place
            // while the mask is recorded.
            scene.Camera.ObstructionProbe = (Vector3 _, Vector3 _, float max, int mask, out float dist) =>
            {
                cameraMask = mask;
                dist = max;
                return false;
            };
        });
        s.Host.Frames(2);

        Assert.Equal(expected, groundMask);
        Assert.Equal(expected, cameraMask);
    }
}
