/*
 * Builds one Jitter box from a local centre and size, and on a restart puts back the values
 * recorded at creation, undoing changes made during use.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Duskblade.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the owner's local space.</summary>
public sealed class BoxCollider : Collider, IReusable
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    /// <summary>
    /// Null until OnCreated; the first recorded pair stays even if that runs again.
    /// </summary>
    private (Vector3 Center, Vector3 Size)? built;

    protected internal override void OnCreated()
    {
        base.OnCreated();
        built ??= (Center, Size);
    }

    void IReusable.Prepare() => PrepareShapes();

    void IReusable.Restart()
    {
        RestartSwitches();
        if (built is { } b) (Center, Size) = b;
    }

    internal override (Vector4 A, Vector4 B)? ShapeInputs => (new Vector4(Center, 0f), new Vector4(Size, 0f));

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        // Scale applies per axis here and to the centre below, while rotation and offset go on to
        // Posed.
        var size = new Vector3(Positive(Size.X * scale.X), Positive(Size.Y * scale.Y), Positive(Size.Z * scale.Z));
        into.Add(ColliderShapes.Posed(this, new BoxShape(size.ToJ()), Center * scale, rotation, offset));
    }
}
