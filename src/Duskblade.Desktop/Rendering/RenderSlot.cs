using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// What the renderer keeps on a mesh renderer (its host state) so a frame finds everything by reference:
/// the mesh, material and kind of material it was set up for, their detail set and the batch of each level.
/// </summary>
internal sealed class RenderSlot(Mesh mesh, Material material, bool textured, MeshDetail detail)
{
    public readonly Mesh Mesh = mesh;
    public readonly Material Material = material;
    public readonly bool Textured = textured;
    public readonly MeshDetail Detail = detail;
    public readonly DrawBatch?[] Batches = new DrawBatch?[MeshDetail.Levels];

    public bool Fits(Mesh mesh, Material material, bool textured) =>
        Mesh == mesh && Material == material && Textured == textured && !Detail.Retired &&
        (!Detail.Welded || mesh.Version == 0);
}
