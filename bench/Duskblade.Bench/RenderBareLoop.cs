/*
 * Draws the world's current state with direct raylib calls and returns the milliseconds each frame
 * took, as a baseline for the engine's renderer. The mode chosen in the constructor is kept for
 * life: Frame sends each call down the plain or the lit path, and both leave their number of mesh
 * draws in Count. The plain path uploads meshes into its own cache, while the lit path takes them
 * from its GpuResources. Neither path steps the simulation. The raylib window must be open before
 * construction and stay open until Dispose has run.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Raylib_cs;

namespace Duskblade.Bench;

/// <summary>
/// What drawing a scene takes with raylib alone, one draw per mesh renderer and nothing else. Plain
/// mode uses raylib's default material and draws every renderer that has a mesh and a material.
/// Lit mode draws exactly what the renderer draws: the same renderers after the same view culling,
/// the same coarse and welded twins by on-screen size, with our lit shader (both forms), the sky and
/// the particles, but one draw call per renderer and no batching — so the difference is the engine's own overhead.
/// The renderer list is read live each frame, as objects come and go.
/// </summary>
internal sealed unsafe class BareRaylibLoop : IDisposable
{
    private readonly bool lit;
    private readonly RenderWorld world;
    private readonly GpuResources gpu;
    /// <summary>
    /// This and the other nullable fields are set only in lit mode, which is what the
    /// null-forgiving marks in LitFrame rely on.
    /// </summary>
    private readonly LitShader? litShader;
    private readonly LitShader? litTextured;
    private readonly MeshDetails details = new();
    private readonly SkyPass? sky;
    private readonly BillboardPass? billboards;
    private readonly LightSet lights = new();
    /// <summary>
    /// Keyed by object identity, so a mesh is uploaded once, at its first plain draw, and later
    /// changes to its arrays are not picked up.
    /// </summary>
    private readonly Dictionary<Duskblade.Engine.Rendering.Mesh, Raylib_cs.Mesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Raylib_cs.Material material;

    public BareRaylibLoop(Runtime runtime, bool lit)
    {
        this.lit = lit;
        world = RenderWorld.Of(runtime);
        gpu = new GpuResources(Console.Error.WriteLine);
        if (lit)
        {
            litShader = new LitShader(textured: false);
            litTextured = new LitShader(textured: true);
            sky = new SkyPass(gpu);
            billboards = new BillboardPass(gpu);
        }
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>
    /// Mesh draws of the last frame, 0 before the first; sky, particles and sprites are not
    /// counted.
    /// </summary>
    public int Count { get; private set; }

    public double Frame() => lit ? LitFrame() : PlainFrame();

    private double PlainFrame()
    {
        var start = Stopwatch.GetTimestamp();
        var cam = world.MainCamera!;
        var t = cam.Transform;
        var camera = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkPurple);
        Raylib.BeginMode3D(camera);
        var count = 0;
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } m || r.DrawMaterial is null) continue;
            // System.Numerics keeps the translation in the fourth row and raylib expects it in the
            // fourth column, hence the transpose.
            Raylib.DrawMesh(Upload(m), material, Matrix4x4.Transpose(r.Transform.LocalToWorld));
            count++;
        }
        Count = count;
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        // Read after EndDrawing, so the buffer swap is part of the time.
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private double LitFrame()
    {
        var start = Stopwatch.GetTimestamp();
        var env = world.Environment;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var view = FrameView.From(world.MainCamera!, width, height);
        lights.Gather(world.Lights, view.Position);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ToRaylib(env.Fog ? env.FogColor : world.MainCamera!.Background));
        var t = world.MainCamera!.Transform;
        Raylib.BeginMode3D(new Camera3D(t.Position, t.Position + t.Forward, t.Up, world.MainCamera.FieldOfView, CameraProjection.Perspective));
        // Both forms need the frame's values up front, because the loop switches between them per
        // renderer.
        litShader!.SetFrame(view, env, lights);
        litTextured!.SetFrame(view, env, lights);
        var count = 0;
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.DrawMaterial is not { } m) continue;
            var w = r.Transform.LocalToWorld;
            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, w);
            // Half the box diagonal times the largest axis scale, read from the lengths of the
            // matrix rows. A 2x2x2 box scaled by (1, 3, 1) gets 1.73 * 3 = 5.2, which still
            // encloses it after rotation.
            var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MathF.Sqrt(MathF.Max(
                new Vector3(w.M11, w.M12, w.M13).LengthSquared(),
                MathF.Max(new Vector3(w.M21, w.M22, w.M23).LengthSquared(), new Vector3(w.M31, w.M32, w.M33).LengthSquared())));
            if (!view.SphereVisible(centre, radius)) continue;
            var textured = m.MainTexture is not null;
            // Culling above used the full mesh's bounds; from here on `mesh` is the twin picked by
            // radius and squared distance.
            mesh = details.For(mesh, textured)[MeshDetail.LevelFor(radius, Vector3.DistanceSquared(centre, view.Position), view)];
            var g = gpu.Mesh(mesh);
            if (!g.Valid) continue;
            (textured ? litTextured : litShader).DrawOne(g, m, gpu.Texture(m.MainTexture), Matrix4x4.Transpose(w));
            count++;
        }
        Count = count;
        if (env.Skybox is { } s) sky!.Draw(s, view, env, lights);
        billboards!.DrawParticles(world.ParticleSystems, view, env);
        billboards.DrawSprites(world.Sprites, view);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private Raylib_cs.Mesh Upload(Duskblade.Engine.Rendering.Mesh m)
    {
        if (uploaded.TryGetValue(m, out var mesh)) return mesh;
        // Three indices make a triangle. Positions, normals and texture coordinates are all sized
        // by the vertex count, so a longer array makes CopyTo throw.
        mesh = new Raylib_cs.Mesh(m.Vertices.Length, m.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        m.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
        m.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        m.Uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        var idx = mesh.IndicesAs<ushort>();
        for (var k = 0; k < m.Indices.Length; k++) idx[k] = (ushort)m.Indices[k];
        Raylib.UploadMesh(&mesh, false);
        // Stored after UploadMesh because that call writes the buffer ids into the struct, and a
        // copy taken earlier would lack them.
        uploaded[m] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        litShader?.Dispose();
        litTextured?.Dispose();
        sky?.Dispose();
        gpu.Dispose();
        foreach (var m in uploaded.Values) Raylib.UnloadMesh(m);
        // Only the maps array was allocated for this material; its default shader and texture
        // belong to raylib.
        Raylib.MemFree(material.Maps);
    }
}
