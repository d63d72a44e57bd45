using Duskblade.Desktop.Automation;

namespace Duskblade.Desktop.Tests;

/// <summary>
/// `--autoplay` as a tester runs it, on seeds that once left the autopilot standing behind a guard in
/// the shogun's hall, pressing Kill with no kill button up: the last level is won within its bound.
/// </summary>
public sealed class AutoplaySeedsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-autoplay-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(11, 2)]
    [InlineData(11, 3)]
    public void Autoplay_WinsTheLevel_OnThisSeed(int level, int seed)
    {
        var log = Path.Combine(dir, $"run{level}-{seed}.log");
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = HeadlessRunner.Run(CommandLine.Parse(["--headless", "--level", $"{level}", "--autoplay", "--seed", $"{seed}",
            "--ads", "no-fill", "--offline", "--frames", "10800", "--settings", Path.Combine(dir, $"settings{seed}.json"), "--log", log]), stdout, stderr);

        Assert.Equal(HeadlessRunner.ExitOk, code);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.EndsWith(level == 11 ? "] wining" : "] Complete", StringComparison.Ordinal));
    }
}
