using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>A light source. The host uses the brightest directional light and the point lights nearest the camera.</summary>
public sealed class Light : Behaviour, IRenderListItem
{
    private int renderSlot = -1;

    public LightType Type = LightType.Directional;

    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>Distance at which a point light has faded out, in metres.</summary>
    public float Range = 10f;

    int IRenderListItem.RenderSlot
    {
        get => renderSlot;
        set => renderSlot = value;
    }

    /// <summary>The direction the light travels in (a directional light shines along its forward).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Lights.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Lights.Remove(this);
}
