/*
 * Checks, on a headless host, that the lists in a runtime's RenderWorld follow components as they
 * are disabled, deactivated, destroyed or lost with their scene, and that RenderSettings acts on
 * the current runtime's values. The list tests fetch the world once after the first load and go on
 * reading that instance, so changes must show through a reference already held.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Renderers_AreListedOnlyWhileActiveAndEnabled()
    {
        using var host = HeadlessHost.Create();
        // Load's callback fills these in, so it must have run by the time Load returns.
        MeshRenderer a = null!, b = null!;
        Light light = null!;
        host.Load("List", _ =>
        {
            a = new SceneObject("A").AddComponent<MeshRenderer>();
            b = new SceneObject("B").AddComponent<MeshRenderer>();
            light = new SceneObject("Sun").AddComponent<Light>();
        });
        var world = RenderWorld.Of(host.Runtime);
        Assert.Equal(2, world.MeshRenderers.Count);
        Assert.Equal(1, world.Lights.Count);

        a.Enabled = false;
        Assert.Equal(1, world.MeshRenderers.Count);
        // B moves down to index 0 once A leaves, so the list keeps no gap.
        Assert.Same(b, world.MeshRenderers[0]);
        // B's own Enabled stays true here; an inactive owner is enough to take it off the list.
        b.Owner.SetActive(false);
        Assert.Equal(0, world.MeshRenderers.Count);
        a.Enabled = true;
        b.Owner.SetActive(true);
        Assert.Equal(2, world.MeshRenderers.Count);

        SceneObject.Destroy(a.Owner);
        SceneObject.Destroy(light.Owner);
        // The counts are read after a step has followed Destroy: two renderers less A leave 1, one
        // light less Sun leaves 0.
        host.Step();
        Assert.Equal(1, world.MeshRenderers.Count);
        Assert.Equal(0, world.Lights.Count);
    }

    [Fact]
    public void SceneLoad_EmptiesEveryList()
    {
        using var host = HeadlessHost.Create();
        host.Load("Full", _ =>
        {
            var o = new SceneObject("Thing");
            o.AddComponent<MeshRenderer>();
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<Light>();
            o.AddComponent<ParticleSystem>();
        });
        var world = RenderWorld.Of(host.Runtime);
        Assert.Equal(1, world.Sprites.Count);
        Assert.Equal(1, world.ParticleSystems.Count);
        host.Load("Empty", _ => { });
        // Counts can't be negative, so a sum of 0 means all four lists are empty.
        Assert.Equal(0, world.MeshRenderers.Count + world.Sprites.Count + world.Lights.Count + world.ParticleSystems.Count);
    }

    [Fact]
    public void RenderSettings_BelongToEachRuntime()
    {
        using var one = HeadlessHost.Create();
        using var two = HeadlessHost.Create();
        // The static RenderSettings has no runtime argument, so MakeCurrent must come before the
        // reads and writes meant for that runtime.
        one.Runtime.MakeCurrent();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.05f;
        RenderSettings.Skybox = Material.GradientSky(Color.Blue, Color.Yellow, Color.Black);
        two.Runtime.MakeCurrent();
        Assert.False(RenderSettings.Fog);
        Assert.Null(RenderSettings.Skybox);
        one.Runtime.MakeCurrent();
        Assert.True(RenderSettings.Fog);
        Assert.Equal(0.05f, RenderSettings.FogDensity);
        RenderSettings.Reset();
        Assert.False(RenderSettings.Fog);
        Assert.Null(RenderSettings.Skybox);
    }
}
