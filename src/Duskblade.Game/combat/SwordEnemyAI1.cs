using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>
/// A guard that stands where it was placed until the player walks into its trigger volume, then chases
/// and attacks. Unaware, it dies to one sword blow on its back hit-volume: the stealth kill.
/// </summary>
public sealed class SwordEnemyAI1 : SwordEnemy
{
    public SceneObject? killbtn;
    public SceneObject? backcoll;

    /// <summary>One hit through the back volume or the head; unaware, a sword blow kills outright.</summary>
    public override void ItsHealtController()
    {
        var gm = gameManager.instance;
        if (IsInRange) TakeHit();
        else if (gm is { playerarrowhitsword: true })
        {
            HealthBG?.SetActive(true);
            Health -= 0.5f;
            gm.playerarrowhitsword = false;
        }
        else if (gm is { playerarrowhitswordhead: true })
        {
            HealthBG?.SetActive(true);
            Health -= 1.0f;
            gm.playerarrowhitswordhead = false;
        }
        else
        {
            backcoll?.SetActive(false);
            if (gm is not null) gm.killbtn = true;
            Health -= 1.0f;
        }
        Log.Info(HealthText.Of(Health));
    }

    protected override void OnFrame()
    {
        if (!alive && Health <= DeathThreshold)
            Die(hideAtDeath, hideHealthBackground: false);
    }

    // Made with the enemy, not at its death.
    private readonly Action hideAtDeath;

    public SwordEnemyAI1() => hideAtDeath = HideKillButton;

    private void HideKillButton()
    {
        backcoll?.SetActive(false);
        gameManager.instance?.KillBtn?.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        MeasurePlayer();
        ReactToPlayerDeath(backToWaypoint: false);
        if (!alive && Health >= ActivityThreshold && IsInRange) ChaseAndAttack(attackAtLocal: false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !alive && gameManager.instance is { playerdie: false })
        {
            IsInRange = true;
            Anim?.SetBool("IsRun", true);
        }
    }
}
