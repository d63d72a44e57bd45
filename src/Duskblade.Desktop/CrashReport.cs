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

    /// <summary>
    /// Where the report of a run on <paramref name="settingsPath"/> goes: beside the settings file. Null when
    /// that path names no usable settings file (blank, a folder, a device): nothing is written next to those.
    /// </summary>
    public static string? PathBeside(string settingsPath)
    {
        if (string.IsNullOrWhiteSpace(settingsPath)) return null;
        try
        {
            var full = Path.GetFullPath(settingsPath);
            if ((File.Exists(full) || Directory.Exists(full)) && !StoredFile.IsRegularFile(full)) return null;
            var folder = Path.GetDirectoryName(full);
            return folder is not null && Directory.Exists(folder) ? Path.Combine(folder, FileName) : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            return null;
        }
    }

    /// <summary>Writes the report; its path, or null if even that failed (the one line still says what happened).</summary>
    public static string? Write(string settingsPath, Exception error, DateTime utcNow)
    {
        if (PathBeside(settingsPath) is not { } path) return null;
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"Duskblade stopped on an unexpected error at {utcNow:yyyy-MM-dd HH:mm:ss} UTC.")
            .AppendLine(CultureInfo.InvariantCulture, $"Version: {typeof(CrashReport).Assembly.GetName().Version}")
            .AppendLine(CultureInfo.InvariantCulture, $"System: {Environment.OSVersion}, .NET {Environment.Version}")
            .AppendLine()
            .AppendLine(error.ToString())
            .ToString();
        try
        {
            StoredFile.Replace(path, Encoding.UTF8.GetBytes(text));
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
        if (PathBeside(settingsPath) is not { } path || !File.Exists(path)) return null;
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
