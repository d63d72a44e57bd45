/*
 * Run opens the window while the runtime is built on a pool thread, joins the two, then attaches
 * logging, automation, key bindings and scenes before entering Loop. Loop repeats one order each
 * frame: measure time, step the runtime, let automation, console and sound follow, then draw
 * scene, interface, console and timing overlay. The renderer, painter and audio are disposed when
 * Loop returns, while the window is still open, and only then does Run close it. A normal end
 * returns 0; 2 and 4 report a start that was refused.
 */
using System.Diagnostics;
using Duskblade.Desktop.Audio;
using Duskblade.Desktop.Automation;
using Duskblade.Desktop.Rendering;
using Duskblade.Desktop.UI;
using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Raylib_cs;

namespace Duskblade.Desktop;

/// <summary>The game in a native window: real time, real input, drawing and sound.</summary>
public static class GameWindow
{
    public const string Title = "Duskblade";

    public static int Run(CommandLine options)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"Could not open a window: {problem}");
            return 4;
        }

        var settings = GameSetup.OpenSettings(options, Console.Error.WriteLine);
        // Stays null until the runtime is joined below, so an address failing before then reaches
        // only the error stream.
        Runtime? started = null;
        // An address that did not open is said on screen too (the opener learns it off the main thread).
        var opener = new DesktopUrlOpener(Console.Error.WriteLine, failed: url => started?.Application.ReportUrlFailure(url));
        // The game is made on the thread pool while the window opens: each takes a good part of the start.
        var making = Task.Run(() => GameSetup.CreateRuntime(options, settings, opener, continueAfterExceptions: true));
        var display = new DisplaySettings(settings, options);
        var (width, height, flags) = display.Opening();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No MSAA: under a software rasteriser it doubles the cost of a frame, and flat facets read well without it.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        // Waits for the pool thread. GetResult rethrows the original exception instead of an
        // AggregateException, so the crash report names the real error type.
        using var runtime = making.GetAwaiter().GetResult();
        runtime.MakeCurrent();
        started = runtime;
        try
        {
            // InitWindow returns nothing, so a failed opening shows only here.
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("Could not open a window: the display refused an OpenGL 3.3 context.");
                return 4;
            }
            // Warnings and errors go to the error stream. Replies are printed even without the
            // verbose option, which the remaining levels need.
            runtime.Log.AddSink(line =>
            {
                if (line.Level is LogLevel.Warning or LogLevel.Error) Console.Error.WriteLine(line.Text);
                else if (line.Level == LogLevel.Reply || options.Verbose) Console.WriteLine(line.Text);
            });
            using var automation = AutomationSession.Open(options, runtime, Console.WriteLine, Console.Error.WriteLine);
            if (automation is null) return 2;
            // May be null when the settings path was refused; using accepts that and disposes
            // nothing.
            using var bindings = GameSetup.OpenBindings(runtime, settings, Console.Error.WriteLine);
            if (!GameSetup.RegisterAndStart(runtime, options, Console.Error.WriteLine)) return 2;
            // Raylib closes the window on Escape by default; clearing the exit key leaves Escape
            // to the game.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 200);
            display.Opened();
            return Loop(runtime, options, automation, display);
        }
        finally
        {
            // Runs on the early returns too, so it closes only a window that really opened.
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            GameSetup.FinishBackgroundWork();
        }
    }

    private static int Loop(Runtime runtime, CommandLine options, AutomationSession automation, DisplaySettings display)
    {
        using var renderer = new SceneRenderer();
        using var ui = new UiPainter();
        using var audio = AudioOutput.Open(runtime);
        var overlay = new FrameTimeOverlay();
        // The console takes no keys while a replay is running.
        var console = new ConsoleOverlay(runtime, automation.Console) { AcceptsKeys = automation.Replay is null };
        runtime.Input.Source = automation.InputSource(new RaylibInput());

        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var frames = 0;
        var focus = new WindowFocus();
        while (!Raylib.WindowShouldClose() && !runtime.Application.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            // A stall (a window drag, a debugger) must not become one giant step.
            var dt = (float)Math.Min(now - last, 0.1);
            // Time above the cap is dropped, not caught up: after a 2 second stall the game
            // advances 0.1 seconds and the other 1.9 are gone.
            last = now;
            display.Update(runtime.Clock.TargetFrameRate);
            focus.Update(runtime);

            var simStart = clock.Elapsed.TotalSeconds;
            // The first step advances no time, so scenes start from zero whatever the setup above
            // cost.
            runtime.Step(frames == 0 ? 0f : dt);
            var simMs = (clock.Elapsed.TotalSeconds - simStart) * 1000;
            automation.AfterStep();
            console.Update();
            audio.Update(runtime);

            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            renderer.Draw(runtime, w, h);
            ui.Draw(runtime, w, h);
            console.Draw(w, h);
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
            overlay.Draw(dt, simMs, runtime, renderer.LastFrame);

            frames++;
            // The count is already raised, so a limit of 1 stops after the first frame. A finished
            // replay ends the run only when neither a frame nor a time limit was given.
            var last_ = options.Frames is { } n && frames >= n ||
                        options.SecondsAreUp(runtime) ||
                        automation.ReplayFinished && options.Frames is null && options.Seconds is null;
            if (last_ && options.Screenshot is { } path) SaveScreenshot(path);
            Raylib.EndDrawing();
            if (frames == 1 && options.StartupTime)
                Console.WriteLine($"first frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start");
            if (last_) break;
        }
        display.Remember();
        automation.Finish();
        return 0;
    }

    /// <summary>Saves what has been drawn so far this frame (call before EndDrawing).</summary>
    internal static void SaveScreenshot(string path)
    {
        // Raylib queues its drawing; without this flush the latest quads would be missing from the
        // picture.
        Rlgl.DrawRenderBatchActive();
        // Made absolute first: a bare name such as shot.png has an empty folder part, which
        // CreateDirectory rejects.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) Console.Error.WriteLine($"Could not save the screenshot to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

}
