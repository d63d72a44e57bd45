using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using EngineColor = Duskblade.Engine.Rendering.Color;
using EngineMaterial = Duskblade.Engine.Rendering.Material;
using EngineMesh = Duskblade.Engine.Rendering.Mesh;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// Draws a runtime through its main camera, once per frame between BeginDrawing and the UI: the sky,
/// solid meshes batched by mesh and material into instanced draws, transparent meshes farthest first,
/// particles, then sprites. Steady-state frames allocate nothing: batches and lists are reused.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private const int RetireAfterFrames = 600;
    private const float LowDetailPixels = 28f;

    private readonly GpuResources gpu;
    private readonly LitShader lit;
    private readonly SkyPass sky;
    private readonly BillboardPass billboards;
    private readonly LightSet lights = new();
    private readonly Dictionary<(EngineMesh, EngineMaterial), DrawBatch> batches = [];
    private readonly List<DrawBatch> active = [];
    private readonly List<TransparentDraw> transparent = [];
    private long frame;

    public SceneRenderer(Action<string>? report = null)
    {
        var say = report ?? Console.Error.WriteLine;
        gpu = new GpuResources(say);
        lit = new LitShader();
        sky = new SkyPass(gpu);
        billboards = new BillboardPass(gpu);
        if (!lit.Valid || !sky.Valid) say("The scene shaders did not compile; the 3D view stays blank.");
    }

    public RenderStats LastFrame { get; private set; }

    /// <summary>Meshes and textures on the GPU now (the bench's soak watches them).</summary>
    public (int Meshes, int Textures) Uploaded => (gpu.MeshCount, gpu.TextureCount);

    public void Draw(Runtime runtime, int width, int height)
    {
        frame++;
        gpu.BeginFrame(frame);
        if (frame % RetireAfterFrames == 0) gpu.Sweep(frame - RetireAfterFrames);
        var world = runtime.TryService<RenderWorld>();
        var camera = world?.MainCamera;
        if (world is null || camera is null || !lit.Valid)
        {
            Raylib.ClearBackground(ToRaylib(camera?.Background ?? new EngineColor(0.16f, 0.12f, 0.2f)));
            LastFrame = default;
            return;
        }

        var env = world.Environment;
        var view = FrameView.From(camera, width, height);
        lights.Gather(world.Lights, view.Position);

        Raylib.ClearBackground(ToRaylib(env.Fog ? env.FogColor : camera.Background));

        Begin3D(view);
        lit.SetFrame(view, env, lights);
        var (instances, culled) = Collect(world.MeshRenderers, view);
        var calls = DrawSolid();
        // The sky goes behind the solid meshes at the far plane, so only the pixels they left uncovered pay for it.
        if (env.Skybox is { } skyMaterial && sky.Valid) sky.Draw(skyMaterial, view, env, lights, width, height);
        calls += DrawTransparent();
        billboards.DrawParticles(world.ParticleSystems, view, env);
        billboards.DrawSprites(world.Sprites, view);
        Raylib.EndMode3D();

        LastFrame = new RenderStats(calls, instances, culled, transparent.Count, billboards.ParticlesDrawn, world.Sprites.Count);
        if (frame % RetireAfterFrames == 0) RetireIdleBatches();
    }

    /// <summary>The camera's projection with its own near and far planes, and its view.</summary>
    private static void Begin3D(in FrameView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var top = view.Near * view.TanHalfFov;
        var right = top * view.Aspect;
        Rlgl.Frustum(-right, right, -top, top, view.Near, view.Far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(view.Position, view.Position + view.Forward, view.Up));
        Rlgl.EnableDepthTest();
    }

    private (int Instances, int Culled) Collect(RenderList<MeshRenderer> renderers, in FrameView view)
    {
        active.Clear();
        transparent.Clear();
        // Projected radius below LowDetailPixels: r / (d · tan(fov/2)) · h/2 < px, squared.
        var k = LowDetailPixels * 2f * view.TanHalfFov / Math.Max(1, view.Height);
        var lowDetailFactor = k * k;
        var instances = 0;
        var culled = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var material = r.DrawMaterial;
            if (mesh is null || material is null) continue;
            var world = r.Transform.LocalToWorld;
            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
            var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MaxScale(world);
            if (!view.SphereVisible(centre, radius))
            {
                culled++;
                continue;
            }
            instances++;
            var distance = Vector3.DistanceSquared(centre, view.Position);
            // Round shapes a few dozen pixels across switch to their coarse twin: a software
            // rasteriser's cost follows the vertex count, and the eye cannot tell at that size.
            if (radius * radius < distance * lowDetailFactor && Primitives.LowDetail(mesh) is { } coarse) mesh = coarse;
            if (material.IsTransparent)
            {
                transparent.Add(new TransparentDraw(r, mesh, distance));
                continue;
            }
            var batch = BatchFor(r, mesh, material);
            if (batch.Frame != frame)
            {
                batch.Frame = frame;
                batch.Count = 0;
                batch.Nearest = distance;
                active.Add(batch);
            }
            else if (distance < batch.Nearest)
            {
                batch.Nearest = distance;
            }
            batch.Add(Matrix4x4.Transpose(world));
        }
        SortNearestFirst(active);
        return (instances, culled);
    }

    /// <summary>Insertion sort: a few dozen batches, mostly in last frame's order already, and no allocation.</summary>
    private static void SortNearestFirst(List<DrawBatch> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var b = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Nearest > b.Nearest)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = b;
        }
    }

    private DrawBatch BatchFor(MeshRenderer r, EngineMesh mesh, EngineMaterial material)
    {
        if (r.HostState is DrawBatch { Retired: false } known && known.Mesh == mesh && known.Material == material) return known;
        if (!batches.TryGetValue((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            batches[(mesh, material)] = batch;
        }
        r.HostState = batch;
        return batch;
    }

    private int DrawSolid()
    {
        var calls = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var b = active[i];
            var mesh = gpu.Mesh(b.Mesh);
            if (!mesh.Valid) continue;
            lit.Draw(mesh, b.Material, gpu.Texture(b.Material.MainTexture), b.Transforms, b.Count);
            calls++;
        }
        return calls;
    }

    private int DrawTransparent()
    {
        if (transparent.Count == 0) return 0;
        transparent.Sort(TransparentOrder.FarthestFirst);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var calls = 0;
        for (var i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i].Renderer;
            var mesh = gpu.Mesh(transparent[i].Mesh);
            if (!mesh.Valid) continue;
            var m = r.DrawMaterial!;
            lit.DrawOne(mesh, m, gpu.Texture(m.MainTexture), Matrix4x4.Transpose(r.Transform.LocalToWorld));
            calls++;
        }
        Rlgl.EnableDepthMask();
        return calls;
    }

    private void RetireIdleBatches()
    {
        foreach (var (key, batch) in batches)
        {
            if (frame - batch.Frame < RetireAfterFrames) continue;
            batch.Retired = true;
            batches.Remove(key);
        }
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        lit.Dispose();
        sky.Dispose();
        gpu.Dispose();
        batches.Clear();
    }
}
