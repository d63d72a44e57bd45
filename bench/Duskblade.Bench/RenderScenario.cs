using System.Diagnostics;
using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Scenes;
using Raylib_cs;
using Transform = Duskblade.Engine.Core.Transform;

namespace Duskblade.Bench;

/// <summary>
/// Frame times of the drawn scenes at 1280 × 720 in a real window (run under xvfb-run): the whole
/// frame (simulation, scene drawing, swap) through our renderer, and a bare raylib loop that draws
/// the same meshes at the same transforms with raylib's default material, for the overhead ratio.
/// </summary>
public static class RenderScenario
{
    public const int Width = 1280;
    public const int Height = 720;

    private static bool noSky;

    public static int Run(string[] args)
    {
        var warmup = IntArg(args, "--warmup", 120);
        var frames = IntArg(args, "--measure", 600);
        string[] scenes = ArgValue(args, "--scenes") is { } list ? list.Split(',') : ["Showcase", "Stress"];
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The render scenario needs a display: run it under xvfb-run -a.");
            return 4;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game asks for 4× MSAA; --no-msaa shows what it costs.
        if (!args.Contains("--no-msaa")) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        noSky = args.Contains("--no-sky");
        var (w, h) = ArgValue(args, "--size") is { } size && size.Split('x') is [var sw, var sh] && int.TryParse(sw, out var pw) && int.TryParse(sh, out var ph) ? (pw, ph) : (Width, Height);
        Raylib.InitWindow(w, h, "Duskblade bench");
        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"{"scene",-10} {"loop",-9} {"p50 ms",8} {"p95 ms",8} {"p99 ms",8} {"mean ms",8} {"alloc B/frame",14}  draws");
            foreach (var scene in scenes) RunScene(scene.Trim(), warmup, frames);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void RunScene(string scene, int warmup, int frames)
    {
        using var runtime = new Runtime();
        runtime.Clock.TargetFrameRate = 0;
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.Load(scene);
        runtime.Step(0f);
        if (noSky) RenderWorld.Of(runtime).Environment.Skybox = null;

        using var renderer = new SceneRenderer();
        var ours = new double[frames];
        long allocated = 0;
        for (var i = -warmup; i < frames; i++)
        {
            if (i == 0) allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            if (i >= 0) ours[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var stats = renderer.LastFrame;
        Report(scene, "renderer", ours, allocated / (double)frames, $"{stats.DrawCalls} calls, {stats.Instances} drawn, {stats.Culled} culled");

        var bare = BareLoop(runtime, warmup, frames);
        Report(scene, "bare", bare, double.NaN, "one DrawMesh per renderer");
        Console.WriteLine($"{scene,-10} ratio     p50 {Percentile(ours, 0.5) / Percentile(bare, 0.5):0.00}x  p95 {Percentile(ours, 0.95) / Percentile(bare, 0.95):0.00}x");
    }

    /// <summary>Raylib alone: the same meshes uploaded once, drawn one call each at the scene's transforms.</summary>
    private static unsafe double[] BareLoop(Runtime runtime, int warmup, int frames)
    {
        var world = RenderWorld.Of(runtime);
        var uploaded = new Dictionary<Duskblade.Engine.Rendering.Mesh, Raylib_cs.Mesh>(ReferenceEqualityComparer.Instance);
        var draws = new List<(Raylib_cs.Mesh Mesh, Transform Transform)>();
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
        var material = Raylib.LoadMaterialDefault();
        var camT = world.MainCamera!.Transform;
        var camera = new Camera3D(camT.Position, camT.Position + camT.Forward, camT.Up, world.MainCamera.FieldOfView, CameraProjection.Perspective);
        var times = new double[frames];
        for (var i = -warmup; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkPurple);
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, transform) in draws) Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(transform.LocalToWorld));
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        foreach (var gpu in uploaded.Values) Raylib.UnloadMesh(gpu);
        return times;
    }

    private static void Report(string scene, string loop, double[] times, double allocPerFrame, string note) =>
        Console.WriteLine($"{scene,-10} {loop,-9} {Percentile(times, 0.5),8:0.00} {Percentile(times, 0.95),8:0.00} {Percentile(times, 0.99),8:0.00} {times.Average(),8:0.00} {(double.IsNaN(allocPerFrame) ? "-" : allocPerFrame.ToString("0.0")),14}  {note}");

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static int IntArg(string[] args, string name, int fallback) =>
        ArgValue(args, name) is { } v && int.TryParse(v, out var n) && n > 0 ? n : fallback;

    private static string? ArgValue(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
