using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private Runtime? watched;
    private bool warm;

    /// <summary>
    /// On the first frame of a scene, everything its renderers can draw with is made ready, culled, inactive
    /// (a body or an effect waiting to be shown) or not, and at every level of detail: slots, batches sized for every instance of their pair, merged buffers, GPU
    /// meshes and textures, every sprite shape. Play then allocates nothing when a character walks into view or nearer the camera.
    /// </summary>
    private void WarmUpAfterLoad(Runtime runtime)
    {
        if (watched != runtime) Watch(runtime);
        if (warm) return;
        warm = true;
        var instances = new Dictionary<DrawBatch, int>(ReferenceEqualityComparer.Instance);
        var renderers = new List<MeshRenderer>();
        foreach (var root in runtime.Objects.Roots) root.GetComponentsInChildren(renderers, includeInactive: true);
        var textures = new List<Duskblade.Engine.Rendering.Texture?>(renderers.Count);
        foreach (var r in renderers)
            if (r.Mesh is not null && r.DrawMaterial is { } m) textures.Add(m.MainTexture);
        gpu.Preload(textures);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.DrawMaterial is not { } material) continue;
            var slot = SlotFor(r, mesh, material);
            slot.LastUsed = frame;
            slot.Detail!.LastUsed = frame;
            gpu.Texture(material.MainTexture);
            for (var level = 0; level < MeshDetail.Levels; level++)
            {
                var levelMesh = slot.Detail[level];
                gpu.Mesh(levelMesh);
                if (material.IsTransparent) continue;
                var batch = slot.Batches[level];
                if (batch is null || batch.Retired) slot.Batches[level] = batch = BatchFor(levelMesh, material);
                instances[batch] = instances.GetValueOrDefault(batch) + 1;
            }
        }
        foreach (var (batch, count) in instances)
        {
            batch.Reserve(count);
            if (MergesInto(batch))
            {
                batch.Merged ??= new MergedBuffers(batch.Mesh, litMerged.PositionLocation);
                batch.Merged.Reserve(Math.Min(count, batch.Merged.MaxInstances), scratch);
            }
        }
        // Particle and sprite shapes are few: all of them, since a first hit's sparks may come from a template.
        gpu.PreloadSprites();
        active.EnsureCapacity(batches.Count);
        transparent.EnsureCapacity(renderers.Count);
    }

    /// <summary>Follows <paramref name="runtime"/>'s scene loads (in its own method: the closure would otherwise be made every frame).</summary>
    private void Watch(Runtime runtime)
    {
        watched = runtime;
        warm = false;
        runtime.Scenes.Loaded += _ =>
        {
            if (watched == runtime) warm = false;
        };
    }

    /// <summary>Keeps what live slots may draw with next (their batches and GPU meshes at every level) from being swept as idle.</summary>
    private void KeepLiveSlots()
    {
        foreach (var slot in slots.Values)
        {
            if (slot.Detail is not { } detail) continue;
            for (var level = 0; level < MeshDetail.Levels; level++)
            {
                gpu.Mesh(detail[level]);
                if (slot.Batches[level] is { } batch) batch.Wanted = frame;
            }
        }
    }
}
