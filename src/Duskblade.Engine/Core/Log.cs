namespace Duskblade.Engine.Core;

/// <summary>What a line is. Hosts print warnings, errors and the console's replies on the terminal, and the rest only when asked to (--verbose); the log file takes every line.</summary>
public enum LogLevel : byte
{
    /// <summary>The game's own diagnostic lines.</summary>
    Info,

    /// <summary>A console command as run and its answer.</summary>
    Reply,

    Warning,
    Error,
}

/// <summary>One line the game wrote, with the frame and the scaled time it was written at.</summary>
public readonly record struct LogLine(long Frame, float Time, LogLevel Level, string Text)
{
    public override string ToString() => $"[{Frame} {Time:0.000}] {Text}";
}

/// <summary>Plain text lines; hosts print them, tests capture them.</summary>
public sealed class Logger
{
    private readonly Runtime runtime;
    private readonly List<Action<LogLine>> sinks = [];

    internal Logger(Runtime runtime) => this.runtime = runtime;

    public void AddSink(Action<LogLine> sink) => sinks.Add(sink);

    public void RemoveSink(Action<LogLine> sink) => sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>The console's echo of a command and its answer.</summary>
    public void Reply(string text) => Write(LogLevel.Reply, text);

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(runtime.Clock.FrameCount, runtime.Clock.Now, level, text);
        foreach (var sink in sinks) sink(line);
    }
}

/// <summary>The current runtime's log.</summary>
public static class Log
{
    public static void Info(string text) => Runtime.Current.Log.Info(text);

    public static void Warning(string text) => Runtime.Current.Log.Warning(text);

    public static void Error(string text) => Runtime.Current.Log.Error(text);
}
