using Duskblade.Engine.Core;

namespace Duskblade.Game.Frontend;

/// <summary>
/// What the host found at start-up about the last run ending on an error: where its report lies. The menu
/// says so once, in a dialog; <see cref="Take"/> hands the message over and forgets it.
/// </summary>
public static class CrashNotice
{
    private sealed class State
    {
        public string? ReportPath;
    }

    public static void Set(Runtime runtime, string reportPath) => runtime.Service(static _ => new State()).ReportPath = reportPath;

    /// <summary>The report's path, once; null when there is nothing to say.</summary>
    public static string? Take(Runtime runtime)
    {
        var state = runtime.Service(static _ => new State());
        var path = state.ReportPath;
        state.ReportPath = null;
        return path;
    }
}
