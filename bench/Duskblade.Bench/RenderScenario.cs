using System.Diagnostics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Scenes;
using Raylib_cs;

namespace Duskblade.Bench;

/// <summary>
/// Frame times of the drawn scenes in a real window (run under xvfb-run -a): the whole frame
/// (simulation, scene drawing, swap) through our renderer, against a bare raylib loop that draws the
/// same meshes at the same transforms. The two loops alternate in short rounds, so a busy machine
/// slows both alike and the ratio stays honest.
/// Options: --scenes A,B  --warmup N  --measure N  --size WxH  --msaa  --no-sky.
/// </summary>
public static class RenderScenario
{
    private const int Round = 30;

    public static int Run(string[] args)
    {
        var warmup = IntArg(args, "--warmup", 120);
        var frames = IntArg(args, "--measure", 600);
        string[] scenes = ArgValue(args, "--scenes") is { } list ? list.Split(',') : ["Showcase", "Stress"];
        var (width, height) = ArgValue(args, "--size") is { } size && size.Split('x') is [var sw, var sh] &&
                              int.TryParse(sw, out var pw) && int.TryParse(sh, out var ph) ? (pw, ph) : (1280, 720);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The render scenario needs a display: run it under xvfb-run -a.");
            return 4;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game draws without MSAA; --msaa shows what 4x would cost on this machine.
        var msaa = args.Contains("--msaa");
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Duskblade bench");
        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"{width}x{height}, MSAA {(msaa ? "4x" : "off")}, {Environment.ProcessorCount} cores, {frames} frames per loop after {warmup} warm-up");
            Console.WriteLine($"{"scene",-10} {"loop",-9} {"p50 ms",8} {"p95 ms",8} {"p99 ms",8} {"mean ms",8} {"alloc B/frame",14}  notes");
            foreach (var scene in scenes) RunScene(scene.Trim(), warmup, frames, args.Contains("--no-sky"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void RunScene(string scene, int warmup, int frames, bool noSky)
    {
        using var runtime = new Runtime();
        runtime.Clock.TargetFrameRate = 0;
        GameScenes.Register(runtime.Scenes);
        ArenaCrowd.Register(runtime.Scenes);
        runtime.Scenes.Load(scene);
        runtime.Step(0f);
        if (noSky) RenderWorld.Of(runtime).Environment.Skybox = null;

        using var renderer = new SceneRenderer();
        using var bare = new BareRaylibLoop(runtime, lit: false);
        using var bareLit = new BareRaylibLoop(runtime, lit: true);
        var ours = new double[frames];
        var plain = new double[frames];
        var plainLit = new double[frames];
        for (var i = 0; i < warmup; i++)
        {
            OurFrame(runtime, renderer);
            bare.Frame();
            bareLit.Frame();
        }
        long allocated = 0;
        for (var done = 0; done < frames; done += Round)
        {
            var n = Math.Min(Round, frames - done);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < n; i++) ours[done + i] = OurFrame(runtime, renderer);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < n; i++) plain[done + i] = bare.Frame();
            for (var i = 0; i < n; i++) plainLit[done + i] = bareLit.Frame();
        }
        Console.WriteLine($"{scene,-10} split     simulation {StepMs / (frames + warmup):0.00} ms, draw calls {DrawMs / (frames + warmup):0.00} ms, swap {SwapMs / (frames + warmup):0.00} ms (means)");
        StepMs = DrawMs = SwapMs = 0;
        var stats = renderer.LastFrame;
        Report(scene, "renderer", ours, allocated / (double)frames,
            $"{stats.DrawCalls} draw calls, {stats.Instances} meshes drawn, {stats.Culled} culled, {stats.Particles} particles");
        Report(scene, "bare", plain, double.NaN, $"{bare.Count} DrawMesh calls, default material, no sky");
        Report(scene, "bare-lit", plainLit, double.NaN, $"{bare.Count} draws with our lit shader and sky");
        Console.WriteLine($"{scene,-10} ratio     vs bare p50 {Percentile(ours, 0.5) / Percentile(plain, 0.5):0.00}x p95 {Percentile(ours, 0.95) / Percentile(plain, 0.95):0.00}x;" +
                          $"  vs bare-lit p50 {Percentile(ours, 0.5) / Percentile(plainLit, 0.5):0.00}x p95 {Percentile(ours, 0.95) / Percentile(plainLit, 0.95):0.00}x");
    }

    private static double StepMs, DrawMs, SwapMs;

    private static double OurFrame(Runtime runtime, SceneRenderer renderer)
    {
        var start = Stopwatch.GetTimestamp();
        runtime.Step(1f / 60f);
        var a = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var b = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var c = Stopwatch.GetTimestamp();
        StepMs += Stopwatch.GetElapsedTime(start, a).TotalMilliseconds;
        DrawMs += Stopwatch.GetElapsedTime(a, b).TotalMilliseconds;
        SwapMs += Stopwatch.GetElapsedTime(b, c).TotalMilliseconds;
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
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
