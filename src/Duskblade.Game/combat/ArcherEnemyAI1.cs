using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>
/// A rooftop archer: stands where it was placed; while the player is inside its trigger volume it faces
/// the player and shoots in cycles of 2 s. Unaware, one sword blow on its back hit-volume kills it
/// outright (the stealth kill); aware, a blow takes 0.25 as usual.
/// </summary>
public sealed class ArcherEnemyAI1 : ArcherEnemy, IViewReceiver
{
    public SceneObject? playercoll;
    public SceneObject? backcoll;

    private protected override void PutDownArms()
    {
        archerweapon?.SetActive(false);
        backcoll?.SetActive(false);
        gameManager.instance?.KillBtn?.SetActive(false);
        HealthBG?.SetActive(false);
        if (playercoll?.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        MeasurePlayer();
        if (!check2)
        {
            Anim?.SetBool("IsAttack", false);
            Anim?.SetBool("IsIdle", true);
        }
        if (Health < ActivityThreshold) return;

        if (!check && gameManager.instance is { playerdie: true })
        {
            IsInRange = false;
            Anim?.SetBool("IsAttack", false);
            Anim?.SetBool("IsIdle", true);
            check = true;
        }

        if (IsInRange && Health >= ShootThreshold && !check2)
        {
            BeginCycle();
            return;
        }

        if (!check2 || alive) return;
        FacePlayer();
        Anim?.SetBool("IsIdle", true);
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
        Log.Info(HealthText.Of(Health));
    }
}
