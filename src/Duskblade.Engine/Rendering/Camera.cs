using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>A perspective view from its transform (looking along −Z, +Y up). The main camera is the enabled camera tagged "MainCamera".</summary>
public sealed class Camera : Behaviour, IRenderListItem
{
    public const string MainCameraTag = "MainCamera";

    private int renderSlot = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.1f;

    public float FarClip = 500f;

    /// <summary>Higher depth draws later, over lower ones.</summary>
    public float Depth;

    /// <summary>What the view clears to where the scene has no sky.</summary>
    public Color Background = new(0.1f, 0.1f, 0.15f);

    int IRenderListItem.RenderSlot
    {
        get => renderSlot;
        set => renderSlot = value;
    }

    /// <summary>The current runtime's main camera, or null. Cheap: cached and revalidated, no tag search per call.</summary>
    public static Camera? Main => Runtime.CurrentOrNull is { } rt ? RenderWorld.Of(rt).MainCamera : null;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Cameras.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Cameras.Remove(this);
}
