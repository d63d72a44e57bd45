using Duskblade.Engine.Core;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Dying: every other ability stops, input is locked, the animator plays "Die". <see cref="CharacterAbility.Started"/>
/// is the beginning of death; <see cref="Finished"/> comes after <see cref="Duration"/> seconds of the
/// death animation, and is where a level fails. Stays active until <see cref="Revive"/>.
/// </summary>
public sealed class DeathAbility : CharacterAbility
{
    private float elapsed;
    private bool finished;

    /// <summary>Seconds of scaled time from the beginning of death to <see cref="Finished"/>.</summary>
    public float Duration = 2f;

    public override AbilityKind Kind => AbilityKind.Death;

    public bool IsFinished => finished;

    /// <summary>Once per death, after the death animation had its time.</summary>
    public event Action? Finished;

    /// <summary>Starts dying (health calls this at 0). Does nothing while already dead.</summary>
    public void Begin()
    {
        if (IsActive) return;
        elapsed = 0f;
        finished = false;
        var c = Character;
        using var change = ChangeScope.Of(c);
        c?.Melee?.CancelAttack();
        c?.Aim?.SetAim(false);
        c?.Climb?.StopClimb();
        c?.Locomotion?.Lock(LocomotionLocks.Death);
        c?.Animator?.SetTrigger(CharacterAnimatorParameters.Die);
        MarkStarted();
    }

    /// <summary>Ends death without a level outcome: the character may move again.</summary>
    public void Revive()
    {
        if (!IsActive) return;
        Character?.Locomotion?.Unlock(LocomotionLocks.Death);
        Character?.Animator?.ResetTrigger(CharacterAnimatorParameters.Die);
        MarkStopped();
    }

    protected override void OnFrame()
    {
        if (!IsActive || finished) return;
        elapsed += Time.Delta;
        if (elapsed < Duration) return;
        finished = true;
        Finished?.Invoke();
    }
}
