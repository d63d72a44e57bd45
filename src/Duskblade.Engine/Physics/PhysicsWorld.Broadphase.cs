using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>
/// Candidates for the pair pass. Statics never move: each mover shape keeps the statics near it and
/// asks the tree again only when it walks out of the roomy box they were gathered for. Movers all move:
/// they are dropped into a grid of columns on the ground plane once a step, and each looks only at its
/// own columns. A candidate is handed on only when its bounds overlap the mover's padded bounds, which
/// is all the narrow phase would have found anyway.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Width of a grid column; about a character's reach, so most shapes sit in one to four.</summary>
    private const float CellSize = 2f;

    /// <summary>How far a mover may wander before its nearby statics are gathered again.</summary>
    private const float NearSlack = 1f;

    /// <summary>A shape spanning more columns than this is checked against every mover instead.</summary>
    private const int MaxCells = 32;

    private struct MoverShape
    {
        public RigidBodyShape Shape;
        public Collider Collider;
        public JBoundingBox Box;
        public int X0, Z0, X1, Z1;
    }

    private readonly List<MoverShape> moverShapes = new(1024);
    private readonly List<int> oversized = [];
    private readonly Dictionary<long, int> cellHeads = new(1024);
    private readonly List<(int Shape, int Next)> cellEntries = new(2048);

    /// <summary>Counts changes to the set of static colliders, triggers included (near lists go stale).</summary>
    private int staticsRevision;

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static long CellKey(int x, int z) => ((long)x << 32) | (uint)z;

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private static JBoundingBox Padded(in JBoundingBox box, float pad) =>
        new(box.Min - new JVector(pad), box.Max + new JVector(pad));

    /// <summary>Every mover shape into the grid, in mover order, with its bounds as they stand after the step.</summary>
    private void FillGrid()
    {
        moverShapes.Clear();
        oversized.Clear();
        cellHeads.Clear();
        cellEntries.Clear();
        for (var i = 0; i < movers.Count; i++)
        {
            var c = movers[i];
            foreach (var shape in c.Shapes)
            {
                var box = shape.WorldBoundingBox;
                var entry = new MoverShape
                {
                    Shape = shape, Collider = c, Box = box,
                    X0 = Cell(box.Min.X), Z0 = Cell(box.Min.Z), X1 = Cell(box.Max.X), Z1 = Cell(box.Max.Z),
                };
                var index = moverShapes.Count;
                moverShapes.Add(entry);
                if (!IsFinite(box) ||
                    (long)(entry.X1 - entry.X0 + 1) * (entry.Z1 - entry.Z0 + 1) > MaxCells)
                {
                    oversized.Add(index);
                    continue;
                }
                for (var x = entry.X0; x <= entry.X1; x++)
                for (var z = entry.Z0; z <= entry.Z1; z++)
                {
                    var key = CellKey(x, z);
                    var head = cellHeads.GetValueOrDefault(key, -1);
                    cellHeads[key] = cellEntries.Count;
                    cellEntries.Add((index, head));
                }
            }
        }
    }

    /// <summary>
    /// The pair pass for one mover shape: its nearby statics, then the movers in its columns (each pair
    /// of movers once, from the one registered first), then the oversized movers.
    /// </summary>
    private void VisitCandidates(int index)
    {
        var self = moverShapes[index];
        var mover = self.Collider;
        var shape = self.Shape;
        var query = Padded(self.Box, ContactMargin);

        foreach (var other in NearStatics(shape, query))
        {
            if (!Overlaps(query, other.WorldBoundingBox) || ColliderShapes.ColliderOf(other) is not { } c) continue;
            Consider(mover, shape, c, other);
        }

        int x0 = Cell(query.Min.X), z0 = Cell(query.Min.Z), x1 = Cell(query.Max.X), z1 = Cell(query.Max.Z);
        if (!IsFinite(query) || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells)
        {
            for (var k = 0; k < moverShapes.Count; k++) ConsiderMover(k);
            return;
        }
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            if (!cellHeads.TryGetValue(CellKey(x, z), out var e)) continue;
            for (; e >= 0; e = cellEntries[e].Next)
            {
                var k = cellEntries[e].Shape;
                var other = moverShapes[k];
                // A pair sharing several columns is taken in the first of them only.
                if (Math.Max(x0, other.X0) != x || Math.Max(z0, other.Z0) != z) continue;
                ConsiderMover(k);
            }
        }
        foreach (var k in oversized) ConsiderMover(k);

        void ConsiderMover(int k)
        {
            if (k == index) return;
            var other = moverShapes[k];
            if (other.Collider == mover || other.Collider.Uid < mover.Uid || !Overlaps(query, other.Box)) return;
            Consider(mover, shape, other.Collider, other.Shape);
        }
    }

    /// <summary>The static shapes whose bounds come near <paramref name="query"/>, gathered again when it left their box or the statics changed.</summary>
    private List<RigidBodyShape> NearStatics(RigidBodyShape shape, in JBoundingBox query)
    {
        if (shape is not ColliderShape posed)
        {
            // Shapes of our own other than posed primitives (mesh triangles) do not move in practice: ask each time.
            nearStatics.Clear();
            GatherStatics(query, nearStatics);
            return nearStatics;
        }
        var list = posed.NearStatics ??= [];
        if (posed.NearRevision != staticsRevision || !Contains(posed.NearBox, query))
        {
            posed.NearRevision = staticsRevision;
            posed.NearBox = Padded(query, NearSlack);
            list.Clear();
            GatherStatics(posed.NearBox, list);
        }
        return list;
    }

    private readonly List<RigidBodyShape> nearStatics = [];

    private void GatherStatics(in JBoundingBox box, List<RigidBodyShape> into)
    {
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, box);
        foreach (var proxy in candidates)
            if (proxy is RigidBodyShape s && ColliderShapes.ColliderOf(s) is { IsStatic: true })
                into.Add(s);
    }

    private static bool Contains(in JBoundingBox outer, in JBoundingBox inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    private static bool IsFinite(in JBoundingBox box) => IsFinite(box.Min.ToNumerics()) && IsFinite(box.Max.ToNumerics());
}
