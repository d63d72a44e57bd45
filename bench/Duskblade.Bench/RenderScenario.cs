using System.Diagnostics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Storage;
using Duskblade.Game.Autopilot;
using Duskblade.Game.Content.Scenes;
using Raylib_cs;

namespace Duskblade.Bench;

/// <summary>
/// Frame times of the drawn scenes in a real window (run under xvfb-run -a): the whole frame
/// (simulation, scene drawing, swap) through our renderer, against a bare raylib loop that draws the
/// same meshes at the same transforms. The two loops alternate in short rounds, so a busy machine
/// slows both alike and the ratio stays honest.
/// `frames` draws each scene through the renderer alone and prints one <see cref="ScenarioLine"/> per scene.
/// A story scene is named "GamePlay-N" (level N) and is played by the autopilot while it is measured.
/// Options: --scenes A,B  --warmup N  --measure N  --size WxH  --msaa  --no-sky.
/// </summary>
public static class RenderScenario
{
    private const int Round = 30;

    private static readonly string[] AllScenes = ["GamePlay-1", "GamePlay-2", "Training", "Showcase", "Animations", "Stress", "Props"];

    public static int Run(string[] args, bool framesOnly)
    {
        var warmup = IntArg(args, "--warmup", 120);
        var frames = IntArg(args, "--measure", framesOnly ? 400 : 600);
        string[] scenes = ArgValue(args, "--scenes") is { } list ? list.Split(',') : AllScenes;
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
            if (framesOnly)
            {
                foreach (var scene in scenes) RunFrames(scene.Trim(), warmup, frames);
                return 0;
            }
            Console.WriteLine($"{"scene",-10} {"loop",-9} {"p50 ms",8} {"p95 ms",8} {"p99 ms",8} {"mean ms",8} {"alloc B/frame",14}  notes");
            foreach (var scene in scenes) RunScene(scene.Trim(), warmup, frames, args.Contains("--no-sky"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>A runtime with <paramref name="scene"/> loaded; "GamePlay-N" opens story level N with the autopilot playing.</summary>
    private static Runtime Open(string scene, bool autopilot = true)
    {
        var level = scene.StartsWith(GamePlayScene.Name + "-", StringComparison.Ordinal) && int.TryParse(scene.AsSpan(GamePlayScene.Name.Length + 1), out var n) ? n : 0;
        var runtime = new Runtime(new RuntimeOptions { Settings = BenchSettings.Story(level) });
        runtime.Clock.TargetFrameRate = 0;
        GameScenes.Register(runtime.Scenes);
        ArenaCrowd.Register(runtime.Scenes);
        if (level > 0 && autopilot) runtime.Input.Source = new StoryAutopilot(runtime);
        runtime.MakeCurrent();
        runtime.Scenes.Load(level > 0 ? GamePlayScene.Name : scene);
        runtime.Step(0f);
        return runtime;
    }

    /// <summary>
    /// `soak` in a window: one renderer through many scene loads, as the game keeps one; prints the frame
    /// times and what stays uploaded, which must not grow with the number of loads.
    /// </summary>
    public static int Soak(string[] args)
    {
        var loads = IntArg(args, "--loads", 24);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Duskblade soak");
        Raylib.SetTargetFPS(0);
        try
        {
            // No autopilot: it plays one level, and the soak only looks at what each scene leaves behind.
            using var runtime = Open(AllScenes[0], autopilot: false);
            using var renderer = new SceneRenderer();
            var ms = new double[loads * 60];
            var counts = new List<string>();
            long bytes = 0;
            for (var i = 0; i < loads; i++)
            {
                var scene = AllScenes[i % AllScenes.Length];
                runtime.Scenes.Load(scene.StartsWith(GamePlayScene.Name, StringComparison.Ordinal) ? GamePlayScene.Name : scene);
                // A scene stays up long enough for what the last one used to be let go.
                for (var f = 0; f < 600; f++) OurFrame(runtime, renderer);
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var f = 0; f < 60; f++) ms[i * 60 + f] = OurFrame(runtime, renderer);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                if (i % AllScenes.Length == AllScenes.Length - 1) counts.Add($"{renderer.Uploaded.Meshes}/{renderer.Uploaded.Textures}");
            }
            ScenarioLine.Print("soak", $"window-{loads}", ms, bytes / (double)ms.Length, $"meshes/textures uploaded after each round of scenes: {string.Join(", ", counts)}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void RunFrames(string scene, int warmup, int frames)
    {
        using var runtime = Open(scene);
        using var renderer = new SceneRenderer();
        for (var i = 0; i < warmup; i++) OurFrame(runtime, renderer);
        var ms = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) ms[i] = OurFrame(runtime, renderer);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var n = frames + warmup;
        var stats = renderer.LastFrame;
        ScenarioLine.Print("frames", scene, ms, bytes,
            $"simulation {StepMs / n:0.00} ms, draw {DrawMs / n:0.00} ms, swap {SwapMs / n:0.00} ms; {stats.DrawCalls} draw calls, {stats.Instances} meshes");
        StepMs = DrawMs = SwapMs = 0;
    }

    private static void RunScene(string scene, int warmup, int frames, bool noSky)
    {
        using var runtime = Open(scene);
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
        Report(scene, "bare-lit", plainLit, double.NaN, $"{bareLit.Count} draws: the renderer's set, our lit shader, sky and particles");
        ScenarioLine.Print("render", scene, ours, allocated / (double)frames, "renderer, simulation included");
        ScenarioLine.Print("render", scene + "/bare-lit", plainLit, 0, "same draws, one call each, no simulation");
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
