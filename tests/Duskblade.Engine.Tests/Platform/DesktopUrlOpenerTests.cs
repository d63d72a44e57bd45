/*
 * Runs DesktopUrlOpener against small shell scripts that stand in for the system's opener and
 * checks how failures are reported. Outcomes are awaited through blocking collections with a
 * timeout, so a report may come from another thread after Open has returned. The script tests
 * return at once on Windows, where the scripts cannot run. The last test leaves the opener aside
 * and counts failures reported to the application in parallel.
 */
using System.Collections.Concurrent;
using Duskblade.Engine.Platform;

namespace Duskblade.Engine.Tests.Platform;

public sealed class DesktopUrlOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a folder of its own, which Dispose
    /// deletes.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("duskblade-opener-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void AnOpenerThatComplainsAtLength_IsReadToItsEnd_AndItsFailureIsSaidInOneLine()
    {
        if (OperatingSystem.IsWindows()) return;
        var opener = Path.Combine(dir, "opener");
        var done = Path.Combine(dir, "done");
        // More than a pipe holds: an opener whose complaints nobody reads would never get to its end.
        File.WriteAllText(opener, $"#!/bin/sh\necho \"no browser for $1\" >&2\nyes complaint | head -c 300000 >&2\nyes said | head -c 300000\ntouch '{done}'\nexit 3\n");
        // Without the execute bit the script could not be started at all.
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var lines = new BlockingCollection<string>();

        new DesktopUrlOpener(lines.Add, opener).Open(new Uri("https://example.com/privacy"));

        Assert.True(lines.TryTake(out var line, TimeSpan.FromSeconds(20)), "the opener never finished");
        // The script touches this file only after both floods of 300,000 bytes, so its existence
        // proves that neither stream blocked.
        Assert.True(File.Exists(done));
        Assert.Contains("ended with 3 (no browser for https://example.com/privacy)", line);
        // A short wait catches a second line that arrives late.
        Assert.False(lines.TryTake(out _, TimeSpan.FromMilliseconds(200)));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("fails")]
    public void AnAddressThatDoesNotOpen_IsHandedBack_ForTheGameToSay(string how)
    {
        if (OperatingSystem.IsWindows()) return;
        var opener = Path.Combine(dir, "opener");
        // For "missing" no script is written, so the start itself fails; for "fails" it starts and
        // exits with 4.
        if (how == "fails")
        {
            File.WriteAllText(opener, "#!/bin/sh\nexit 4\n");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var failed = new BlockingCollection<Uri>();
        var url = new Uri("https://example.com/rate");

        new DesktopUrlOpener(_ => { }, opener, failed.Add).Open(url);

        Assert.True(failed.TryTake(out var back, TimeSpan.FromSeconds(20)), "the failure was never handed back");
        Assert.Equal(url, back);
    }

    [Fact]
    public void TheApplication_CountsTheAddressesThatDidNotOpen_FromAnyThread()
    {
        using var runtime = new Duskblade.Engine.Core.Runtime(new Duskblade.Engine.Core.RuntimeOptions());
        var app = runtime.Application;
        Assert.Equal(0, app.UrlFailures);
        // An unsynchronised counter could lose updates here and end below 50.
        Parallel.For(0, 50, i => app.ReportUrlFailure(new Uri($"https://example.com/{i}")));
        Assert.Equal(50, app.UrlFailures);
        Assert.NotNull(app.LastUnopenedUrl);
    }
}
