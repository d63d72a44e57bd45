using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Rigs;

/// <summary>
/// Held items built from primitives, parented to a grip or socket of a <see cref="HumanoidRig"/>. Each
/// returns its root object so game code can add colliders, trails or switch it off.
/// </summary>
public static class RigWeapons
{
    private static readonly Color Steel = Color.FromHex("#C9CED6");
    private static readonly Color Wood = Color.FromHex("#6E4A2C");
    private static readonly Color Wrap = Color.FromHex("#1B1B22");
    private static readonly Color Gold = Color.FromHex("#B8913A");

    /// <summary>
    /// A katana whose blade leaves the fist along the grip's forward (−Z), about <paramref name="length"/> units
    /// long; the colours default to plain steel, a black wrap and a gold guard.
    /// </summary>
    public static SceneObject Katana(Transform grip, string name = "Katana", Color? steel = null, Color? guard = null, Color? wrap = null,
        float length = 1f)
    {
        var root = new SceneObject(name, grip);
        var steelMaterial = Palette.Shared("Katana steel", steel ?? Steel);
        var wrapMaterial = Palette.Shared("Katana wrap", wrap ?? Wrap);
        var goldMaterial = Palette.Shared("Katana guard", guard ?? Gold);
        var k = length;
        Part(root, "Handle", Primitives.Cylinder, wrapMaterial, new Vector3(0, 0, -0.03f), new Vector3(0.035f, 0.24f, 0.035f), new Vector3(90, 0, 0));
        Part(root, "Guard", Primitives.Cylinder, goldMaterial, new Vector3(0, 0, -0.15f), new Vector3(0.085f, 0.012f, 0.085f), new Vector3(90, 0, 0));
        Part(root, "Blade", Primitives.Box, steelMaterial, new Vector3(0, 0, -0.16f - 0.37f * k), new Vector3(0.012f, 0.034f, 0.74f * k));
        Part(root, "Tip", Primitives.Cone, steelMaterial, new Vector3(0, 0, -0.16f - 0.77f * k), new Vector3(0.012f, 0.07f, 0.034f), new Vector3(-90, 0, 0));
        return root;
    }

    /// <summary>A bow standing along the grip's up (+Y), its string toward the archer (+Z).</summary>
    public static SceneObject Bow(Transform grip, string name = "Bow", Color? color = null)
    {
        var root = new SceneObject(name, grip);
        var wood = Palette.Shared("Bow wood", color ?? Wood);
        var wrap = Palette.Shared("Bow grip", Wrap);
        var cord = Palette.Shared("Bow string", Color.FromHex("#E8E2D0"));
        Part(root, "UpperLimb", Primitives.Capsule, wood, new Vector3(0, 0.28f, 0.05f), new Vector3(0.03f, 0.29f, 0.03f), new Vector3(12, 0, 0));
        Part(root, "LowerLimb", Primitives.Capsule, wood, new Vector3(0, -0.28f, 0.05f), new Vector3(0.03f, 0.29f, 0.03f), new Vector3(-12, 0, 0));
        Part(root, "GripWrap", Primitives.Cylinder, wrap, Vector3.Zero, new Vector3(0.045f, 0.12f, 0.045f));
        Part(root, "String", Primitives.Cylinder, cord, new Vector3(0, 0, 0.115f), new Vector3(0.006f, 1.12f, 0.006f));
        return root;
    }

    /// <summary>A quiver with a few arrows, worn on the back socket.</summary>
    public static SceneObject Quiver(Transform back, string name = "Quiver")
    {
        var root = new SceneObject(name, back);
        root.Transform.LocalRotation = Transform.FromEuler(new Vector3(12, 0, 22));
        var leather = Palette.Shared("Quiver leather", Color.FromHex("#5B3A22"));
        var shaft = Palette.Shared("Arrow shaft", Color.FromHex("#D8C8A0"));
        Part(root, "Case", Primitives.Cylinder, leather, new Vector3(0, 0, 0.04f), new Vector3(0.11f, 0.5f, 0.11f));
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 0.03f;
            Part(root, "Arrow", Primitives.Arrow, shaft, new Vector3(x, 0.22f, 0.04f + (i % 2) * 0.02f), new Vector3(0.7f), new Vector3(-90, 0, 0));
        }
        return root;
    }

    /// <summary>The throwing star held in the fist before a throw.</summary>
    public static SceneObject Shuriken(Transform grip, string name = "Shuriken")
    {
        var root = new SceneObject(name, grip);
        Part(root, "Star", Primitives.Star, Palette.Shared("Shuriken steel", Steel), new Vector3(0, -0.02f, -0.04f), new Vector3(0.16f),
            new Vector3(90, 0, 0));
        return root;
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 degrees = default) =>
        HumanoidRig.Part(root.Transform, name, mesh, material, position, scale, degrees);
}
