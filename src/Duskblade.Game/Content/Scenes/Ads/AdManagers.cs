using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Ads;
using Duskblade.Game.Content.UI;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Content.Scenes.Ads;

/// <summary>
/// The ad manager and the ad adapter as a scene carries them. Every scene that can be opened first calls
/// <see cref="AddToScene"/> in its builder: the first copies of the run stay for the whole run, the copies
/// a later scene brings remove themselves.
/// </summary>
public static class AdManagers
{
    /// <summary>Adds both managers (the ad manager with its two popups, and the adapter with the build's settings).</summary>
    public static void AddToScene()
    {
        AddNetwork();
        var canvas = Ui.Canvas("AdsManager", sortOrder: 40);
        var manager = canvas.AddComponent<AdsManager>();
        manager.UnlockLevelPopup = Popup(canvas.Transform, "UnlockLevelPopup", "Skip This Level?",
            "Watch a short video and this level counts as completed.", "icon/play",
            ("Watch video", manager.RewardedVideo, Ui.ButtonColor), ("No thanks", manager.RewardedVideoCancel, Ui.TrackColor));
        manager.YourRewardIsHere = Popup(canvas.Transform, "YourRewardIsHere", "Your Reward Is Here",
            "The level counts as completed and the next one is unlocked.", "icon/star",
            ("Claim", manager.Claim, Ui.ButtonColor));
    }

    /// <summary>Adds only the adapter, for scenes that drive it by hand (the ad test panel).</summary>
    public static MobAdsNetwork AddNetwork()
    {
        HouseAds.Install(AdNetwork.Current);
        var adapter = new SceneObject("MobAdsNetwork").AddComponent<MobAdsNetwork>();
        adapter.BannerID = AdsBuildSettings.BannerID;
        adapter.RewardedVideoId = AdsBuildSettings.RewardedVideoId;
        adapter.InterstitialIds = [.. AdsBuildSettings.InterstitialIds];
        adapter.PackageName = AdsBuildSettings.PackageName;
        return adapter;
    }

    /// <summary>A modal popup, built hidden: a dim layer, a panel with an icon, a title, a line and its buttons.</summary>
    private static SceneObject Popup(Transform parent, string name, string title, string line, string icon,
        params (string Label, Action Click, Engine.Rendering.Color Color)[] buttons)
    {
        var popup = Ui.Layer(parent, name);
        popup.AddComponent<Image>().Color = Ui.DimColor;
        var panel = Ui.Panel(popup.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 380),
            Ui.PanelColor.WithAlpha(1f));
        panel.OutlineColor = Ui.AccentColor.WithAlpha(0.35f);
        panel.OutlineWidth = 2f;
        Ui.Icon(panel.Transform, "Icon", icon, new Vector2(0.5f, 0), new Vector2(0, 70), 76f, Ui.AccentColor);
        var titleText = Ui.Text(panel.Transform, "Title", title, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(580, 56), 40f,
            color: Ui.AccentColor);
        titleText.Bold = true;
        Ui.Text(panel.Transform, "Line", line, new Vector2(0.5f, 0), new Vector2(0, 212), new Vector2(560, 60), 24f);
        var items = buttons.Select(b => new UiItem(b.Label, b.Click, Color: b.Color)).ToArray();
        var row = Ui.Row(panel.Transform, "Buttons", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(230, 64), 20, items);
        popup.AddComponent<FocusOnShow>().First = row[0];
        popup.SetActive(false);
        return popup;
    }
}
