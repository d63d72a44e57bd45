using Duskblade.Engine.Automation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Content.Scenes;

namespace Duskblade.Desktop.Automation;

/// <summary>
/// What both hosts take from the command line besides the game itself: the console and its --exec
/// lines, a replay, a recording, the log file and the state hashes. Opened before the first scene
/// loads, so nothing the game logs is missed; a bad file refuses the start with one clear message.
/// </summary>
internal sealed class AutomationSession : IDisposable
{
    private readonly Runtime runtime;
    private readonly int? hashEvery;
    private readonly Action<string> output;
    private StreamWriter? logFile;
    private StreamWriter? recordFile;
    private long lastHashed = -1;
    private readonly bool autoplay;

    private AutomationSession(Runtime runtime, CommandLine options, Action<string> output)
    {
        this.runtime = runtime;
        this.output = output;
        hashEvery = options.HashEvery;
        autoplay = options.Autoplay;
        Console = new CommandConsole(runtime);
        Console.Types.Add(typeof(GameScenes).Assembly);
        Console.Types.Add(typeof(Duskblade.Kits.Tweening.Tween).Assembly);
    }

    public CommandConsole Console { get; }

    public ReplayInput? Replay { get; private set; }

    public InputRecorder? Recorder { get; private set; }

    /// <summary>True once a replay has reached the frame its recording ended with.</summary>
    public bool ReplayFinished => Replay is { Finished: true };

    /// <summary>Null (after <paramref name="report"/> said why) when a file named on the command line cannot be used.</summary>
    public static AutomationSession? Open(CommandLine options, Runtime runtime, Action<string> output, Action<string> report)
    {
        var session = new AutomationSession(runtime, options, output);
        try
        {
            if (session.Configure(options, report)) return session;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            report(e.Message);
        }
        session.Dispose();
        return null;
    }

    private bool Configure(CommandLine options, Action<string> report)
    {
        foreach (var line in options.Exec)
        {
            try
            {
                ConsoleCommand.ParseBatch(line);
            }
            catch (FormatException e)
            {
                report($"--exec \"{line}\": {e.Message}.");
                return false;
            }
        }

        InputScript? script = null;
        if (options.Replay is { } replayPath)
        {
            try
            {
                script = InputScript.Load(replayPath);
            }
            catch (InputScriptException e)
            {
                report(e.Message);
                return false;
            }
        }

        if (options.LogFile is { } logPath)
        {
            logFile = Create(logPath, "the log", report);
            if (logFile is null) return false;
            runtime.Log.AddSink(WriteLog);
        }

        if (options.Record is { } recordPath)
        {
            recordFile = Create(recordPath, "the recording", report);
            if (recordFile is null) return false;
            var note = $"scene {options.Scene ?? GameScenes.FirstScene}, seed {options.Seed ?? 1}" +
                       (options.Exec.Count > 0 ? ", " + string.Join(" ", options.Exec.Select(e => $"--exec \"{e}\"")) : "");
            Recorder = new InputRecorder(runtime, recordFile, Console, note);
            Recorder.Failed += report;
        }

        if (script is not null) Replay = new ReplayInput(runtime, script, Console);
        // All --exec lines make one batch, so a "wait" among them holds back the ones after it.
        if (options.Exec.Count > 0) Console.Submit(string.Join("; ", options.Exec), CommandSource.CommandLine);
        return true;
    }

    /// <summary>The input the host should use: the replay when there is one, else its own.</summary>
    public IInputSource InputSource(IInputSource live) =>
        Replay ?? (autoplay ? new Game.Autopilot.GameAutopilot(runtime) : live);

    /// <summary>The next frame's length: the recorded one during a replay that has them, else <paramref name="fallback"/>.</summary>
    public float NextDelta(float fallback) => Replay?.NextDelta(fallback) ?? fallback;

    /// <summary>After each frame: prints the state hash on the frames --hash-every asks for.</summary>
    public void AfterStep()
    {
        if (hashEvery is { } every && runtime.Clock.FrameCount % every == 0) PrintHash();
    }

    /// <summary>When the run ends: the last frame's hash too, so two runs' final states can be compared.</summary>
    public void Finish()
    {
        if (hashEvery is not null && lastHashed != runtime.Clock.FrameCount) PrintHash();
        Recorder?.Finish();
    }

    private void PrintHash()
    {
        lastHashed = runtime.Clock.FrameCount;
        output($"hash {lastHashed} {StateHash.Format(StateHash.Compute(runtime))}");
    }

    private void WriteLog(LogLine line)
    {
        if (logFile is null) return;
        try
        {
            logFile.WriteLine(line.Level switch
            {
                LogLevel.Error => $"[{line.Frame} {line.Time:0.000}] error: {line.Text}",
                LogLevel.Warning => $"[{line.Frame} {line.Time:0.000}] warning: {line.Text}",
                _ => line.ToString(),
            });
        }
        catch (IOException e)
        {
            logFile = null;
            System.Console.Error.WriteLine($"Stopped writing the log file: {e.Message}");
        }
    }

    private static StreamWriter? Create(string path, string what, Action<string> report)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { } dir) Directory.CreateDirectory(dir);
            return new StreamWriter(full, append: false) { AutoFlush = what == "the log" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            report($"Cannot write {what} to {path}: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Recorder?.Dispose();
        Console.Dispose();
        if (logFile is not null) runtime.Log.RemoveSink(WriteLog);
        recordFile?.Dispose();
        logFile?.Dispose();
        logFile = null;
    }
}
