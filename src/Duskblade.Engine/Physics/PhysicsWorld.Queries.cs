/*
 * Answers rays, swept spheres and capsules, and overlap tests against the shapes in the physics
 * tree. A query first stores its filter in fields through BeginQuery; Accepts then judges each
 * candidate against them, called by the tree through cached delegates or directly by Overlap. Rays
 * and sweeps turn the nearest accepted result into a RaycastHit, while overlaps gather candidates
 * by bounds and then test exact shapes. InitQueries has to run before the first ray or sweep. The
 * filter fields and the candidate list are shared, so starting a query from inside another, say
 * from a passThrough predicate, would overwrite the outer one's state.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // One query runs at a time on the main thread; its filter state lives here so no closure is made per call.
    private int queryMask;
    private QueryTriggers queryTriggers;
    private Collider? queryIgnore;
    private Transform? queryExcept;
    /// <summary>
    /// Unlike the other filter fields, this one is not set by BeginQuery; Raycast sets and clears
    /// it itself.
    /// </summary>
    private Predicate<Collider>? queryPass;
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.SweepCastFilterPre castPre = null!;
    private DynamicTree.SweepCastFilterPost castPost = null!;

    private void InitQueries()
    {
        // The delegates read the filter fields when called, so one instance serves queries with
        // different masks.
        rayPre = proxy => Accepts(ColliderShapes.ColliderOf(proxy));
        castPre = proxy => Accepts(ColliderShapes.ColliderOf(proxy));
        // A hit at distance zero is dropped, so a sweep that begins inside a shape passes through
        // it and can still report what lies further on.
        castPost = result => result.Lambda > 0f;
        InitSweeps();
    }

    private bool Accepts(Collider? c)
    {
        if (c is null || c == queryIgnore || Gone(c)) return false;
        if (queryExcept is not null && c.Transform.IsChildOf(queryExcept)) return false;
        // The sense is inverted here: a predicate that returns true makes the ray ignore the
        // collider.
        if (queryPass is not null && queryPass(c)) return false;
        if (c.IsTrigger && queryTriggers == QueryTriggers.Ignore) return false;
        // A character's own sweeps pass through what does not block characters.
        if (queryIgnore is CharacterController && !c.Blocking) return false;
        // The pair rules apply only when a collider is doing the asking; other queries go by the
        // mask alone.
        if (queryIgnore is not null && !Interacts(queryIgnore, c)) return false;
        // One bit per layer: layer 3 tests bit value 8, so a mask of 9 accepts it and 7 does not.
        // Comparing with != 0 keeps layer 31 working, whose bit makes the int negative.
        return (queryMask & (1 << c.Owner.Layer)) != 0;
    }

    /// <summary>
    /// Omitted arguments reset their fields to null, so an ignored collider from an earlier query
    /// does not leak into this one.
    /// </summary>
    private void BeginQuery(int mask, QueryTriggers triggers, Collider? ignore = null, Transform? except = null)
    {
        queryMask = mask;
        queryTriggers = triggers;
        queryIgnore = ignore;
        queryExcept = except;
    }

    /// <summary>
    /// The nearest collider along the ray; <paramref name="except"/>'s colliders and those below it are passed
    /// through, and so is every collider <paramref name="passThrough"/> says yes to.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers,
        Transform? except = null, Predicate<Collider>? passThrough = null)
    {
        hit = default;
        var length = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones.
        if (length < 1e-8f || !(maxDistance > 0f)) return false;
        // With a unit direction lambda is a distance in world units: direction (0, 0, 5) with
        // maxDistance 10 reaches 10 units, not 50.
        var dir = direction / length;
        BeginQuery(layerMask, triggers, except: except);
        queryPass = passThrough;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsFinite(maxDistance))
            found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, null, out proxy, out normal, out lambda);
        else
            found = world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayPre, null, out proxy, out normal, out lambda);
        queryExcept = null;
        // Left set, this predicate would go on filtering later sweeps and overlaps.
        queryPass = null;
        if (!found || ColliderShapes.ColliderOf(proxy) is not { } c) return false;
        hit = new RaycastHit(c, origin + dir * lambda, RefineNormal(proxy, normal.ToNumerics()), lambda);
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggers triggers)
    {
        hit = default;
        if (!Direction(direction, ref maxDistance, out var dir)) return false;
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (!world.DynamicTree.SweepCastSphere(MathF.Max(radius, 1e-4f), o, d, maxDistance, castPre, castPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        return MakeHit(proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Sweeps a capsule whose end-sphere centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggers triggers) =>
        CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers, null);

    internal bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggers triggers, Collider? ignore)
    {
        hit = default;
        if (!Direction(direction, ref maxDistance, out var dir)) return false;
        BeginQuery(layerMask, triggers, ignore);
        var axis = point2 - point1;
        var half = axis.Length() * 0.5f;
        // The capsule's own axis is Y, so it is turned onto the segment. Points (0, 0, 0) and (0,
        // 0, 2) give half 1, centre (0, 0, 1) and Y turned to Z. Coinciding points skip the
        // division by zero and sweep what is in effect a sphere.
        var orientation = half > 1e-6f ? FromTo(Vector3.UnitY, axis / (2f * half)) : Quaternion.Identity;
        var center = ((point1 + point2) * 0.5f).ToJ();
        var q = orientation.ToJ();
        var d = dir.ToJ();
        if (!world.DynamicTree.SweepCastCapsule(MathF.Max(radius, 1e-4f), half, q, center, d, maxDistance, castPre, castPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        return MakeHit(proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Colliders overlapping a sphere, appended to <paramref name="results"/> in a stable order; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, QueryTriggers triggers)
    {
        var probe = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var r = new Vector3(radius);
        return Overlap(probe, Quaternion.Identity, center, center - r, center + r, results, layerMask, triggers);
    }

    private readonly List<Collider> checkBuffer = [];

    /// <summary>Whether anything overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask, QueryTriggers triggers)
    {
        checkBuffer.Clear();
        // The buffer must be empty beforehand, because Overlap does not count colliders already in
        // the list.
        var any = OverlapSphere(center, radius, checkBuffer, layerMask, triggers) > 0;
        checkBuffer.Clear();
        return any;
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask,
        QueryTriggers triggers)
    {
        var h = Vector3.Abs(halfExtents);
        var probe = SupportPrimitives.CreateBox(Vector3.Max(h, new Vector3(1e-4f)).ToJ());
        // The half diagonal bounds the box in any orientation: half extents (3, 4, 0) reach 5
        // along each axis.
        var reach = new Vector3(h.Length());
        return Overlap(probe, orientation, center, center - reach, center + reach, results, layerMask, triggers);
    }

    private int Overlap<T>(T probe, Quaternion orientation, Vector3 center, Vector3 min, Vector3 max, List<Collider> results,
        int layerMask, QueryTriggers triggers) where T : ISupportMappable
    {
        BeginQuery(layerMask, triggers);
        var before = results.Count;
        var sink = new ProxySink(candidates);
        candidates.Clear();
        world.DynamicTree.Query(ref sink, Conversion.ToJBox(min, max));
        var q = orientation.ToJ();
        var p = center.ToJ();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape shape || ColliderShapes.ColliderOf(shape) is not { } c || !Accepts(c)) continue;
            // A collider may own several shapes, so one already listed is skipped before the
            // costlier exact test.
            if (shape.RigidBody is not { } body || results.Contains(c)) continue;
            if (NarrowPhase.Overlap(probe, shape, q, body.Orientation, p, body.Position)) results.Add(c);
        }
        return results.Count - before;
    }

    private static bool Direction(Vector3 direction, ref float maxDistance, out Vector3 dir)
    {
        dir = default;
        var length = direction.Length();
        if (length < 1e-8f || !(maxDistance > 0f)) return false;
        dir = direction / length;
        // Sweeps take a finite length, so an infinite one is cut to a million units, passed back
        // through the ref parameter.
        if (!float.IsFinite(maxDistance)) maxDistance = 1e6f;
        return true;
    }

    private static bool MakeHit(IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (ColliderShapes.ColliderOf(proxy) is not { } c) return false;
        // The library's normal points from the cast shape toward what it hit.
        hit = new RaycastHit(c, pointB.ToNumerics(), RefineNormal(proxy, -normal.ToNumerics()), lambda);
        return true;
    }

    /// <summary>
    /// Expects unit vectors. Y to Z has dot 0 and cross product X, giving a quarter turn about X.
    /// </summary>
    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var d = Vector3.Dot(from, to);
        if (d > 0.99999f) return Quaternion.Identity;
        // Opposite vectors have no usable cross product; a half turn about X reverses any vector
        // perpendicular to X, such as the UnitY that CapsuleCast passes.
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(d, -1f, 1f)));
    }
}
