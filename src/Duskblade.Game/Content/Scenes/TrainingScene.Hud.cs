/*
 * Holds the training ground's HUD setup and the banner that marks a station. BuildHud takes the
 * story HUD, wires it to the ninja, switches off the parts not used here and moves the existing
 * hint text into a new title panel. Because the hint object is moved and not replaced, hud.Hint
 * stays valid for the code that later writes station hints to it.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes;

public static partial class TrainingScene
{
    private static readonly Material Banner = new("Station Banner", new Color(0.62f, 0.13f, 0.12f)) { EmissionColor = new Color(0.18f, 0.03f, 0.02f) };
    private static readonly Material BannerTrim = new("Banner Trim", new Color(0.95f, 0.72f, 0.36f)) { EmissionColor = new Color(0.35f, 0.22f, 0.08f) };

    /// <summary>
    /// The story HUD, less what only a level has (detection meter, timer, pause), with the training's
    /// title and station hint at the top, where the meter would be, clear of the on-screen buttons.
    /// </summary>
    private static GamePlayHud BuildHud(NinjaPlayer ninja)
    {
        // The pause callback does nothing, as the pause button is switched off below.
        var hud = GamePlayHud.Build(() => { });
        GamePlayScene.WireHud(hud, ninja);
        hud.Meter.SetActive(false);
        hud.TimeDisplay.SetActive(false);
        hud.PauseButton.Owner.SetActive(false);
        hud.KilledText.Value = "0";

        var top = new Vector2(0.5f, 0f);
        // Centred at y = 62 and 92 high, the panel covers 16 to 108 below the top edge.
        var panel = Ui.Panel(hud.Root.Transform, "TrainingPanel", top, new Vector2(0, 62), new Vector2(760, 92), GamePlayHud.MeterBack,
            cornerRadius: 12f);
        // Lets pointer hits pass through the panel to whatever is behind it.
        panel.RaycastTarget = false;
        Ui.Text(panel.Transform, "Title", "TRAINING GROUND", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(700, 34),
            fontSize: 24f).Color = Ui.AccentColor;
        var hint = hud.Hint.Owner.GetComponent<RectTransform>()!;
        // Reparent first, then set anchors and offset: those values are measured against the new
        // parent. With the bottom anchor and -28, the hint spans 44 to 84 inside the panel, under
        // the title, which ends at 41.
        hud.Hint.Owner.Transform.SetParent(panel.Transform, keepWorld: false);
        hint.AnchorMin = hint.AnchorMax = new Vector2(0.5f, 1f);
        hint.AnchoredPosition = new Vector2(0, -28);
        hint.Size = new Vector2(740, 40);
        hud.Hint.FontSize = 24f;
        return hud;
    }

    /// <summary>A red banner on two posts over a station, readable from across the courtyard.</summary>
    private static void StationBanner(Vector3 at, float yawDegrees)
    {
        var root = new SceneObject("Station Banner");
        // The parts below are placed relative to this root, so at is the point on the ground
        // midway between the posts and the yaw turns the whole banner.
        root.Transform.Position = at;
        root.Transform.Rotation = Transform.FromEuler(new Vector3(0, yawDegrees, 0));
        SceneKit.Shape("Post", Primitives.Cylinder, Wood, new Vector3(-1.1f, 1.6f, 0), new Vector3(0.1f, 3.2f, 0.1f), root.Transform);
        SceneKit.Shape("Post", Primitives.Cylinder, Wood, new Vector3(1.1f, 1.6f, 0), new Vector3(0.1f, 3.2f, 0.1f), root.Transform);
        SceneKit.Shape("Bar", Primitives.Box, BannerTrim, new Vector3(0, 3.15f, 0), new Vector3(2.5f, 0.1f, 0.1f), root.Transform);
        SceneKit.Shape("Cloth", Primitives.Box, Banner, new Vector3(0, 2.55f, 0), new Vector3(1.9f, 1.1f, 0.04f), root.Transform);
        // The crest is shifted 0.03 along z, so it stands out of the cloth on the +Z side only. At
        // yaw 0 that side faces the start.
        SceneKit.Shape("Crest", Primitives.Sphere, BannerTrim, new Vector3(0, 2.55f, 0.03f), new Vector3(0.45f, 0.45f, 0.05f), root.Transform);
    }
}
