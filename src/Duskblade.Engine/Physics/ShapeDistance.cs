using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>
/// Exact distances between the primitives our colliders are made of (spheres, capsules and boxes, in
/// any pose), where the general support-map search is not needed. Negative or zero when they overlap.
/// Box against box has no closed form here: <see cref="TryDistance"/> says so and the caller asks the
/// library.
/// </summary>
internal static class ShapeDistance
{
    public enum Kind : byte { Other, Sphere, Capsule, Box }

    /// <summary>A primitive in world space: a point (sphere), a segment (capsule) or a box, and its rounding radius.</summary>
    private struct Posed
    {
        public Kind Kind;
        public Vector3 Center;
        public Quaternion Rotation;
        /// <summary>Capsule: half the segment along local Y. Box: half the size on each axis.</summary>
        public Vector3 Half;
        public float Radius;
    }

    public static Kind KindOf(RigidBodyShape inner) => inner switch
    {
        SphereShape => Kind.Sphere,
        CapsuleShape => Kind.Capsule,
        BoxShape => Kind.Box,
        _ => Kind.Other,
    };

    public static float RadiusOf(RigidBodyShape inner) => inner switch
    {
        SphereShape sphere => sphere.Radius,
        CapsuleShape capsule => capsule.Radius,
        _ => 0f,
    };

    public static Vector3 HalfOf(RigidBodyShape inner) => inner switch
    {
        CapsuleShape capsule => new Vector3(0, capsule.Length * 0.5f, 0),
        BoxShape box => box.Size.ToNumerics() * 0.5f,
        _ => Vector3.Zero,
    };

    /// <summary>The distance between two collider shapes as their bodies stand now; false when no closed form covers the pair.</summary>
    public static bool TryDistance(RigidBodyShape a, RigidBodyShape b, out float distance)
    {
        distance = 0f;
        if (a is not ColliderShape ca || b is not ColliderShape cb || ca.Kind == Kind.Other || cb.Kind == Kind.Other) return false;
        if (ca.Kind == Kind.Box && cb.Kind == Kind.Box) return false;
        if (ca.RigidBody is not { } ba || cb.RigidBody is not { } bb) return false;
        var pa = Pose(ca, ba);
        var pb = Pose(cb, bb);
        if (pa.Kind == Kind.Box) (pa, pb) = (pb, pa);
        distance = Between(pa, pb) - pa.Radius - pb.Radius;
        return true;
    }

    /// <summary>
    /// Two boxes are surely farther apart than <paramref name="gap"/> when some axis of the fifteen that
    /// separate boxes (the faces of each, the cross products of their edges) shows them so. False says
    /// nothing either way (other pairs, or boxes that may be close).
    /// </summary>
    public static bool BoxesApartBeyond(RigidBodyShape a, RigidBodyShape b, float gap) => TryBoxGap(a, b, gap, out var widest) && widest > gap;

    /// <summary>
    /// The widest gap two boxes show along the fifteen axes that separate boxes, looked at until one shows
    /// more than <paramref name="gap"/>; false when they are not both boxes. Above the gap they are surely
    /// that far apart; at or below zero no axis parts them, so they overlap; in between they may be close.
    /// </summary>
    public static bool TryBoxGap(RigidBodyShape a, RigidBodyShape b, float gap, out float widest)
    {
        widest = float.MinValue;
        if (a is not ColliderShape { Kind: Kind.Box } ca || b is not ColliderShape { Kind: Kind.Box } cb) return false;
        if (ca.RigidBody is not { } ba || cb.RigidBody is not { } bb) return false;
        var pa = Pose(ca, ba);
        var pb = Pose(cb, bb);
        Span<Vector3> ua = [Transform.Rotate(Vector3.UnitX, pa.Rotation), Transform.Rotate(Vector3.UnitY, pa.Rotation), Transform.Rotate(Vector3.UnitZ, pa.Rotation)];
        Span<Vector3> ub = [Transform.Rotate(Vector3.UnitX, pb.Rotation), Transform.Rotate(Vector3.UnitY, pb.Rotation), Transform.Rotate(Vector3.UnitZ, pb.Rotation)];
        var d = pb.Center - pa.Center;
        for (var i = 0; i < 3; i++)
        {
            widest = MathF.Max(widest, Separation(ua[i], d, pa.Half, ua, pb.Half, ub));
            if (widest > gap) return true;
            widest = MathF.Max(widest, Separation(ub[i], d, pa.Half, ua, pb.Half, ub));
            if (widest > gap) return true;
        }
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(ua[i], ub[j]);
            var length = axis.Length();
            // Edges near parallel: the face axes above already cover that direction.
            if (length < 1e-4f) continue;
            widest = MathF.Max(widest, Separation(axis / length, d, pa.Half, ua, pb.Half, ub));
            if (widest > gap) return true;
        }
        return true;
    }

    /// <summary>The gap between two boxes along a unit axis (negative when their shadows overlap).</summary>
    private static float Separation(Vector3 axis, Vector3 d, Vector3 ha, ReadOnlySpan<Vector3> ua, Vector3 hb, ReadOnlySpan<Vector3> ub)
    {
        var ra = ha.X * MathF.Abs(Vector3.Dot(ua[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(ua[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(ua[2], axis));
        var rb = hb.X * MathF.Abs(Vector3.Dot(ub[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(ub[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(ub[2], axis));
        return MathF.Abs(Vector3.Dot(d, axis)) - ra - rb;
    }

    private static Posed Pose(ColliderShape s, JBody body)
    {
        var orientation = body.Orientation.ToNumerics();
        return new Posed
        {
            Kind = s.Kind,
            Center = body.Position.ToNumerics() + Transform.Rotate(s.Offset, orientation),
            Rotation = orientation * s.Rotation,
            Half = s.Half,
            Radius = s.Radius,
        };
    }

    /// <summary>Distance between the cores (point, segment or box) of <paramref name="a"/> (never a box) and <paramref name="b"/>.</summary>
    private static float Between(in Posed a, in Posed b)
    {
        var (a0, a1) = Segment(a);
        if (b.Kind != Kind.Box)
        {
            var (b0, b1) = Segment(b);
            return MathF.Sqrt(SegmentSegmentSquared(a0, a1, b0, b1));
        }
        var inverse = Quaternion.Conjugate(b.Rotation);
        var l0 = Transform.Rotate(a0 - b.Center, inverse);
        var l1 = Transform.Rotate(a1 - b.Center, inverse);
        return MathF.Sqrt(SegmentBoxSquared(l0, l1 - l0, b.Half));
    }

    private static (Vector3, Vector3) Segment(in Posed p)
    {
        if (p.Kind == Kind.Sphere) return (p.Center, p.Center);
        var half = Transform.Rotate(p.Half, p.Rotation);
        return (p.Center - half, p.Center + half);
    }

    /// <summary>Squared distance between segments p0–p1 and q0–q1 (either may be a point).</summary>
    internal static float SegmentSegmentSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        const float eps = 1e-12f;
        float s, t;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p0 + d1 * s - (q0 + d2 * t)).LengthSquared();
    }

    /// <summary>
    /// Squared distance from the segment p + t·d (t in 0..1) to the box of half size
    /// <paramref name="half"/> at the origin. The squared distance is convex and quadratic between the
    /// parameters where the segment crosses a face plane; the least of each piece's minimum is exact.
    /// </summary>
    internal static float SegmentBoxSquared(Vector3 p, Vector3 d, Vector3 half)
    {
        Span<float> cuts = stackalloc float[8];
        var n = 0;
        cuts[n++] = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var da = d[axis];
            if (MathF.Abs(da) < 1e-12f) continue;
            var pa = p[axis];
            var ha = half[axis];
            var t0 = (-ha - pa) / da;
            var t1 = (ha - pa) / da;
            if (t0 > 0f && t0 < 1f) cuts[n++] = t0;
            if (t1 > 0f && t1 < 1f) cuts[n++] = t1;
        }
        cuts[n++] = 1f;
        for (var i = 2; i < n; i++)
        for (var k = i; k > 1 && cuts[k] < cuts[k - 1]; k--)
            (cuts[k], cuts[k - 1]) = (cuts[k - 1], cuts[k]);

        var best = float.MaxValue;
        for (var i = 0; i + 1 < n; i++)
        {
            var lo = cuts[i];
            var hi = cuts[i + 1];
            var mid = 0.5f * (lo + hi);
            // On this piece each axis is inside its slab, or outside on a fixed side: a quadratic in t.
            float qa = 0f, qb = 0f, qc = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var pa = p[axis];
                var da = d[axis];
                var ha = half[axis];
                var x = pa + da * mid;
                float o;
                if (x > ha) o = pa - ha;
                else if (x < -ha) o = pa + ha;
                else continue;
                qa += da * da;
                qb += 2f * da * o;
                qc += o * o;
            }
            var t = qa > 1e-12f ? Math.Clamp(-qb / (2f * qa), lo, hi) : lo;
            best = MathF.Min(best, MathF.Max(0f, (qa * t + qb) * t + qc));
            if (best == 0f) break;
        }
        return best;
    }
}
