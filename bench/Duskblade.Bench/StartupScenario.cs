using System.Diagnostics;

namespace Duskblade.Bench;

/// <summary>
/// `startup` (under xvfb-run -a): starts the game's window process from cold (no sound cache beside its
/// settings) and then several times with the cache it left, each in a settings folder of its own, and
/// prints how long after each start the first frame was shown. Options: --runs N (cached starts).
/// </summary>
internal static class StartupScenario
{
    public static int Run(string[] args)
    {
        var runs = ScenarioLine.IntArg(args, "--runs", 5);
        var game = Path.Combine(AppContext.BaseDirectory, "Duskblade.dll");
        var dir = Directory.CreateTempSubdirectory("duskblade-startup-").FullName;
        try
        {
            var cold = new double[3];
            for (var i = 0; i < cold.Length; i++)
            {
                var fresh = Path.Combine(dir, $"cold{i}");
                Directory.CreateDirectory(fresh);
                cold[i] = Start(game, fresh);
                // Let the background synthesis finish and write its cache before the next start.
                Thread.Sleep(200);
            }
            ScenarioLine.Print("startup", "cold", cold, 0, "no sound cache: clips synthesised in the background");
            var warm = Path.Combine(dir, "cold0");
            if (!File.Exists(Path.Combine(warm, Desktop.Audio.SoundCache.FileName)))
                Console.WriteLine("startup: the first run left no sound cache (it quit before the synthesis ended); the next runs make it.");
            var cached = new double[runs];
            for (var i = 0; i < runs; i++) cached[i] = Start(game, warm);
            ScenarioLine.Print("startup", "cached", cached, 0, "sound cache beside the settings");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double Start(string game, string settingsDir)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = settingsDir,
        };
        foreach (var a in new[] { game, "--frames", "30", "--settings", Path.Combine(settingsDir, "settings.json"), "--offline", "--startup-time" })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) p.Kill(entireProcessTree: true);
        // "first frame 640 ms after start"
        foreach (var line in stdout.Result.Split('\n'))
            if (line.StartsWith("first frame ", StringComparison.Ordinal) && line.Split(' ') is [_, _, var number, ..] &&
                double.TryParse(number, out var ms))
                return ms;
        return double.NaN;
    }
}
