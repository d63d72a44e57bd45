using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Walks, runs, sprints and jumps a character on its <see cref="CharacterController"/>, steered by
/// "Horizontal"/"Vertical" relative to the view's yaw, turning smoothly toward its motion. Moves in
/// the frame step, so a frozen game (time scale 0) stands still.
/// </summary>
public sealed partial class ThirdPersonLocomotion : Behaviour
{
    public float WalkSpeed = 2f;
    public float RunSpeed = 5f;
    public float SprintSpeed = 8f;

    /// <summary>Stick deflection (0–1) from which a walk becomes a run.</summary>
    public float RunThreshold = 0.6f;

    /// <summary>How fast the ground speed reaches the wanted speed, in units per second squared.</summary>
    public float Acceleration = 40f;

    /// <summary>Share of <see cref="Acceleration"/> that steers in the air.</summary>
    public float AirControl = 0.25f;

    public float JumpSpeed = 8f;
    public float Gravity = 20f;

    /// <summary>Seconds after walking off an edge in which a jump is still allowed.</summary>
    public float CoyoteTime = 0.15f;

    /// <summary>Turning toward the motion, in degrees per second.</summary>
    public float TurnSpeed = 720f;

    /// <summary>While grounded, how far below the feet the ground is still followed (steps and slopes down).</summary>
    public float GroundSnapDistance = 0.3f;

    /// <summary>How quickly a knock-back dies away, per second.</summary>
    public float PushDamping = 6f;

    /// <summary>Layers the ground probe sees. The character's own layer is always left out (put it on a layer of its own).</summary>
    public int GroundMask = Physics.AllLayers;

    /// <summary>Most the feet are lifted back onto ground they sank into; a ray hitting more than this above them is not ground.</summary>
    public float MaxLift = 0.3f;

    /// <summary>The view whose yaw "Vertical" follows; the main camera at the first frame when unset.</summary>
    public Transform? View;

    /// <summary>Finds the ground under the feet, besides the controller's own grounding.</summary>
    /// <summary>None given: the physics world, seen through the character's own colliders.</summary>
    public RayProbe? GroundProbe;

    private RayProbe? ownProbe;

    /// <summary>The animator that receives "Speed", "Grounded", "VerticalSpeed" and "Jump"; may be none.</summary>
    public Animator? Animator;

    /// <summary>Face the view's yaw instead of the motion (strafing while aiming).</summary>
    public bool FaceView;

    private const float ProbeLift = 0.5f;
    private const float LandingTolerance = 0.05f;

    private CharacterController? controller;
    private Vector3 velocity;
    private Vector3 push;
    private float verticalSpeed;
    private float sinceGrounded = float.PositiveInfinity;
    private bool jumpedSinceGrounded;
    private LocomotionLocks locks;
    private float slowShare = 1f;

    /// <summary>After a jump leaves the ground.</summary>
    public event Action? Jumped;

    /// <summary>On the frame the character touches ground again after being in the air.</summary>
    public event Action? Landed;

    public bool IsGrounded { get; private set; }

    public Gait Gait { get; private set; }

    /// <summary>Horizontal velocity of the last frame, without knock-back.</summary>
    public Vector3 Velocity => velocity;

    public float VerticalSpeed => verticalSpeed;

    public LocomotionLocks Locks => locks;

    public bool IsLocked => locks != LocomotionLocks.None;

    public void Lock(LocomotionLocks reason)
    {
        locks |= reason;
        if ((reason & LocomotionLocks.Climb) != 0) Halt();
    }

    public void Unlock(LocomotionLocks reason) => locks &= ~reason;

    /// <summary>
    /// Walks at <paramref name="share"/> of the gait's speed (a swing in progress); 1 ends it. While slowed
    /// the character keeps the facing it has and cannot jump.
    /// </summary>
    public void Slow(float share) => slowShare = float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 1f;

    public bool IsSlowed => slowShare < 1f;

    /// <summary>Knock-back: adds a horizontal velocity that dies away over a fraction of a second.</summary>
    public void Push(Vector3 velocityChange)
    {
        velocityChange.Y = 0f;
        if (!float.IsFinite(velocityChange.X) || !float.IsFinite(velocityChange.Z)) return;
        push += velocityChange;
        // Blows landing together stagger harder, but never launch the character.
        var speed = push.Length();
        if (speed > MaxPushSpeed) push *= MaxPushSpeed / speed;
    }

    /// <summary>The fastest that pushes (knock-backs) add up to, in units per second.</summary>
    public float MaxPushSpeed = 3f;

    /// <summary>Drops every velocity (a climb took over, the character was placed somewhere).</summary>
    public void Halt()
    {
        velocity = Vector3.Zero;
        push = Vector3.Zero;
        verticalSpeed = 0f;
    }

    /// <summary>Turns the character at once to face a world direction (its height ignored).</summary>
    public void FaceDirection(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Transform.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    protected override void OnCreated()
    {
        controller = GetComponent<CharacterController>();
    }

    protected override void OnStart()
    {
        View ??= Camera.Main?.Transform;
        IsGrounded = controller is { IsGrounded: true } || ProbeGround(GroundSnapDistance, out _);
        if (IsGrounded) sinceGrounded = 0f;
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        if (dt <= 0f) return;
        if ((locks & LocomotionLocks.Climb) != 0)
        {
            WriteAnimator(0f);
            return;
        }

        var deflection = 0f;
        var wish = IsLocked ? Vector3.Zero : InputDirection(out deflection);
        Gait = deflection < 0.01f ? Gait.Idle
            : EngineInput.GetButton(CharacterInputNames.Sprint) ? Gait.Sprint
            : deflection < RunThreshold ? Gait.Walk
            : Gait.Run;
        var target = wish * (GaitSpeed(Gait) * slowShare);

        var canJump = IsGrounded || (sinceGrounded <= CoyoteTime && !jumpedSinceGrounded);
        var accel = (IsGrounded ? Acceleration : Acceleration * AirControl) * dt;
        velocity = MoveTowards(velocity, target, accel);
        if (!IsSlowed) Turn(wish, dt);

        var jumped = false;
        var rise = verticalSpeed;
        if (!IsLocked && !IsSlowed && canJump && EngineInput.GetButtonDown(CharacterInputNames.Jump))
        {
            rise = JumpSpeed;
            jumpedSinceGrounded = true;
            jumped = true;
        }
        else if (IsGrounded && rise <= 0f) rise = 0f;
        // Height from the mean of the step's start and end speed: the arc is the same at any frame rate.
        verticalSpeed = rise - Gravity * dt;
        var lift = (rise + verticalSpeed) * 0.5f;

        push *= MathF.Max(0f, 1f - PushDamping * dt);
        var delta = (velocity + push) * dt + new Vector3(0f, lift * dt, 0f);
        if (controller is not null) controller.Move(delta);
        else Transform.Position += delta;

        var wasGrounded = IsGrounded;
        UpdateGrounding(wasGrounded, jumped);
        if (jumped)
        {
            Animator?.SetTrigger(CharacterAnimatorParameters.Jump);
            Jumped?.Invoke();
        }
        if (IsGrounded && !wasGrounded) Landed?.Invoke();
        WriteAnimator(new Vector2(velocity.X, velocity.Z).Length());
    }

    private float GaitSpeed(Gait gait) => gait switch
    {
        Gait.Walk => WalkSpeed,
        Gait.Run => RunSpeed,
        Gait.Sprint => SprintSpeed,
        _ => 0f,
    };

    private void WriteAnimator(float speed)
    {
        if (Animator is null) return;
        Animator.SetFloat(CharacterAnimatorParameters.Speed, speed);
        Animator.SetBool(CharacterAnimatorParameters.Grounded, IsGrounded);
        Animator.SetFloat(CharacterAnimatorParameters.VerticalSpeed, verticalSpeed);
    }
}
