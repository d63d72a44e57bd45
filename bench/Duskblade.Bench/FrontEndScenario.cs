/*
 * Times the game's start-up and its menu scene changes, and prints the median and worst of each.
 * Run checks for a display, then starts the game several times as a child process, and only
 * afterwards opens a window of its own for the scene changes. Start-up times are reported by the
 * child on its standard output, while scene changes are timed here by Frame, which steps, draws
 * and presents one frame.
 */
using System.Diagnostics;
using Duskblade.Desktop.Rendering;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Sounds;
using Raylib_cs;

namespace Duskblade.Bench;

/// <summary>
/// The front door's two budgets, in a real window (run under xvfb-run -a): the time from the start of the
/// game's process to its first drawn splash frame (the game started as a child process, several times), and
/// each menu scene change: the frame that builds the new scene and draws it, designed waits not counted.
/// Options: --runs N (start-ups, default 5), --repeats N (each change, default 8).
/// </summary>
public static class FrontEndScenario
{
    private static readonly (string From, string To)[] Changes =
    [
        ("Splash", "MainMenu"), ("MainMenu", "LevelSelection"), ("LevelSelection", "MainMenu"), ("MainMenu", "GamePlay"),
        ("GamePlay", "MainMenu"),
    ];

    public static int Run(string[] args)
    {
        // On Linux a missing display ends the run with exit code 4 before any process or window is
        // started.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The front-end scenario needs a display: run it under xvfb-run -a.");
            return 4;
        }
        var runs = IntArg(args, "--runs", 5);
        var repeats = IntArg(args, "--repeats", 8);
        StartUps(runs);
        SceneChanges(repeats);
        return 0;
    }

    private static void StartUps(int runs)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Duskblade.dll");
        var dir = Directory.CreateTempSubdirectory("duskblade-bench-");
        try
        {
            var times = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                // The settings path points into the temporary folder, so the runs leave the
                // player's own settings alone. The folder is shared, so later runs can find what
                // an earlier one saved.
                foreach (var a in new[] { game, "--frames", "2", "--startup-time", "--settings", Path.Combine(dir.FullName, "settings.json"), "--offline" })
                    start.ArgumentList.Add(a);
                using var p = Process.Start(start)!;
                // Standard error is drained in the background while standard output is read to its
                // end; otherwise a child that filled the unread pipe would block, and both
                // processes would wait on each other.
                var err = p.StandardError.ReadToEndAsync();
                var output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                _ = err.Result;
                var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first frame ", StringComparison.Ordinal));
                if (line is null)
                {
                    Console.Error.WriteLine("The game printed no first-frame time.");
                    continue;
                }
                // The third word of the line is the time: "first frame 812" adds 812. A run
                // without such a line is left out of the figures instead of counting as zero.
                times.Add(double.Parse(line.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture));
            }
            if (times.Count == 0) return;
            times.Sort();
            // After sorting, five runs take index 2 as the median; an even count takes the upper
            // of the two middle values.
            Console.WriteLine($"start-up to the first drawn splash frame: p50 {times[times.Count / 2]:0} ms, worst {times[^1]:0} ms over {times.Count} runs (budget 1500 ms)");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static void SceneChanges(int repeats)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Duskblade bench");
        // Both this limit and the runtime's own frame rate target are set to 0, because a frame
        // cap would add waiting to the times.
        Raylib.SetTargetFPS(0);
        // What the game warms in the background from its start, long before anyone leaves the menu.
        SoundBank.WarmUp();
        Duskblade.Game.Content.Scenes.GamePlay.StoryLevelFiles.WarmUp();
        try
        {
            // These are created after the window, whose graphics context they draw with, and the
            // using declarations dispose them at the end of the try block, before finally closes
            // that window.
            using var renderer = new SceneRenderer();
            using var ui = new UiPainter();
            using var runtime = new Runtime(new RuntimeOptions { Settings = BenchSettings.Story(1) });
            runtime.Clock.TargetFrameRate = 0;
            GameScenes.Register(runtime.Scenes);
            Console.WriteLine($"{"scene change",-28} {"p50 ms",8} {"worst ms",9}   (the frame that builds and draws the new scene)");
            foreach (var (from, to) in Changes)
            {
                var times = new double[repeats];
                for (var r = 0; r < repeats; r++)
                {
                    runtime.Scenes.Load(from);
                    // Five untimed frames let the starting scene build and draw, so its cost stays
                    // out of the change being measured.
                    for (var i = 0; i < 5; i++) Frame(runtime, renderer, ui);
                    runtime.Scenes.Load(to);
                    // Only the first frame after the load is timed, since later frames no longer
                    // include the building of the scene.
                    times[r] = Frame(runtime, renderer, ui);
                }
                Array.Sort(times);
                Console.WriteLine($"{from + " → " + to,-28} {times[repeats / 2],8:0.0} {times[^1],9:0.0}");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double Frame(Runtime runtime, SceneRenderer renderer, UiPainter ui)
    {
        var start = Stopwatch.GetTimestamp();
        runtime.Step(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ui.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        // Zero, negative, missing or unreadable values give the fallback, so "--repeats 0" means 8
        // and the arrays sized from the result are never empty.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0 ? n : fallback;
    }
}
