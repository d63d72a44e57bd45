using System.Numerics;

namespace Duskblade.Engine.Navigation;

public sealed partial class NavMesh
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>A search gives up after this many cells and walks to the closest cell it reached.</summary>
    internal int MaxSearchCells = 1 << 17;

    private NavSearchBuffers.CellMark[] marks = [];
    private NavSearchBuffers.HeapEntry[] heap = [];
    private int heapCount;
    private int searchId;
    private int[] trail = new int[256];
    private int[] jumps = new int[64];
    private int trailCount;
    private readonly Dictionary<long, int> nearestInRegion = new(257);

    /// <summary>Cells searches have opened so far, with the cells their jumps looked at (for the budget, the bench and tests).</summary>
    public long SearchedCells { get; private set; }

    private NavSearchBuffers buffers = null!;

    private void InitSearch(NavSearchBuffers shared)
    {
        buffers = shared;
        shared.Reserve(Heights.Length);
        marks = shared.Marks;
        heap = shared.Heap;
        InitLevel();
    }

    /// <summary>
    /// Finds a path between two cells and fills <paramref name="path"/> with its corners, smoothed so
    /// the agent walks straight wherever the ground allows. An unreachable goal gives a path to the
    /// reachable cell nearest to it.
    /// </summary>
    internal bool FindPath(int start, Vector3 from, int goal, Vector3 to, NavPath path)
    {
        path.Clear();
        if (start < 0 || goal < 0) return false;
        var target = goal;
        if (Regions[start] != Regions[goal]) target = NearestInRegion(Regions[start], goal);
        var end = target == goal ? Clamp(goal, to) : CenterOf(target);
        if (!Search(start, target)) return false;
        Smooth(from, end, path);
        path.GoalCell = goal;
        return true;
    }

    private int NearestInRegion(int region, int goal)
    {
        var key = ((long)region << 32) | (uint)goal;
        if (nearestInRegion.TryGetValue(key, out var cached)) return cached;
        var p = CenterOf(goal);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var s = 0; s < Heights.Length; s++)
        {
            if (Regions[s] != region) continue;
            var d = Vector3.DistanceSquared(CenterOf(s), p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }
        if (nearestInRegion.Count > 256) nearestInRegion.Clear();
        nearestInRegion[key] = best;
        return best;
    }

    /// <summary>Octile distance to the goal of the running search (its grid cell is worked out once per search).</summary>
    private float Heuristic(int s)
    {
        var column = Columns[s];
        var row = RowOf(column);
        var dx = Math.Abs(column - row * Width - goalX);
        var dz = Math.Abs(row - goalZ);
        return Cell * (dx + dz + (Sqrt2 - 2f) * Math.Min(dx, dz));
    }

    private int goalX, goalZ;

    /// <summary>A* over the cells, eight ways (a diagonal only where both sides are open). Leaves the cell trail, start first.</summary>
    private bool Search(int start, int goal)
    {
        searchId = buffers.NextId();
        heapCount = 0;
        ref var first = ref marks[start];
        first.G = 0f;
        first.Parent = -1;
        first.Seen = searchId;
        goalX = CellX(goal);
        goalZ = CellZ(goal);
        searchGoal = goal;
        scanned = 0;
        Push(start, Heuristic(start));
        var best = start;
        var bestH = float.MaxValue;
        var expanded = 0;
        while (heapCount > 0)
        {
            var s = Pop();
            if (s == goal) { best = s; break; }
            ref var mark = ref marks[s];
            mark.Closed = searchId;
            if (++expanded > MaxSearchCells) break;
            var h = mark.F - mark.G;
            if (h < bestH) { bestH = h; best = s; }
            Expand(s, mark.G);
        }
        SearchedCells += expanded + scanned;
        LastSearchLength = marks[best].G;

        // The ends of the jumps, goal first, then the cells between them into the trail, start first.
        var jumpCount = 0;
        for (var s = best; s >= 0; s = marks[s].Parent)
        {
            if (jumpCount == jumps.Length) Array.Resize(ref jumps, jumps.Length * 2);
            jumps[jumpCount++] = s;
        }
        trailCount = 0;
        trail[trailCount++] = jumps[jumpCount - 1];
        for (var i = jumpCount - 1; i > 0; i--) FillSegment(jumps[i], jumps[i - 1], ref trail, ref trailCount);
        return trailCount > 0;
    }

    /// <summary>Length of the way the last search found, along its cells (for tests and the bench).</summary>
    internal float LastSearchLength { get; private set; }

    /// <summary>Offers <paramref name="n"/> a way through <paramref name="from"/>, <paramref name="length"/> long from there.</summary>
    private void Visit(int from, float fromG, int n, float length)
    {
        ref var mark = ref marks[n];
        if (mark.Closed == searchId) return;
        var cost = fromG + length;
        var seen = mark.Seen == searchId;
        if (seen && cost >= mark.G) return;
        mark.G = cost;
        mark.Parent = from;
        var priority = cost + Heuristic(n);
        if (seen && mark.HeapSlot >= 0) Decrease(n, priority);
        else
        {
            mark.Seen = searchId;
            Push(n, priority);
        }
    }

    /// <summary>
    /// String pulling over the cell trail: keep only the cells where it turns, then from each corner go
    /// straight to the farthest later one in plain walking line.
    /// </summary>
    private void Smooth(Vector3 from, Vector3 end, NavPath path)
    {
        // Turning cells of the trail (in place).
        var turns = 0;
        for (var i = 0; i < trailCount; i++)
        {
            if (i == 0 || i == trailCount - 1) { trail[turns++] = trail[i]; continue; }
            int a = trail[i - 1], b = trail[i], c = trail[i + 1];
            var d1x = CellX(b) - CellX(a);
            var d1z = CellZ(b) - CellZ(a);
            var d2x = CellX(c) - CellX(b);
            var d2z = CellZ(c) - CellZ(b);
            if (d1x != d2x || d1z != d2z) trail[turns++] = b;
        }
        var anchorCell = trail[0];
        var anchor = from;
        // The end may lie on its cell's border (a goal clamped into the cell, or float rounding), where a
        // straight walk counts it into the neighbour: the walk is aimed a hair inside toward the centre.
        var last = trail[turns - 1];
        var endAim = end + (CenterOf(last) - end) * (1f / 1024f);
        var i0 = 0;
        while (i0 < turns - 1)
        {
            var reach = i0 + 1;
            for (var j = Math.Min(turns - 1, i0 + 24); j > i0 + 1; j--)
            {
                var p = j == turns - 1 ? endAim : CenterOf(trail[j]);
                if (Walk(anchorCell, anchor, p, out var reached) && reached == trail[j]) { reach = j; break; }
            }
            var corner = reach == turns - 1 ? end : CenterOf(trail[reach]);
            path.Add(corner, trail[reach]);
            anchor = corner;
            anchorCell = trail[reach];
            i0 = reach;
        }
        if (path.Count == 0) path.Add(end, trail[turns - 1]);
    }

    // Indexed binary heap on the keys above; an entry carries its cell's key while it is in the heap.

    /// <summary>
    /// The open list's order: f, then the larger g. Ways of equal length abound on a grid (on open ground
    /// every cell between start and goal ties), and taking the deepest first walks one of them to the goal
    /// instead of widening the whole front. f is rounded down to a thousandth of a cell first, so lengths that
    /// differ only by float rounding tie too; a way comes out at most about that much longer than the shortest.
    /// </summary>
    private long KeyOf(float f, float g) =>
        ((long)(f * keyScale) << 32) | (uint)~BitConverter.SingleToInt32Bits(g);

    private float keyScale => 1024f / Cell;

    private void Push(int s, float priority)
    {
        marks[s].F = priority;
        var i = heapCount++;
        heap[i] = new NavSearchBuffers.HeapEntry { Key = KeyOf(priority, marks[s].G), Cell = s };
        marks[s].HeapSlot = i;
        Up(i);
    }

    private void Decrease(int s, float priority)
    {
        ref var mark = ref marks[s];
        mark.F = priority;
        var i = mark.HeapSlot;
        heap[i].Key = KeyOf(priority, mark.G);
        Up(i);
    }

    private int Pop()
    {
        var top = heap[0].Cell;
        marks[top].HeapSlot = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            marks[heap[0].Cell].HeapSlot = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        var e = heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (heap[p].Key <= e.Key) break;
            heap[i] = heap[p];
            marks[heap[i].Cell].HeapSlot = i;
            i = p;
        }
        heap[i] = e;
        marks[e.Cell].HeapSlot = i;
    }

    private void Down(int i)
    {
        var e = heap[i];
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= heapCount) break;
            var r = l + 1;
            var c = r < heapCount && heap[r].Key < heap[l].Key ? r : l;
            if (heap[c].Key >= e.Key) break;
            heap[i] = heap[c];
            marks[heap[i].Cell].HeapSlot = i;
            i = c;
        }
        heap[i] = e;
        marks[e.Cell].HeapSlot = i;
    }
}
