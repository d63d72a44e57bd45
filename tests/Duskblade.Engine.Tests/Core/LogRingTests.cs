/*
 * Checks the fixed-size log buffer and its use by the host. Once full, the ring drops its oldest
 * line for each new one but still reads from oldest to newest.
 */
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

public sealed class LogRingTests
{
    [Theory]
    [InlineData(4, 3, "0 1 2")]
    [InlineData(4, 4, "0 1 2 3")]
    [InlineData(4, 5, "1 2 3 4")]
    [InlineData(4, 11, "7 8 9 10")]
    [InlineData(1, 3, "2")]
    public void Ring_KeepsTheLatestLines_OldestFirst(int capacity, int written, string expected)
    {
        var ring = new LogRing(capacity);
        for (var i = 0; i < written; i++) ring.Add(new LogLine(i, 0f, LogLevel.Info, i.ToString()));
        Assert.Equal(expected, string.Join(" ", ring.Select(l => l.Text)));
        Assert.Equal(expected.Split(' ').Length, ring.Count);
        Assert.Equal(expected.Split(' ')[^1], ring[^1].Text);
        // The limit is the number of lines held, not the capacity: with 3 lines in a ring of 4,
        // index 3 must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[ring.Count]);
        ring.Clear();
        Assert.Empty(ring);
        ring.Add(new LogLine(0, 0f, LogLevel.Error, "again"));
        Assert.Equal("again", Assert.Single(ring).Text);
    }

    [Fact]
    public void HostLog_TakesEveryLineTheGameWrites_InOrder()
    {
        using var host = HeadlessHost.Create();
        // The static Log methods are given no runtime, so this host's runtime has to be the
        // current one for the lines to arrive here.
        host.Runtime.MakeCurrent();
        Log.Info("first");
        Log.Warning("second");
        Log.Error("third");
        Assert.Equal(["first", "second", "third"], host.Log);
        Assert.Equal(LogLevel.Warning, host.LogLines[1].Level);
        host.ClearLog();
        Assert.Empty(host.LogLines);
    }
}
