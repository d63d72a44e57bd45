using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using EngineColor = Duskblade.Engine.Rendering.Color;
using EngineMaterial = Duskblade.Engine.Rendering.Material;
using EngineMesh = Duskblade.Engine.Rendering.Mesh;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// Draws a runtime through its main camera, once per frame between BeginDrawing and the UI: solid meshes
/// batched by mesh and material (small untextured ones merged into one vertex buffer, the rest instanced),
/// the sky behind them, transparent meshes farthest first, particles, then sprites. Steady-state frames
/// allocate nothing: batches, buffers and lists are reused.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private const int RetireAfterFrames = 600;

    private readonly GpuResources gpu;
    private readonly LitShader lit;
    private readonly LitShader litTextured;
    private readonly LitShader litMerged;
    /// <summary>All three forms of the lit shader compiled; without them nothing solid can be drawn.</summary>
    private readonly bool litValid;
    private readonly MeshDetails details = new();
    private readonly MergedBuffers.Scratch scratch = new();
    private readonly SkyPass sky;
    private readonly BillboardPass billboards;
    private readonly LightSet lights = new();
    private readonly Dictionary<(EngineMesh, EngineMaterial), DrawBatch> batches = [];
    private readonly Dictionary<(EngineMesh, EngineMaterial), RenderSlot> slots = [];
    private readonly List<DrawBatch> active = [];
    private readonly List<TransparentDraw> transparent = [];
    private long frame;

    public SceneRenderer(Action<string>? report = null)
    {
        var say = report ?? Console.Error.WriteLine;
        gpu = new GpuResources(say);
        lit = new LitShader(textured: false);
        litTextured = new LitShader(textured: true);
        litMerged = new LitShader(textured: false, instanced: false);
        sky = new SkyPass(gpu);
        billboards = new BillboardPass(gpu);
        litValid = lit.Valid && litTextured.Valid && litMerged.Valid;
        if (!litValid || !sky.Valid) say("The scene shaders did not compile; the 3D view stays blank.");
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
        if (world is null || camera is null || !litValid)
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
        litTextured.SetFrame(view, env, lights);
        litMerged.SetFrame(view, env, lights);
        WarmUpAfterLoad(runtime);
        var (instances, culled) = Collect(world.MeshRenderers, view);
        var calls = DrawSolid();
        // The sky goes behind the solid meshes at the far plane, so only the pixels they left uncovered pay for it.
        if (env.Skybox is { } skyMaterial && sky.Valid) sky.Draw(skyMaterial, view, env, lights);
        calls += DrawTransparent();
        billboards.DrawParticles(world.ParticleSystems, view, env);
        billboards.DrawSprites(world.Sprites, view);
        Raylib.EndMode3D();

        LastFrame = new RenderStats(calls, instances, culled, transparent.Count, billboards.ParticlesDrawn, world.Sprites.Count);
        if (frame % RetireAfterFrames == 0)
        {
            RetireIdle();
            details.Sweep(frame - RetireAfterFrames);
        }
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
        var instances = 0;
        var culled = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var source = r.Mesh;
            var material = r.DrawMaterial;
            if (source is null || material is null) continue;
            var world = r.Transform.LocalToWorld;
            var centre = Vector3.Transform((source.BoundsMin + source.BoundsMax) * 0.5f, world);
            var radius = (source.BoundsMax - source.BoundsMin).Length() * 0.5f * MaxScale(world);
            if (!view.SphereVisible(centre, radius))
            {
                culled++;
                continue;
            }
            instances++;
            var distance = Vector3.DistanceSquared(centre, view.Position);
            var slot = SlotFor(r, source, material);
            slot.LastUsed = frame;
            var detail = slot.Detail!;
            detail.LastUsed = frame;
            // Round shapes a few dozen pixels across switch to coarser twins: a software rasteriser's
            // cost follows the vertex and triangle counts, and the eye cannot tell at that size.
            var level = MeshDetail.LevelFor(radius, distance, view);
            if (material.IsTransparent)
            {
                transparent.Add(new TransparentDraw(r, detail[level], distance));
                continue;
            }
            var batch = slot.Batches[level];
            if (batch is null || batch.Retired) slot.Batches[level] = batch = BatchFor(detail[level], material);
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

    /// <summary>The renderer's slot, looked up again only when its mesh or material changed since the last frame.</summary>
    private RenderSlot SlotFor(MeshRenderer r, EngineMesh mesh, EngineMaterial material)
    {
        var textured = material.MainTexture is not null;
        if (r.HostState is RenderSlot known && known.Fits(mesh, material, textured)) return known;
        if (!slots.TryGetValue((mesh, material), out var slot))
        {
            slot = new RenderSlot(mesh, material);
            slots[(mesh, material)] = slot;
        }
        if (!slot.Fits(mesh, material, textured)) slot.Set(textured, details.For(mesh, textured));
        r.HostState = slot;
        return slot;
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

    private DrawBatch BatchFor(EngineMesh mesh, EngineMaterial material)
    {
        if (!batches.TryGetValue((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            batches[(mesh, material)] = batch;
        }
        return batch;
    }

    /// <summary>
    /// Triangles sent between two flushes in the solid pass. The scene of every rig (some 59,000 triangles)
    /// flushes three times; a story level (a few thousand) or the stress scene (under 16,000) never does.
    /// </summary>
    private const int FlushAfterTriangles = 16_000;

    private int DrawSolid()
    {
        var calls = 0;
        var unflushed = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var b = active[i];
            var mesh = gpu.Mesh(b.Mesh);
            if (!mesh.Valid) continue;
            DrawOneBatch(b, mesh);
            calls++;
            // A software rasteriser starts filling pixels only when it is handed the commands: every so many
            // triangles its threads fill what came so far while this thread moves and sends the rest.
            unflushed += b.Count * (b.Mesh.Indices.Length / 3);
            if (unflushed < FlushAfterTriangles) continue;
            GlFlush.Now();
            unflushed = 0;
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
            ShaderFor(m).DrawOne(mesh, m, gpu.Texture(m.MainTexture), Matrix4x4.Transpose(r.Transform.LocalToWorld));
            calls++;
        }
        Rlgl.EnableDepthMask();
        return calls;
    }

    /// <summary>
    /// Small untextured meshes go through their merged buffers (as many instances as 16-bit indices allow), the
    /// rest instanced; so do meshes rewritten in place, whose triangles the merged buffers would not see change.
    /// </summary>
    private void DrawOneBatch(DrawBatch b, GpuMesh mesh)
    {
        var first = 0;
        if (MergesInto(b))
        {
            b.Merged ??= new MergedBuffers(b.Mesh, litMerged.PositionLocation);
            first = Math.Min(b.Count, b.Merged.MaxInstances);
            litMerged.DrawMerged(b.Merged, b.Material, b.Transforms, first, scratch);
        }
        if (first < b.Count)
            ShaderFor(b.Material).Draw(mesh, b.Material, gpu.Texture(b.Material.MainTexture), b.Transforms.AsSpan(first, b.Count - first));
    }

    private static bool MergesInto(DrawBatch b) =>
        b.Material.MainTexture is null && b.Mesh.Version == 0 && b.Mesh.Vertices.Length <= MergedBuffers.MaxMeshVertices;

    private LitShader ShaderFor(EngineMaterial m) => m.MainTexture is null ? lit : litTextured;

    private void RetireIdle()
    {
        foreach (var (key, slot) in slots)
        {
            if (frame - slot.LastUsed < RetireAfterFrames) continue;
            slot.Retired = true;
            slots.Remove(key);
        }
        KeepLiveSlots();
        foreach (var (key, batch) in batches)
        {
            if (frame - Math.Max(batch.Frame, batch.Wanted) < RetireAfterFrames) continue;
            batch.Retired = true;
            batch.Merged?.Dispose();
            batch.Merged = null;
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
        litTextured.Dispose();
        litMerged.Dispose();
        foreach (var batch in batches.Values) batch.Merged?.Dispose();
        sky.Dispose();
        gpu.Dispose();
        batches.Clear();
        slots.Clear();
    }
}
