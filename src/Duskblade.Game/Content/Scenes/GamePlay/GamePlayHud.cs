using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.TouchInput;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// The in-play HUD: kill counter, detection meter, pause, the task hint, what the player is doing, and
/// the on-screen controls (stick, jump, attack, weapon switch, aim, shoot, and the kill button that
/// appears behind unaware enemies).
/// </summary>
public sealed class GamePlayHud
{
    public static readonly Color MeterColor = Color.FromHex("#E8A65B");
    public static readonly Color MeterBack = Color.FromHex("#1E1A2Bb0");

    public required SceneObject Root { get; init; }
    public required Text KilledText { get; init; }
    public required Image CaughtFill { get; init; }
    public required SceneObject Meter { get; init; }
    public required Button PauseButton { get; init; }

    /// <summary>The kill button: always active, shown by scale 1 and hidden by scale 0 (hidden at the start).</summary>
    public required TouchButton KillButton { get; init; }

    /// <summary>
    /// What the level controller hides as its kill button at set-up and when some enemies die. It is not
    /// the kill button itself: that one is shown by scale, and an object deactivated at set-up could
    /// never be shown again.
    /// </summary>
    public required SceneObject KillBtn { get; init; }

    /// <summary>The sword/bow switch (holds "SwitchWeapon"); its icon shows the weapon a press takes up.</summary>
    public required TouchButton WeaponButton { get; init; }
    public required Image WeaponIcon { get; init; }

    /// <summary>The attack button's icon, which shows the weapon in use.</summary>
    public required Image AttackIcon { get; init; }

    /// <summary>The player's health, full at the start.</summary>
    public required Image HealthFill { get; init; }

    /// <summary>What the player is doing: climbing, aiming, or the weapon in hand.</summary>
    public required Image AbilityIcon { get; init; }

    /// <summary>The control buttons by entry: 0 stick, 1 jump, 2 attack, 3 weapon switch, 4 aim, 5 shoot.</summary>
    public required SceneObject?[] Controls { get; init; }

    public required Text Hint { get; init; }

    /// <summary>The line shown over the water after a fall, until the fail dialog opens (hidden at the start).</summary>
    public required SceneObject FellNotice { get; init; }

    public const string FellLine = "You lost your footing in the dark";

    /// <summary>The bow's aiming mark at the centre of the view, on the aim ray's line.</summary>
    public required Image Crosshair { get; init; }
    public required SceneObject TimeDisplay { get; init; }

    /// <summary>The elements shown and hidden together after the intro and at the outcomes.</summary>
    public required SceneObject[] Elements { get; init; }

    /// <summary>The text under the kill button that names its key or pad button.</summary>
    public const string KillKeyLabel = "KillKeyLabel";

    /// <summary>The text under the jump, attack and shoot buttons that names their key or pad button.</summary>
    public const string KeyLabelName = "KeyLabel";

    /// <summary>How far the hint line keeps from the left edge (past the stick) and the right edge (before the jump button).</summary>
    private const float HintLeftInset = 270f, HintRightInset = 330f;

    public static GamePlayHud Build(Action pause)
    {
        var canvas = Ui.Canvas("HUD Canvas", sortOrder: 0);
        var hud = Ui.Layer(canvas.Transform, "HUD");
        var top = new Vector2(0.5f, 0f);
        var topLeft = Vector2.Zero;
        var topRight = new Vector2(1f, 0f);

        var kills = Ui.Panel(hud.Transform, "KillCounter", topLeft, new Vector2(140, 56), new Vector2(220, 64));
        Ui.Image(kills.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(36, 36), Ui.TextColor, "icon/sword");
        var killed = Ui.Text(kills.Transform, "KilledText", "0 / 0", new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(150, 56),
            fontSize: 32f);
        var health = Ui.HealthBar(hud.Transform, "PlayerHealth", topLeft, new Vector2(180, 128), new Vector2(180, 18));
        var ability = Ui.Image(hud.Transform, "AbilityIndicator", topLeft, new Vector2(58, 128), new Vector2(44, 44), Ui.TextColor, "icon/sword");
        ability.RaycastTarget = false;

        var meter = Ui.Panel(hud.Transform, "DetectionMeter", top, new Vector2(0, 48), new Vector2(380, 30), MeterBack, cornerRadius: 10f);
        var fill = Ui.Image(meter.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(368, 20), MeterColor);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var marker = meter.Owner.AddComponent<ContrastMarker>();
        (marker.Fill, marker.Back) = (fill, meter);
        var label = Ui.Text(meter.Transform, "Label", "", new Vector2(0.5f, 1f), new Vector2(0, 18), new Vector2(200, 24), fontSize: 18f);
        var detection = meter.Owner.AddComponent<DetectionLabel>();
        (detection.Fill, detection.Label) = (fill, label);
        // Below the meter's word: the time a task's fail timer leaves the player, while one counts down.
        var countdown = Ui.Text(meter.Transform, "Countdown", "", new Vector2(0.5f, 1f), new Vector2(0, 52), new Vector2(320, 34),
            fontSize: 26f, color: Ui.AccentColor);
        (countdown.Bold, countdown.Shadow) = (true, true);
        meter.Owner.AddComponent<FailCountdown>().Label = countdown;

        var pauseButton = Ui.Button(hud.Transform, "PauseButton", "", topRight, new Vector2(-56, 56), new Vector2(72, 72), pause,
            icon: "icon/pause");
        var hint = Ui.Text(hud.Transform, "Hint", "", new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, fontSize: 30f);
        // Stretched between the stick and the right-hand buttons: a long hint wraps onto a second line instead of
        // running under the jump button.
        var hintRect = hint.Owner.GetComponent<RectTransform>()!;
        (hintRect.AnchorMin, hintRect.AnchorMax) = (new Vector2(0f, 1f), new Vector2(1f, 1f));
        hintRect.Size = new Vector2(-(HintLeftInset + HintRightInset), 76);
        hintRect.AnchoredPosition = new Vector2((HintLeftInset - HintRightInset) * 0.5f, -64);
        var time = Ui.Text(hud.Transform, "TimeDisplay", "00:00", top, new Vector2(0, 96), new Vector2(160, 40), fontSize: 28f);
        var killBtn = Ui.Layer(hud.Transform, "KillBtn");
        var crosshair = Ui.Image(hud.Transform, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44),
            new Color(1f, 1f, 1f, 0.9f), "icon/aim");
        crosshair.RaycastTarget = false;

        // Not one of the elements hidden at the outcomes: it outlives them until the HUD itself goes.
        var fell = Ui.Text(hud.Transform, "FellNotice", FellLine, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1000, 70),
            fontSize: 48f, color: Ui.AccentColor);
        (fell.Bold, fell.Shadow) = (true, true);
        fell.Owner.SetActive(false);

        var controls = BuildControls(hud.Transform, out var kill);
        var weapon = controls[3]!.GetComponent<TouchButton>()!;

        return new GamePlayHud
        {
            Root = hud,
            KilledText = killed,
            CaughtFill = fill,
            Meter = meter.Owner,
            PauseButton = pauseButton,
            KillButton = kill,
            KillBtn = killBtn,
            WeaponButton = weapon,
            WeaponIcon = IconOf(controls[3]!),
            AttackIcon = IconOf(controls[2]!),
            AbilityIcon = ability,
            HealthFill = health,
            Controls = controls,
            Hint = hint,
            FellNotice = fell.Owner,
            Crosshair = crosshair,
            TimeDisplay = time.Owner,
            Elements = [kills.Owner, meter.Owner, pauseButton.Owner, hint.Owner, ability.Owner, health.Transform.Parent!.Owner,
                controls[0]!.Transform.Parent!.Owner],
        };
    }

    /// <summary>The on-screen controls under one layer, so the HUD shows and hides them as one element.</summary>
    private static SceneObject?[] BuildControls(Transform hud, out TouchButton kill)
    {
        var layer = Ui.Layer(hud, "Controls").Transform;
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = Vector2.One;
        var stick = TouchControls.Joystick(layer, bottomLeft, new Vector2(150, -150), 200f);
        var jump = TouchControls.Button(layer, "JumpButton", "icon/jump", bottomRight, new Vector2(-260, -70), 90f,
            CharacterInputNames.Jump);
        var attack = TouchControls.Button(layer, "AttackButton", "icon/sword", bottomRight, new Vector2(-110, -110), 130f,
            CharacterInputNames.Attack);
        var weapon = TouchControls.Button(layer, "WeaponButton", "icon/bow", bottomRight, new Vector2(-55, -330), 80f,
            CharacterInputNames.SwitchWeapon);
        // Aim and shoot sit in a row high enough above the jump and attack buttons that each key label plainly
        // belongs to the button above or below it.
        var aim = TouchControls.Button(layer, "AimButton", "icon/aim", bottomRight, new Vector2(-280, -290), 90f,
            CharacterInputNames.Aim);
        var shoot = TouchControls.Button(layer, "ShootButton", "icon/bow", bottomRight, new Vector2(-150, -290), 90f,
            CharacterInputNames.Attack);
        kill = TouchControls.Button(layer, "KillButton", "icon/dagger", bottomRight, new Vector2(-400, -240), 120f);
        kill.Transform.LocalScale = Vector3.Zero;
        if (kill.GetComponent<Image>() is { } disc) disc.Color = Ui.ButtonColor.WithAlpha(0.85f);
        // Under the dagger, the key or pad button that stabs too; the other buttons name theirs the same way.
        KeyLabel(kill.Transform, KillKeyLabel, Combat.KillKey.ButtonName);
        // The jump button sits near the bottom edge: its key goes above it.
        KeyLabel(jump.Transform, KeyLabelName, CharacterInputNames.Jump, above: true);
        KeyLabel(attack.Transform, KeyLabelName, CharacterInputNames.Attack);
        KeyLabel(shoot.Transform, KeyLabelName, CharacterInputNames.Attack);
        // The weapon and aim buttons name their keys too: nothing else on screen tells a new player how to take up the bow.
        KeyLabel(weapon.Transform, KeyLabelName, CharacterInputNames.SwitchWeapon);
        KeyLabel(aim.Transform, KeyLabelName, CharacterInputNames.Aim, above: true);
        return [stick.Owner, jump.Owner, attack.Owner, weapon.Owner, aim.Owner, shoot.Owner];
    }

    /// <summary>A small text under a control button that names the key or pad button of its action.</summary>
    private static void KeyLabel(Transform button, string name, string action, bool above = false)
    {
        var key = Ui.Text(button, name, "", new Vector2(0.5f, above ? 0f : 1f), new Vector2(0, above ? -20 : 20), new Vector2(200, 32),
            fontSize: 24f);
        key.RaycastTarget = false;
        PromptText.On(key).Template = "{" + action + "}";
    }

    private static Image IconOf(SceneObject button) => button.Transform.GetChild(0).Owner.GetComponent<Image>()!;
}
