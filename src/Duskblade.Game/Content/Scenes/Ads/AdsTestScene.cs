/*
 * Builds a scene for trying the ad calls by hand: a camera with a plain dark background, the ad
 * adapter, and a panel of buttons beside counters and a log. Each button is bound straight to a
 * method of one AdsCallingScript, which sits on the canvas object, and Build hands that script the
 * text views for its counts, log and status. The adapter is added through AdManagers.AddNetwork,
 * so the popups that AddToScene would bring are left out. Order matters: the script must exist
 * before the buttons can take its methods, and its views can be assigned only once the panel is
 * built.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Ads;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes.Ads;

/// <summary>Scene "AdsTest": the ad test panel over a dusk backdrop, with the adapter and nothing else.</summary>
public static class AdsTestScene
{
    public const string Name = "AdsTest";

    public static void Build(Runtime runtime)
    {
        _ = runtime;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().Background = Color.FromHex("#241B33");
        AdManagers.AddNetwork();

        var canvas = Ui.Canvas("Ads Test Canvas").Transform;
        var script = canvas.Owner.AddComponent<AdsCallingScript>();
        var centre = new Vector2(0.5f, 0.5f);
        var panel = Ui.Panel(canvas, "Panel", centre, new Vector2(0, 40), new Vector2(1080, 560));
        var title = Ui.Text(panel.Transform, "Title", "Ad Test Panel", new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(600, 50), 38f,
            color: Ui.AccentColor);
        title.Bold = true;
        Ui.Column(panel.Transform, "Buttons", new Vector2(0, 0.5f), new Vector2(200, 10), new Vector2(320, 56), 14,
            new UiItem("Initialize Ads", script.InitializeAds),
            new UiItem("Show Banner", script.ShowBanner),
            new UiItem("Hide Banner", script.HideBanner),
            new UiItem("Show Interstitial", script.ShowIntersitial),
            new UiItem("Show Rewarded Ad", script.ShowRewardedAd),
            new UiItem("Play Rewarded Video", script.ShowRewardedVideo, "icon/play"));
        var right = new Vector2(0, 0.5f);
        // These views are assigned after AddComponent has returned, so code that runs while the
        // script is being added still finds them unset.
        script.successCount = Ui.Caption(panel.Transform, "Successes", "Rewards earned", "0", right, new Vector2(720, -190),
            new Vector2(560, 30), 22f, Ui.AccentColor);
        script.failCOunt = Ui.Caption(panel.Transform, "Failures", "Rewards failed", "0", right, new Vector2(720, -150),
            new Vector2(560, 30), 22f, Ui.AccentColor);
        script.LogView = Ui.Text(panel.Transform, "Log", "", right, new Vector2(720, 60), new Vector2(560, 320), 15f, TextAlign.Left,
            Ui.MutedTextColor);
        script.Status = Ui.Text(canvas, "Status", "", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(1200, 30), 18f,
            color: Ui.MutedTextColor);
    }
}
