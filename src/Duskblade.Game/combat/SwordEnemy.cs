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
/// What both sword enemies share: their designer fields, the health bar whose fill amount is their
/// health, set-up, the death test, and the chase-and-attack step.
/// </summary>
public abstract class SwordEnemy : Behaviour
{
    /// <summary>Fill amount at or below which the enemy dies (the death test compares as a double).</summary>
    public const double DeathThreshold = 0.025;

    /// <summary>Fill amount below which movement stops (the activity test compares as a float).</summary>
    public const float ActivityThreshold = 0.025f;

    public const float PatrolSpeed = 0.25f;
    public const float ChaseSpeed = 0.3f;

    public Animator? Anim;
    private NavAgent? agent;
    public SceneObject? Player;
    public ObjectTemplate? death;
    public Transform? PlayerTran;
    public bool IsInRange;
    public bool firsttime;
    private bool isAttacking;
    public SceneObject? HealthBar;
    public SceneObject? HealthBG;
    public SceneObject? trail;
    public SceneObject? sword;

    public Transform[] WayPoints = [];
    public int wayPointIndex;
    public bool alive;
    public bool check1;
    private protected bool check;
    private protected bool distcheck;
    public float dist;
    public float totaldistance;

    private Image? healthImage;
    private WeaponTrail? swordTrail;
    private CapsuleCollider? body;

    private protected NavAgent? Agent => agent;

    /// <summary>Applies one hit from the player's sword or arrow; the hit's kind is in the level controller's flags.</summary>
    public abstract void ItsHealtController();

    /// <summary>The enemy's health: its health bar's fill amount.</summary>
    public float Health
    {
        get => healthImage?.FillAmount ?? 0f;
        private protected set
        {
            if (healthImage is not null) healthImage.FillAmount = value;
        }
    }

    /// <summary>True while the enemy chases or attacks (read by tests and the HUD's debug view).</summary>
    public bool IsAttacking => isAttacking;

    protected override void OnCreated()
    {
        // The body is put aside now, while the level loads, so the death itself makes nothing.
        if (death is not null) Runtime.Reserve(death);
        HealthText.Warm();
        agent = GetComponent<NavAgent>();
        if (agent is not null) agent.Speed = PatrolSpeed;
        Anim = GetComponent<Animator>();
        Player = SceneObject.FindWithTag("Player");
        healthImage = HealthBar?.GetComponent<Image>();
        swordTrail = trail?.GetComponent<WeaponTrail>();
        body = GetComponent<CapsuleCollider>();
        Health = 1f;
        alive = false;
        check1 = false;
        check = false;
        distcheck = false;
        SetPose(walk: false, run: false, attack: false);
        Anim?.SetBool("IsDie", false);
    }

    private protected void SetPose(bool walk, bool run, bool attack)
    {
        if (Anim is null) return;
        Anim.SetBool("IsWalk", walk);
        Anim.SetBool("IsRun", run);
        Anim.SetBool("IsAttack", attack);
    }

    private protected void TrailEmit(bool on)
    {
        if (swordTrail is not null) swordTrail.Emit = on;
    }

    /// <summary>Step 1 of every physics step: distance to the player, and the player's transform looked up again.</summary>
    private protected void MeasurePlayer()
    {
        if (Player is not null) dist = Vector3.Distance(Transform.Position, Player.Transform.Position);
        PlayerTran = SceneObject.FindWithTag("Player")?.Transform;
    }

    /// <summary>The reaction to the player's death, once; the patrolling kind also heads back to its waypoint.</summary>
    private protected bool ReactToPlayerDeath(bool backToWaypoint)
    {
        if (check || gameManager.instance is not { playerdie: true }) return false;
        IsInRange = false;
        firsttime = false;
        Anim?.SetBool("IsAttack", false);
        Anim?.SetBool("IsRun", false);
        Anim?.SetBool("IsWalk", true);
        if (agent is not null) agent.Speed = PatrolSpeed;
        TrailEmit(false);
        check = true;
        if (agent is not null)
        {
            // Switching the agent off and on drops the path it was following.
            agent.Enabled = false;
            if (backToWaypoint && WayPoints.Length > 0) agent.SetDestination(WayPoints[wayPointIndex].Position);
            agent.Enabled = true;
        }
        return true;
    }

    /// <summary>Chase the player and attack when in reach. <paramref name="attackAtLocal"/>: aim at the player's local position, as the patrolling kind does.</summary>
    private protected void ChaseAndAttack(bool attackAtLocal)
    {
        PlayerTran = SceneObject.FindWithTag("Player")?.Transform;
        if (PlayerTran is null || agent is null) return;
        var target = PlayerTran.Position;
        agent.SetDestination(target);

        var toPlayer = target - Transform.Position;
        if (toPlayer.LengthSquared() > 1e-8f)
        {
            var look = Transform.LookRotation(toPlayer);
            var t = Math.Clamp(Time.Delta * 3f, 0f, 1f);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, t));
        }

        if (agent.RemainingDistance <= agent.StoppingDistance)
        {
            agent.IsStopped = true;
            agent.SetDestination(attackAtLocal ? PlayerTran.LocalPosition : PlayerTran.Position);
            TrailEmit(true);
            SetPose(walk: false, run: false, attack: true);
            isAttacking = true;
            return;
        }
        TrailEmit(false);
        Anim?.SetBool("IsRun", true);
        Anim?.SetBool("IsAttack", false);
        Anim?.SetBool("IsWalk", false);
        agent.IsStopped = false;
        agent.Speed = ChaseSpeed;
        isAttacking = false;
    }

    /// <summary>A hit on a noticed enemy (and on the patrolling kind always): the bar shows, the hit's kind decides the damage.</summary>
    private protected void TakeHit()
    {
        HealthBG?.SetActive(true);
        var gm = gameManager.instance;
        if (gm is { playerarrowhitsword: true })
        {
            Health -= 0.5f;
            gm.playerarrowhitsword = false;
        }
        else if (gm is { playerarrowhitswordhead: true })
        {
            Health -= 1.0f;
            gm.playerarrowhitswordhead = false;
        }
        else Health -= 0.25f;
    }

    /// <summary>The death: stop, leave the dead body, and deactivate. <paramref name="beforeStop"/> runs the kind's own first steps.</summary>
    private protected void Die(Action? beforeStop, bool hideHealthBackground)
    {
        check1 = true;
        Log.Info("cc");
        beforeStop?.Invoke();
        if (agent is not null) agent.IsStopped = true;
        Anim?.SetBool("IsRun", false);
        Anim?.SetBool("IsWalk", false);
        if (hideHealthBackground) HealthBG?.SetActive(false);
        if (body is not null) body.Enabled = false;
        if (agent is not null) agent.Speed = 0f;
        alive = true;
        TrailEmit(false);
        if (sword?.GetComponent<BoxCollider>() is { } blade) blade.Enabled = false;
        if (death is not null) Instantiate(death, Transform.Position, Transform.Rotation);
        Owner.SetActive(false);
    }
}
