using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Level;

namespace Duskblade.Game.Player;

/// <summary>
/// A capsule that stands in for the ninja until the real character exists: moved by the
/// "Horizontal"/"Vertical" axes relative to the camera, with health and the level's trigger checks.
/// </summary>
public static class StandInPlayer
{
    public const string ObjectName = "NinjaPlayer";
    public const string PlayerTag = "Player";

    private static readonly Material Body = new("Ninja stand-in", Color.FromHex("#2B2F4A"));
    private static readonly Material Sash = new("Ninja sash", Color.FromHex("#C2492F"));

    /// <summary>Builds the player at the scene root; <paramref name="camera"/> is what "forward" means for the axes.</summary>
    public static SceneObject Build(Transform? camera)
    {
        var player = new SceneObject(ObjectName) { Tag = PlayerTag };
        var controller = player.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 1, 0);
        controller.Radius = 0.4f;
        controller.Height = 2f;

        var motor = player.AddComponent<StandInPlayerMotor>();
        motor.CameraTransform = camera;
        player.AddComponent<StandInPlayerHealth>();
        player.AddComponent<CheckTriggers>();

        var body = new SceneObject("Body", player.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        body.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Capsule;
        renderer.SharedMaterial = Body;

        // A sash on the front, so the way the capsule faces can be read from the camera.
        var sash = new SceneObject("Sash", player.Transform);
        sash.Transform.LocalPosition = new Vector3(0, 1.3f, -0.33f);
        sash.Transform.LocalScale = new Vector3(0.5f, 0.15f, 0.1f);
        var sashRenderer = sash.AddComponent<MeshRenderer>();
        sashRenderer.Mesh = Primitives.Box;
        sashRenderer.SharedMaterial = Sash;
        return player;
    }
}
