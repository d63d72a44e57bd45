using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.AudioFx;

/// <summary>Scrolls the main texture of its renderer's own material by <see cref="OffSetValue"/> each physics step (water, banners).</summary>
public sealed class OffsetMaterial : Behaviour
{
    private Material? material;
    private float ofset;

    public float OffSetValue;
    public bool invert;
    public bool OffsetInX;

    internal float Offset => ofset;

    internal Material? OwnMaterial => material;

    protected override void OnStart() => material = GetComponent<MeshRenderer>()?.Material;

    protected override void OnPhysicsStep()
    {
        // The texture repeats every unit, so the offset wraps there and keeps its precision.
        ofset = (ofset + (invert ? -OffSetValue : OffSetValue)) % 1f;
        if (material is null) return;
        material.MainTextureOffset = OffsetInX ? new Vector2(ofset, 0f) : new Vector2(0f, ofset);
    }
}
