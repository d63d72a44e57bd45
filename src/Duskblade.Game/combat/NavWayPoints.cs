/*
 * Drives a guard each frame from its distance to the player and two latching flags. OnFrame picks
 * between patrolling, pursuing and engaging, and hands the agent a destination, while Run mirrors
 * the choice in the animator. Chase sets IsAttack, which shuts the patrol branch, and nothing in
 * this class clears it. IsEnemyGotFirstBullet overrides the distance branches and forces a faster
 * chase from anywhere.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>
/// A guard that patrols its waypoints while the player is over 50 units away, and once the player has
/// come within 40 runs at the player for good, stopping 30 units off with its aiming component on.
/// </summary>
public sealed class NavWayPoints : Behaviour, IAwareEnemy
{
    public const float PatrolBeyond = 50f;
    public const float EngageWithin = 40f;
    public const float PatrolStop = 5f;
    public const float ChaseStop = 30f;
    public const float BulletSpeed = 8f;

    public SceneObject[] wayPoints = [];
    private Transform? thisTransform;
    public float Stop;
    public float Range;
    public float rotationSpeed;
    public int wayPointIndex;
    private NavAgent? NavAgent;
    public gameManager? Manager;
    public bool IsReach;
    public bool IsAttack;
    public bool IsEnemyGotFirstBullet;
    public Transform? PlayerTransform;

    private Animator? anim;
    private AimAtTargets? aim;

    /// <summary>
    /// Idle doubles as the in-position signal: Chase sets it within stopping distance, so an
    /// engaged guard is Noticed at 35 units and Attacking at 30. Without an animator it stays at
    /// Noticed.
    /// </summary>
    public Awareness Awareness => !IsAttack && !IsEnemyGotFirstBullet ? Awareness.Unaware
        : anim is { } a && a.GetBool("Idle") ? Awareness.Attacking : Awareness.Noticed;

    protected override void OnCreated()
    {
        PlayerTransform = SceneObject.FindWithTag("Player")?.Transform;
        Manager = SceneObject.Find("GameManager")?.GetComponent<gameManager>();
        thisTransform = Transform;
        NavAgent = GetComponent<NavAgent>();
        anim = GetComponent<Animator>();
        aim = GetComponent<AimAtTargets>();
    }

    /// <summary>
    /// Measured anew on every read. With no player it is infinite, so patrol continues and the
    /// engage test fails.
    /// </summary>
    private float D => PlayerTransform is null ? float.PositiveInfinity : Vector3.Distance(thisTransform!.Position, PlayerTransform.Position);

    protected override void OnFrame()
    {
        if (NavAgent is null || thisTransform is null) return;

        // From 40 to 50 units, with no bullet flag, no branch runs, so the agent keeps its last
        // destination and animation.
        if (!IsAttack && !IsReach && !IsEnemyGotFirstBullet && D > PatrolBeyond && wayPoints.Length > 0)
        {
            NavAgent.StoppingDistance = PatrolStop;
            // With three points the index runs 0, 1, 2, 0.
            var w = Vector3.Distance(thisTransform.Position, wayPoints[wayPointIndex].Transform.Position);
            // The last point is walked to like the others before the patrol starts over.
            if (w <= NavAgent.StoppingDistance) wayPointIndex = wayPointIndex < wayPoints.Length - 1 ? wayPointIndex + 1 : 0;
            NavAgent.SetDestination(wayPoints[wayPointIndex].Transform.Position);
            Run(true);
        }

        if (IsAttack && !IsReach && !IsEnemyGotFirstBullet && D > PatrolBeyond && PlayerTransform is not null)
        {
            NavAgent.SetDestination(PlayerTransform.Position);
            Run(true);
            Log.Info(" in Range");
            NavAgent.StoppingDistance = ChaseStop;
        }

        if (D < EngageWithin && !IsEnemyGotFirstBullet)
        {
            // Must precede Chase, which compares the distance with this value; the patrol's 5
            // would delay the halt.
            NavAgent.StoppingDistance = ChaseStop;
            Chase();
            if (aim is not null) aim.Enabled = true;
        }

        if (IsEnemyGotFirstBullet)
        {
            NavAgent.StoppingDistance = ChaseStop;
            NavAgent.Speed = BulletSpeed;
            Chase();
            if (aim is not null) aim.Enabled = true;
        }
    }

    private void Chase()
    {
        if (PlayerTransform is null || NavAgent is null) return;
        NavAgent.SetDestination(PlayerTransform.Position);
        Run(true);
        // Replaces the run state just set, in the same frame.
        if (D <= NavAgent.StoppingDistance) Run(false);
        IsAttack = true;
    }

    private void Run(bool run)
    {
        if (anim is null) return;
        anim.SetBool("Run", run);
        anim.SetBool("Idle", !run);
    }
}
