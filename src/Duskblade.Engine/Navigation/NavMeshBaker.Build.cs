/*
 * Turns each column's solid intervals into the cells of a NavMesh. Build merges the intervals and
 * numbers the walkable tops column by column, lowest first; LinkSpans joins neighbouring cells,
 * Erode marks those far enough from an edge, and Compact renumbers the survivors, labels their
 * regions and creates the mesh. The steps must run in that order, since each reads the cell
 * numbers and links left by the one before. Working arrays come from the shared Scratch, while the
 * mesh gets arrays of its own.
 */
using System.Numerics;

namespace Duskblade.Engine.Navigation;

public static partial class NavMeshBaker
{
    /// <summary>From the sorted solid intervals: merge each column, keep walkable tops with head room, link, erode, label regions.</summary>
    private static NavMesh Build(NavBakeSettings settings, Vector2 min, float cell, int width, int depth, Solid[] solids, int[] solidStart,
        Scratch scratch)
    {
        var columns = width * depth;
        var heights = scratch.Heights;
        var ceilings = scratch.Ceilings;
        var spanColumn = scratch.SpanColumn;
        heights.Clear();
        ceilings.Clear();
        spanColumn.Clear();
        var columnStart = AtLeast(ref scratch.ColumnStart, columns + 1);
        var merged = scratch.Merged;

        for (var col = 0; col < columns; col++)
        {
            // Cells of a column are contiguous, from columnStart[col] up to columnStart[col + 1];
            // Erode's sweeps also rely on this numbering.
            columnStart[col] = heights.Count;
            merged.Clear();
            for (var i = solidStart[col]; i < solidStart[col + 1]; i++)
            {
                var s = solids[i];
                // Comparing with the last merged solid alone is enough because the intervals come
                // sorted from low to high. Gaps up to 0.02 close, so touching solids leave no
                // sliver between them.
                if (merged.Count > 0 && s.Low <= merged[^1].High + 0.02f)
                {
                    var m = merged[^1];
                    // The highest top decides whether the merged solid is walkable, and on equal
                    // tops the later solid does. A solid ending lower is swallowed: 0 to 1 inside
                    // 0 to 3 leaves the top at 3.
                    if (s.High >= m.High)
                    {
                        m.High = s.High;
                        m.Walkable = s.Walkable;
                    }
                    merged[^1] = m;
                }
                else merged.Add(s);
            }
            for (var k = 0; k < merged.Count; k++)
            {
                if (!merged[k].Walkable) continue;
                // The next solid up is the ceiling whether or not it is walkable itself; the
                // topmost solid has open sky.
                var ceiling = k + 1 < merged.Count ? merged[k + 1].Low : float.PositiveInfinity;
                if (ceiling - merged[k].High < settings.AgentHeight) continue;
                heights.Add(merged[k].High);
                ceilings.Add(ceiling);
                spanColumn.Add(col);
            }
        }
        // Closing entry, so the last column's range can be read like the others.
        columnStart[columns] = heights.Count;

        var count = heights.Count;
        var links = LinkSpans(settings, width, depth, columnStart, heights, ceilings, scratch);
        var keep = Erode(settings, cell, width, columnStart, spanColumn, links, count, scratch);
        return Compact(settings, min, width, depth, columnStart, heights, spanColumn, links, keep, scratch);
    }

    private static int[] LinkSpans(NavBakeSettings settings, int width, int depth, int[] columnStart, List<float> heights, List<float> ceilings,
        Scratch scratch)
    {
        // Four links per cell, in the order of NavMesh.Dx and Dz: −x, +x, −z, +z. The fill clears
        // what an earlier use may have left, and −1 stays where the grid ends.
        var links = AtLeast(ref scratch.Links, heights.Count * 4);
        Array.Fill(links, -1, 0, heights.Count * 4);
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            var col = z * width + x;
            for (var s = columnStart[col]; s < columnStart[col + 1]; s++)
            for (var dir = 0; dir < 4; dir++)
            {
                var nx = x + NavMesh.Dx[dir];
                var nz = z + NavMesh.Dz[dir];
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                var ncol = nz * width + nx;
                var best = -1;
                var bestRise = float.MaxValue;
                for (var t = columnStart[ncol]; t < columnStart[ncol + 1]; t++)
                {
                    var rise = MathF.Abs(heights[t] - heights[s]);
                    // The smallest rise wins, and the lower cell on a tie. Cells of one column lie
                    // at least AgentHeight apart, so while StepHeight is under half of that only
                    // one can qualify and links run both ways.
                    if (rise > settings.StepHeight || rise >= bestRise) continue;
                    // Head room over the step itself: the higher floor must clear the lower ceiling.
                    if (MathF.Min(ceilings[s], ceilings[t]) - MathF.Max(heights[s], heights[t]) < settings.AgentHeight) continue;
                    best = t;
                    bestRise = rise;
                }
                links[s * 4 + dir] = best;
            }
        }
        return links;
    }

    /// <summary>
    /// Distance of every cell from the nearest edge (a side with no link), by a two-pass chamfer walk
    /// over the links; cells nearer than the agent radius go.
    /// </summary>
    private static bool[] Erode(NavBakeSettings settings, float cell, int width, int[] columnStart, List<int> spanColumn, int[] links, int count,
        Scratch scratch)
    {
        const int Straight = 2, Diagonal = 3;
        var dist = AtLeast(ref scratch.Dist, count);
        for (var s = 0; s < count; s++)
        {
            var edge = links[s * 4] < 0 || links[s * 4 + 1] < 0 || links[s * 4 + 2] < 0 || links[s * 4 + 3] < 0;
            // A quarter of the maximum still counts as far away but leaves room to add a step
            // without overflow.
            dist[s] = edge ? 0 : int.MaxValue / 4;
        }
        // Directions 0 and 2 lead to lower cell numbers, so this sweep reads distances already
        // updated in it; the backward sweep does the same for the other half of the neighbours.
        for (var s = 0; s < count; s++)
        {
            Relax(s, 0, -1);
            Relax(s, 2, -1);
            Diag(s, 0, 2);
            Diag(s, 1, 2);
        }
        for (var s = count - 1; s >= 0; s--)
        {
            Relax(s, 1, -1);
            Relax(s, 3, -1);
            Diag(s, 1, 3);
            Diag(s, 0, 3);
        }

        var keep = AtLeast(ref scratch.Keep, count);
        // An edge cell's centre lies half a cell inside the edge.
        var needed = settings.AgentRadius - cell * 0.5f - 1e-4f;
        // Two units make one cell. With the defaults needed is about 0.275: edge cells (0) and
        // their straight neighbours (2 units, 0.25) go, while 3 units (0.375) stay. A radius under
        // half a cell removes nothing.
        for (var s = 0; s < count; s++) keep[s] = dist[s] * (cell / Straight) >= needed;
        return keep;

        void Relax(int s, int dir, int _)
        {
            var n = links[s * 4 + dir];
            if (n >= 0 && dist[n] + Straight < dist[s]) dist[s] = dist[n] + Straight;
        }

        // Reaches the diagonal cell by way of the dirA neighbour only, so a missing link there
        // skips it.
        void Diag(int s, int dirA, int dirB)
        {
            var a = links[s * 4 + dirA];
            if (a < 0) return;
            var n = links[a * 4 + dirB];
            if (n >= 0 && dist[n] + Diagonal < dist[s]) dist[s] = dist[n] + Diagonal;
        }
    }

    private static NavMesh Compact(NavBakeSettings settings, Vector2 min, int width, int depth, int[] columnStart, List<float> heights,
        List<int> spanColumn, int[] links, bool[] keep, Scratch scratch)
    {
        var count = heights.Count;
        var remap = AtLeast(ref scratch.Remap, count);
        var kept = 0;
        // Numbers rise in the old order, so columns stay contiguous and sorted by height.
        for (var s = 0; s < count; s++) remap[s] = keep[s] ? kept++ : -1;

        // Allocated at exact size because the mesh keeps these arrays and takes its cell count
        // from the length of the heights.
        var newStart = new int[width * depth + 1];
        var newHeights = new float[kept];
        var newColumns = new int[kept];
        var newLinks = new int[kept * 4];
        for (var col = 0; col < newStart.Length - 1; col++)
        {
            newStart[col] = -1;
            for (var s = columnStart[col]; s < columnStart[col + 1]; s++)
                if (keep[s] && newStart[col] < 0) newStart[col] = remap[s];
        }
        // Columns with nothing kept start where the next kept cell starts.
        var next = kept;
        newStart[^1] = kept;
        // Runs backward to carry the next start down: 0, −1, −1, 2 becomes 0, 2, 2, 2, giving the
        // two middle columns empty ranges.
        for (var col = newStart.Length - 2; col >= 0; col--)
        {
            if (newStart[col] < 0) newStart[col] = next;
            next = newStart[col];
        }
        for (var s = 0; s < count; s++)
        {
            var r = remap[s];
            if (r < 0) continue;
            newHeights[r] = heights[s];
            newColumns[r] = spanColumn[s];
            for (var dir = 0; dir < 4; dir++)
            {
                var n = links[s * 4 + dir];
                // A link to a removed cell becomes −1, a new edge of the mesh.
                newLinks[r * 4 + dir] = n >= 0 ? remap[n] : -1;
            }
        }

        // Flood fill over the remaining links, after erosion, so areas joined only through removed
        // cells get different numbers. FindPath compares these to tell whether a goal can be
        // reached.
        var regions = new int[kept];
        Array.Fill(regions, -1);
        var stack = scratch.Stack;
        stack.Clear();
        var region = 0;
        for (var s = 0; s < kept; s++)
        {
            if (regions[s] >= 0) continue;
            regions[s] = region;
            stack.Push(s);
            while (stack.Count > 0)
            {
                var at = stack.Pop();
                for (var dir = 0; dir < 4; dir++)
                {
                    var n = newLinks[at * 4 + dir];
                    if (n < 0 || regions[n] >= 0) continue;
                    // Labelled when pushed, not when popped, so no cell enters the stack twice.
                    regions[n] = region;
                    stack.Push(n);
                }
            }
            region++;
        }
        return new NavMesh(settings, min.X, min.Y, width, depth, newStart, newHeights, newColumns, newLinks, regions, scratch.Search);
    }
}
