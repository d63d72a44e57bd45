using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// The meshes a renderer of one mesh may draw with, finest first: the mesh itself, then the coarse and the
/// tiny twins of a round primitive, picked by how many pixels the mesh covers. For a material without a
/// texture each of them is welded: faces that meet share their corners, since the lit shader needs no
/// normals or texture coordinates from the vertices, and a software rasteriser shades every vertex it is given.
/// </summary>
internal sealed class MeshDetail
{
    /// <summary>Projected radius, in pixels, under which a round primitive draws its coarse twin.</summary>
    public const float LowPixels = 28f;

    /// <summary>Projected radius, in pixels, under which it draws its tiny twin.</summary>
    public const float TinyPixels = 12f;

    public const int Levels = 3;

    private readonly Mesh[] levels = new Mesh[Levels];

    public MeshDetail(Mesh source, bool welded)
    {
        Source = source;
        Welded = welded;
        var low = Primitives.LowDetail(source) ?? source;
        var tiny = Primitives.TinyDetail(source) ?? low;
        levels[0] = welded ? Weld(source) : source;
        levels[1] = low == source ? levels[0] : welded ? Weld(low) : low;
        levels[2] = tiny == low ? levels[1] : welded ? Weld(tiny) : tiny;
    }

    public Mesh Source { get; }

    public bool Welded { get; }

    /// <summary>The last frame a renderer drew through this set; sets idle for long are dropped.</summary>
    public long LastUsed;

    public bool Retired;

    public Mesh this[int level] => levels[level];

    /// <summary>
    /// 0, 1 or 2 for a mesh whose bounding sphere of <paramref name="radius"/> is
    /// <paramref name="distanceSquared"/> from the camera of <paramref name="view"/>.
    /// </summary>
    public static int LevelFor(float radius, float distanceSquared, in FrameView view)
    {
        var r2 = radius * radius;
        if (r2 >= distanceSquared * view.LowDetailFactor) return 0;
        return r2 >= distanceSquared * view.TinyDetailFactor ? 1 : 2;
    }

    /// <summary>
    /// <paramref name="mesh"/> with every run of vertices at one position (to a hundred-thousandth of a unit)
    /// made one: the triangles and their winding stay, the normal becomes the mean of theirs and the
    /// texture coordinate the first one's.
    /// </summary>
    public static Mesh Weld(Mesh mesh)
    {
        var source = mesh.Vertices;
        var remap = new int[source.Length];
        var first = new Dictionary<(long, long, long), int>(source.Length);
        var positions = new List<Vector3>(source.Length);
        var normals = new List<Vector3>(source.Length);
        var uvs = new List<Vector2>(source.Length);
        for (var i = 0; i < source.Length; i++)
        {
            var p = source[i];
            var key = ((long)Math.Round(p.X * 1e5), (long)Math.Round(p.Y * 1e5), (long)Math.Round(p.Z * 1e5));
            if (!first.TryGetValue(key, out var k))
            {
                k = positions.Count;
                first[key] = k;
                positions.Add(p);
                normals.Add(Vector3.Zero);
                uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
            }
            remap[i] = k;
            if (i < mesh.Normals.Length) normals[k] += mesh.Normals[i];
        }
        for (var k = 0; k < normals.Count; k++)
            normals[k] = normals[k].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[k]) : Vector3.UnitY;
        var indices = new int[mesh.Indices.Length];
        for (var i = 0; i < indices.Length; i++) indices[i] = remap[mesh.Indices[i]];
        return new Mesh(mesh.Name + " (welded)", [.. positions], [.. normals], [.. uvs], indices);
    }
}
