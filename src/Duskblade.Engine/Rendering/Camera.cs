using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>A perspective view from its transform. The main camera is the enabled camera tagged "MainCamera".</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.1f;

    public float FarClip = 500f;

    /// <summary>Higher depth draws later, over lower ones.</summary>
    public float Depth;

    public Color Background = new(0.1f, 0.1f, 0.15f);

    public static Camera? Main
    {
        get
        {
            var o = SceneObject.FindWithTag(MainCameraTag);
            if (o is null) return null;
            var cam = o.GetComponent<Camera>();
            return cam is { IsActiveAndEnabled: true } ? cam : null;
        }
    }
}
