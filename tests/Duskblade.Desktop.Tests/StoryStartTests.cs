/*
 * Runs the story scene headless with given settings and arguments, and checks which of its two
 * start objects is active and what the settings file holds afterwards. Run does the work for both
 * tests: it writes the settings to a folder of its own, runs the parsed command line and returns
 * the printed output with the stored settings.
 */
using Duskblade.Desktop.Automation;

namespace Duskblade.Desktop.Tests;

/// <summary>What the command line makes of the story scene's start: a chosen level skips the tutorial for that run only; --tutorial opens it.</summary>
public sealed class StoryStartTests
{
    private static (string Out, string Settings) Run(string settings, params string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "duskblade-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "settings.json");
            File.WriteAllText(path, settings);
            // The queries follow a one-second wait, so they report the scene after its start has
            // run. The test's own arguments come last.
            var options = CommandLine.Parse(["--headless", "--settings", path, "--offline", "--seconds", "2", "--exec", "wait 1",
                "--exec", "get StartOfTheGame.ActualGame.ActiveSelf; get StartOfTheGame.DemoGame.ActiveSelf", .. args]);
            var stdout = new StringWriter();
            Assert.Equal(HeadlessRunner.ExitOk, HeadlessRunner.Run(options, stdout, new StringWriter()));
            // Both results are read before the finally block deletes the folder.
            return (stdout.ToString(), File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private const string Fresh = """{"version": 1, "ints": {}}""";
    private const string Passed = """{"version": 1, "ints": {"Demo": 1, "Level_Number": 1}}""";

    [Fact]
    public void ALevelFromTheCommandLine_PlaysIt_WithoutTheTutorial_AndStoresNoDemo()
    {
        var (output, settings) = Run(Fresh, "--level", "2");
        Assert.Contains("StartOfTheGame.ActualGame.ActiveSelf = true", output);
        Assert.Contains("StartOfTheGame.DemoGame.ActiveSelf = false", output);
        // Fresh has no Demo key, so finding one here would mean the run had stored it.
        Assert.DoesNotContain("\"Demo\"", settings);
    }

    [Fact]
    public void TutorialFromTheCommandLine_OpensIt_EvenWhenPassed()
    {
        var (output, settings) = Run(Passed, "--tutorial");
        Assert.Contains("StartOfTheGame.DemoGame.ActiveSelf = true", output);
        Assert.Contains("StartOfTheGame.ActualGame.ActiveSelf = false", output);
        Assert.Contains("\"Demo\": 1", settings);
    }
}
