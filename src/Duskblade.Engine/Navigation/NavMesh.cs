using System.Numerics;

namespace Duskblade.Engine.Navigation;

/// <summary>
/// The walkable ground of a scene as a grid of surface cells: a column of the grid may hold several
/// cells at different heights (a street and the roof above it). Each cell links to the cell of each
/// side neighbour an agent can step to. Built by <see cref="NavMeshBaker"/>; read-only afterwards.
/// </summary>
public sealed partial class NavMesh
{
    internal static readonly int[] Dx = [-1, 1, 0, 0];
    internal static readonly int[] Dz = [0, 0, -1, 1];

    internal readonly float MinX;
    internal readonly float MinZ;
    internal readonly float Cell;
    internal readonly int Width;
    internal readonly int Depth;
    internal readonly int[] ColumnStart;
    internal readonly float[] Heights;
    internal readonly int[] Columns;
    internal readonly int[] Links;
    internal readonly int[] Regions;

    internal NavMesh(NavBakeSettings settings, float minX, float minZ, int width, int depth, int[] columnStart, float[] heights,
        int[] columns, int[] links, int[] regions, NavSearchBuffers? search = null)
    {
        Settings = settings;
        MinX = minX;
        MinZ = minZ;
        Cell = settings.CellSize;
        Width = width;
        Depth = depth;
        ColumnStart = columnStart;
        Heights = heights;
        Columns = columns;
        Links = links;
        Regions = regions;
        if (width > 0 && (double)width * width * Math.Max(depth, 1) < (double)(1UL << 40)) rowReciprocal = (1UL << 40) / (ulong)width + 1;
        InitSearch(search ?? new NavSearchBuffers());
    }

    public NavBakeSettings Settings { get; }

    /// <summary>Number of walkable cells.</summary>
    public int CellCount => Heights.Length;

    public float Area => Heights.Length * Cell * Cell;

    internal int Link(int span, int dir) => span < 0 ? -1 : Links[span * 4 + dir];

    internal int CellX(int span)
    {
        var column = Columns[span];
        return column - RowOf(column) * Width;
    }

    internal int CellZ(int span) => RowOf(Columns[span]);

    /// <summary>
    /// A column's row, <c>column / Width</c>, by a multiply and a shift (exact while Width² × Depth stays
    /// under 2⁴⁰, which the constructor checks): path searches ask it for every cell they look at.
    /// </summary>
    private int RowOf(int column) => rowReciprocal != 0 ? (int)(((ulong)(uint)column * rowReciprocal) >> 40) : column / Width;

    private readonly ulong rowReciprocal;

    internal Vector3 CenterOf(int span) =>
        new(MinX + (CellX(span) + 0.5f) * Cell, Heights[span], MinZ + (CellZ(span) + 0.5f) * Cell);

    /// <summary>Whether a point lies over the walkable ground (within <paramref name="maxDistance"/>); gives the nearest ground point.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 onMesh, float maxDistance = 2f)
    {
        var span = Sample(position, maxDistance);
        onMesh = span < 0 ? position : Clamp(span, position);
        return span >= 0;
    }

    /// <summary>The cell nearest to a point, preferring cells at or below it; −1 when none is within reach.</summary>
    internal int Sample(Vector3 p, float maxDistance)
    {
        var fx = (p.X - MinX) / Cell;
        var fz = (p.Z - MinZ) / Cell;
        var cx = (int)MathF.Floor(fx);
        var cz = (int)MathF.Floor(fz);
        var rings = Math.Max(0, (int)MathF.Ceiling(maxDistance / Cell));
        var best = -1;
        var bestScore = float.MaxValue;
        for (var r = 0; r <= rings; r++)
        {
            var ringDistance = MathF.Max(0, r - 1) * Cell;
            if (ringDistance * ringDistance > bestScore) break;
            for (var z = cz - r; z <= cz + r; z++)
            for (var x = cx - r; x <= cx + r; x++)
            {
                if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != r) continue;
                if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) continue;
                var col = z * Width + x;
                for (var s = ColumnStart[col]; s < ColumnStart[col + 1]; s++)
                {
                    var c = CenterOf(s);
                    var dxz = Vector2.DistanceSquared(new Vector2(c.X, c.Z), new Vector2(p.X, p.Z));
                    var dy = Heights[s] - p.Y;
                    if (dy > 0f) dy *= 2f;
                    var score = dxz + dy * dy;
                    if (score < bestScore && dxz <= maxDistance * maxDistance + Cell * Cell && MathF.Abs(dy) <= maxDistance + Settings.AgentHeight)
                    {
                        bestScore = score;
                        best = s;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>The point of a cell nearest to <paramref name="p"/>, at the ground's height there.</summary>
    internal Vector3 Clamp(int span, Vector3 p)
    {
        var x0 = MinX + CellX(span) * Cell;
        var z0 = MinZ + CellZ(span) * Cell;
        var x = Math.Clamp(p.X, x0, x0 + Cell);
        var z = Math.Clamp(p.Z, z0, z0 + Cell);
        return new Vector3(x, HeightAt(span, x, z), z);
    }

    /// <summary>Ground height inside a cell, blended toward the linked neighbours so ramps come out smooth.</summary>
    internal float HeightAt(int span, float x, float z)
    {
        var h = Heights[span];
        var ox = (x - MinX) / Cell - CellX(span) - 0.5f;
        var oz = (z - MinZ) / Cell - CellZ(span) - 0.5f;
        var nx = Link(span, ox < 0 ? 0 : 1);
        var nz = Link(span, oz < 0 ? 2 : 3);
        if (nx >= 0) h += MathF.Abs(ox) * (Heights[nx] - Heights[span]);
        if (nz >= 0) h += MathF.Abs(oz) * (Heights[nz] - Heights[span]);
        return h;
    }

    /// <summary>
    /// Walks the cells under a straight segment from <paramref name="from"/> (in <paramref name="span"/>)
    /// to <paramref name="to"/>; false if it leaves the walkable ground. <paramref name="end"/> is the cell reached.
    /// </summary>
    internal bool Walk(int span, Vector3 from, Vector3 to, out int end)
    {
        end = span;
        var fx0 = (from.X - MinX) / Cell;
        var fz0 = (from.Z - MinZ) / Cell;
        var fx1 = (to.X - MinX) / Cell;
        var fz1 = (to.Z - MinZ) / Cell;
        var cx = CellX(span);
        var cz = CellZ(span);
        var ex = (int)MathF.Floor(fx1);
        var ez = (int)MathF.Floor(fz1);
        var dx = fx1 - fx0;
        var dz = fz1 - fz0;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var dirX = dx > 0 ? 1 : 0;
        var dirZ = dz > 0 ? 3 : 2;
        var tDeltaX = MathF.Abs(dx) > 1e-9f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = MathF.Abs(dz) > 1e-9f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = MathF.Abs(dx) > 1e-9f ? (dx > 0 ? cx + 1 - fx0 : fx0 - cx) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = MathF.Abs(dz) > 1e-9f ? (dz > 0 ? cz + 1 - fz0 : fz0 - cz) * tDeltaZ : float.PositiveInfinity;
        var s = span;
        var guard = Width + Depth + 4;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            var t = MathF.Min(tMaxX, tMaxZ);
            if (t > 1f) break;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                var a = Link(Link(s, dirX), dirZ);
                var b = Link(Link(s, dirZ), dirX);
                if (a < 0 || a != b) return false;
                s = a;
                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                s = Link(s, dirX);
                if (s < 0) return false;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                s = Link(s, dirZ);
                if (s < 0) return false;
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
        end = s;
        return true;
    }
}
