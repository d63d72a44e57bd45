using Duskblade.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>
/// Candidates for the pair pass. Statics never move: each mover shape keeps the statics near it and
/// asks the tree again only when it walks out of the roomy box they were gathered for. Movers all move:
/// each step they go, one after another, into a grid of columns on the ground plane, and each first
/// looks at the shapes already in its columns, so every pair of movers comes up once. A candidate is
/// handed on only when its bounds overlap the mover's padded bounds, which is all the narrow phase
/// would have found anyway.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Width of a grid column: a little more than a character's girth.</summary>
    private const float CellSize = 1f;

    /// <summary>How far a mover may wander before its nearby statics are gathered again.</summary>
    private const float NearSlack = 1f;

    /// <summary>A shape spanning more columns than this is checked against every mover instead.</summary>
    private const int MaxCells = 64;

    private struct MoverShape
    {
        public RigidBodyShape Shape;
        public Collider Collider;
        /// <summary>The collider's group and layer, read once a step: most neighbours in a crowd are a shape's own siblings.</summary>
        public SceneObject? Group;
        public int Layer;
        /// <summary>The rest of what deciding a pair reads, copied likewise: nothing changes them during the pass.</summary>
        public int Uid;
        public int Moved;
        public RigidBody? Body;
        public bool Gone;
        public bool Trigger;
        public JBoundingBox Box;
        public int X0, Z0, X1, Z1;
        public bool Oversized;
    }

    /// <summary>One slot of the column table: the column's coordinates and the newest entry in it, valid for one step.</summary>
    private struct Column
    {
        public int X, Z, Head, Stamp;
    }

    private MoverShape[] moverShapes = new MoverShape[256];
    private int moverShapeCount;
    private Column[] columns = new Column[1024];
    private int columnStamp;
    private int columnsUsed;
    private (int Shape, int Next)[] entries = new (int, int)[1024];
    private int entryCount;
    private readonly List<int> oversized = [];
    private readonly List<RigidBodyShape> nearStatics = [];

    /// <summary>Counts changes to the set of static colliders, triggers included (near lists go stale).</summary>
    private int staticsRevision;

    /// <summary>Columns are counted only this far out; anything beyond shares the outermost ones.</summary>
    private const float CellLimit = 1 << 28;

    private static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -CellLimit, CellLimit);

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private static bool Contains(in JBoundingBox outer, in JBoundingBox inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    private static JBoundingBox Padded(in JBoundingBox box, float pad) =>
        new(box.Min - new JVector(pad), box.Max + new JVector(pad));

    private static bool IsFinite(in JBoundingBox box) => IsFinite(box.Min.ToNumerics()) && IsFinite(box.Max.ToNumerics());

    /// <summary>
    /// The pair pass over every mover shape, in mover order: its nearby statics, then the movers already
    /// in its columns; then it joins its own columns.
    /// </summary>
    private void VisitPairs()
    {
        CollectMoverShapes();
        columnStamp++;
        columnsUsed = 0;
        entryCount = 0;
        oversized.Clear();
        for (var i = 0; i < moverShapeCount; i++)
        {
            ref var self = ref moverShapes[i];
            var query = Padded(self.Box, ContactMargin);
            foreach (var other in NearStatics(self.Shape, query))
            {
                if (!Overlaps(query, other.WorldBoundingBox) || ColliderShapes.ColliderOf(other) is not { } c) continue;
                Consider(self.Collider, self.Shape, c, other);
            }
            VisitMovers(i, query);
            Join(i);
        }
    }

    private void CollectMoverShapes()
    {
        moverShapeCount = 0;
        for (var i = 0; i < movers.End; i++)
        {
            if (movers[i] is not { } c) continue;
            foreach (var shape in c.Shapes)
            {
                if (moverShapeCount == moverShapes.Length) Array.Resize(ref moverShapes, moverShapes.Length * 2);
                ref var m = ref moverShapes[moverShapeCount++];
                var box = shape.WorldBoundingBox;
                m.Shape = shape;
                m.Collider = c;
                m.Group = c.Group;
                m.Layer = c.Owner.Layer;
                m.Uid = c.Uid;
                m.Moved = MovedStep(c);
                m.Body = c.Body;
                m.Gone = Gone(c);
                m.Trigger = c.IsTrigger;
                m.Box = box;
                m.Oversized = !IsFinite(box) || !Range(box, out m.X0, out m.Z0, out m.X1, out m.Z1);
            }
        }
    }

    /// <summary>The columns a box covers; false when they are too many to list.</summary>
    private static bool Range(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(box.Min.X);
        z0 = Cell(box.Min.Z);
        x1 = Cell(box.Max.X);
        z1 = Cell(box.Max.Z);
        return ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) <= MaxCells;
    }

    private void VisitMovers(int index, in JBoundingBox query)
    {
        if (!IsFinite(query) || !Range(query, out var x0, out var z0, out var x1, out var z1))
        {
            for (var k = 0; k < index; k++) ConsiderMover(index, k, query);
            return;
        }
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
        {
            for (var e = Find(x, z) is var slot && slot >= 0 ? columns[slot].Head : -1; e >= 0; e = entries[e].Next)
            {
                var k = entries[e].Shape;
                ref var other = ref moverShapes[k];
                // A pair sharing several columns is taken in the first of them only.
                if (Math.Max(x0, other.X0) != x || Math.Max(z0, other.Z0) != z) continue;
                ConsiderMover(index, k, query);
            }
        }
        foreach (var k in oversized) ConsiderMover(index, k, query);
    }

    /// <summary>Two mover shapes whose bounds may meet; the pair is taken from the side registered first, as every pair of movers is.</summary>
    private void ConsiderMover(int index, int k, in JBoundingBox query)
    {
        ref var self = ref moverShapes[index];
        ref var other = ref moverShapes[k];
        // What the full check in Consider would turn down anyway, told from the copies at hand.
        if (other.Collider == self.Collider || (self.Group is not null && self.Group == other.Group) ||
            (layerMasks[self.Layer] & (1u << other.Layer)) == 0 || !Overlaps(query, other.Box)) return;
        // Movers are never static; the rest of Interacts.
        if (self.Gone || other.Gone || (self.Body is not null && self.Body == other.Body)) return;
        if (self.Uid < other.Uid) ConsiderMovers(ref self, ref other);
        else ConsiderMovers(ref other, ref self);
    }

    /// <summary><see cref="Consider"/> for two mover shapes that interact but for an ignored pair, told from their copies.</summary>
    private void ConsiderMovers(ref MoverShape a, ref MoverShape b)
    {
        var key = Key(a.Uid, b.Uid);
        if (ignoredPairs.Count != 0 && ignoredPairs.Contains(key)) return;
        Touch(a.Collider, a.Shape, a.Moved, b.Collider, b.Shape, b.Moved, key, a.Trigger || b.Trigger);
    }

    private void Join(int index)
    {
        ref var m = ref moverShapes[index];
        if (m.Oversized)
        {
            oversized.Add(index);
            return;
        }
        for (var x = m.X0; x <= m.X1; x++)
        for (var z = m.Z0; z <= m.Z1; z++)
        {
            var slot = FindOrAdd(x, z);
            if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            entries[entryCount] = (index, columns[slot].Head);
            columns[slot].Head = entryCount++;
        }
    }

    private static int Hash(int x, int z) => (int)((uint)(x * 73856093) ^ (uint)(z * 19349663));

    private int Find(int x, int z)
    {
        var mask = columns.Length - 1;
        for (var i = Hash(x, z) & mask; ; i = (i + 1) & mask)
        {
            ref var c = ref columns[i];
            if (c.Stamp != columnStamp) return -1;
            if (c.X == x && c.Z == z) return i;
        }
    }

    private int FindOrAdd(int x, int z)
    {
        // Kept at most half full, so a probe always ends on a free slot.
        if (2 * (columnsUsed + 1) > columns.Length) GrowColumns();
        var mask = columns.Length - 1;
        for (var i = Hash(x, z) & mask; ; i = (i + 1) & mask)
        {
            ref var c = ref columns[i];
            if (c.Stamp != columnStamp)
            {
                c = new Column { X = x, Z = z, Head = -1, Stamp = columnStamp };
                columnsUsed++;
                return i;
            }
            if (c.X == x && c.Z == z) return i;
        }
    }

    private void GrowColumns()
    {
        var old = columns;
        columns = new Column[old.Length * 2];
        var mask = columns.Length - 1;
        foreach (var c in old)
        {
            if (c.Stamp != columnStamp) continue;
            var i = Hash(c.X, c.Z) & mask;
            while (columns[i].Stamp == columnStamp) i = (i + 1) & mask;
            columns[i] = c;
        }
    }

    /// <summary>The static shapes whose bounds come near <paramref name="query"/>, gathered again when it left their box or the statics changed.</summary>
    private List<RigidBodyShape> NearStatics(RigidBodyShape shape, in JBoundingBox query)
    {
        if (shape is not ColliderShape posed)
        {
            // Shapes other than posed primitives (triangles of a moved mesh) ask the tree each time.
            nearStatics.Clear();
            GatherStatics(query, nearStatics);
            return nearStatics;
        }
        var list = posed.NearStatics;
        if (posed.NearRevision != staticsRevision || !Contains(posed.NearBox, query))
        {
            posed.NearRevision = staticsRevision;
            posed.NearBox = Padded(query, NearSlack);
            list.Clear();
            GatherStatics(posed.NearBox, list);
        }
        return list;
    }

    private void GatherStatics(in JBoundingBox box, List<RigidBodyShape> into)
    {
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, box);
        foreach (var proxy in candidates)
            if (proxy is RigidBodyShape s && ColliderShapes.ColliderOf(s) is { IsStatic: true })
                into.Add(s);
    }
}
