using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>A library shape that knows the collider it was made for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>
/// A primitive posed inside its carrying body. <paramref name="local"/> is its centre in the collider's own
/// frame; an upright primitive (a character's capsule) keeps its axis up whatever the collider's turn.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    private readonly Vector3 local;
    private readonly bool upright;

    public ColliderShape(Collider collider, RigidBodyShape inner, Vector3 local, bool upright, Quaternion rotation, Vector3 offset)
        : base(inner, JVector.Zero, JMatrix.Identity)
    {
        Collider = collider;
        this.local = local;
        this.upright = upright;
        Kind = ShapeDistance.KindOf(inner);
        Radius = ShapeDistance.RadiusOf(inner);
        Half = ShapeDistance.HalfOf(inner);
        Pose(rotation, offset);
    }

    public Collider Collider { get; }

    /// <summary>Rotation of the primitive inside its carrier.</summary>
    public Quaternion Rotation { get; private set; }

    /// <summary>Where the primitive's centre sits inside its carrier.</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Places the primitive for its collider sitting at <paramref name="offset"/>, turned by <paramref name="rotation"/>, in the carrier (only while it is off its carrier).</summary>
    public void Pose(Quaternion rotation, Vector3 offset)
    {
        Rotation = upright ? Quaternion.Identity : rotation;
        Offset = offset + (upright ? local : Vector3.Transform(local, rotation));
        Translation = Offset.ToJ();
        Transformation = Rotation.ToJMatrix();
    }

    public ShapeDistance.Kind Kind { get; }

    /// <summary>Sphere or capsule radius (zero for a box).</summary>
    public float Radius { get; }

    /// <summary>Capsule: half its segment along local Y. Box: half its size.</summary>
    public Vector3 Half { get; }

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

    /// <summary>
    /// Static shapes near this one, kept while its bounds stay inside <see cref="NearBox"/> (a mover's pair
    /// pass). Made with the shape, roomy enough for the few a mover stands among, so the first pass it
    /// takes part in (a pooled arrow's first flight) and the walk into a busier corner make nothing.
    /// </summary>
    public readonly List<RigidBodyShape> NearStatics = new(NearStaticsAtFirst);

    private const int NearStaticsAtFirst = 8;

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

    public static ColliderShape Posed(Collider c, RigidBodyShape inner, Vector3 local, Quaternion rotation, Vector3 offset, bool upright = false) =>
        new(c, inner, local, upright, rotation, offset);

    public static JVector Vec(Vector3 v) => v.ToJ();
}
