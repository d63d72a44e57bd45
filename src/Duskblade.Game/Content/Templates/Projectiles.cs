using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Combat;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// What enemies shoot and throw. Each hurts the player it touches (<see cref="hitplayer"/>), flies
/// straight (no drop, so a dodge is a step aside) and glows, so it can be followed in flight at dusk.
/// Spent copies are reused, shaft and star included: keep an <see cref="ObjectHandle"/> to one, not the object.
/// </summary>
public static class Projectiles
{
    private static readonly Material ArrowGlow = new("Enemy arrow", Color.FromHex("#FF8A3D")) { EmissionColor = Color.FromHex("#FF7A2A") };
    private static readonly Material WomanGlow = new("Bow-woman arrow", Color.FromHex("#FF4F7A")) { EmissionColor = Color.FromHex("#F0386A") };
    private static readonly Material StarGlow = new("Rival star", Color.FromHex("#7FF5E0")) { EmissionColor = Color.FromHex("#3FD9C0") };

    /// <summary>The archers' arrow, fired by the launcher on their bows (which removes it after its lifetime).</summary>
    public static readonly ObjectTemplate EnemyArrow = new("EnemyArrow", root => Arrow(root, ArrowGlow)) { Reusable = true };

    /// <summary>The bow-woman's arrow; it removes itself after 8 s.</summary>
    public static readonly ObjectTemplate WomanArrow = new("WomanArrow", root =>
    {
        Arrow(root, WomanGlow);
        root.AddComponent<arrowDestroy>();
    }) { Reusable = true };

    /// <summary>The rival ninja's spinning star; it removes itself after 8 s.</summary>
    public static readonly ObjectTemplate ThrowingStar = new("ThrowingStar", root =>
    {
        // Tilted up from flat, so it reads as a star to whoever it flies at and from the side alike.
        var spin = new SceneObject("Star", root.Transform);
        spin.Transform.LocalScale = new Vector3(0.42f);
        spin.Transform.LocalRotation = Transform.FromEuler(new Vector3(60, 0, 0));
        var r = spin.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Star;
        r.SharedMaterial = StarGlow;
        var turn = spin.AddComponent<AnimationScript>();
        turn.isAnimated = true;
        turn.isRotating = true;
        turn.rotationAngle = Vector3.UnitY;
        turn.rotationSpeed = 900f;
        root.AddComponent(new SphereCollider { Radius = 0.14f });
        Body(root);
        root.AddComponent<hitplayer>().blood = Effects.Blood;
        root.AddComponent<ProjectileImpact>();
        root.AddComponent<arrowDestroy>();
    }) { Reusable = true };

    private static void Arrow(SceneObject root, Material look)
    {
        var shaft = new SceneObject("Shaft", root.Transform);
        // Longer and thicker than the player's: it must read as a streak against the dusk sky.
        shaft.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.15f);
        var r = shaft.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Arrow;
        r.SharedMaterial = look;
        root.AddComponent(new BoxCollider { Size = new Vector3(0.08f, 0.08f, 1f) });
        Body(root);
        root.AddComponent<ArrowFlight>();
        root.AddComponent<hitplayer>().blood = Effects.Blood;
        root.AddComponent<ProjectileImpact>();
    }

    private static void Body(SceneObject root)
    {
        var body = root.AddComponent<RigidBody>();
        body.Mass = 0.05f;
        body.UseGravity = false;
        body.ContinuousCollision = true;
    }
}
