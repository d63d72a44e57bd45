/*
 * Supplies one library sphere from a centre and radius, and remembers their first values so a
 * pooled copy can start again from them.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Duskblade.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>.</summary>
public sealed class SphereCollider : Collider, IReusable
{
    public Vector3 Center;
    public float Radius = 0.5f;

    private (Vector3 Center, float Radius)? built;

    protected internal override void OnCreated()
    {
        base.OnCreated();
        // Assigned once: a later call keeps the first values, which Restart puts back.
        built ??= (Center, Radius);
    }

    void IReusable.Prepare() => PrepareShapes();

    void IReusable.Restart()
    {
        RestartSwitches();
        if (built is { } b) (Center, Radius) = b;
    }

    internal override (Vector4 A, Vector4 B)? ShapeInputs => (new Vector4(Center, Radius), Vector4.Zero);

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        // A sphere cannot stretch unevenly, so the largest absolute axis scale applies: radius 0.5
        // at scale (1, -3, 2) gives 1.5.
        var r = Positive(Radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z)));
        // The centre, unlike the radius, scales on each axis separately.
        into.Add(ColliderShapes.Posed(this, new SphereShape(r), Center * scale, rotation, offset));
    }
}
