using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// What the renderer keeps for one mesh drawn with one material, shared by every renderer that draws them
/// (it is their host state), so a frame finds everything by reference: the kind of material it was set up
/// for, the detail set and the batch of each level. A renderer that comes or changes its material (a hit
/// flash) takes the slot of its pair, so that allocates nothing once the pair has been drawn.
/// </summary>
internal sealed class RenderSlot(Mesh mesh, Material material)
{
    public readonly Mesh Mesh = mesh;
    public readonly Material Material = material;
    public readonly DrawBatch?[] Batches = new DrawBatch?[MeshDetail.Levels];
    public bool Textured;
    public MeshDetail? Detail;

    /// <summary>The last frame a renderer drew through this slot; slots idle for long are dropped.</summary>
    public long LastUsed;

    public bool Retired;

    public bool Fits(Mesh mesh, Material material, bool textured) =>
        !Retired && Mesh == mesh && Material == material && Textured == textured && Detail is { Retired: false } d &&
        (!d.Welded || mesh.Version == 0);

    /// <summary>Set up again for the material as it is now (it gained or lost its texture) or the mesh (rewritten in place).</summary>
    public void Set(bool textured, MeshDetail detail)
    {
        Textured = textured;
        Detail = detail;
        Array.Clear(Batches);
    }
}
