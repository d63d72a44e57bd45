/*
 * Fills a grid of 25 columns with small shapes over a large ground plane, choosing mesh, material
 * and movement from the running index alone, so each build gives the same layout. The meshes and
 * materials are created once and shared by the shapes.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Scenes;

/// <summary>Five hundred meshes of mixed primitives and materials, one in five moving: the drawing budget's worst case.</summary>
public static class StressScene
{
    public const string Name = "Stress";
    public const int MeshCount = 500;

    public static void Build(Runtime runtime)
    {
        _ = runtime;
        SceneKit.DuskLighting(fogDensity: 0.02f);
        SceneKit.MainCamera(new Vector3(0f, 16f, 30f), new Vector3(0f, 0f, -4f), 60f);
        SceneKit.Shape("Ground", Primitives.Plane, new Material("Ground", new Color(0.4f, 0.34f, 0.4f)), Vector3.Zero, new Vector3(400f, 1f, 400f));

        Mesh[] meshes = [Primitives.Box, Primitives.Sphere, Primitives.Capsule, Primitives.Cylinder, Primitives.Cone, Primitives.Torus, Primitives.Star];
        Material[] materials =
        [
            new("Crimson", new Color(0.78f, 0.12f, 0.16f)),
            new("Indigo", new Color(0.28f, 0.3f, 0.72f)),
            new("Ochre", new Color(0.9f, 0.62f, 0.22f)),
            new("Teal", new Color(0.16f, 0.62f, 0.6f)),
            new("Bone", new Color(0.92f, 0.88f, 0.8f)),
            new("Checker", Color.White) { MainTexture = Texture.Checker(new Color(0.2f, 0.16f, 0.3f), new Color(0.9f, 0.8f, 0.6f), 4) },
        ];

        const int columns = 25;
        // Starts at 1 because the ground counts towards MeshCount, so the loop adds 499 shapes, i
        // = 0 to 498.
        var placed = 1;
        for (var i = 0; placed < MeshCount; i++, placed++)
        {
            var x = i % columns;
            var z = i / columns;
            // Columns are centred on x = 0, from -26.4 to 26.4, and rows step away from z = 8 to
            // -33.8.
            var at = new Vector3((x - (columns - 1) / 2f) * 2.2f, 0.6f, 8f - z * 2.2f);
            // The mesh changes with each index but the material only every third, which varies the
            // pairings.
            var o = SceneKit.Shape("Stress " + i, meshes[i % meshes.Length], materials[(i / 3) % materials.Length], at, new Vector3(0.9f));
            if (i % 5 != 0) continue;
            o.AddComponent<Spin>().DegreesPerSecond = new Vector3(0f, 90f, 30f);
            var bob = o.AddComponent<Bob>();
            // Neighbouring movers are 5 * 0.37 = 1.85 apart in phase, so they do not bob in step.
            bob.Phase = i * 0.37f;
            bob.Height = 0.4f;
        }
    }
}
