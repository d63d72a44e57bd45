/*
 * Builds a Jitter capsule, whose length excludes the round caps, from a total height.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Duskblade.Engine.Physics;

/// <summary>An upright capsule (along local Y) of total <see cref="Height"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;

    internal override (Vector4 A, Vector4 B)? ShapeInputs => (new Vector4(Center, Radius), new Vector4(Height, 0f, 0f, 0f));

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        // The larger sideways scale wins, since the capsule must stay round.
        var r = Positive(Radius * MaxAbs(scale.X, scale.Z));
        // Height 2 and radius 0.5 leave 1; heights under the diameter give 0, a sphere.
        var length = MathF.Max(0f, Height * MathF.Abs(scale.Y) - 2f * r);
        into.Add(ColliderShapes.Posed(this, new CapsuleShape(r, length), Center * scale, rotation, offset));
    }
}
