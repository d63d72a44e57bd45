/*
 * Checks how command-line arguments become options, how bad ones are refused, and that the ad mode
 * reaches the running game. Most tests only call CommandLine.Parse and look at its fields or at
 * the FormatException it throws. One goes further and builds a runtime from the parsed options, to
 * read the policy its ad network uses.
 */
using Duskblade.Desktop;

namespace Duskblade.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_AreRead_IntoTheirFields()
    {
        var c = CommandLine.Parse(["--scene", "GamePlay", "--level", "2", "--frames", "120", "--windowed", "1920x1080",
            "--offline", "--exec", "timescale 0.5", "--exec", "wait 1", "--seed", "7", "--ads", "fail-show"]);

        Assert.Equal("GamePlay", c.Scene);
        Assert.Equal(2, c.Level);
        Assert.Equal(120, c.Frames);
        Assert.Equal((1920, 1080), c.Windowed);
        Assert.True(c.Offline);
        // A repeated --exec adds to the list, in the order given, instead of replacing the earlier
        // command.
        Assert.Equal(["timescale 0.5", "wait 1"], c.Exec);
        Assert.Equal(7UL, c.Seed);
        // Policies are compared by identity: the option must select the shared instance, not an
        // equal copy.
        Assert.Same(Kits.Ads.AdFillPolicy.FailShow, c.Ads);
    }

    [Fact]
    public void TheAdMode_ReachesTheRuntimesNetwork_AndItsDefaultIsTheHouseMix()
    {
        var store = new Engine.Storage.MemorySettingsStore();
        using (var runtime = GameSetup.CreateRuntime(CommandLine.Parse(["--ads", "slow"]), store, new Engine.Platform.RecordingUrlOpener(), false))
            Assert.Same(Kits.Ads.AdFillPolicy.Slow, Kits.Ads.AdNetwork.Of(runtime).Policy);
        // Without --ads the policy is House.
        using (var runtime = GameSetup.CreateRuntime(CommandLine.Parse([]), store, new Engine.Platform.RecordingUrlOpener(), false))
            Assert.Same(Kits.Ads.AdFillPolicy.House, Kits.Ads.AdNetwork.Of(runtime).Policy);
    }

    /// <summary>
    /// Levels 0 and 12 lie just outside the range of 1 to 11. NaN needs a row of its own because
    /// every ordered comparison with it is false, so a plain "not above zero" test written as &lt;=
    /// 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData("--level", "0", "from 1 to 11")]
    [InlineData("--level", "12", "from 1 to 11")]
    [InlineData("--frames", "-3", "greater than 0")]
    [InlineData("--windowed", "10x10", "at least 320x200")]
    [InlineData("--windowed", "big", "such as 1280x720")]
    [InlineData("--seconds", "NaN", "greater than 0")]
    [InlineData("--bogus", "", "Unknown option '--bogus'")]
    [InlineData("--ads", "always", "house, fill, no-fill, fail-show, slow")]
    public void BadOptions_AreRefusedWithAMessageForThePlayer(string option, string value, string message)
    {
        // An empty value means the option stands alone, as the unknown option does.
        string[] args = value.Length == 0 ? [option] : [option, value];
        var e = Assert.Throws<FormatException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AnOptionWithoutItsValue_SaysSo() =>
        Assert.Contains("--scene needs a value", Assert.Throws<FormatException>(() => CommandLine.Parse(["--scene"])).Message);
}
