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
/// An archer on a route: stands until the player comes within 20 units (or walks into its volume),
/// then walks the children of <c>WaypointRoot</c> in turn, and at each one stops, faces the player,
/// shoots and waits 3 s. It leaves no dead body: its kill is never counted.
/// </summary>
public sealed class GroundArcherAI : Behaviour, IAwareEnemy, IViewReceiver
{
    public const float NoticeDistance = 20f;
    public const float WaitSeconds = 3f;
    public const float ReturnSpeed = 1.25f;
    public const float RemoveAfter = 10f;

    /// <summary>What <see cref="ItsHealtController(int)"/> takes, whatever it is given.</summary>
    public const float FixedDamage = 0.225f;

    private Animator? Anim;
    private NavAgent? Agent;
    public SceneObject? Player;
    public SceneObject? HealthBar;
    public SceneObject? HealthBG;
    public SceneObject? bow;
    public ObjectTemplate? DeadBody;
    public SceneObject? WaypointRoot;
    public bool IsInRange;
    public bool IsOnAttackingPetrol;
    public bool isAttacking;
    public int wayPointIndex;
    public Transform? PlayerTran;
    public Transform[] WayPoints = [];
    public bool alive;
    public bool check1;
    private bool check;
#pragma warning disable CS0169 // kept with the designers' other fields; nothing reads it
    private bool isOnce;
#pragma warning restore CS0169

    private Image? healthImage;
    private WeaponLauncher? launcher;
    private bool waiting;

    public float Health
    {
        get => EnemySteering.Fill(healthImage);
        private set
        {
            if (healthImage is not null) healthImage.FillAmount = value;
        }
    }

    /// <summary>True while it stands at a waypoint for its 3 s.</summary>
    public bool IsWaiting => waiting;

    public Awareness Awareness => !IsInRange ? Awareness.Unaware : waiting ? Awareness.Attacking : Awareness.Noticed;

    protected override void OnCreated()
    {
        Anim = GetComponent<Animator>();
        Agent = GetComponent<NavAgent>();
        HealthText.Warm();
        Player = SceneObject.FindWithTag("Player");
        healthImage = HealthBar?.GetComponent<Image>();
        launcher = GetComponentInChildren<WeaponLauncher>(includeInactive: true);
        Health = 1f;
        var points = WaypointRoot?.Transform.Children;
        WayPoints = new Transform[points?.Count ?? 0];
        for (var i = 0; i < WayPoints.Length; i++) WayPoints[i] = points![i];
    }

    protected override void OnFrame()
    {
        if (Health > ArcherEnemy.DeathThreshold || check1) return;
        check1 = true;
        Log.Info("cc");
        Anim?.SetBool("IsDie", true);
        HealthBG?.SetActive(false);
        if (GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        if (Agent is not null) Agent.Speed = 0f;
        alive = true;
        launcher?.Owner.SetActive(false);
        Destroy(Owner, RemoveAfter);
    }

    protected override void OnPhysicsStep()
    {
        PlayerTran = SceneObject.FindWithTag("Player")?.Transform;
        var d = PlayerTran is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, PlayerTran.Position);
        if (alive) return;

        if (!check && gameManager.instance is { playerdie: true })
        {
            IsInRange = false;
            Anim?.SetBool("IsAttack", false);
            Anim?.SetBool("IsRun", false);
            Anim?.SetBool("IsWalk", true);
            if (Agent is not null) Agent.Speed = ReturnSpeed;
            check = true;
            if (Agent is not null)
            {
                Agent.Enabled = false;
                if (WayPoints.Length > 0) Agent.SetDestination(WayPoints[wayPointIndex].Position);
                Agent.Enabled = true;
            }
        }

        if (d < NoticeDistance) IsInRange = true;
        if (Agent is null) return;
        if (!IsInRange)
        {
            Agent.IsStopped = true;
            return;
        }

        if (Agent.RemainingDistance < Agent.StoppingDistance)
        {
            Agent.IsStopped = true;
            if (PlayerTran is not null) EnemySteering.TurnToward(Transform, PlayerTran.Position, Time.Delta * 3f);
            Anim?.SetBool("IsAttack", true);
            EnemySteering.FireAt(launcher, PlayerTran);
            // One stop per arrival: the wait that is running moves it on when it ends.
            if (!waiting)
            {
                waiting = true;
                StartSequence(WaitAtWaypoint());
            }
        }

        if (WayPoints.Length > 0) Agent.SetDestination(WayPoints[wayPointIndex].Position);
    }

    private IEnumerator<Wait?> WaitAtWaypoint()
    {
        yield return Wait.Seconds(WaitSeconds);
        waiting = false;
        Anim?.SetBool("IsWalk", true);
        // The bow comes down for the walk to the next point.
        Anim?.SetBool("IsAttack", false);
        if (Agent is not null) Agent.IsStopped = false;
        if (WayPoints.Length > 0) wayPointIndex = wayPointIndex < WayPoints.Length - 1 ? wayPointIndex + 1 : 0;
    }

    protected override void OnTriggerEnter(Collider other) => ViewEnter(other);

    public void ViewExit(Collider other)
    {
    }

    /// <summary>The player walked into its volume (on its own object, or its view object).</summary>
    public void ViewEnter(Collider other)
    {
        if (!other.CompareTag("Player") || gameManager.instance is not { playerdie: false }) return;
        IsInRange = true;
        Anim?.SetBool("Attack", true);
    }

    /// <summary>Takes a fixed 0.225 whatever <paramref name="damage"/> says.</summary>
    public void ItsHealtController(int damage)
    {
        HealthBG?.SetActive(true);
        Health -= FixedDamage;
        Log.Info(HealthText.Of(Health));
    }

    /// <summary>
    /// A hit routed from the player's sword or arrows (tags "GroundArcher" and "GroundArcherHead"): an
    /// arrow takes what it takes from any archer, a sword blow the fixed 0.225.
    /// </summary>
    public void TakeRoutedHit()
    {
        var gm = gameManager.instance;
        if (!ArcherHits.IsArrow(gm))
        {
            ItsHealtController(1);
            return;
        }
        HealthBG?.SetActive(true);
        Health -= ArcherHits.Damage(gm);
        Log.Info(HealthText.Of(Health));
    }
}
