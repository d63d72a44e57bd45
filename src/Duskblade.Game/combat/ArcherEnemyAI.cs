using System.Globalization;
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.UI;
using Duskblade.Game.Level;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Combat;

/// <summary>
/// A ground archer: walks its waypoint loop; while the player is within <c>totaldistance</c> and alive
/// it stops, faces the player and shoots in cycles of 2 s (draw at 1.5 s, loose at 2 s) through the
/// launcher on its bow. Takes damage through its body ("ArcherEnemy") and head ("ArcherHead").
/// </summary>
public sealed class ArcherEnemyAI : Behaviour, IAwareEnemy
{
    /// <summary>Fill amount at or below which the archer dies (compared as a double).</summary>
    public const double DeathThreshold = 0.025;

    /// <summary>Fill amount below which it stops deciding (compared as a float).</summary>
    public const float ActivityThreshold = 0.025f;

    /// <summary>Least fill amount at which it still shoots.</summary>
    public const float ShootThreshold = 0.03f;

    public const float CycleSeconds = 2f;
    public const float DrawSeconds = 1.5f;
    public const float WalkSpeed = 1f;

    public Animator? Anim;
    private NavAgent? Agent;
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
    private bool check;
    private bool check2;
    public float dist;
    public float totaldistance;
#pragma warning disable CS0169
    private bool isOnce;
#pragma warning restore CS0169

    private Image? healthImage;
    private WeaponLauncher? launcher;
    private BoxCollider? body;

    public float Health
    {
        get => EnemySteering.Fill(healthImage);
        private set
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
        Agent = GetComponent<NavAgent>();
        if (Agent is not null) Agent.Speed = WalkSpeed;
        Anim = GetComponent<Animator>();
        Player = SceneObject.FindWithTag("Player");
        healthImage = HealthBar?.GetComponent<Image>();
        launcher = GetComponentInChildren<WeaponLauncher>(includeInactive: true);
        body = GetComponent<BoxCollider>();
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
        Log.Info("cc");
        archerweapon?.SetActive(false);
        Anim?.SetBool("IsDie", true);
        HealthBG?.SetActive(false);
        if (body is not null) body.Enabled = false;
        if (Agent is not null) Agent.Speed = 0f;
        alive = true;
        if (DeadBody is not null) Instantiate(DeadBody, Transform.Position, Transform.Rotation);
        Owner.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (Player is not null) dist = Vector3.Distance(Transform.Position, Player.Transform.Position);
        PlayerTran = SceneObject.FindWithTag("Player")?.Transform;
        var gm = gameManager.instance;
        var playerDead = gm is { playerdie: true };
        IsInRange = dist <= totaldistance && !playerDead;
        if (Health < ActivityThreshold) return;

        if (!check && playerDead)
        {
            IsInRange = false;
            Anim?.SetBool("IsAttack", false);
            Anim?.SetBool("IsWalk", true);
            if (Agent is not null) Agent.Speed = WalkSpeed;
            check = true;
            if (Agent is not null)
            {
                Agent.Enabled = false;
                if (WayPoints.Length > 0) Agent.SetDestination(WayPoints[wayPointIndex].Position);
                Agent.Enabled = true;
            }
        }

        if (IsInRange && Health >= ShootThreshold && !check2)
        {
            check2 = true;
            FacePlayer();
            Anim?.SetBool("IsWalk", false);
            Anim?.SetBool("IsAttack", false);
            Anim?.SetBool("IsIdle", true);
            Schedule(nameof(wait), CycleSeconds);
            Schedule(nameof(wait1), DrawSeconds);
            if (Agent is not null) Agent.IsStopped = true;
            return;
        }

        if (!check2 || alive)
        {
            if (Agent is null || WayPoints.Length == 0) return;
            if (Agent.RemainingDistance < Agent.StoppingDistance)
                wayPointIndex = wayPointIndex < WayPoints.Length - 1 ? wayPointIndex + 1 : 0;
            Agent.IsStopped = false;
            Agent.SetDestination(WayPoints[wayPointIndex].Position);
            Anim?.SetBool("IsIdle", false);
            Anim?.SetBool("IsAttack", false);
            Anim?.SetBool("IsWalk", true);
            return;
        }

        FacePlayer();
        Anim?.SetBool("IsIdle", true);
    }

    /// <summary>Sets the destination to the player (the agent stays stopped) and turns toward it.</summary>
    private void FacePlayer()
    {
        if (PlayerTran is null) return;
        Agent?.SetDestination(PlayerTran.Position);
        EnemySteering.TurnToward(Transform, PlayerTran.Position, Time.Delta * 3f);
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

    /// <summary>One hit from the player's sword or arrow; the kind of hit is in the level controller's flags.</summary>
    public void ItsHealtController()
    {
        HealthBG?.SetActive(true);
        Health -= ArcherHits.Damage(gameManager.instance);
        Log.Info(Health.ToString(CultureInfo.InvariantCulture));
    }
}
