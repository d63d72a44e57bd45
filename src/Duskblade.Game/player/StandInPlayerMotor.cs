using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Player;

/// <summary>Walks the stand-in player with the movement axes, relative to the camera, and turns it to face the way it goes.</summary>
public sealed class StandInPlayerMotor : Behaviour
{
    /// <summary>Metres per second at full stick.</summary>
    public float Speed = 5f;

    /// <summary>Degrees per second the body turns toward the way it moves.</summary>
    public float TurnSpeed = 720f;

    /// <summary>The camera whose view decides what "forward" is; world axes without one.</summary>
    public Transform? CameraTransform;

    private CharacterController? controller;
    private StandInPlayerHealth? health;

    protected override void OnStart()
    {
        controller = GetComponent<CharacterController>();
        health = GetComponent<StandInPlayerHealth>();
    }

    protected override void OnFrame()
    {
        if (controller is null || health is { IsDead: true }) return;
        var input = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        if (input.LengthSquared() < 1e-4f) return;
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);

        var forward = Flat(CameraTransform?.Forward ?? -Vector3.UnitZ, -Vector3.UnitZ);
        var right = new Vector3(-forward.Z, 0, forward.X);
        var direction = forward * input.Y + right * input.X;
        controller.Move(direction * (Speed * Time.Delta));

        var facing = Transform.LookRotation(Vector3.Normalize(direction));
        var maxStep = TurnSpeed * MathF.PI / 180f * Time.Delta;
        Transform.Rotation = RotateTowards(Transform.Rotation, facing, maxStep);
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-6f ? fallback : Vector3.Normalize(v);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxRadians)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot);
        if (angle <= maxRadians || angle < 1e-5f) return to;
        return Quaternion.Slerp(from, to, maxRadians / angle);
    }
}
