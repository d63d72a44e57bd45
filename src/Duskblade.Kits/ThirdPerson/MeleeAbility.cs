using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Sword swings: a combo of three attacks ("Attack1" to "Attack3"), each with a hit window in which
/// the blade's collider is live. A press during a swing queues the next one; a pause longer than
/// <see cref="ComboResetTime"/> after a swing starts the combo over. Each swing starts by turning the
/// character onto the nearest target in reach ahead (the soft lock), and the character walks slowed
/// while it swings. Runs in the frame step, in scaled time.
/// </summary>
public sealed partial class MeleeAbility : CharacterAbility
{
    /// <summary>Length of each swing in seconds, by combo step.</summary>
    public float[] SwingDurations = [0.55f, 0.55f, 0.8f];

    /// <summary>Seconds from each swing's start at which its hit window opens (X) and closes (Y).</summary>
    public Vector2[] HitWindows = [new(0.15f, 0.35f), new(0.15f, 0.35f), new(0.25f, 0.55f)];

    /// <summary>After a swing ends, a press within this many seconds continues the combo.</summary>
    public float ComboResetTime = 0.6f;

    /// <summary>Seconds a stab roots the character.</summary>
    public float StabDuration = 0.9f;

    /// <summary>Share of the walking speed kept during a swing; 0 roots the character until the swing ends.</summary>
    public float SwingMoveShare = 0.4f;

    /// <summary>Reads the attack button itself; game code may turn this off and call <see cref="Attack"/>.</summary>
    public bool ReadsInput = true;

    /// <summary>Played at every swing's start, after <see cref="AttackStarted"/>.</summary>
    public AudioSource? SwingSound;

    /// <summary>The blade collider; the equipped item's <see cref="InventoryItem.HitCollider"/> when unset.</summary>
    public Collider? HitCollider;

    private int step = -1;
    private int nextStep;
    private bool queued;
    private float swingTime;
    private float sinceSwing = float.PositiveInfinity;
    private bool swingWindowOpen;
    private float manualDelay = -1f;
    private float manualLeft;
    private bool manualWindowOpen;
    private float stabLeft;
    private Collider? liveCollider;

    public override AbilityKind Kind => AbilityKind.Melee;

    /// <summary>The beginning of a swing, as its effects start (trail, sound); the argument is the combo step 0–2.</summary>
    public event Action<int>? AttackStarted;

    /// <summary>The end of a swing that was in use, before the blade's collider is switched off; the argument is the combo step.</summary>
    public event Action<int>? AttackEnded;

    /// <summary>The blade became live (true) or dead (false).</summary>
    public event Action<bool>? HitWindowChanged;

    /// <summary>The stab began: "stabbing" was set and the character is rooted.</summary>
    public event Action? Stabbed;

    public bool IsAttacking => step >= 0;

    /// <summary>The combo step of the swing in progress, or −1.</summary>
    public int CurrentStep => step;

    /// <summary>The step the next swing will be.</summary>
    public int NextStep => nextStep;

    public bool IsHitWindowOpen => liveCollider is not null;

    /// <summary>Asks for a swing: starts one, or queues the next while one runs. False when the character cannot swing now.</summary>
    public bool Attack()
    {
        if (!CanSwing()) return false;
        if (IsAttacking)
        {
            if (step < ComboLength - 1) queued = true;
            return true;
        }
        StartSwing(nextStep);
        return true;
    }

    /// <summary>Stops the swing in progress at once (death, climbing, a weapon change).</summary>
    public void CancelAttack()
    {
        queued = false;
        if (IsAttacking) EndSwing();
        manualDelay = -1f;
        manualWindowOpen = false;
        UpdateCollider();
    }

    /// <summary>Makes the blade live from <paramref name="delay"/> seconds from now for <paramref name="length"/> seconds (the stab's window).</summary>
    public void OpenHitWindow(float delay, float length)
    {
        manualDelay = MathF.Max(0f, delay);
        manualLeft = MathF.Max(0f, length);
        manualWindowOpen = false;
        if (manualDelay == 0f) TickManualWindow(0f);
    }

    /// <summary>The stealth stab: sets "stabbing" and roots the character for <see cref="StabDuration"/>.</summary>
    public void Stab()
    {
        if (!CharacterIsFree()) return;
        Character?.Animator?.SetTrigger(CharacterAnimatorParameters.Stabbing);
        Character?.Locomotion?.Lock(LocomotionLocks.Stab);
        stabLeft = StabDuration;
        Stabbed?.Invoke();
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        if (ReadsInput && EngineInput.GetButtonDown(CharacterInputNames.Attack) && Character?.Aim is not { IsActive: true })
            Attack();
        if (dt <= 0f) return;

        if (stabLeft > 0f && (stabLeft -= dt) <= 0f) Character?.Locomotion?.Unlock(LocomotionLocks.Stab);
        TickManualWindow(dt);
        if (IsAttacking) TickSwing(dt);
        else if (float.IsFinite(sinceSwing) && (sinceSwing += dt) > ComboResetTime)
        {
            nextStep = 0;
            sinceSwing = float.PositiveInfinity;
        }
    }

    protected override void OnDisable() => CancelAttack();
}
