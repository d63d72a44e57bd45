/*
 * Follows one crash report from its writing to the start that announces it. The test writes a
 * report beside a settings path, then runs the game headless twice with those same settings. The
 * first run must mention the report in one line and rename it; the second must say nothing about
 * it.
 */
using Duskblade.Desktop.Automation;

namespace Duskblade.Desktop.Tests;

public sealed class CrashReportTests
{
    [Fact]
    public void AReport_IsWrittenBesideTheSettings_AndTheNextStartSaysWhereInOneLine_AndKeepsItUnderItsTime()
    {
        var dir = Path.Combine(Path.GetTempPath(), "duskblade-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var settings = Path.Combine(dir, "settings.json");
            // The settings file itself need not exist: only its folder decides where the report
            // goes.
            var written = CrashReport.Write(settings, new InvalidOperationException("the renderer lost its context"),
                new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc));
            Assert.Equal(Path.Combine(dir, CrashReport.FileName), written);
            var text = File.ReadAllText(written!);
            Assert.Contains("the renderer lost its context", text);
            Assert.Contains("InvalidOperationException", text);

            var options = CommandLine.Parse(["--headless", "--scene", "MainMenu", "--settings", settings, "--offline", "--frames", "5"]);
            var stderr = new StringWriter();
            Assert.Equal(HeadlessRunner.ExitOk, HeadlessRunner.Run(options, new StringWriter(), stderr));
            // Other warnings may share the error stream, so only lines naming the report are
            // counted.
            var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("crash-report")).ToList();
            Assert.Single(lines);
            Assert.False(File.Exists(written));
            // The pattern requires a hyphen after "crash-report", so it finds the renamed copy,
            // whose full path the message must contain.
            var kept = Directory.GetFiles(dir, "crash-report-*.txt");
            Assert.Single(kept);
            Assert.Contains(kept[0], lines[0]);

            // Told once: the next start is quiet.
            var again = new StringWriter();
            Assert.Equal(HeadlessRunner.ExitOk, HeadlessRunner.Run(options, new StringWriter(), again));
            Assert.DoesNotContain("crash-report", again.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
