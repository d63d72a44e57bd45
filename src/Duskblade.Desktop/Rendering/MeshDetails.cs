using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// One <see cref="MeshDetail"/> per mesh and kind of material, built the first time a renderer draws it.
/// A mesh rewritten in place (a trail) is never welded: it would have to be welded again each time.
/// </summary>
internal sealed class MeshDetails
{
    private readonly Dictionary<Mesh, MeshDetail> plain = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, MeshDetail> welded = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> idle = [];

    public int Count => plain.Count + welded.Count;

    /// <summary>The set for <paramref name="mesh"/> drawn with a material with or without a texture.</summary>
    public MeshDetail For(Mesh mesh, bool textured)
    {
        var weld = !textured && mesh.Version == 0;
        var sets = weld ? welded : plain;
        if (!sets.TryGetValue(mesh, out var detail))
        {
            detail = new MeshDetail(mesh, weld);
            sets[mesh] = detail;
        }
        return detail;
    }

    /// <summary>Drops the sets no renderer has drawn through since frame <paramref name="usedSince"/>.</summary>
    public void Sweep(long usedSince)
    {
        Sweep(plain, usedSince);
        Sweep(welded, usedSince);
    }

    private void Sweep(Dictionary<Mesh, MeshDetail> sets, long usedSince)
    {
        idle.Clear();
        foreach (var (mesh, detail) in sets)
            if (detail.LastUsed < usedSince) idle.Add(mesh);
        foreach (var mesh in idle)
            if (sets.Remove(mesh, out var detail)) detail.Retired = true;
    }
}
