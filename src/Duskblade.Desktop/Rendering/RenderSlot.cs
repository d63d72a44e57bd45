using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// What the renderer keeps on a mesh renderer (its host state) so a frame finds everything by reference:
/// the mesh, material and kind of material it was set up for, their detail set and the batch of each level.
/// Set up again in place when any of them changes (a hit flash swaps the material), so that allocates nothing.
/// </summary>
internal sealed class RenderSlot
{
    public Mesh? Mesh;
    public Material? Material;
    public bool Textured;
    public MeshDetail? Detail;
    public readonly DrawBatch?[] Batches = new DrawBatch?[MeshDetail.Levels];

    public bool Fits(Mesh mesh, Material material, bool textured) =>
        Mesh == mesh && Material == material && Textured == textured && Detail is { Retired: false } d &&
        (!d.Welded || mesh.Version == 0);

    public void Set(Mesh mesh, Material material, bool textured, MeshDetail detail)
    {
        Mesh = mesh;
        Material = material;
        Textured = textured;
        Detail = detail;
        Array.Clear(Batches);
    }
}
