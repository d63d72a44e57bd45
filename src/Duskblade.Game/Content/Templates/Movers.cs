/*
 * Builds two self-moving objects from primitive meshes: a solid cart and a spirit without a
 * collider. Each template callback hangs its visual pieces under the root through a shared helper,
 * then puts the movement behaviour on the root, so the pieces travel with it. The cart's route is
 * not set here, and the spirit's player is filled in after placement by EnemyWiring.ToPlayer.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Content.Templates;

/// <summary>Things that move by themselves: the cart on a route ("Cart") and the spirit that glides to the player ("Spirit").</summary>
public static class Movers
{
    /// <summary>
    /// These materials are shared by the copies, so changing one at run time recolours them
    /// together.
    /// </summary>
    private static readonly Material Planks = new("Cart planks", Color.FromHex("#7A5434"));
    private static readonly Material Wheel = new("Cart wheel", Color.FromHex("#3A2A1E"));
    private static readonly Material Cargo = new("Cart cargo", Color.FromHex("#C9A46A"));
    private static readonly Material Glow = new("Spirit", Color.FromHex("#BFF4FF")) { EmissionColor = Color.FromHex("#8FE6FF") };
    private static readonly Material Wisp = new("Spirit wisp", Color.FromHex("#8FD8FF80")) { EmissionColor = Color.FromHex("#5FC0F0") };

    public static readonly ObjectTemplate Cart = new("Cart", root =>
    {
        Piece(root, "Bed", Primitives.Box, Planks, new Vector3(0, 0.75f, 0), new Vector3(1.5f, 0.3f, 2.6f));
        Piece(root, "Cargo", Primitives.Box, Cargo, new Vector3(0, 1.15f, 0.2f), new Vector3(1.2f, 0.5f, 1.6f));
        Piece(root, "Shaft", Primitives.Box, Planks, new Vector3(0, 0.7f, -1.9f), new Vector3(0.12f, 0.12f, 1.4f));
        foreach (var (x, z) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
        {
            // The centre height is half the 0.9 diameter, so the rim just reaches the root's
            // ground level.
            var wheel = Piece(root, "Wheel", Primitives.Cylinder, Wheel, new Vector3(x, 0.45f, z), new Vector3(0.9f, 0.12f, 0.9f));
            // Tips the cylinder's upright axis onto X, making the wheel stand across the cart.
            wheel.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, 90));
        }
        // Spans heights 0.35 to 1.45, clear of the ground; the shaft, reaching z = -2.6, sticks
        // out past its front at -1.35.
        root.AddComponent(new BoxCollider { Center = new Vector3(0, 0.9f, 0), Size = new Vector3(1.6f, 1.1f, 2.7f) });
        var mover = root.AddComponent<moveToPoint>();
        mover.Stop = 1f;
        mover.speed = 2f;
    });

    public static readonly ObjectTemplate Spirit = new("Spirit", root =>
    {
        Piece(root, "Core", Primitives.Sphere, Glow, new Vector3(0, 1.3f, 0), new Vector3(0.32f));
        // Shares the core's centre but is wider, so it must stay translucent for the core to show
        // through.
        Piece(root, "Halo", Primitives.Sphere, Wisp, new Vector3(0, 1.3f, 0), new Vector3(0.55f));
        var tail = Piece(root, "Tail", Primitives.Cone, Wisp, new Vector3(0, 1.05f, 0), new Vector3(0.3f, 0.45f, 0.3f));
        // Turns the cone upside down beneath the core.
        tail.Transform.LocalRotation = Transform.FromEuler(new Vector3(180, 0, 0));
        var motes = new SceneObject("Motes", root.Transform);
        motes.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        motes.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.HealGlow);
        root.AddComponent<followPlayer>();
    });

    /// <summary>
    /// Adds no collider, so a template needing contact must add its own; the piece is returned so
    /// the caller can rotate it.
    /// </summary>
    private static SceneObject Piece(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }
}
