/*
 * Turns collider shapes into height intervals on a square grid and passes them, sorted, to Build.
 * Bake picks the colliders and sizes the grid from their bounds, Rasterize adds a Solid for each
 * column line a shape meets, and a counting sort groups these by column, lowest first. Boxes and
 * triangles are intersected by formula, other shapes probed with two rays. The scratch arrays may
 * be longer than this bake needs, so counts and start offsets, not array lengths, bound the valid
 * entries.
 */
using System.Numerics;
using Duskblade.Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/> from the static solid colliders of a physics world: every grid column
/// is cut by the colliders standing in it, the tops with free height above them become cells,
/// neighbouring cells within a step are linked, and cells closer than the agent radius to an edge are
/// dropped. Runs on the main thread; with the navigation system's scratch, a bake allocates only the
/// mesh it returns.
/// </summary>
public static partial class NavMeshBaker
{
    /// <summary>
    /// One shape's stretch on the vertical line through a column's centre, in world heights with
    /// Low never above High.
    /// </summary>
    internal struct Solid
    {
        /// <summary>
        /// Row by row index, z * width + x: in a grid 5 wide, x = 2 and z = 1 give 7.
        /// </summary>
        public int Column;
        public float Low;
        public float High;
        public bool Walkable;
    }

    public static NavMesh Bake(PhysicsWorld physics, NavBakeSettings settings) => Bake(physics, settings, new Scratch());

    /// <summary>
    /// Overwrites the scratch, so two bakes must not use the same one at once.
    /// </summary>
    internal static NavMesh Bake(PhysicsWorld physics, NavBakeSettings settings, Scratch scratch)
    {
        var sources = scratch.Sources;
        sources.Clear();
        var anyMarker = false;
        var statics = physics.Statics;
        for (var i = 0; i < statics.End; i++)
        {
            if (statics[i] is not { } c) continue;
            // Skipped before the marker lookup, so a marker found only from triggers does not
            // switch the scene to marked mode.
            if (c.IsTrigger || c.Shapes.Length == 0) continue;
            var marker = NavWalkable.Nearest(c.Transform);
            anyMarker |= marker is not null;
            sources.Add((c, marker?.Walkable ?? false));
        }
        // One marker on any source, even one with Walkable false, leaves unmarked colliders as
        // obstacles; with none, all become ground.
        if (!anyMarker)
            for (var i = 0; i < sources.Count; i++) sources[i] = (sources[i].Collider, true);

        var cell = MathF.Max(settings.CellSize, 0.02f);
        // Inverted extremes, so the first bounds replace both. Y of these vectors holds world Z.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (c, _) in sources)
        {
            var (lo, hi) = c.Bounds;
            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
        }
        // Has to precede the size computation, since without sources min and max are still the
        // inverted extremes.
        if (sources.Count == 0) return Empty(settings);
        // Rounded up to cover the far edge: 10.1 units at a cell of 0.5 give 21 columns.
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));

        scratch.SolidCount = 0;
        // A unit normal's Y is the cosine of the tilt, so steeper tops have smaller values. The
        // extra 0.01 degree admits a slope exactly at the limit despite rounding.
        var cosSlope = MathF.Cos(float.DegreesToRadians(Math.Clamp(settings.MaxSlope, 0f, 90f) + 0.01f));
        foreach (var (c, walkable) in sources)
            foreach (var shape in c.Shapes)
                Rasterize(shape, walkable, cosSlope, min, cell, width, depth, scratch);
        // Drops the collider references, so the kept scratch does not hold them in memory.
        sources.Clear();
        // Bucket by column (counting sort), then order each short column by height.
        var columns = width * depth;
        // Read only after rasterizing, because Scratch.Add replaces the array when it grows.
        var solids = scratch.Solids;
        var solidCount = scratch.SolidCount;
        var start = AtLeast(ref scratch.Start, columns + 1);
        Array.Clear(start, 0, columns + 1);
        // Counting one slot up makes the running sum yield offsets: counts 2, 0, 3 become 0, 2, 2,
        // 5, and column c occupies start[c] up to, not including, start[c + 1].
        for (var i = 0; i < solidCount; i++) start[solids[i].Column + 1]++;
        for (var c = 0; c < columns; c++) start[c + 1] += start[c];
        var sorted = AtLeast(ref scratch.Sorted, solidCount);
        var fill = AtLeast(ref scratch.Fill, columns + 1);
        // The write cursors advance in a copy, as the sort below and Build need the offsets
        // intact.
        Array.Copy(start, fill, columns + 1);
        for (var i = 0; i < solidCount; i++) sorted[fill[solids[i].Column]++] = solids[i];
        for (var c = 0; c < columns; c++)
            for (var i = start[c] + 1; i < start[c + 1]; i++)
            {
                var item = sorted[i];
                var j = i - 1;
                for (; j >= start[c] && sorted[j].Low > item.Low; j--) sorted[j + 1] = sorted[j];
                sorted[j + 1] = item;
            }

        return Build(settings, min, cell, width, depth, sorted, start, scratch);
    }

    private static NavMesh Empty(NavBakeSettings settings) =>
        new(settings, 0, 0, 1, 1, [0, 0], [], [], [], []);

    /// <summary>Cuts the columns under one shape: the solid interval of each column centre's vertical line.</summary>
    private static void Rasterize(RigidBodyShape shape, bool walkable, float cosSlope, Vector2 min, float cell, int width, int depth,
        Scratch into)
    {
        if (shape.RigidBody is not { } body) return;
        var box = shape.WorldBoundingBox;
        // Centres lie half a cell in, hence the 0.5. The range may include a column too many at
        // either side, which the line test rejects: at a cell of 0.5, a box from 1 to 2 past min
        // gives columns 1 to 4, but only 2 and 3 have centres inside.
        var x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - min.X) / cell - 0.5f));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling((box.Max.X - min.X) / cell - 0.5f));
        var z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - min.Y) / cell - 0.5f));
        var z1 = Math.Min(depth - 1, (int)MathF.Ceiling((box.Max.Z - min.Y) / cell - 0.5f));

        var isBox = shape is TransformedShape { OriginalShape: BoxShape };
        Quaternion rotation = default;
        Vector3 center = default, half = default;
        if (isBox)
        {
            var t = (TransformedShape)shape;
            var bodyRotation = body.Orientation.ToNumerics();
            // The shape's own rotation applies first, then the body's; its translation is turned
            // by the body alone.
            rotation = Quaternion.Normalize(bodyRotation * JQuaternion.CreateFromMatrix(t.Transformation).ToNumerics());
            center = body.Position.ToNumerics() + Vector3.Transform(t.Translation.ToNumerics(), bodyRotation);
            half = ((BoxShape)t.OriginalShape).Size.ToNumerics() * 0.5f;
        }
        var top = box.Max.Y + 1f;
        var bottom = box.Min.Y - 1f;
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var px = min.X + (x + 0.5f) * cell;
            var pz = min.Y + (z + 0.5f) * cell;
            float low, high;
            Vector3 normal;
            if (isBox)
            {
                if (!LineThroughBox(px, pz, center, rotation, half, out low, out high, out normal)) continue;
            }
            else if (shape is TriangleShape triangle)
            {
                // Edges count as inside, so a line down a diagonal seam never falls through.
                triangle.GetWorldVertices(out var a, out var b, out var c);
                if (!LineThroughTriangle(px, pz, a.ToNumerics(), b.ToNumerics(), c.ToNumerics(), out high, out normal)) continue;
                // A triangle has no thickness, so it gets a thin slab below its surface.
                low = high - 0.05f;
            }
            else
            {
                var down = (-Vector3.UnitY).ToJ();
                var from = new Vector3(px, top, pz).ToJ();
                if (!shape.RayCast(from, down, out var n, out var lambda)) continue;
                // The direction has unit length, so lambda is a distance: top 4 and lambda 1.5
                // give 2.5.
                high = top - lambda;
                normal = n.ToNumerics();
                var up = Vector3.UnitY.ToJ();
                var below = new Vector3(px, bottom, pz).ToJ();
                // The upward ray finds the underside. Capping it at high keeps the interval
                // ordered, and a miss falls back to a thin slab.
                low = shape.RayCast(below, up, out _, out var lambdaUp) ? MathF.Min(bottom + lambdaUp, high) : high - 0.05f;
            }
            into.Add(new Solid { Column = z * width + x, Low = low, High = high, Walkable = walkable && normal.Y >= cosSlope });
        }
    }

    private static bool LineThroughTriangle(float x, float z, Vector3 a, Vector3 b, Vector3 c, out float height, out Vector3 normal)
    {
        height = 0f;
        normal = Vector3.Cross(b - a, c - a);
        // Twice the signed area seen from above; near zero the triangle stands upright and has no
        // single height here. The sign cancels in the weights, so either winding works.
        var area = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
        if (MathF.Abs(area) < 1e-9f || normal.LengthSquared() < 1e-12f) return false;
        normal = Vector3.Normalize(normal);
        if (normal.Y < 0f) normal = -normal;
        var w1 = ((x - a.X) * (c.Z - a.Z) - (c.X - a.X) * (z - a.Z)) / area;
        var w2 = ((b.X - a.X) * (z - a.Z) - (x - a.X) * (b.Z - a.Z)) / area;
        const float Slack = -1e-4f;
        if (w1 < Slack || w2 < Slack || 1f - w1 - w2 < Slack) return false;
        // Weights blend the corner heights: 0, 2 and 4 with w1 = 0.25 and w2 = 0.5 give 2.5.
        height = a.Y + w1 * (b.Y - a.Y) + w2 * (c.Y - a.Y);
        return true;
    }

    /// <summary>Where the vertical line through (x, z) enters and leaves an oriented box, and the normal of the face it leaves by upward.</summary>
    private static bool LineThroughBox(float x, float z, Vector3 center, Quaternion rotation, Vector3 half, out float low, out float high,
        out Vector3 normal)
    {
        low = high = 0f;
        normal = Vector3.UnitY;
        var inverse = Quaternion.Conjugate(rotation);
        // Starting at height 0 with a unit direction makes each t below a world height. The
        // conjugate is the inverse only because the rotation is normalized.
        var o = Vector3.Transform(new Vector3(x, 0, z) - center, inverse);
        var d = Vector3.Transform(Vector3.UnitY, inverse);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var exitAxis = 1;
        var exitSign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = half[i];
            if (MathF.Abs(di) < 1e-7f)
            {
                // The line runs parallel to this pair of faces: outside them it misses, between
                // them they set no limit.
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            // The lowest exit is where the line leaves the box. Upright, centred at height 3 with
            // half height 1, it gives t from 2 to 4.
            if (t2 < tMax)
            {
                tMax = t2;
                exitAxis = i;
                exitSign = MathF.Sign(di);
            }
        }
        // The line enters one pair of faces after leaving another, so it passes beside the box.
        if (tMin > tMax) return false;
        low = tMin;
        high = tMax;
        var axis = Vector3.Zero;
        axis[exitAxis] = exitSign;
        normal = Vector3.Transform(axis, rotation);
        return true;
    }
}
