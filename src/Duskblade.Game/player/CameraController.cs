using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Player;

/// <summary>
/// Holds the camera at <see cref="followPosition"/> in the target's own axes, easing toward it, and
/// looks at the target plus <see cref="lookAtOffset"/>; with <see cref="tiltWithSlopes"/> it also rolls
/// with the target's up.
/// </summary>
public sealed class CameraController : Behaviour
{
    public SceneObject? target;
    public Vector3 lookAtOffset;
    public Vector3 followPosition = new(0f, 2f, -5f);
    public bool useRotation = true;
    public bool tiltWithSlopes;
    public float followSpeed = 5f;
    public float followSpeedd = 5f;

    private Vector3 goalPos;
    private Vector3 finalLookPos;
    private Camera? _camera;
    private Quaternion goalRot = Quaternion.Identity;

    internal Vector3 GoalPosition => goalPos;

    internal Vector3 LookPosition => finalLookPos;

    internal Camera? OwnCamera => _camera;

    protected override void OnStart()
    {
        _camera = GetComponent<Camera>();
        if (target is { IsAlive: true } t) Transform.Position = CameraMath.InTargetAxes(t.Transform, followPosition);
    }

    // After animators and movers, so the camera sees where the target ends the frame.
    protected override void OnLateFrame() => FollowCamera();

    public void FollowCamera()
    {
        if (target is not { IsAlive: true } t) return;
        var tt = t.Transform;
        var dt = Time.Delta;
        goalPos = CameraMath.InTargetAxes(tt, followPosition);
        finalLookPos = useRotation ? CameraMath.InTargetAxes(tt, lookAtOffset) : tt.Position + lookAtOffset;
        Transform.Position = CameraMath.Lerp(Transform.Position, goalPos, followSpeed * dt);

        if (tiltWithSlopes)
        {
            var look = finalLookPos - Transform.Position;
            if (look.LengthSquared() < 1e-12f) return;
            goalRot = Transform.LookRotation(look, tt.Up);
            // A quarter of the remaining turn per 1/60 s at the default speed, at any frame rate.
            Transform.Rotation = CameraMath.Slerp(Transform.Rotation, goalRot, CameraMath.PerFrameAt60(followSpeed * 0.05f, dt));
        }
        else
        {
            Transform.LookAt(finalLookPos);
        }
    }
}
