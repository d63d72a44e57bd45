using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Kits.Weapons;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Aiming with the bow: in toggle mode each press of "Aim" draws or lowers it. While aiming the camera
/// zooms, the character faces the view, and "Fire1" looses an arrow from the bow's launcher toward
/// the centre of the view. Aiming is only possible with the bow in hand.
/// </summary>
public sealed class AimAbility : CharacterAbility
{
    /// <summary>Each press toggles (true), or aim only while the button is held (false).</summary>
    public bool ToggleMode = true;

    /// <summary>Reads "Aim" and "Fire1" itself; game code may turn this off and call <see cref="SetAim"/> and <see cref="Shoot"/>.</summary>
    public bool ReadsInput = true;

    /// <summary>Zooms the character's orbit camera with the aim. Turn off when game code drives the zoom itself.</summary>
    public bool DrivesCameraZoom = true;

    /// <summary>Distance of the point in the view's centre that arrows fly toward.</summary>
    public float AimRange = 60f;

    /// <summary>In toggle mode, when the aim button is pressed, before the aim changes.</summary>
    public event Action? TogglePressed;

    /// <summary>After an arrow left the launcher.</summary>
    public event Action<SceneObject>? Shot;

    public override AbilityKind Kind => AbilityKind.Aim;

    public bool IsAiming => IsActive;

    /// <summary>The launcher of the item in the main hand, if it has one.</summary>
    public WeaponLauncher? Launcher => Character?.Inventory is { IsHolstered: false, Equipped.Launcher: { } l } ? l : null;

    /// <summary>Draws or lowers the bow. Returns whether the character aims afterwards (never without the bow).</summary>
    public bool SetAim(bool on)
    {
        if (on && !CanAim()) on = false;
        if (on == IsActive) return on;
        var c = Character;
        c?.Animator?.SetBool(CharacterAnimatorParameters.Aim, on);
        if (c?.Locomotion is { } move) move.FaceView = on;
        if (DrivesCameraZoom) c?.Camera?.SetZoom(on);
        if (on) MarkStarted();
        else MarkStopped();
        return on;
    }

    /// <summary>Looses an arrow while aiming, if the launcher's interval and ammunition allow.</summary>
    public bool Shoot()
    {
        if (!IsAiming || Launcher is not { } launcher) return false;
        AimLauncher(launcher);
        if (!launcher.TryFire(out var arrow)) return false;
        Character?.Animator?.SetTrigger(CharacterAnimatorParameters.Shoot);
        Shot?.Invoke(arrow);
        return true;
    }

    protected override void OnFrame()
    {
        if (ReadsInput)
        {
            if (ToggleMode)
            {
                if (EngineInput.GetButtonDown(CharacterInputNames.Aim))
                {
                    TogglePressed?.Invoke();
                    SetAim(!IsAiming);
                }
            }
            else SetAim(EngineInput.GetButton(CharacterInputNames.Aim));
        }
        // A weapon change, a climb or death ends the aim whatever the input says.
        if (IsAiming && !CanAim()) SetAim(false);
        if (!IsAiming) return;
        if (Launcher is { } launcher) AimLauncher(launcher);
        if (ReadsInput && EngineInput.GetButtonDown(CharacterInputNames.Attack)) Shoot();
    }

    protected override void OnDisable() => SetAim(false);

    private bool CanAim() =>
        IsActiveAndEnabled && CharacterIsFree(AbilityKind.Aim) && Character?.Inventory is { HandsKind: ItemKind.Bow };

    private void AimLauncher(WeaponLauncher launcher)
    {
        var view = Character?.Camera?.Transform ?? Character?.Locomotion?.View;
        if (view is null)
        {
            launcher.AimDirection = null;
            return;
        }
        var target = view.Position + view.Forward * AimRange;
        var from = launcher.MuzzlePosition;
        var dir = target - from;
        launcher.AimDirection = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : view.Forward;
    }
}
