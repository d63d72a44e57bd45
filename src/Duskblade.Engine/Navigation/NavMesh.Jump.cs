namespace Duskblade.Engine.Navigation;

// Jumps over level ground. Where a cell and all its neighbours lie at one height every step costs the
// same, and of the many equally short ways across such ground the search follows one: from a cell it
// runs straight on (or diagonally) without opening each cell on the way, and stops where a wall's end
// opens a way to the side, at the goal, or where the ground stops being level. Straight runs are read
// from a table made with the mesh; diagonal ones step and read the table for both sides at each step.
// Elsewhere it looks at all eight neighbours like a plain search, so ramps, steps and roofs keep their
// true costs. The lengths found are those of the plain search.
public sealed partial class NavMesh
{
    /// <summary>Whether each cell and every neighbour it links to lie at one height.</summary>
    private bool[] level = [];

    /// <summary>Diagonal steps and straight runs read by the running search's jumps (counted against the budget with the cells opened).</summary>
    private int scanned;

    private int searchGoal;

    private void InitLevel()
    {
        level = new bool[Heights.Length];
        for (var s = 0; s < Heights.Length; s++)
        {
            var even = true;
            for (var sx = -1; sx <= 1 && even; sx++)
            for (var sz = -1; sz <= 1 && even; sz++)
            {
                if (sx == 0 && sz == 0) continue;
                var n = Step(s, sx, sz);
                if (n >= 0 && Heights[n] != Heights[s]) even = false;
            }
            level[s] = even;
        }
        InitRuns();
    }

    /// <summary>The cell one step from <paramref name="s"/> in grid direction (sx, sz); a diagonal only where both sides lead to it.</summary>
    private int Step(int s, int sx, int sz)
    {
        if (sz == 0) return Links[s * 4 + (sx < 0 ? 0 : 1)];
        if (sx == 0) return Links[s * 4 + (sz < 0 ? 2 : 3)];
        var a = Link(Links[s * 4 + (sx < 0 ? 0 : 1)], sz < 0 ? 2 : 3);
        return a >= 0 && a == Link(Links[s * 4 + (sz < 0 ? 2 : 3)], sx < 0 ? 0 : 1) ? a : -1;
    }

    /// <summary>Opens the cells a cell leads to: by jumps when it and the cell it was entered from are level, else its eight neighbours.</summary>
    private void Expand(int s, float g)
    {
        var parent = marks[s].Parent;
        int sx = 0, sz = 0;
        if (parent >= 0)
        {
            sx = Math.Sign(CellX(s) - CellX(parent));
            sz = Math.Sign(CellZ(s) - CellZ(parent));
        }
        var behind = parent >= 0 ? Step(s, -sx, -sz) : -1;
        if (parent < 0 || !level[s] || behind < 0 || !level[behind])
        {
            for (var dx = -1; dx <= 1; dx++)
            for (var dz = -1; dz <= 1; dz++)
            {
                if (dx == 0 && dz == 0) continue;
                var n = Step(s, dx, dz);
                if (n < 0) continue;
                var step = dx != 0 && dz != 0 ? Cell * Sqrt2 : Cell;
                var rise = Heights[n] - Heights[s];
                Visit(s, g, n, MathF.Sqrt(step * step + rise * rise));
            }
            return;
        }
        if (sx != 0 && sz != 0)
        {
            JumpFrom(s, g, sx, 0);
            JumpFrom(s, g, 0, sz);
            JumpFrom(s, g, sx, sz);
        }
        else if (sx != 0)
        {
            JumpFrom(s, g, sx, 0);
            JumpFrom(s, g, sx, 1);
            JumpFrom(s, g, sx, -1);
            JumpFrom(s, g, 0, 1);
            JumpFrom(s, g, 0, -1);
        }
        else
        {
            JumpFrom(s, g, 0, sz);
            JumpFrom(s, g, 1, sz);
            JumpFrom(s, g, -1, sz);
            JumpFrom(s, g, 1, 0);
            JumpFrom(s, g, -1, 0);
        }
    }

    private void JumpFrom(int s, float g, int sx, int sz)
    {
        var to = Jump(s, sx, sz, out var steps);
        if (to >= 0) Visit(s, g, to, steps * (sx != 0 && sz != 0 ? Cell * Sqrt2 : Cell));
    }

    /// <summary>Runs from <paramref name="s"/> in direction (sx, sz) to the next cell the search must open; −1 when the way ends first.</summary>
    private int Jump(int s, int sx, int sz, out int steps)
    {
        if (sx == 0 || sz == 0) return Straight(s, sz == 0 ? (sx < 0 ? 0 : 1) : (sz < 0 ? 2 : 3), out steps);
        steps = 0;
        var c = s;
        while (true)
        {
            var n = Step(c, sx, sz);
            if (n < 0) return -1;
            steps++;
            scanned++;
            if (n == searchGoal || !level[n]) return n;
            if (Straight(n, sx < 0 ? 0 : 1, out _) >= 0 || Straight(n, sz < 0 ? 2 : 3, out _) >= 0) return n;
            c = n;
        }
    }

    /// <summary>A straight jump, read from <see cref="runs"/>: the goal if it lies on the way, else the run's end if it stops at a cell to open.</summary>
    private int Straight(int s, int dir, out int steps)
    {
        scanned++;
        var run = runs[s * 4 + dir];
        var reach = run > 0 ? run : -run;
        steps = 0;
        if (reach == 0) return -1;
        var x = CellX(s);
        var z = CellZ(s);
        var dx = dir == 0 ? -1 : dir == 1 ? 1 : 0;
        var dz = dir == 2 ? -1 : dir == 3 ? 1 : 0;
        // The cells of a run lie at the start's height, one to a column: the goal is on it when its column is.
        var along = dx != 0 ? (goalX - x) * dx : (goalZ - z) * dz;
        var across = dx != 0 ? goalZ - z : goalX - x;
        if (across == 0 && along >= 1 && along <= reach && Heights[searchGoal] == Heights[s])
        {
            steps = along;
            return searchGoal;
        }
        if (run <= 0) return -1;
        steps = run;
        return CellAt(x + dx * run, z + dz * run, Heights[s]);
    }

    private int CellAt(int x, int z, float height)
    {
        var column = z * Width + x;
        for (var s = ColumnStart[column]; s < ColumnStart[column + 1]; s++)
            if (Heights[s] == height) return s;
        return -1;
    }

    /// <summary>
    /// For each cell and side direction, how a straight jump from it ends: n &gt; 0, at a cell to open n steps
    /// on (uneven ground, or a way opening to the side); −n, at the edge n steps on with nothing to open.
    /// </summary>
    private short[] runs = [];

    private void InitRuns()
    {
        const short unknown = short.MinValue;
        runs = new short[Heights.Length * 4];
        Array.Fill(runs, unknown);
        var chain = new int[Math.Max(Width, Depth) + 2];
        for (var dir = 0; dir < 4; dir++)
        {
            int sideA = dir < 2 ? 2 : 0, sideB = dir < 2 ? 3 : 1;
            for (var s0 = 0; s0 < Heights.Length; s0++)
            {
                if (runs[s0 * 4 + dir] != unknown) continue;
                var length = 0;
                var c = s0;
                // The run of the chain's last cell: 0 before the edge, 1 before a cell to open, or one step on from a run already known.
                int value;
                while (true)
                {
                    var n = Links[c * 4 + dir];
                    chain[length++] = c;
                    // No straight line is longer than the grid: links that lead round in a ring end it there.
                    if (n < 0 || length == chain.Length) { value = 0; break; }
                    if (!level[n] || Opens(n, c, sideA, dir) || Opens(n, c, sideB, dir)) { value = 1; break; }
                    var known = runs[n * 4 + dir];
                    if (known != unknown) { value = known > 0 ? known + 1 : known - 1; break; }
                    c = n;
                }
                // Unwind, each cell one step further from the end than the one after it. A run too long for
                // 16 bits stops at the longest length kept, a cell to open there like any other.
                for (var i = length - 1; i >= 0; i--)
                {
                    if (i < length - 1) value = value > 0 ? value + 1 : value - 1;
                    if (value < -short.MaxValue || value > short.MaxValue) value = short.MaxValue;
                    runs[chain[i] * 4 + dir] = (short)value;
                }
            }
        }
    }

    /// <summary>
    /// Whether the side neighbour of <paramref name="n"/> (link <paramref name="side"/>) can be reached
    /// only through it: the cell before it on the way, <paramref name="back"/>, has no side neighbour leading there.
    /// </summary>
    private bool Opens(int n, int back, int side, int forward)
    {
        var open = Links[n * 4 + side];
        if (open < 0) return false;
        var beside = Links[back * 4 + side];
        return beside < 0 || Links[beside * 4 + forward] != open;
    }

    /// <summary>Appends the cells from <paramref name="from"/> (left out) to <paramref name="to"/> along the straight or diagonal line a jump took.</summary>
    private void FillSegment(int from, int to, ref int[] cells, ref int count)
    {
        var sx = Math.Sign(CellX(to) - CellX(from));
        var sz = Math.Sign(CellZ(to) - CellZ(from));
        var s = from;
        var guard = Width + Depth + 2;
        while (s != to && guard-- > 0)
        {
            s = Step(s, sx, sz);
            if (s < 0) break;
            if (count == cells.Length) Array.Resize(ref cells, cells.Length * 2);
            cells[count++] = s;
        }
    }
}
