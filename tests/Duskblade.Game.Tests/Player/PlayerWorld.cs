using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Player;

namespace Duskblade.Game.Tests.Player;

/// <summary>Small worlds for the player and camera tests.</summary>
internal static class PlayerWorld
{
    public static HeadlessHost Scene(Action build, int frameRate = 60)
    {
        var host = HeadlessHost.Create(frameRate);
        host.Load("Player test", _ => build());
        return host;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, string tag = SceneObject.Untagged, Vector3? euler = null)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = position;
        if (euler is { } e) o.Transform.EulerAngles = e;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A 60 × 60 floor with its top at y = 0.</summary>
    public static SceneObject Floor(string tag = SceneObject.Untagged) =>
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), tag);

    /// <summary>A slab tilted by <paramref name="degrees"/> about X, its foot at <paramref name="foot"/>, rising toward −Z.</summary>
    public static SceneObject Ramp(float degrees, Vector3 foot, string tag, float length = 10f)
    {
        var rad = float.DegreesToRadians(degrees);
        var up = new Vector3(0f, MathF.Cos(rad), MathF.Sin(rad));
        var along = new Vector3(0f, MathF.Sin(rad), -MathF.Cos(rad));
        return Box("Ramp", foot + along * (length / 2f) - up * 0.25f, new Vector3(6f, 0.5f, length), tag, new Vector3(degrees, 0f, 0f));
    }

    /// <summary>A point <paramref name="along"/> units up a <see cref="Ramp"/> from its foot, lifted clear of its surface.</summary>
    public static Vector3 OnRamp(float degrees, Vector3 foot, float along)
    {
        var rad = float.DegreesToRadians(degrees);
        return foot + new Vector3(0f, MathF.Sin(rad), -MathF.Cos(rad)) * along + new Vector3(0f, MathF.Cos(rad), MathF.Sin(rad)) * 0.5f;
    }

    /// <summary>A character with a capsule controller and the game's <see cref="Controller"/>, feet at <paramref name="feet"/>.</summary>
    public static Controller Character(Vector3 feet, float slopeLimit = 45f, bool fxPos = true)
    {
        var o = new SceneObject("Character") { Tag = "Player" };
        o.Transform.Position = feet + new Vector3(0f, 0.03f, 0f);
        o.AddComponent<CharacterController>().SlopeLimit = slopeLimit;
        if (fxPos) new SceneObject("FXPos", o.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return o.AddComponent<Controller>();
    }
}
