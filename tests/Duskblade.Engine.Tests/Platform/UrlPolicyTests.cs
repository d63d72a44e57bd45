/*
 * Feeds good and bad addresses to Application.OpenUrl and compares its return value with what
 * reached a recording opener. A refusal must leave the opener untouched and write a line to the
 * host's log.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;

namespace Duskblade.Engine.Tests.Platform;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/app?id=com.game.duskblade", true)]
    [InlineData("  https://example.com/rate  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/\n--version", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void OnlyAbsoluteHttpAddresses_AreOpened(string url, bool opened)
    {
        var opener = new RecordingUrlOpener();
        // OpenUrl is static and takes no opener, so the host carrying the recorder has to exist
        // first.
        using var host = new HeadlessHost(60, new RuntimeOptions { UrlOpener = opener });

        var result = Application.OpenUrl(url);

        Assert.Equal(opened, result);
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened) Assert.Contains(host.Log, l => l.StartsWith("Refused to open", StringComparison.Ordinal));
    }
}
