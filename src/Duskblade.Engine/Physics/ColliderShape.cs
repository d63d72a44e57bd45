using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>A library shape that knows the collider it was made for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A primitive posed inside its carrying body.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape inner, Quaternion rotation, Vector3 offset)
    : TransformedShape(inner, offset.ToJ(), rotation.ToJMatrix()), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>Rotation of the primitive inside its carrier.</summary>
    public Quaternion Rotation { get; } = rotation;

    /// <summary>Where the primitive's centre sits inside its carrier.</summary>
    public Vector3 Offset { get; } = offset;

    public ShapeDistance.Kind Kind { get; } = ShapeDistance.KindOf(inner);

    /// <summary>Sphere or capsule radius (zero for a box).</summary>
    public float Radius { get; } = ShapeDistance.RadiusOf(inner);

    /// <summary>Capsule: half its segment along local Y. Box: half its size.</summary>
    public Vector3 Half { get; } = ShapeDistance.HalfOf(inner);

    public bool IsBox => Kind == ShapeDistance.Kind.Box;

    /// <summary>
    /// While above zero, bounds come out this much larger on every side. The tree keeps the box a shape
    /// was inserted with as the room it may move in before it is re-sorted; a shape placed by hand
    /// (not stepped by the library) gets its room this way.
    /// </summary>
    public float BoundsPad;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(orientation, position, out box);
        if (BoundsPad <= 0f) return;
        box.Min -= new JVector(BoundsPad);
        box.Max += new JVector(BoundsPad);
    }

    /// <summary>Static shapes near this one, kept while its bounds stay inside <see cref="NearBox"/> (a mover's pair pass).</summary>
    public List<RigidBodyShape>? NearStatics;

    public JBoundingBox NearBox;

    /// <summary>The statics revision <see cref="NearStatics"/> was gathered at.</summary>
    public int NearRevision = -1;
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class MeshTriangle(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}

/// <summary>Colliders by shape.</summary>
internal static class ColliderShapes
{
    public static Collider? ColliderOf(object? proxy) => (proxy as IColliderShape)?.Collider;

    public static ColliderShape Posed(Collider c, RigidBodyShape inner, Quaternion rotation, Vector3 offset) =>
        new(c, inner, rotation, offset);

    public static JVector Vec(Vector3 v) => v.ToJ();
}
