using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>The smooth follow with its own defaults, looking at the target's origin.</summary>
public sealed class SmoothFollowCamera : Behaviour
{
    public Transform? target;
    public float distance = 15f;
    public float height = 5f;
    public float heightDamping = 3f;
    public float rotationDamping = 3f;

    // After all movement of the frame, like every rig, so the view never trails the target by a frame.
    protected override void OnLateFrame()
    {
        if (target is null || !target.Owner.IsAlive) return;
        Transform.Position = CameraMath.SmoothFollow(Transform, target, distance, height, rotationDamping, heightDamping, Time.Delta);
        Transform.LookAt(target.Position);
    }
}
