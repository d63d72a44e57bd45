using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.UI;
using Duskblade.Game.Level;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Combat;

/// <summary>
/// What the ground and rooftop archers share: their designer fields, the health bar whose fill amount
/// is their health, set-up, the death test, and the 2 s shooting cycle (draw at 1.5 s, loose at 2 s).
/// </summary>
public abstract class ArcherEnemy : Behaviour, IAwareEnemy
{
    /// <summary>Fill amount at or below which the archer dies (compared as a double).</summary>
    public const double DeathThreshold = 0.025;

    /// <summary>Fill amount below which it stops deciding (compared as a float).</summary>
    public const float ActivityThreshold = 0.025f;

    /// <summary>Least fill amount at which it still shoots.</summary>
    public const float ShootThreshold = 0.03f;

    public const float CycleSeconds = 2f;
    public const float DrawSeconds = 1.5f;

    public Animator? Anim;
    private NavAgent? agent;
    public SceneObject? Player;
    public SceneObject? HealthBar;
    public SceneObject? HealthBG;
    public SceneObject? archerweapon;
    public Transform? PlayerTran;
    public bool IsInRange;
#pragma warning disable CS0169 // kept with the designers' other fields; nothing reads them
    private bool isAttacking;
#pragma warning restore CS0169
    public Transform[] WayPoints = [];
    public int wayPointIndex;
    public ObjectTemplate? DeadBody;
    public bool alive;
    public bool check1;
    private protected bool check;
    private protected bool check2;
    public float dist;
    public float totaldistance;
#pragma warning disable CS0169
    private bool isOnce;
#pragma warning restore CS0169

    private Image? healthImage;
    private WeaponLauncher? launcher;

    private protected NavAgent? Agent => agent;

    public float Health
    {
        get => EnemySteering.Fill(healthImage);
        private protected set
        {
            if (healthImage is not null) healthImage.FillAmount = value;
        }
    }

    /// <summary>True while a shooting cycle runs.</summary>
    public bool InCycle => check2;

    public WeaponLauncher? Launcher => launcher;

    public Awareness Awareness => !IsInRange && !check2 ? Awareness.Unaware
        : Anim is { } a && a.GetBool("IsAttack") ? Awareness.Attacking : Awareness.Noticed;

    protected override void OnCreated()
    {
        // The body is put aside now, while the level loads, so the death itself makes nothing.
        if (DeadBody is not null) Runtime.Reserve(DeadBody);
        HealthText.Warm();
        // A shooting cycle schedules its draw and its loose: made now, not at the first cycle.
        PrepareSchedule(nameof(wait));
        PrepareSchedule(nameof(wait1));
        agent = GetComponent<NavAgent>();
        Anim = GetComponent<Animator>();
        Player = SceneObject.FindWithTag("Player");
        healthImage = HealthBar?.GetComponent<Image>();
        launcher = GetComponentInChildren<WeaponLauncher>(includeInactive: true);
        Health = 1f;
        Anim?.SetBool("IsWalk", false);
        Anim?.SetBool("IsDie", false);
        Anim?.SetBool("IsAttack", false);
        check1 = false;
        check2 = false;
    }

    protected override void OnFrame()
    {
        if (Health > DeathThreshold || check1) return;
        check1 = true;
        PutDownArms();
        if (agent is not null) agent.Speed = 0f;
        alive = true;
        if (DeadBody is not null) Instantiate(DeadBody, Transform.Position, Transform.Rotation);
        Owner.SetActive(false);
    }

    /// <summary>The kind's own first steps of its death, before it stops and leaves its dead body.</summary>
    private protected abstract void PutDownArms();

    /// <summary>Step 1 of every physics step: distance to the player, and the player's transform looked up again.</summary>
    private protected void MeasurePlayer()
    {
        if (Player is not null) dist = Vector3.Distance(Transform.Position, Player.Transform.Position);
        PlayerTran = SceneObject.FindWithTag("Player")?.Transform;
    }

    /// <summary>Starts a shooting cycle: faces the player, holds the bow idle, and schedules the draw and the loose.</summary>
    private protected void BeginCycle()
    {
        check2 = true;
        FacePlayer();
        Anim?.SetBool("IsAttack", false);
        Anim?.SetBool("IsIdle", true);
        Schedule(nameof(wait), CycleSeconds);
        Schedule(nameof(wait1), DrawSeconds);
    }

    private protected virtual void FacePlayer()
    {
        if (PlayerTran is not null) EnemySteering.TurnToward(Transform, PlayerTran.Position, Time.Delta * 3f);
    }

    /// <summary>The loose, 2 s into a cycle: one fire request, and the cycle is over.</summary>
    public void wait()
    {
        if (Health < ShootThreshold) return;
        EnemySteering.FireAt(launcher, PlayerTran);
        check2 = false;
    }

    /// <summary>The draw, 1.5 s into a cycle.</summary>
    public void wait1()
    {
        Anim?.SetBool("IsIdle", false);
        Anim?.SetBool("IsAttack", true);
    }

    public void idle() => Anim?.SetBool("IsIdle", true);
}
