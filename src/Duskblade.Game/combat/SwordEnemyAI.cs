namespace Duskblade.Game.Combat;

/// <summary>
/// A patrolling sword fighter: walks its waypoint loop, notices the player within <c>totaldistance</c>,
/// then chases and attacks for as long as the player lives. Takes damage through its body and head.
/// </summary>
public sealed class SwordEnemyAI : SwordEnemy
{
    /// <summary>One hit from the player's sword or arrow (the hit's kind is in the level controller's flags).</summary>
    public override void ItsHealtController() => TakeHit();

    protected override void OnFrame()
    {
        if (Health <= DeathThreshold && !check1) Die(null, hideHealthBackground: true);
    }

    protected override void OnPhysicsStep()
    {
        MeasurePlayer();
        if (dist <= totaldistance && !distcheck)
        {
            IsInRange = true;
            distcheck = true;
        }
        ReactToPlayerDeath(backToWaypoint: true);
        if (Health < ActivityThreshold || alive) return;

        if (IsInRange)
        {
            ChaseAndAttack(attackAtLocal: true);
            return;
        }

        Anim?.SetBool("IsWalk", true);
        if (Agent is not { } agent || WayPoints.Length == 0) return;
        if (agent.RemainingDistance < agent.StoppingDistance)
        {
            wayPointIndex = wayPointIndex < WayPoints.Length - 1 ? wayPointIndex + 1 : 0;
            agent.SetDestination(WayPoints[wayPointIndex].Position);
        }
    }
}
