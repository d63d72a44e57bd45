using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Raylib_cs;
using Transform = Duskblade.Engine.Core.Transform;

namespace Duskblade.Bench;

/// <summary>
/// What drawing a scene's meshes takes with raylib alone: each mesh uploaded once, one draw per
/// renderer at the transforms the scene has now, no simulation, no culling, no batching. Plain mode
/// uses raylib's default material; lit mode uses our lit shader and sky, so it makes the same image
/// as the renderer minus particles and sprites, and the difference is the engine's own overhead.
/// </summary>
internal sealed unsafe class BareRaylibLoop : IDisposable
{
    private readonly bool lit;
    private readonly RenderWorld world;
    private readonly Duskblade.Desktop.Rendering.GpuResources? gpu;
    private readonly Duskblade.Desktop.Rendering.LitShader? litShader;
    private readonly Duskblade.Desktop.Rendering.SkyPass? sky;
    private readonly Duskblade.Desktop.Rendering.LightSet lights = new();
    private readonly List<(Duskblade.Desktop.Rendering.GpuMesh Mesh, MeshRenderer Renderer)> litDraws = [];
    private readonly Dictionary<Duskblade.Engine.Rendering.Mesh, Raylib_cs.Mesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Raylib_cs.Mesh Mesh, Transform Transform)> draws = [];
    private readonly Raylib_cs.Material material;
    private readonly Camera3D camera;

    public BareRaylibLoop(Runtime runtime, bool lit)
    {
        this.lit = lit;
        world = RenderWorld.Of(runtime);
        if (lit)
        {
            gpu = new Duskblade.Desktop.Rendering.GpuResources(Console.Error.WriteLine);
            litShader = new Duskblade.Desktop.Rendering.LitShader();
            sky = new Duskblade.Desktop.Rendering.SkyPass(gpu);
            for (var i = 0; i < world.MeshRenderers.Count; i++)
                if (world.MeshRenderers[i] is { Mesh: { } m } r) litDraws.Add((gpu.Mesh(m), r));
        }
        for (var i = 0; i < world.MeshRenderers.Count; i++)
        {
            var r = world.MeshRenderers[i];
            if (r.Mesh is not { } m) continue;
            if (!uploaded.TryGetValue(m, out var gpu))
            {
                gpu = new Raylib_cs.Mesh(m.Vertices.Length, m.Indices.Length / 3);
                gpu.AllocVertices();
                gpu.AllocNormals();
                gpu.AllocTexCoords();
                gpu.AllocIndices();
                m.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
                m.Normals.CopyTo(gpu.NormalsAs<Vector3>());
                m.Uvs.CopyTo(gpu.TexCoordsAs<Vector2>());
                var idx = gpu.IndicesAs<ushort>();
                for (var k = 0; k < m.Indices.Length; k++) idx[k] = (ushort)m.Indices[k];
                Raylib.UploadMesh(&gpu, false);
                uploaded[m] = gpu;
            }
            draws.Add((gpu, r.Transform));
        }
        material = Raylib.LoadMaterialDefault();
        var cam = world.MainCamera!;
        var t = cam.Transform;
        camera = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
    }

    public int Count => draws.Count;

    public double Frame()
    {
        if (lit) return LitFrame();
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkPurple);
        Raylib.BeginMode3D(camera);
        foreach (var (mesh, transform) in draws) Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(transform.LocalToWorld));
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private double LitFrame()
    {
        var start = Stopwatch.GetTimestamp();
        var env = world.Environment;
        var view = Duskblade.Desktop.Rendering.FrameView.From(world.MainCamera!, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        lights.Gather(world.Lights, view.Position);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkPurple);
        Raylib.BeginMode3D(camera);
        litShader!.SetFrame(view, env, lights);
        foreach (var (mesh, r) in litDraws)
        {
            var m = r.DrawMaterial!;
            litShader.DrawOne(mesh, m, gpu!.Texture(m.MainTexture), Matrix4x4.Transpose(r.Transform.LocalToWorld));
        }
        if (env.Skybox is { } s) sky!.Draw(s, view, env, lights, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        litShader?.Dispose();
        sky?.Dispose();
        gpu?.Dispose();
        foreach (var gpu in uploaded.Values) Raylib.UnloadMesh(gpu);
        Raylib.MemFree(material.Maps);
    }
}
