using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pushes an upright capsule out of the solid colliders it overlaps or nearly touches (a door swung
    /// into it, a spawn inside a crate) until it has <paramref name="clearance"/> all round, so the
    /// sweeps of a move start free and never begin inside what they should stop at.
    /// </summary>
    internal Vector3 ResolveCapsule(Collider self, Vector3 center, float radius, float halfLength, float clearance)
    {
        radius += clearance;
        var probe = SupportPrimitives.CreateCapsule(radius, halfLength);
        var sink = new ProxySink(candidates);
        var identity = JQuaternion.Identity;
        for (var iteration = 0; iteration < 3; iteration++)
        {
            var reach = new Vector3(radius, radius + halfLength, radius);
            candidates.Clear();
            world.DynamicTree.Query(ref sink, Conversion.ToJBox(center - reach, center + reach));
            var pushed = false;
            for (var i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape shape || ColliderShapes.ColliderOf(shape) is not { } other) continue;
                if (other.IsTrigger || !other.Blocking || !Interacts(self, other) || shape.RigidBody is not { } body) continue;
                var p = center.ToJ();
                if (!NarrowPhase.MprEpa(probe, shape, identity, body.Orientation, p, body.Position,
                        out _, out _, out var normal, out var depth, 0.05f) || depth <= 1e-5f) continue;
                center -= normal.ToNumerics() * (depth + 1e-4f);
                pushed = true;
            }
            if (!pushed) break;
        }
        return center;
    }

    /// <summary>
    /// Sweep normals against boxes come out a little off when the hit is near an edge; a normal within
    /// a degree of a face is snapped onto it, so a ramp reports its true slope.
    /// </summary>
    internal static Vector3 RefineNormal(IDynamicTreeProxy? proxy, Vector3 normal)
    {
        if (proxy is not ColliderShape { IsBox: true } shape || shape.RigidBody is not { } body) return normal;
        var rotation = Quaternion.Normalize(body.Orientation.ToNumerics() * shape.Rotation);
        var local = Vector3.Transform(normal, Quaternion.Inverse(rotation));
        var a = Vector3.Abs(local);
        Vector3 axis;
        if (a.X >= a.Y && a.X >= a.Z) axis = new Vector3(MathF.Sign(local.X), 0, 0);
        else if (a.Y >= a.Z) axis = new Vector3(0, MathF.Sign(local.Y), 0);
        else axis = new Vector3(0, 0, MathF.Sign(local.Z));
        return Vector3.Dot(local, axis) > 0.99985f ? Vector3.Transform(axis, rotation) : normal;
    }
}
