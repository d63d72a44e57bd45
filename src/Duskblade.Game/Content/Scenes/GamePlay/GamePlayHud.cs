using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>The in-play HUD: kill counter, detection meter, pause, kill and weapon buttons, the task hint.</summary>
public sealed class GamePlayHud
{
    public static readonly Color MeterColor = Color.FromHex("#E8A65B");
    public static readonly Color MeterBack = Color.FromHex("#1E1A2Bb0");

    public required SceneObject Root { get; init; }
    public required Text KilledText { get; init; }
    public required Image CaughtFill { get; init; }
    public required SceneObject Meter { get; init; }
    public required Button PauseButton { get; init; }
    public required Button KillButton { get; init; }
    public required Button WeaponButton { get; init; }
    public required Text Hint { get; init; }
    public required SceneObject TimeDisplay { get; init; }

    /// <summary>The elements shown and hidden together after the intro and at the outcomes.</summary>
    public required SceneObject[] Elements { get; init; }

    public static GamePlayHud Build(Action pause, Action switchWeapon)
    {
        var canvas = Ui.Canvas("HUD Canvas", sortOrder: 0);
        var hud = Ui.Layer(canvas.Transform, "HUD");
        var top = new Vector2(0.5f, 0f);
        var topLeft = Vector2.Zero;
        var topRight = new Vector2(1f, 0f);
        var bottomRight = Vector2.One;

        var kills = Ui.Panel(hud.Transform, "KillCounter", topLeft, new Vector2(140, 56), new Vector2(220, 64));
        Ui.Image(kills.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(36, 36), Ui.TextColor, "icon/sword");
        var killed = Ui.Text(kills.Transform, "KilledText", "0 / 0", new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(150, 56),
            fontSize: 32f);

        var meter = Ui.Panel(hud.Transform, "DetectionMeter", top, new Vector2(0, 48), new Vector2(380, 30), MeterBack, cornerRadius: 10f);
        var fill = Ui.Image(meter.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(368, 20), MeterColor);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        Ui.Text(meter.Transform, "Label", "SEEN", new Vector2(0.5f, 1f), new Vector2(0, 18), new Vector2(200, 24), fontSize: 18f);

        var pauseButton = Ui.Button(hud.Transform, "PauseButton", "", topRight, new Vector2(-56, 56), new Vector2(72, 72), pause,
            icon: "icon/pause");
        var weapon = Ui.Button(hud.Transform, "WeaponButton", "", bottomRight, new Vector2(-270, -90), new Vector2(110, 110),
            switchWeapon, icon: "icon/sword");
        var kill = Ui.Button(hud.Transform, "KillButton", "KILL", bottomRight, new Vector2(-110, -200), new Vector2(150, 150));
        var hint = Ui.Text(hud.Transform, "Hint", "", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(900, 48), fontSize: 30f);
        var time = Ui.Text(hud.Transform, "TimeDisplay", "00:00", top, new Vector2(0, 96), new Vector2(160, 40), fontSize: 28f);

        return new GamePlayHud
        {
            Root = hud,
            KilledText = killed,
            CaughtFill = fill,
            Meter = meter.Owner,
            PauseButton = pauseButton,
            KillButton = kill,
            WeaponButton = weapon,
            Hint = hint,
            TimeDisplay = time.Owner,
            Elements = [kills.Owner, meter.Owner, pauseButton.Owner, weapon.Owner, hint.Owner],
        };
    }
}
