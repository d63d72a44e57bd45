/*
 * Creates the arena's on-screen controls in one pass and returns them as a bundle of references.
 * It holds no game logic: ArenaScene calls Build once and hands the parts to Shoot, the mode
 * manager, WaveHud, RunnerMarkers and VideoOffer, which drive them. The damage image and zoom
 * overlay hang directly on the canvas, while the rest sits in a HUD layer created after them. The
 * zoom overlay and the markers leave Build inactive.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes.Arena;

/// <summary>
/// The arena's HUD: health bar and kill counter at the top left, the wave line and its countdown or
/// runners left at the top, pause at the top right, the zoom toggle and the health-for-video button
/// on the right, the crosshair, the damage flash, the zoom overlay and the edge markers.
/// </summary>
public sealed class ArenaHudLayout
{
    public static readonly Color DamageColor = Color.FromHex("#C0201838");
    public static readonly Color MarkerColor = Color.FromHex("#FF7A4D");

    /// <summary>
    /// Equals the largest entry in ArenaScene.WaveSizes, 12, so a full last wave has one marker per
    /// runner. Raise both together.
    /// </summary>
    public const int MarkerCount = 12;

    /// <summary>
    /// The HUD layer, not the canvas. DamageImage and ZoomOverlay are its siblings, so deactivating
    /// Root leaves those two as they are.
    /// </summary>
    public required SceneObject Root { get; init; }
    public required Slider Health { get; init; }
    public required Text Kills { get; init; }
    public required Button PauseButton { get; init; }
    public required Toggle Zoom { get; init; }
    public required Button VideoButton { get; init; }
    public required RectTransform WavePanel { get; init; }
    public required Text WaveText { get; init; }
    public required Text InfoText { get; init; }
    public required SceneObject ClearedBanner { get; init; }
    public required SceneObject DamageImage { get; init; }
    public required SceneObject ZoomOverlay { get; init; }
    public required RectTransform[] Markers { get; init; }

    /// <summary>What the outcomes hide and show together.</summary>
    public required SceneObject[] Elements { get; init; }

    public static ArenaHudLayout Build(float startHealth)
    {
        var canvas = Ui.HudCanvas("HUD Canvas", sortOrder: 0);
        // Under the HUD: the damage flash and the zoom overlay, which the pointer passes through.
        var damage = Ui.Image(canvas.Transform, "DamageImg", Vector2.Zero, Vector2.Zero, Vector2.Zero, DamageColor);
        Ui.Stretch(damage.Rect!);
        damage.RaycastTarget = false;
        var zoom = BuildZoomOverlay(canvas.Transform);

        var hud = Ui.Layer(canvas.Transform, "HUD");
        // Anchors are fractions of the parent with y running down from the top, and the offsets
        // that follow run the same way. The pause button, anchored at (1, 0) with offset (-56,
        // 56), is placed 56 left of and 56 below the top right corner.
        var topLeft = Vector2.Zero;
        var top = new Vector2(0.5f, 0f);
        var topRight = new Vector2(1f, 0f);
        var right = new Vector2(1f, 0.5f);

        var healthPanel = Ui.Panel(hud.Transform, "HealthPanel", topLeft, new Vector2(190, 46), new Vector2(340, 52));
        Ui.Text(healthPanel.Transform, "Label", "HEALTH", new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(90, 30), 18f, color: Ui.MutedTextColor);
        // The bar is a slider the player cannot drag: its value is the health, its fill the red meter.
        var meter = Ui.HealthBar(healthPanel.Transform, "HealthFill", new Vector2(0.5f, 0.5f), new Vector2(44, 0), new Vector2(220, 18));
        // The slider goes on the meter's parent, the bar around it, so Ui.HealthBar has to return
        // an image that already has a parent.
        var health = meter.Transform.Parent!.Owner.AddComponent<Slider>();
        health.MinValue = 0f;
        health.MaxValue = 100f;
        health.Fill = meter;
        health.Interactable = false;
        // Setting the value without notifying runs no change handlers, so the fill is copied by
        // hand on the next step. The range must be in place first because the normalized value
        // depends on it: 100 in 0 to 100 gives a full bar, 50 would give half.
        health.SetValueWithoutNotify(startHealth);
        meter.FillAmount = health.NormalizedValue;

        var killPanel = Ui.Panel(hud.Transform, "KillCounter", topLeft, new Vector2(110, 112), new Vector2(180, 56));
        Ui.Icon(killPanel.Transform, "Icon", "icon/shuriken", new Vector2(0, 0.5f), new Vector2(34, 0), 34f, Ui.AccentColor);
        var kills = Ui.Text(killPanel.Transform, "EnemyCountText", "0", new Vector2(0.5f, 0.5f), new Vector2(22, 0), new Vector2(110, 50), 32f);

        var wavePanel = Ui.Panel(hud.Transform, "WavePanel", top, new Vector2(0, 52), new Vector2(360, 84));
        // The text is a literal that agrees with the four entries of ArenaScene.WaveSizes; it is
        // not computed from them.
        var waveText = Ui.Text(wavePanel.Transform, "WaveText", "Wave 1 / 4", new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(340, 40), 32f,
            color: Ui.AccentColor);
        waveText.Bold = true;
        var info = Ui.Text(wavePanel.Transform, "WaveInfo", "", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(340, 28), 22f);
        // The banner is still active when Build returns, as is the damage image. ArenaScene passes
        // the first to WaveHud and the second to Shoot.
        var banner = Ui.Text(hud.Transform, "WaveCleared", "Wave cleared", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(600, 70), 54f,
            color: Ui.AccentColor);
        banner.Bold = true;

        var pause = Ui.Button(hud.Transform, "PauseButton", "", topRight, new Vector2(-56, 56), new Vector2(72, 72), icon: "icon/pause");
        var zoomToggle = Ui.Toggle(hud.Transform, "ZoomToggle", "Zoom  (Z)", right, new Vector2(-110, -40), new Vector2(180, 48));
        var video = Ui.Button(hud.Transform, "RewardedVideoBtn", "+ Health", right, new Vector2(-110, 40), new Vector2(190, 60), icon: "icon/play");

        var crosshair = Ui.Icon(hud.Transform, "Crosshair", "icon/aim", new Vector2(0.5f, 0.5f), Vector2.Zero, 40f, Ui.TextColor.WithAlpha(0.85f));
        // The markers share one layer so that Elements can list the layer alone: hiding it hides
        // the markers without touching the active state of each.
        var markerLayer = Ui.Layer(hud.Transform, "RunnerMarkers");
        var markers = new RectTransform[MarkerCount];
        // The pool is filled up front, with every marker centred and inactive. Marker i keeps its
        // place in the array, and RunnerMarkers receives the array itself.
        for (var i = 0; i < markers.Length; i++)
        {
            var marker = Ui.Image(markerLayer.Transform, "Marker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26), MarkerColor,
                "round");
            marker.RaycastTarget = false;
            markers[i] = marker.Rect!;
            marker.Owner.SetActive(false);
        }

        // Elements leaves out the cleared banner, the damage image and the zoom overlay, so code
        // that hides the list must deal with those separately. A new HUD control has to be added
        // to the list to disappear with the others.
        return new ArenaHudLayout
        {
            Root = hud,
            Health = health,
            Kills = kills,
            PauseButton = pause,
            Zoom = zoomToggle,
            VideoButton = video,
            WavePanel = wavePanel.Rect!,
            WaveText = waveText,
            InfoText = info,
            ClearedBanner = banner.Owner,
            DamageImage = damage.Owner,
            ZoomOverlay = zoom,
            Markers = markers,
            Elements = [healthPanel.Owner, killPanel.Owner, wavePanel.Owner, pause.Owner, zoomToggle.Owner, video.Owner, crosshair.Owner,
                markerLayer],
        };
    }

    /// <summary>A scope: a ring round the middle of the screen and the dark beyond it.</summary>
    private static SceneObject BuildZoomOverlay(Transform canvas)
    {
        var overlay = Ui.Layer(canvas, "ZoomImg");
        var dark = Color.FromHex("#07050Cdd");
        var centre = new Vector2(0.5f, 0.5f);
        const float size = 640f;
        // The four bands leave a 640 by 640 hole. Left and Right cover the full height, from 320
        // to 2320 out on each side, while Top and Bottom are just 640 wide and fit between them.
        // No two bands overlap, so a translucent colour keeps one even shade.
        Band(overlay.Transform, "Left", new Vector2(1f, 0.5f), new Vector2(-size / 2, 0), new Vector2(2000, 3000), dark);
        Band(overlay.Transform, "Right", new Vector2(0f, 0.5f), new Vector2(size / 2, 0), new Vector2(2000, 3000), dark);
        Band(overlay.Transform, "Top", new Vector2(0.5f, 1f), new Vector2(0, -size / 2), new Vector2(size, 2000), dark);
        Band(overlay.Transform, "Bottom", new Vector2(0.5f, 0f), new Vector2(0, size / 2), new Vector2(size, 2000), dark);
        var ring = Ui.Image(overlay.Transform, "Scope", centre, Vector2.Zero, new Vector2(size, size), Color.FromHex("#0B0812"), "ring");
        ring.RaycastTarget = false;
        // Both lines are 600 long, so they stop 20 short of the ring image's edge at each end.
        var cross = Ui.Image(overlay.Transform, "ScopeLineH", centre, Vector2.Zero, new Vector2(size - 40, 2), Ui.TextColor.WithAlpha(0.5f));
        cross.RaycastTarget = false;
        var crossV = Ui.Image(overlay.Transform, "ScopeLineV", centre, Vector2.Zero, new Vector2(2, size - 40), Ui.TextColor.WithAlpha(0.5f));
        crossV.RaycastTarget = false;
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>A dark band whose <paramref name="pivot"/> side sits on the scope's edge at <paramref name="position"/> from the centre.</summary>
    private static void Band(Transform parent, string name, Vector2 pivot, Vector2 position, Vector2 size, Color color)
    {
        var band = Ui.Image(parent, name, new Vector2(0.5f, 0.5f), position, size, color);
        // The pivot decides which side the position refers to. For Left, pivot (1, 0.5) at x -320
        // with width 2000 spans -2320 to -320; a centred pivot would span -1320 to 680 and cover
        // the scope.
        band.Rect!.Pivot = pivot;
        band.RaycastTarget = false;
    }
}
