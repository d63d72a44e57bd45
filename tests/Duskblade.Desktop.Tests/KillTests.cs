using System.Diagnostics;
using System.Globalization;
using System.Text;
using Duskblade.Engine.Storage;

namespace Duskblade.Desktop.Tests;

/// <summary>
/// The real game, writing its settings as fast as it can, killed without warning at random moments (one
/// copy, then two copies on one file): after every kill the file is whole and keeps what it held.
/// bench/ runs a thousand kills.
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-kill-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<int, int> Rounds => new() { { 1, 10 }, { 2, 6 } };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void KilledWhileWritingSettings_TheFileIsWholeAndLosesNothing(int copies, int kills)
    {
        var result = Run(dir, copies, kills, seed: copies * 101);
        Assert.True(result.Losses.Count == 0, string.Join("\n", result.Losses));
        Assert.Equal(kills, result.Kills);
        Assert.True(result.Writes > 10, $"the game wrote only {result.Writes} times before a kill: the test killed it too early to mean anything");
    }

    private static bool Contains(string path, string text)
    {
        try
        {
            return File.ReadAllText(path).Contains(text, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>How many kills, the most writes a copy made before one, and what was lost.</summary>
    public sealed record KillResult(int Kills, int Writes, List<string> Losses);

    /// <summary>Kills <paramref name="copies"/> copies of the game <paramref name="kills"/> times while they write settings; what was lost, if anything.</summary>
    public static KillResult Run(string dir, int copies, int kills, int seed)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Duskblade.dll");
        var settings = Path.Combine(dir, "settings.json");
        File.WriteAllText(settings, """{"version": 1, "ints": {"Keep": 42}, "floats": {"G_Music": -10}}""");
        var replay = Path.Combine(dir, "writes.replay");
        var lines = new StringBuilder();
        for (var i = 0; i < 4000; i++)
            lines.Append(CultureInfo.InvariantCulture, $"{i * 0.01:0.00} settings set Counter {i}\n");
        File.WriteAllText(replay, lines.ToString());

        var random = new Random(seed);
        var losses = new List<string>();
        var writes = 0;
        for (var k = 0; k < kills; k++)
        {
            var running = new List<Process>();
            for (var c = 0; c < copies; c++)
            {
                var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { game, "--headless", "--settings", settings, "--replay", replay, "--fps", "100", "--seconds", "39", "--exec", $"settings set Round {k}" })
                    start.ArgumentList.Add(a);
                var p = Process.Start(start)!;
                p.OutputDataReceived += (_, _) => { };
                p.ErrorDataReceived += (_, _) => { };
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
                running.Add(p);
            }
            // Kill while it writes: once this round's first change is on disk, at a random moment after.
            var started = Environment.TickCount64;
            var seen = false;
            while (Environment.TickCount64 - started < 20_000 && !(seen = Contains(settings, $"\"Round\": {k}"))) Thread.Sleep(10);
            Thread.Sleep(random.Next(0, 600));
            foreach (var p in running)
            {
                try
                {
                    p.Kill();
                }
                catch (InvalidOperationException)
                {
                }
                p.WaitForExit();
                p.Dispose();
            }

            var reports = new List<string>();
            var copy = Path.Combine(dir, "check.json");
            if (!File.Exists(settings))
            {
                losses.Add($"kill {k}: the settings file is gone");
                break;
            }
            File.Copy(settings, copy, overwrite: true);
            using (var store = new FileSettingsStore(copy, reports.Add, createFolder: false))
            {
                if (reports.Count > 0) losses.Add($"kill {k}: {string.Join(" ", reports)}");
                writes = Math.Max(writes, store.GetInt("Counter"));
                if (reports.Count > 0) { }
                else if (seen && store.GetInt("Round") != k) losses.Add($"kill {k}: this round's first write, seen on disk before the kill, is gone");
                else if (store.GetInt("Keep") != 42 || store.GetFloat("G_Music") != -10f) losses.Add($"kill {k}: the file lost its keys: {File.ReadAllText(settings)}");
            }
            File.Delete(copy);
        }
        foreach (var stray in Directory.GetFiles(dir, "*.bad")) losses.Add($"a file was kept aside: {stray}");
        return new KillResult(kills, writes, losses);
    }
}
