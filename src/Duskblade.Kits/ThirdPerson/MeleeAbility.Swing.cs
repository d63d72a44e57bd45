/*
 * Runs the timed swings of a combo and the windows in which a blade's collider is live. StartSwing
 * sets the step and roots or slows the character; TickSwing advances it, opens and shuts its
 * window, then ends it and may chain a queued follow-up. A manual window keeps its own timer
 * beside the swing. Both only set flags, which UpdateCollider turns into a single live collider,
 * so it must run after a flag changes.
 */
using Duskblade.Engine.Physics;

namespace Duskblade.Kits.ThirdPerson;

public sealed partial class MeleeAbility
{
    /// <summary>
    /// The shortest table sets the length, so a step can index all three: 3 triggers, 3 durations
    /// and 2 windows give 2 steps.
    /// </summary>
    private int ComboLength => Math.Min(CharacterAnimatorParameters.AttackTriggers.Length, Math.Min(SwingDurations.Length, HitWindows.Length));

    private bool CanSwing()
    {
        if (!IsActiveAndEnabled || !CharacterIsFree() || ComboLength == 0) return false;
        if (Character?.Inventory is { } inventory && inventory.HandsKind != ItemKind.Sword) return false;
        return true;
    }

    private void StartSwing(int index)
    {
        if (index >= ComboLength) index = 0;
        step = index;
        swingTime = 0f;
        queued = false;
        sinceSwing = float.PositiveInfinity;
        Character?.Animator?.SetTrigger(CharacterAnimatorParameters.AttackTriggers[index]);
        TurnOntoTarget();
        if (Character?.Locomotion is { } move)
        {
            if (SwingMoveShare > 0f) move.Slow(SwingMoveShare);
            else move.Lock(LocomotionLocks.Attack);
        }
        MarkStarted();
        AttackStarted?.Invoke(index);
        SwingSound?.Play();
    }

    private void TickSwing(float dt)
    {
        swingTime += dt;
        var window = HitWindows[step];
        var open = swingTime >= window.X && swingTime < window.Y;
        if (open != swingWindowOpen)
        {
            swingWindowOpen = open;
            UpdateCollider();
        }
        if (swingTime < SwingDurations[step]) return;

        // Decided before EndSwing, which clears queued and sets step to -1.
        var follow = queued && step < ComboLength - 1 && CanSwing();
        var next = step + 1;
        using var change = ChangeScope.Of(Character);
        EndSwing();
        if (follow) StartSwing(next);
    }

    private void EndSwing()
    {
        var ended = step;
        // In a combo of 3, step 1 leads to 2 and step 2 wraps to 0.
        nextStep = ended + 1 >= ComboLength ? 0 : ended + 1;
        sinceSwing = 0f;
        step = -1;
        queued = false;
        AttackEnded?.Invoke(ended);
        // The collider goes dead only after the end hook has run.
        swingWindowOpen = false;
        UpdateCollider();
        if (Character?.Locomotion is { } move)
        {
            move.Unlock(LocomotionLocks.Attack);
            move.Slow(1f);
        }
        MarkStopped();
    }

    private void TickManualWindow(float dt)
    {
        // A negative delay means none is pending. The tick that uses it up only opens the window;
        // manualLeft counts down from the next tick.
        if (manualDelay >= 0f)
        {
            manualDelay -= dt;
            if (manualDelay > 0f) return;
            manualDelay = -1f;
            manualWindowOpen = true;
            UpdateCollider();
            return;
        }
        if (!manualWindowOpen) return;
        manualLeft -= dt;
        if (manualLeft > 0f) return;
        manualWindowOpen = false;
        UpdateCollider();
    }

    private void UpdateCollider()
    {
        var want = swingWindowOpen || manualWindowOpen ? HitCollider ?? Character?.Inventory?.Equipped?.HitCollider : null;
        if (want == liveCollider) return;
        if (liveCollider is { IsAlive: true }) liveCollider.Enabled = false;
        var wasOpen = liveCollider is not null;
        liveCollider = want;
        if (want is not null) want.Enabled = true;
        // Swapping one live collider for another raises nothing.
        if (wasOpen != (want is not null)) HitWindowChanged?.Invoke(want is not null);
    }
}
