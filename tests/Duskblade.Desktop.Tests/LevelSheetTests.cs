/*
 * Starts the built game as a separate process with --level-sheet, waits for it to end, then judges
 * the run by its exit code, the level lines it printed and the size of the image it wrote. The
 * settings file and the sheet live in a temporary folder that is deleted whatever the outcome, so
 * no player's settings take part.
 */
using System.Diagnostics;

namespace Duskblade.Desktop.Tests;

/// <summary>The designers' contact sheet: every story level drawn as it plays, whatever the store says of the tutorial.</summary>
public sealed class LevelSheetTests
{
    [DisplayFact]
    public void TheSheet_ShowsEveryLevelItself_NotTheTutorialOrAnAd()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Duskblade.dll");
        var dir = Directory.CreateTempSubdirectory("duskblade-sheet-").FullName;
        try
        {
            var sheet = Path.Combine(dir, "sheet.png");
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = dir,
            };
            foreach (var a in new[] { game, "--settings", Path.Combine(dir, "settings.json"), "--level-sheet", sheet })
                start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            // Both pipes are drained while the game runs. If nothing read them, a full pipe would
            // block the child, and the wait below would end only at its timeout.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(180)))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail("The level sheet did not finish within 180 s.");
            }
            Assert.True(p.ExitCode == 0, $"The sheet exited with {p.ExitCode}.\n{stdout.Result}\n{stderr.Result}");
            var lines = stdout.Result.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(11, lines.Length);
            Assert.All(lines, l => Assert.DoesNotContain("no level controller", l));
            Assert.True(new FileInfo(sheet).Length > 100_000, "The sheet is missing or nearly empty.");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
