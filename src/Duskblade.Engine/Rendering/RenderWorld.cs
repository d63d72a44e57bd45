using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>
/// Everything a host needs to draw one runtime: the live cameras, mesh renderers, sprites, lights and
/// particle systems (kept as components enable and disable, so nothing is searched per frame), and
/// the scene's fog, ambient light and sky. Particle systems are simulated here in frame step 6.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private Camera? main;
    private int mainVersion = -1;

    private RenderWorld(Runtime runtime) => Runtime = runtime;

    /// <summary>The render world of <paramref name="runtime"/>, made on first use.</summary>
    public static RenderWorld Of(Runtime runtime) => runtime.Service(static rt => new RenderWorld(rt));

    public Runtime Runtime { get; }

    public RenderList<Camera> Cameras { get; } = new();

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<SpriteRenderer> Sprites { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    public RenderList<ParticleSystem> ParticleSystems { get; } = new();

    public RenderEnvironment Environment { get; } = new();

    /// <summary>
    /// The enabled camera tagged "MainCamera" (the first made, if several). Cached: the cache is
    /// checked against the camera list's version and the camera's own state, never by a tag search.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainVersion == Cameras.Version && main is { IsActiveAndEnabled: true } m && m.CompareTag(Camera.MainCameraTag))
                return m;
            main = null;
            for (var i = 0; i < Cameras.Count; i++)
            {
                var c = Cameras[i];
                if (!c.CompareTag(Camera.MainCameraTag) || !c.IsActiveAndEnabled) continue;
                if (main is null || c.Owner.Id < main.Owner.Id) main = c;
            }
            mainVersion = Cameras.Version;
            return main;
        }
    }

    /// <summary>Frame step 6: every live particle system moves its particles and emits new ones.</summary>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        for (var i = 0; i < ParticleSystems.Count; i++) ParticleSystems[i].Simulate(scaledDelta);
        for (var i = ParticleSystems.Count - 1; i >= 0; i--)
            if (ParticleSystems[i] is { DestroyOnFinish: true, IsAlive: true } ps && ps.HasFinished && !ps.IsDestroying)
                Runtime.Destroy(ps.Owner);
    }
}
