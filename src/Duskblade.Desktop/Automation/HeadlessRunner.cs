using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Platform;

namespace Duskblade.Desktop.Automation;

/// <summary>
/// Runs the game with no window and no sound, a fixed simulated frame time per frame (or a replay's
/// recorded ones), as fast as the CPU allows. Exit codes: 0 done, 2 refused to start, 3 a behaviour threw.
/// </summary>
public static class HeadlessRunner
{
    public const int ExitOk = 0;
    public const int ExitRefused = 2;
    public const int ExitException = 3;

    public static int Run(CommandLine options) => Run(options, Console.Out, Console.Error);

    public static int Run(CommandLine options, TextWriter stdout, TextWriter stderr)
    {
        var settings = GameSetup.OpenSettings(options, stderr.WriteLine);
        using var runtime = GameSetup.CreateRuntime(options, settings, new LoggedUrlOpener(stdout), continueAfterExceptions: false);
        // The game's own diagnostic lines go to --log FILE; the terminal shows them with --verbose only.
        runtime.Log.AddSink(line =>
        {
            if (line.Level == LogLevel.Info && !options.Verbose) return;
            stdout.WriteLine(line.Level switch
            {
                LogLevel.Error => "error: " + line.Text,
                LogLevel.Warning => "warning: " + line.Text,
                _ => line.Text,
            });
        });
        using var session = AutomationSession.Open(options, runtime, stdout.WriteLine, stderr.WriteLine);
        if (session is null) return ExitRefused;
        using var bindings = GameSetup.OpenBindings(runtime, settings, stderr.WriteLine);
        if (!GameSetup.RegisterAndStart(runtime, options, stderr.WriteLine)) return ExitRefused;
        try
        {
            return Loop(runtime, options, session, stderr);
        }
        finally
        {
            GameSetup.FinishBackgroundWork();
        }
    }

    private static int Loop(Runtime runtime, CommandLine options, AutomationSession session, TextWriter stderr)
    {
        runtime.Input.Source = session.InputSource(new ScriptedInput());

        var frameTime = 1f / options.Fps;
        try
        {
            while (!runtime.Application.QuitRequested)
            {
                // The first frame is zero-length, as in the window, so a recording of either replays in the other.
                runtime.Step(runtime.Clock.FrameCount == 0 ? 0f : session.NextDelta(frameTime));
                session.AfterStep();
                if (options.Frames is { } n && runtime.Clock.FrameCount >= n) break;
                if (options.SecondsAreUp(runtime)) break;
                if (options.Frames is null && options.Seconds is null && session.ReplayFinished) break;
            }
        }
        catch (Exception e)
        {
            session.Finish();
            stderr.WriteLine($"Exception in frame {runtime.Clock.FrameCount} (game time {runtime.Clock.Now:0.000} s): {e}");
            return ExitException;
        }
        session.Finish();
        return ExitOk;
    }

    /// <summary>A headless run opens no browser; it says what it would have opened.</summary>
    private sealed class LoggedUrlOpener(TextWriter output) : IUrlOpener
    {
        public void Open(Uri url) => output.WriteLine($"(headless: not opening {url.AbsoluteUri})");
    }
}
