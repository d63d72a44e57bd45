using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes.Frontend;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>A link the desktop could not open is said on screen, with its address, instead of the button doing nothing.</summary>
public sealed class LinkNoticeTests
{
    /// <summary>An opener on a machine without a browser: every address fails, as the desktop's opener reports it.</summary>
    private sealed class NoBrowser(ApplicationState application) : IUrlOpener
    {
        public void Open(Uri url) => application.ReportUrlFailure(url);
    }

    [Fact]
    public void RateWithoutABrowser_ShowsTheAddress_ThenTheStripGoes()
    {
        using var world = FrontendWorld.Open();
        var application = world.Runtime.Application;
        application.Opener = new NoBrowser(application);
        var strip = SceneObject.Find("Link Notice Canvas")!.GetComponent<LinkNotice>()!.Strip!;
        Assert.False(strip.ActiveInHierarchy);

        world.Click("RATE");
        world.Host.Frames(2);
        Assert.True(strip.ActiveInHierarchy);
        var line = LineOf(strip);
        Assert.StartsWith(LinkNotice.Lead, line);
        Assert.EndsWith(application.LastUnopenedUrl!.AbsoluteUri, line);

        world.Seconds(LinkNotice.Shown + 0.5f);
        Assert.False(strip.ActiveInHierarchy);
    }

    [Fact]
    public void ALinkThatOpens_ShowsNothing()
    {
        using var world = FrontendWorld.Open();
        world.Click("RATE");
        world.Host.Frames(2);
        Assert.Single(((RecordingUrlOpener)world.Runtime.Application.Opener).Opened);
        Assert.False(SceneObject.Find("Link Notice Canvas")!.GetComponent<LinkNotice>()!.Strip!.ActiveInHierarchy);
    }

    private static string LineOf(SceneObject strip) => strip.Transform.GetChild(0).Owner.GetComponent<Text>()!.Value;
}
