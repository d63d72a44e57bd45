using System.Diagnostics;

namespace Duskblade.Desktop.Tests;

/// <summary>
/// Runs the built game in a child process, so each window gets a fresh native graphics state, and
/// returns its screenshot; the run's folder (screenshot, settings) is removed afterwards.
/// </summary>
internal static class GameProcess
{
    /// <param name="extra">More options; with none the run is <c>--offline</c>, so no ad covers the scene.</param>
    public static ScreenshotImage Screenshot(string scene, int frames, string size = "1280x720", params string[] extra) =>
        ScreenshotFrom(null, scene, frames, size, extra);

    /// <summary>As <see cref="Screenshot"/>, starting from the settings store <paramref name="settings"/> (its JSON).</summary>
    public static ScreenshotImage ScreenshotFrom(string? settings, string scene, int frames, string size = "1280x720", params string[] extra)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Duskblade.dll");
        Assert.True(File.Exists(game), $"The game was not built next to the tests: {game}");
        var dir = Directory.CreateTempSubdirectory("duskblade-window-").FullName;
        try
        {
            if (settings is not null) File.WriteAllText(Path.Combine(dir, "settings.json"), settings);
            return ScreenshotImage.Load(Run(game, dir, scene, frames, size, extra).Shot);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs <paramref name="scene"/> in a window for <paramref name="frames"/> frames and returns what the game printed.</summary>
    public static string Output(string scene, int frames, params string[] extra)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Duskblade.dll");
        Assert.True(File.Exists(game), $"The game was not built next to the tests: {game}");
        var dir = Directory.CreateTempSubdirectory("duskblade-window-").FullName;
        try
        {
            return Run(game, dir, scene, frames, "1280x720", extra).Output;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (string Shot, string Output) Run(string game, string dir, string scene, int frames, string size, string[] extra)
    {
        var shot = Path.Combine(dir, scene + ".png");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dir,
        };
        foreach (var a in new[] { game, "--scene", scene, "--frames", frames.ToString(), "--screenshot", shot, "--windowed", size,
                     "--settings", Path.Combine(dir, "settings.json") })
            start.ArgumentList.Add(a);
        foreach (var a in extra.Length == 0 ? ["--offline"] : extra) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not finish {frames} frames of {scene} within 90 s.");
        }
        Assert.True(p.ExitCode == 0, $"The game exited with {p.ExitCode}.\n{stdout.Result}\n{stderr.Result}");
        Assert.True(File.Exists(shot), $"No screenshot at {shot}.\n{stdout.Result}\n{stderr.Result}");
        return (shot, stdout.Result);
    }
}
