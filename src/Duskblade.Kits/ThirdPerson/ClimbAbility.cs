using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Climbing surfaces marked <see cref="Climbable"/>: walking into one while the movement input pushes into
/// its face (a controller hit or a trigger volume) grabs it; pushing into the face climbs up, away from it
/// down, and across it sideways, as far as the face goes.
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

    /// <summary>Grab a surface on touch while pushing into it. Off: only <see cref="StartClimb"/> does.</summary>
    public bool GrabOnTouch = true;

    /// <summary>
    /// How squarely the movement input must push into a face to grab it: the cosine of the widest angle
    /// between the push and the face's inward normal (0.5: within 60°), so running along a wall never grabs it.
    /// </summary>
    public float GrabAlignment = 0.5f;

    /// <summary>Reads "Vertical", "Horizontal" and "Jump" while climbing.</summary>
    public bool ReadsInput = true;

    /// <summary>How high above the feet the hands feel for the face, and how far past the hanging gap.</summary>
    private const float ReachHeight = 0.5f, ReachDepth = 0.6f;

    private Vector3 outward;
    private CharacterController? controller;

    /// <summary>The collider whose touch started the climb; none when <see cref="StartClimb"/> was called directly.</summary>
    private Collider? grabbed;

    /// <summary>The climb is about to stop, before the kit lets go (hands still free, locomotion still locked).</summary>
    public event Action? Stopping;

    public override AbilityKind Kind => AbilityKind.Climb;

    public Climbable? Surface { get; private set; }

    /// <summary>The outward normal of the face being climbed, flattened (as of the grab).</summary>
    public Vector3 FaceOutward => outward;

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
        grabbed = null;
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
        grabbed = null;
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
        var (up, side) = ReadsInput ? ClimbInput() : (0f, 0f);
        Character?.Animator?.SetFloat(CharacterAnimatorParameters.ClimbSpeed, up * ClimbSpeed);
        if (ReadsInput && EngineInput.GetButtonDown(CharacterInputNames.Jump))
        {
            StopClimb();
            Character?.Locomotion?.Push(outward * LetGoPush);
            return;
        }

        var right = new Vector3(outward.Z, 0f, -outward.X);
        var sideStep = right * (side * SideSpeed * dt);
        // Sideways only as far as the face goes: past its edge there is nothing left to hold.
        if (sideStep != Vector3.Zero && !OnTheFace(Transform.Position + sideStep)) sideStep = Vector3.Zero;
        Move(Vector3.UnitY * (up * ClimbSpeed * dt) + sideStep);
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

    /// <summary>
    /// Up and sideways on the face from the movement input: with the character's locomotion, a push into the
    /// face climbs and a push away climbs down, whichever way the view looks (so the key that ran the
    /// character into the wall goes on up it); without, "Vertical" and "Horizontal" as they stand.
    /// </summary>
    private (float Up, float Side) ClimbInput()
    {
        if (Character?.Locomotion is not { } move) return (Axis(CharacterInputNames.Vertical), Axis(CharacterInputNames.Horizontal));
        var push = move.InputDirection();
        if (push == Vector3.Zero) return (0f, 0f);
        var right = new Vector3(outward.Z, 0f, -outward.X);
        return (Vector3.Dot(push, -outward), Vector3.Dot(push, right));
    }

    /// <summary>Whether the character at <paramref name="position"/> still has the grabbed face in front of it.</summary>
    private bool OnTheFace(Vector3 position)
    {
        if (grabbed is not { IsAlive: true } face) return true;
        var chest = position + Vector3.UnitY * ReachHeight;
        return Physics.RaycastExcept(Transform, chest, -outward, out var hit, WallGap + ReachDepth) && hit.Collider == face;
    }

    private void TryGrab(Collider collider, Vector3? normal)
    {
        if (!GrabOnTouch || IsActive) return;
        var push = PushDirection();
        if (push == Vector3.Zero) return;
        // The floor, a ceiling, or a face brushed in passing is no climb: only a push into the face is.
        if (normal is { } n && !Into(push, n)) return;
        if (collider.GetComponentInParent<Climbable>() is not { } surface) return;
        if (normal is null && !Into(push, surface.Outward)) return;
        if (StartClimb(surface, normal)) grabbed = collider;
    }

    /// <summary>Where the movement input pushes on the ground: along the view with the character's locomotion, else straight ahead.</summary>
    private Vector3 PushDirection()
    {
        if (Character?.Locomotion is { } move) return move.InputDirection();
        return Axis(CharacterInputNames.Vertical) > 0.1f ? Flat(Transform.Forward) : Vector3.Zero;
    }

    /// <summary>Whether <paramref name="push"/> goes into a face whose outward normal is <paramref name="outward"/>.</summary>
    private bool Into(Vector3 push, Vector3 outward)
    {
        var face = Flat(outward);
        return face != Vector3.Zero && Vector3.Dot(push, -face) >= GrabAlignment;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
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
