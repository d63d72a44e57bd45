using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.AudioFx;

/// <summary>
/// Keeps its object at <see cref="Anchor"/>'s position, not colliding with it. With
/// <see cref="IsYRotate"/> it turns by <see cref="AnchorRotation"/>'s heading when its mesh starts to
/// show and turns back by the same angle when the mesh hides.
/// </summary>
public sealed class UpdatePosition : Behaviour
{
    public Transform? Anchor;
    public Transform? AnchorRotation;
    public bool IsYRotate;
    public bool IsOnce;

    private MeshRenderer? mesh;
    private float appliedTurn;

    protected override void OnStart()
    {
        mesh = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (GetComponent<Collider>() is { } own && Anchor?.Owner.GetComponent<Collider>() is { } anchor)
            Physics.IgnoreCollision(own, anchor);
    }

    protected override void OnFrame()
    {
        if (Anchor is null || !Anchor.Owner.IsAlive) return;
        Transform.Position = Anchor.Position;
        if (!IsYRotate || mesh is null) return;

        var shows = mesh.IsActiveAndEnabled;
        if (shows && !IsOnce)
        {
            appliedTurn = AnchorRotation?.EulerAngles.Y ?? 0f;
            Transform.Rotate(new System.Numerics.Vector3(0f, appliedTurn, 0f));
            IsOnce = true;
        }
        else if (!shows && IsOnce)
        {
            Transform.Rotate(new System.Numerics.Vector3(0f, -appliedTurn, 0f));
            IsOnce = false;
        }
    }
}
