using Duskblade.Desktop.Automation;

namespace Duskblade.Desktop.Tests;

public sealed class HeadlessRunTests
{
    /// <summary>A run shorter than the sound synthesis still ends with the cache written, and nothing half-written beside it.</summary>
    [Fact]
    public void AShortRun_EndsWithItsSoundCacheWritten_AndNoTemporaryFileLeft()
    {
        var dir = Directory.CreateTempSubdirectory("duskblade-headless-").FullName;
        try
        {
            var options = CommandLine.Parse(["--headless", "--scene", "Stress", "--settings", Path.Combine(dir, "settings.json"),
                "--offline", "--frames", "1"]);
            Assert.Equal(HeadlessRunner.ExitOk, HeadlessRunner.Run(options, new StringWriter(), new StringWriter()));

            Assert.True(File.Exists(Path.Combine(dir, Duskblade.Desktop.Audio.SoundCache.FileName)), "the run ended before its sound cache was written");
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// <c>--seconds</c> counts unscaled time: a run ends on time whether the game runs, goes in slow
    /// motion, or stands frozen (a pause, a failed level).
    /// </summary>
    [Theory]
    [InlineData("timescale 0")]
    [InlineData("timescale 0.25")]
    [InlineData("call gameManager.OnLevelFail()")]
    public void Seconds_EndTheRun_InUnscaledTime_EvenWhenTheGameIsFrozen(string command)
    {
        var dir = Directory.CreateTempSubdirectory("duskblade-headless-").FullName;
        try
        {
            var options = CommandLine.Parse(["--headless", "--scene", "GamePlay", "--settings", Path.Combine(dir, "settings.json"),
                "--offline", "--exec", "wait 1", "--exec", command, "--seconds", "6", "--hash-every", "100000",
                // A backstop, so that a run that would never end stops and says how far it went.
                "--frames", "1000"]);
            var stdout = new StringWriter();

            Assert.Equal(HeadlessRunner.ExitOk, HeadlessRunner.Run(options, stdout, new StringWriter()));
            // 6 s at 60 frames a second, after the first zero-length frame.
            var last = stdout.ToString().Split('\n').Last(l => l.StartsWith("hash ", StringComparison.Ordinal));
            Assert.InRange(int.Parse(last.Split(' ')[1]), 360, 362);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
