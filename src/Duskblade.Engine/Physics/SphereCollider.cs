using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Duskblade.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        var r = Positive(Radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z)));
        var center = offset + Vector3.Transform(Center * scale, rotation);
        into.Add(ColliderShapes.Posed(this, new SphereShape(r), rotation, center));
    }
}
