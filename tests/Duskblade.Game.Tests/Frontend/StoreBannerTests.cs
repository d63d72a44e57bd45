/*
 * Checks that an open store makes room for the banner and takes the room back when it goes. The
 * test waits for the banner over the menu, opens a store, measures the top row against the
 * banner's lower edge, then hides the banner and measures again. Two steps follow each change
 * before anything is measured.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>The banner across the top of the menus must leave every store's top row in sight and in reach.</summary>
public sealed class StoreBannerTests
{
    [Theory]
    [InlineData("BLADES", "BladeStore")]
    [InlineData("MOUNTS", "MountStore")]
    [InlineData("OUTFITS", "OutfitStore")]
    public void UnderTheBanner_TheStoresTopRow_StandsClearOfIt_AndReturnsUpWhenItGoes(string label, string screen)
    {
        using var w = FrontendWorld.Open(ads: AdFillPolicy.Fill);
        Assert.True(w.Host.RunUntil(() => Strip(w) is { ActiveInHierarchy: true }, maxSeconds: 20f), "No banner came up over the menu.");
        w.Click("STORES");
        w.Click(label);
        w.Host.Step();
        w.Host.Step();

        var bannerBottom = Strip(w)!.GetComponent<RectTransform>()!.ScreenRect.Bottom;
        var root = w.Object(screen);
        // Names a store lacks drop out of the list; the check below makes sure that Back and Title
        // were found, so top[0] is Back.
        var top = new[] { "Back", "Title", "Coins", "videoButton" }
            .Select(n => StoryScene.Find(root.Transform, n)?.Owner.GetComponent<RectTransform>()).OfType<RectTransform>().ToList();
        Assert.Equal(["Back", "Title"], top.Take(2).Select(r => r.Owner.Name));
        foreach (var rect in top)
            Assert.True(rect.ScreenRect.Y >= bannerBottom, $"{rect.Owner.Name} at {rect.ScreenRect} lies under the banner, which ends at {bannerBottom}.");
        var back = top[0].Owner.GetComponent<Button>()!;
        // A hit test at its centre must return Back itself, so nothing lies over it there.
        Assert.Same(back, w.Runtime.UI.TargetAt(top[0].ScreenRect.Center));

        MobAdsNetworkHide(w);
        w.Host.Step();
        w.Host.Step();
        // Compared with the edge measured earlier, as the strip may no longer be there to measure.
        Assert.True(top[0].ScreenRect.Y < bannerBottom, "With the banner gone, Back stays pushed down.");
    }

    private static SceneObject? Strip(FrontendWorld w) =>
        w.All().FirstOrDefault(o => o.Name == "Strip" && o.IsAlive && o.Transform.Parent?.Owner.Name == "Banner Ad");

    private static void MobAdsNetworkHide(FrontendWorld w) => Duskblade.Game.Ads.MobAdsNetwork.instance!.HideBanner();
}
