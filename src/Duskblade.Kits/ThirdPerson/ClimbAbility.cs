using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Climbing surfaces marked <see cref="Climbable"/>: walking into one while pushing forward (a
/// controller hit or a trigger volume) grabs it; "Vertical" climbs up and down, "Horizontal" sideways.
/// At the top the character steps over onto it; at the bottom, or on "Jump", it lets go. While
/// climbing the hands are free (weapons on the back) and locomotion stands aside.
/// </summary>
public sealed class ClimbAbility : CharacterAbility
{
    public float ClimbSpeed = 2f;
    public float SideSpeed = 1.2f;

    /// <summary>How far from the surface the character's origin hangs.</summary>
    public float WallGap = 0.45f;

    /// <summary>How far past the top edge the character is set down when it climbs over.</summary>
    public float TopStep = 0.6f;

    /// <summary>Push away from the surface when letting go with "Jump".</summary>
    public float LetGoPush = 3f;

    /// <summary>Grab a surface on touch while pushing forward. Off: only <see cref="StartClimb"/> does.</summary>
    public bool GrabOnTouch = true;

    /// <summary>Reads "Vertical", "Horizontal" and "Jump" while climbing.</summary>
    public bool ReadsInput = true;

    private Vector3 outward;
    private CharacterController? controller;

    /// <summary>The climb is about to stop, before the kit lets go (hands still free, locomotion still locked).</summary>
    public event Action? Stopping;

    public override AbilityKind Kind => AbilityKind.Climb;

    public Climbable? Surface { get; private set; }

    /// <summary>Grabs <paramref name="surface"/>; <paramref name="normal"/> is the touched face's normal when known.</summary>
    public bool StartClimb(Climbable surface, Vector3? normal = null)
    {
        ArgumentNullException.ThrowIfNull(surface);
        if (IsActive || !surface.IsActiveAndEnabled || !IsActiveAndEnabled || !CharacterIsFree(AbilityKind.Climb)) return false;
        var c = Character;
        var n = normal is { } given && new Vector2(given.X, given.Z).LengthSquared() > 1e-6f
            ? Vector3.Normalize(given with { Y = 0f })
            : surface.Outward;
        using var change = ChangeScope.Of(c);
        Surface = surface;
        outward = n;
        c?.Melee?.CancelAttack();
        c?.Aim?.SetAim(false);
        c?.Locomotion?.Lock(LocomotionLocks.Climb);
        c?.Locomotion?.FaceDirection(-n);
        c?.Inventory?.Holster();
        c?.Animator?.SetBool(CharacterAnimatorParameters.Climb, true);
        MarkStarted();
        return true;
    }

    /// <summary>Lets go of the surface. <see cref="Stopping"/> runs first, then the kit's own stop.</summary>
    public void StopClimb()
    {
        if (!IsActive) return;
        var c = Character;
        using var change = ChangeScope.Of(c);
        Stopping?.Invoke();
        Surface = null;
        c?.Animator?.SetBool(CharacterAnimatorParameters.Climb, false);
        c?.Animator?.SetFloat(CharacterAnimatorParameters.ClimbSpeed, 0f);
        c?.Inventory?.Unholster();
        c?.Locomotion?.Unlock(LocomotionLocks.Climb);
        MarkStopped();
    }

    protected override void OnCreated()
    {
        controller = GetComponent<CharacterController>();
    }

    protected override void OnFrame()
    {
        if (!IsActive || Surface is not { } surface) return;
        var dt = Time.Delta;
        if (dt <= 0f) return;
        if (!surface.IsActiveAndEnabled)
        {
            StopClimb();
            return;
        }
        var up = ReadsInput ? Axis(CharacterInputNames.Vertical) : 0f;
        var side = ReadsInput ? Axis(CharacterInputNames.Horizontal) : 0f;
        Character?.Animator?.SetFloat(CharacterAnimatorParameters.ClimbSpeed, up * ClimbSpeed);
        if (ReadsInput && EngineInput.GetButtonDown(CharacterInputNames.Jump))
        {
            StopClimb();
            Character?.Locomotion?.Push(outward * LetGoPush);
            return;
        }

        var right = new Vector3(outward.Z, 0f, -outward.X);
        Move((Vector3.UnitY * (up * ClimbSpeed) + right * (side * SideSpeed)) * dt);
        var feet = Transform.Position.Y;
        if (feet >= surface.TopY)
        {
            // Over the edge: set down on top, just past the face.
            var p = Transform.Position;
            Move(new Vector3(0f, surface.TopY - p.Y, 0f) - outward * (WallGap + TopStep));
            StopClimb();
        }
        else if (up < 0f && feet <= surface.BottomY)
        {
            var p = Transform.Position;
            Move(new Vector3(0f, surface.BottomY - p.Y, 0f));
            StopClimb();
        }
    }

    protected override void OnControllerHit(ControllerHit hit) => TryGrab(hit.Collider, hit.Normal);

    protected override void OnTriggerStay(Collider other) => TryGrab(other, null);

    protected override void OnDisable() => StopClimb();

    private void TryGrab(Collider collider, Vector3? normal)
    {
        if (!GrabOnTouch || IsActive || Axis(CharacterInputNames.Vertical) <= 0.1f) return;
        if (collider.GetComponentInParent<Climbable>() is { } surface) StartClimb(surface, normal);
    }

    private void Move(Vector3 delta)
    {
        if (controller is not null) controller.Move(delta);
        else Transform.Position += delta;
    }

    private static float Axis(string name)
    {
        var v = EngineInput.GetAxisRaw(name);
        return float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
    }
}
