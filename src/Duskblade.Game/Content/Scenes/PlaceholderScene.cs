using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Scenes;

/// <summary>A camera looking at a few shapes: what the window shows until the real scenes exist.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(Runtime runtime)
    {
        _ = runtime;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 3, 8);
        cam.Transform.LookAt(Vector3.Zero);
    }
}
