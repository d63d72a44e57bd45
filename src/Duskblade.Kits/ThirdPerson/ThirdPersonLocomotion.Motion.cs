using System.Numerics;
using Duskblade.Engine.Core;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Kits.ThirdPerson;

public sealed partial class ThirdPersonLocomotion
{
    /// <summary>The view's flattened forward (world −Z without a view).</summary>
    public Vector3 ViewForward
    {
        get
        {
            if (View is not { } view) return -Vector3.UnitZ;
            var f = view.Forward;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-8f) return Vector3.Normalize(f);
            // Looking straight down or up: the view's up still knows which way is ahead.
            var u = view.Up * MathF.Sign(-view.Forward.Y);
            u.Y = 0f;
            return u.LengthSquared() > 1e-8f ? Vector3.Normalize(u) : -Vector3.UnitZ;
        }
    }

    /// <summary>Where the movement input points on the ground, relative to the view: a unit vector, or zero without input.</summary>
    public Vector3 InputDirection() => InputDirection(out _);

    /// <summary>The wanted direction of motion on the ground (a unit vector or zero) and how far the input is pushed, 0 to 1.</summary>
    private Vector3 InputDirection(out float deflection)
    {
        var h = EngineInput.GetAxisRaw(CharacterInputNames.Horizontal);
        var v = EngineInput.GetAxisRaw(CharacterInputNames.Vertical);
        if (!float.IsFinite(h)) h = 0f;
        if (!float.IsFinite(v)) v = 0f;
        var input = new Vector2(h, v);
        deflection = MathF.Min(1f, input.Length());
        if (deflection < 0.01f) return Vector3.Zero;
        var forward = ViewForward;
        var right = new Vector3(-forward.Z, 0f, forward.X);
        return Vector3.Normalize(forward * v + right * h);
    }

    private void Turn(Vector3 wish, float dt)
    {
        Vector3 facing;
        if (FaceView && !IsLocked) facing = ViewForward;
        else if (wish.LengthSquared() > 1e-6f) facing = wish;
        else return;
        var goal = Transform.LookRotation(facing, Vector3.UnitY);
        var current = Transform.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, goal)));
        var angle = float.RadiansToDegrees(2f * MathF.Acos(dot));
        var step = TurnSpeed * dt;
        Transform.Rotation = angle <= step || angle < 1e-3f ? goal : Quaternion.Slerp(current, goal, step / angle);
    }

    private void UpdateGrounding(bool wasGrounded, bool jumped)
    {
        if (jumped)
        {
            IsGrounded = false;
            sinceGrounded = float.PositiveInfinity;
            return;
        }
        var grounded = controller is { IsGrounded: true };
        if (!grounded && verticalSpeed <= 0f)
        {
            // Walking keeps to the ground over small drops; a fall lands only on reaching it.
            var reach = wasGrounded ? GroundSnapDistance : LandingTolerance;
            if (ProbeGround(reach, out var groundY))
            {
                var p = Transform.Position;
                if (p.Y != groundY) Transform.Position = p with { Y = groundY };
                grounded = true;
            }
        }
        IsGrounded = grounded;
        if (grounded)
        {
            sinceGrounded = 0f;
            jumpedSinceGrounded = false;
            if (verticalSpeed < 0f) verticalSpeed = 0f;
        }
        else if (float.IsFinite(sinceGrounded)) sinceGrounded += Time.Delta;
    }

    /// <summary>Ground within <paramref name="reach"/> below the feet (or above them, if they sank in).</summary>
    private bool ProbeGround(float reach, out float groundY)
    {
        var feet = Transform.Position;
        var origin = feet + new Vector3(0f, ProbeLift, 0f);
        groundY = feet.Y;
        var probe = GroundProbe ?? (ownProbe ??= RayProbes.WorldExcept(Transform));
        if (!probe(origin, -Vector3.UnitY, ProbeLift + reach, WithoutLayer(GroundMask, Owner.Layer), out var distance)) return false;
        var y = origin.Y - distance;
        if (y > feet.Y + MaxLift) return false;
        groundY = y;
        return true;
    }

    /// <summary>The mask without <paramref name="layer"/>, unless that is the default layer everything shares.</summary>
    internal static int WithoutLayer(int mask, int layer) => layer == 0 ? mask : mask & ~(1 << layer);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxStep || len < 1e-6f ? target : current + d / len * maxStep;
    }
}
