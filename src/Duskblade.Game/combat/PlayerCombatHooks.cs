using Duskblade.Engine.Core;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Combat;

/// <summary>
/// On the player's root beside the character kit: ties its sword swings and its death to the level
/// controller's blackboard. A swing's start lights the scene's sword trail, its end lets the trail
/// fade; the trail's renderer is on every frame the sword is in hand; the beginning of death raises
/// <c>playerdie</c> for the enemies, and death itself, once its animation had its time, fails the level.
/// </summary>
public sealed class PlayerCombatHooks : Behaviour
{
    public const string DeathLogLine = "Die";

    /// <summary>The sword's trail, whose renderer is switched on each of its frames while the sword is in hand.</summary>
    public WeaponTrail? SwordTrail;

    private MeleeAbility? melee;
    private DeathAbility? death;
    private WeaponTrail? hooked;
    private SceneObject? trailsOf;
    private WeaponTrail? trailsEffect;

    protected override void OnCreated()
    {
        melee = GetComponent<MeleeAbility>();
        death = GetComponent<DeathAbility>();
        if (melee is not null)
        {
            melee.AttackStarted += AttackStarted;
            melee.AttackEnded += AttackEnded;
        }
        if (death is not null)
        {
            death.Started += DeathBegan;
            death.Finished += Died;
        }
        hooked = SwordTrail;
        if (hooked is not null) hooked.Updating += TrailUpdating;
    }

    protected override void OnDestroyed()
    {
        if (melee is not null)
        {
            melee.AttackStarted -= AttackStarted;
            melee.AttackEnded -= AttackEnded;
        }
        if (death is not null)
        {
            death.Started -= DeathBegan;
            death.Finished -= Died;
        }
        if (hooked is not null) hooked.Updating -= TrailUpdating;
    }

    /// <summary>As a swing's effects start, before its sound.</summary>
    private void AttackStarted(int step)
    {
        if (gameManager.instance is not { } gm) return;
        gm.swordtrail = true;
        if (gm.trails is not { } trails) return;
        trails.SetActive(true);
        if (TrailsEffect(trails) is { } effect) effect.Emit = true;
    }

    /// <summary>As a swing that was in use ends, before the kit switches the blade's collider off.</summary>
    private void AttackEnded(int step)
    {
        if (gameManager.instance is not { trails: { } trails }) return;
        if (TrailsEffect(trails) is { } effect) effect.Emit = false;
    }

    private void TrailUpdating(WeaponTrail trail)
    {
        if (gameManager.instance is { playerhassword: true }) trail.Renderer.Enabled = true;
    }

    private void DeathBegan(CharacterAbility _)
    {
        if (gameManager.instance is { } gm) gm.playerdie = true;
    }

    /// <summary>After the kit's own death handling (the death animation's time).</summary>
    private void Died()
    {
        gameManager.instance?.OnLevelFail();
        Log.Info(DeathLogLine);
    }

    private WeaponTrail? TrailsEffect(SceneObject trails)
    {
        if (trailsOf != trails || trailsEffect is not { IsAlive: true })
        {
            trailsOf = trails;
            trailsEffect = trails.GetComponent<WeaponTrail>();
        }
        return trailsEffect;
    }
}
