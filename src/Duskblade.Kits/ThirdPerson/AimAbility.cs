using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Kits.Weapons;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Aiming with the bow: in toggle mode each press of "Aim" draws or lowers it. While aiming the camera
/// zooms, the character faces the view, and "Fire1" looses an arrow from the bow's launcher toward
/// the point under the view's centre (where the HUD puts its crosshair): the first thing a ray from the
/// camera meets, else the nearest thing the ray just misses (within <see cref="NearMiss"/>), else a point
/// <see cref="AimRange"/> away. The arrow leaves raised just enough for its fall to bring it onto that
/// point, so it flies in a visible arc and lands where the crosshair was, and a crosshair held just past
/// a target sends the arrow past it at that distance, not high over it towards the far point.
/// Aiming is only possible with the bow in hand.
/// </summary>
public sealed class AimAbility : CharacterAbility
{
    /// <summary>Each press toggles (true), or aim only while the button is held (false).</summary>
    public bool ToggleMode = true;

    /// <summary>Reads "Aim" and "Fire1" itself; game code may turn this off and call <see cref="SetAim"/> and <see cref="Shoot"/>.</summary>
    public bool ReadsInput = true;

    /// <summary>Zooms the character's orbit camera with the aim. Turn off when game code drives the zoom itself.</summary>
    public bool DrivesCameraZoom = true;

    /// <summary>How far the aim ray looks; with nothing in the way arrows fly toward the point this far along it.</summary>
    public float AimRange = 60f;

    /// <summary>How far beside the aim ray (metres) something still sets how far the arrow is aimed.</summary>
    public float NearMiss = 0.35f;

    /// <summary>Layers the aim ray stops at. The character's own layer is always left out.</summary>
    public int AimMask = Physics.AllLayers;

    /// <summary>What the aim ray meets; none given: the physics world, seen through the character's own colliders.</summary>
    public RayProbe? AimProbe;

    private RayProbe? ownProbe;

    /// <summary>The point under the view's centre, as of the last aim (each frame while aiming).</summary>
    public Vector3 AimPoint { get; private set; }

    /// <summary>Whether the aim ray met something within <see cref="AimRange"/> (else the point is in the open).</summary>
    public bool AimPointOnSurface { get; private set; }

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
        if (view is null || Character is not { } c)
        {
            launcher.AimDirection = null;
            return;
        }
        // From the camera through the view's centre, starting level with the character, so nothing
        // between the camera and the character's back takes the shot.
        var forward = view.Forward;
        var skip = MathF.Max(0f, Vector3.Dot(c.Transform.Position - view.Position, forward));
        var origin = view.Position + forward * skip;
        var probe = AimProbe ?? (ownProbe ??= RayProbes.WorldExcept(c.Transform));
        var mask = ThirdPersonLocomotion.WithoutLayer(AimMask, c.Owner.Layer);
        AimPointOnSurface = probe(origin, forward, AimRange, mask, out var distance);
        if (!AimPointOnSurface) distance = NearestBeside(probe, origin, forward, view.Right, view.Up, mask);
        AimPoint = origin + forward * distance;
        launcher.AimDirection = Lob(AimPoint - launcher.MuzzlePosition, launcher.ProjectileSpeed, -Physics.Gravity.Y) ?? forward;
    }

    /// <summary>
    /// How far along the aim line lies the nearest thing that a ray parallel to it, <see cref="NearMiss"/>
    /// to one side, meets; <see cref="AimRange"/> when none does.
    /// </summary>
    private float NearestBeside(RayProbe probe, Vector3 origin, Vector3 forward, Vector3 right, Vector3 up, int mask)
    {
        var nearest = AimRange;
        if (NearMiss <= 0f) return nearest;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var side = (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * NearMiss;
            if (probe(origin + side, forward, nearest, mask, out var d) && d < nearest) nearest = d;
        }
        return nearest;
    }

    /// <summary>
    /// The launch direction at <paramref name="speed"/> whose flat arc under <paramref name="gravity"/>
    /// passes through <paramref name="to"/>; the straight line when there is no gravity or no arc reaches.
    /// </summary>
    internal static Vector3? Lob(Vector3 to, float speed, float gravity)
    {
        if (to.LengthSquared() < 1e-6f || !float.IsFinite(to.LengthSquared())) return null;
        var straight = Vector3.Normalize(to);
        var flat = new Vector2(to.X, to.Z);
        var d = flat.Length();
        if (gravity <= 0f || speed <= 0f || d < 1e-3f) return straight;
        var v2 = speed * speed;
        var root = v2 * v2 - gravity * (gravity * d * d + 2f * to.Y * v2);
        if (root < 0f) return straight;
        var tan = (v2 - MathF.Sqrt(root)) / (gravity * d);
        var across = flat / d;
        return Vector3.Normalize(new Vector3(across.X, tan, across.Y));
    }
}
