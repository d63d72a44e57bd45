using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>
/// The classic smooth follow: eases its yaw and height toward the target's, stays
/// <see cref="distance"/> behind it, and looks at a point <see cref="changeAngle"/> above it.
/// </summary>
public sealed class CameraFollowScript : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping;
    public float heightDamping;
    public float changeAngle;
    public bool findBikeTarget;
    public SceneObject? bikeObject;

    protected override void OnStart()
    {
        // Without a vehicle to ride along with, the authored target stays.
        if (findBikeTarget && bikeObject is { IsAlive: true } bike) target = bike.Transform;
    }

    // Late in the frame, so the camera sees the target's final position of the frame.
    protected override void OnLateFrame()
    {
        if (target is null || !target.Owner.IsAlive) return;
        Transform.Position = CameraMath.SmoothFollow(Transform, target, distance, height, rotationDamping, heightDamping, Time.Delta);
        Transform.LookAt(target.Position + new Vector3(0f, changeAngle, 0f));
    }
}
