using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>
/// A ground archer: walks its waypoint loop; while the player is within <c>totaldistance</c> and alive
/// it stops, faces the player and shoots in cycles of 2 s (draw at 1.5 s, loose at 2 s) through the
/// launcher on its bow. Takes damage through its body ("ArcherEnemy") and head ("ArcherHead").
/// </summary>
public sealed class ArcherEnemyAI : ArcherEnemy
{
    public const float WalkSpeed = 1f;

    private BoxCollider? body;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Agent is not null) Agent.Speed = WalkSpeed;
        body = GetComponent<BoxCollider>();
    }

    private protected override void PutDownArms()
    {
        Log.Info("cc");
        archerweapon?.SetActive(false);
        Anim?.SetBool("IsDie", true);
        HealthBG?.SetActive(false);
        if (body is not null) body.Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        MeasurePlayer();
        var playerDead = gameManager.instance is { playerdie: true };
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
            Anim?.SetBool("IsWalk", false);
            BeginCycle();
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
    private protected override void FacePlayer()
    {
        if (PlayerTran is null) return;
        Agent?.SetDestination(PlayerTran.Position);
        base.FacePlayer();
    }

    /// <summary>One hit from the player's sword or arrow; the kind of hit is in the level controller's flags.</summary>
    public void ItsHealtController()
    {
        HealthBG?.SetActive(true);
        Health -= ArcherHits.Damage(gameManager.instance);
        Log.Info(HealthText.Of(Health));
    }
}
