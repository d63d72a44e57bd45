using System.Globalization;
using System.Text;
using Duskblade.Engine.Storage;

namespace Duskblade.Desktop;

/// <summary>
/// The report an unexpected error leaves beside the settings file, and the hand-over of an earlier one to
/// the next start (which renames it with its time, so it is told of once and kept).
/// </summary>
public static class CrashReport
{
    public const string FileName = "crash-report.txt";

    public static string PathBeside(string settingsPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settingsPath))!, FileName);

    /// <summary>Writes the report; its path, or null if even that failed (the one line still says what happened).</summary>
    public static string? Write(string settingsPath, Exception error, DateTime utcNow)
    {
        var path = PathBeside(settingsPath);
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"Duskblade stopped on an unexpected error at {utcNow:yyyy-MM-dd HH:mm:ss} UTC.")
            .AppendLine(CultureInfo.InvariantCulture, $"Version: {typeof(CrashReport).Assembly.GetName().Version}")
            .AppendLine(CultureInfo.InvariantCulture, $"System: {Environment.OSVersion}, .NET {Environment.Version}")
            .AppendLine()
            .AppendLine(error.ToString())
            .ToString();
        try
        {
            AtomicFile.Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The report a previous run left, renamed to carry its time; null when there is none (or it cannot be moved).</summary>
    public static string? TakePrevious(string settingsPath, DateTime utcNow)
    {
        var path = PathBeside(settingsPath);
        if (!File.Exists(path)) return null;
        var kept = Path.Combine(Path.GetDirectoryName(path)!,
            $"crash-report-{utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
        try
        {
            File.Move(path, kept, overwrite: true);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
