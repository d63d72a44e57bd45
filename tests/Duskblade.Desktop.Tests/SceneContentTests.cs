/*
 * Loads the Showcase and Stress scenes without a window and inspects their RenderWorld, the lists
 * of renderers, lights, particle systems and sprites that a frame would be drawn from. Load
 * registers the game's scenes with the host's runtime first, because a scene is loaded by its
 * registered name. Each test then reads the world as loaded, advances the host and reads it again
 * to prove that things move.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Scenes;

namespace Duskblade.Desktop.Tests;

/// <summary>The look-development scenes hold what they promise, checked headless.</summary>
public sealed class SceneContentTests
{
    private static RenderWorld Load(HeadlessHost host, string scene)
    {
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(scene);
        return RenderWorld.Of(host.Runtime);
    }

    [Fact]
    public void Showcase_HasEveryPiece_OfTheLook()
    {
        using var host = HeadlessHost.Create();
        var world = Load(host, "Showcase");
        Assert.NotNull(world.MainCamera);
        Assert.True(world.Environment.Fog);
        Assert.NotNull(world.Environment.Skybox);

        var meshes = new HashSet<Mesh>();
        // Each flag latches once any renderer has the property, so one emissive, one transparent
        // and one textured material are enough, on the same mesh or on different ones.
        bool emissive = false, transparent = false, textured = false;
        for (var i = 0; i < world.MeshRenderers.Count; i++)
        {
            var r = world.MeshRenderers[i];
            meshes.Add(r.Mesh!);
            emissive |= r.DrawMaterial!.IsEmissive;
            transparent |= r.DrawMaterial.IsTransparent;
            textured |= r.DrawMaterial.MainTexture is not null;
        }
        // The expected set comes first: the scene may use further meshes, but must hold these
        // nine. Mesh instances are compared, so a copy of a primitive would not count.
        Assert.Superset(new HashSet<Mesh> { Primitives.Box, Primitives.Sphere, Primitives.Capsule, Primitives.Cylinder, Primitives.Cone, Primitives.Torus, Primitives.Star, Primitives.Arrow, Primitives.Plane }, meshes);
        Assert.True(emissive && transparent && textured);

        var kinds = new HashSet<LightType>();
        for (var i = 0; i < world.Lights.Count; i++) kinds.Add(world.Lights[i].Type);
        Assert.Equal([LightType.Directional, LightType.Point], kinds.Order());
        Assert.Equal(4, world.ParticleSystems.Count);
        Assert.True(world.Sprites.Count >= 2);

        // Water and sky are sampled before the clock runs and compared one second later; sampling
        // after RunSeconds would leave nothing to compare.
        var water = SceneObject.Find("Pool")!.GetComponent<MeshRenderer>()!.DrawMaterial!;
        var before = water.MainTextureOffset;
        var sky = world.Environment.Skybox!.GetFloat(Material.RotationProperty);
        host.RunSeconds(1f);
        Assert.NotEqual(before, water.MainTextureOffset);
        Assert.NotEqual(sky, world.Environment.Skybox.GetFloat(Material.RotationProperty));
        // Play-once effects come back on a timer: within three seconds each has been seen again.
        var seen = new bool[world.ParticleSystems.Count];
        // An effect may be between two bursts on any single frame, so each system's flag is
        // gathered over 180 steps instead of being read once.
        for (var f = 0; f < 180; f++)
        {
            host.Step();
            for (var i = 0; i < seen.Length; i++) seen[i] |= world.ParticleSystems[i].ParticleCount > 0;
        }
        Assert.All(seen, Assert.True);
    }

    [Fact]
    public void Stress_DrawsFiveHundredMeshes_SomeOfThemMoving()
    {
        using var host = HeadlessHost.Create();
        var world = Load(host, "Stress");
        Assert.Equal(StressScene.MeshCount, world.MeshRenderers.Count);
        var versions = new int[world.MeshRenderers.Count];
        // Transform.Version serves as a change counter: a renderer whose number differs after ten
        // frames has moved, with no need to store and compare positions.
        for (var i = 0; i < versions.Length; i++) versions[i] = world.MeshRenderers[i].Transform.Version;
        host.Frames(10);
        var moved = 0;
        for (var i = 0; i < versions.Length; i++)
            if (world.MeshRenderers[i].Transform.Version != versions[i]) moved++;
        // The range leaves room for tuning the scene, but fails both when nearly everything stands
        // still and when half or more of the five hundred meshes move.
        Assert.InRange(moved, 50, 250);
    }
}
