using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Kits.Weapons;

/// <summary>
/// The player's arrow: a template named "BowArrow", so its copies are "BowArrow(Clone)", the name the
/// hit routing looks for. Each copy has an arrow mesh pointing along its forward, a thin box collider,
/// a light rigid body with continuous collision, and <see cref="ArrowFlight"/>. Spent arrows are
/// reused, so components the game adds must start over too (see <see cref="IReusable"/>).
/// </summary>
public static class BowArrow
{
    public const string TemplateName = "BowArrow";

    /// <summary>Copies are named this.</summary>
    public const string CloneName = TemplateName + "(Clone)";

    /// <summary>
    /// A fresh template; <paramref name="extend"/> runs last on each copy's root, where the game adds its
    /// own components (hit routing, sounds).
    /// </summary>
    public static ObjectTemplate CreateTemplate(Material? material = null, Action<SceneObject>? extend = null)
    {
        var shared = material ?? new Material("Arrow", new Color(0.55f, 0.4f, 0.25f));
        return new ObjectTemplate(TemplateName, root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Arrow;
            renderer.SharedMaterial = shared;
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.06f, 0.06f, 1f);
            var body = root.AddComponent<RigidBody>();
            body.Mass = 0.05f;
            body.ContinuousCollision = true;
            root.AddComponent<ArrowFlight>();
            extend?.Invoke(root);
        }) { Reusable = true };
    }
}
