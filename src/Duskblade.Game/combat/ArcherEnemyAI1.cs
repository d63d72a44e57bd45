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
/// A rooftop archer: stands where it was placed; while the player is inside its trigger volume it faces
/// the player and shoots in cycles of 2 s. Unaware, one sword blow on its back hit-volume kills it
/// outright (the stealth kill); aware, a blow takes 0.25 as usual.
/// </summary>
public sealed class ArcherEnemyAI1 : Behaviour, IAwareEnemy, IViewReceiver
{
    public Animator? Anim;
    private NavAgent? Agent;
    public SceneObject? Player;
    public SceneObject? HealthBar;
    public SceneObject? HealthBG;
    public SceneObject? archerweapon;
    public SceneObject? playercoll;
    public SceneObject? backcoll;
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

    public float Health
    {
        get => EnemySteering.Fill(healthImage);
        private set
        {
            if (healthImage is not null) healthImage.FillAmount = value;
        }
    }

    public bool InCycle => check2;

    public WeaponLauncher? Launcher => launcher;

    public Awareness Awareness => !IsInRange && !check2 ? Awareness.Unaware
        : Anim is { } a && a.GetBool("IsAttack") ? Awareness.Attacking : Awareness.Noticed;

    protected override void OnCreated()
    {
        Agent = GetComponent<NavAgent>();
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
        if (Health > ArcherEnemyAI.DeathThreshold || check1) return;
        check1 = true;
        archerweapon?.SetActive(false);
        backcoll?.SetActive(false);
        gameManager.instance?.KillBtn?.SetActive(false);
        HealthBG?.SetActive(false);
        if (playercoll?.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        if (Agent is not null) Agent.Speed = 0f;
        alive = true;
        if (DeadBody is not null) Instantiate(DeadBody, Transform.Position, Transform.Rotation);
        Owner.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (Player is not null) dist = Vector3.Distance(Transform.Position, Player.Transform.Position);
        PlayerTran = SceneObject.FindWithTag("Player")?.Transform;
        if (!check2)
        {
            Anim?.SetBool("IsAttack", false);
            Anim?.SetBool("IsIdle", true);
        }
        if (Health < ArcherEnemyAI.ActivityThreshold) return;

        if (!check && gameManager.instance is { playerdie: true })
        {
            IsInRange = false;
            Anim?.SetBool("IsAttack", false);
            Anim?.SetBool("IsIdle", true);
            check = true;
        }

        if (IsInRange && Health >= ArcherEnemyAI.ShootThreshold && !check2)
        {
            check2 = true;
            FacePlayer();
            Anim?.SetBool("IsAttack", false);
            Anim?.SetBool("IsIdle", true);
            Schedule(nameof(wait), ArcherEnemyAI.CycleSeconds);
            Schedule(nameof(wait1), ArcherEnemyAI.DrawSeconds);
            return;
        }

        if (!check2 || alive) return;
        FacePlayer();
        Anim?.SetBool("IsIdle", true);
    }

    private void FacePlayer()
    {
        if (PlayerTran is not null) EnemySteering.TurnToward(Transform, PlayerTran.Position, Time.Delta * 3f);
    }

    protected override void OnTriggerEnter(Collider other) => ViewEnter(other);

    protected override void OnTriggerExit(Collider other) => ViewExit(other);

    /// <summary>The player walked into its volume (on its own object, or its view object).</summary>
    public void ViewEnter(Collider other)
    {
        if (other.CompareTag("Player") && gameManager.instance is { playerdie: false } && !alive) IsInRange = true;
    }

    public void ViewExit(Collider other)
    {
        if (!other.CompareTag("Player") || gameManager.instance is not { playerdie: false } || alive) return;
        IsInRange = false;
        Anim?.SetBool("IsAttack", false);
        Anim?.SetBool("IsIdle", true);
        // A loose already scheduled still fires.
        check2 = false;
    }

    /// <summary>The loose, 2 s into a cycle.</summary>
    public void wait()
    {
        if (Health < ArcherEnemyAI.ShootThreshold) return;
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

    /// <summary>One hit; unaware, a sword blow (no arrow flag) is the stealth kill.</summary>
    public void ItsHealtController()
    {
        var gm = gameManager.instance;
        if (IsInRange || ArcherHits.IsArrow(gm))
        {
            HealthBG?.SetActive(true);
            Health -= ArcherHits.Damage(gm);
        }
        else
        {
            backcoll?.SetActive(false);
            Health -= ArcherHits.HeadArrow;
        }
        Log.Info(Health.ToString(CultureInfo.InvariantCulture));
    }
}
