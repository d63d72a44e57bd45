using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>Draws a mesh with the owner's world transform while it is active and enabled.</summary>
public sealed class MeshRenderer : Behaviour, IRenderListItem, IReusable
{
    private Material? material;
    private Material? shared;
    private int renderSlot = -1;

    public Mesh? Mesh;

    /// <summary>The material several renderers may share.</summary>
    public Material? SharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            material = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use, so changes touch only this renderer.</summary>
    public Material? Material
    {
        get
        {
            if (material is null && shared is not null) material = shared.Clone(shared.Name + " (Instance)");
            return material ?? shared;
        }
        set => material = value;
    }

    /// <summary>What to draw with: the own copy if one was made, else the shared material.</summary>
    public Material? DrawMaterial => material ?? shared;

    /// <summary>The host's per-renderer drawing state (which batch it joined); not for game code.</summary>
    public object? HostState { get; set; }

    int IRenderListItem.RenderSlot
    {
        get => renderSlot;
        set => renderSlot = value;
    }

    private (Mesh? Mesh, Material? Shared)? built;

    protected internal override void OnCreated()
    {
        built ??= (Mesh, shared);
    }

    /// <summary>Back to the mesh and shared material it was built with; an own material copy is dropped.</summary>
    void IReusable.Restart()
    {
        if (built is { } b) (Mesh, shared) = b;
        material = null;
    }

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).MeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).MeshRenderers.Remove(this);
}
