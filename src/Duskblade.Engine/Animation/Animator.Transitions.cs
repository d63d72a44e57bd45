/*
 * Carries a chosen transition through to the new playing state. Fire settles the destination and
 * the boundary, the deepest machine shared by both sides, then runs exits up to it and enters down
 * from it. A destination that is a machine goes through ResolveEntry, which may pass through
 * several nested entries. StartState comes last and replaces the playing state, its clock and the
 * fade source. The controller must be compiled and bound first, because transition slots index the
 * parameter arrays directly.
 */
namespace Duskblade.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Clears only parameters declared as triggers; a bool tested by the same transition keeps its
    /// value. Number and flag are reset together because getters read either array.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var parameters = controller!.Parameters;
        var slots = t.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            if (parameters[slots[i]].Type != AnimatorParameterType.Trigger) continue;
            flags[slots[i]] = false;
            numbers[slots[i]] = 0f;
        }
    }

    private AnimatorTransition? FirstHolding(IReadOnlyList<AnimatorTransition> list)
    {
        for (var i = 0; i < list.Count; i++)
            if (ConditionsHold(list[i])) return list[i];
        return null;
    }

    /// <summary>
    /// Takes a transition: the source state's exit callbacks, the exits of the machines it leaves, the
    /// enters of the machines it enters (each machine's enter runs before its entry is chosen, so an
    /// enter callback may pick the branch), then the destination's enter.
    /// </summary>
    private void Fire(AnimatorTransition t)
    {
        var from = current!;
        // Consumed before callbacks and entry choice, so an entry transition testing the same
        // trigger finds it cleared unless a callback sets it again.
        ConsumeTriggers(t);
        AnimatorState? target = t.DestinationState;
        AnimatorStateMachine? enterMachine = t.DestinationMachine;
        AnimatorStateMachine? entryOnly = null;
        AnimatorStateMachine boundary;
        // From A.B.x to A.C.y the boundary is A: B exits, C enters, and A hears nothing. For a
        // machine destination its parent is compared instead, so going to B from inside B exits
        // and re-enters B.
        if (target is not null) boundary = Common(from.Machine, target.Machine);
        else if (enterMachine is not null) boundary = Common(from.Machine, enterMachine.Parent ?? enterMachine);
        else
        {
            var left = from.Machine;
            var next = left.Parent is null ? null : FirstHolding(left.ExitTransitions);
            if (next is not null) ConsumeTriggers(next);
            target = next?.DestinationState;
            enterMachine = next?.DestinationMachine;
            if (target is not null) boundary = Common(from.Machine, target.Machine);
            else if (enterMachine is not null) boundary = Common(from.Machine, enterMachine.Parent ?? enterMachine);
            else
            {
                // With no exit transition holding, the parent's entry is chosen again without exit
                // or enter calls on the parent. The root stands in for its own missing parent.
                boundary = left.Parent ?? left;
                entryOnly = boundary;
            }
        }

        CallStateExit(from);
        for (var m = from.Machine; m != boundary; m = m.Parent!) CallMachineExit(m);
        if (target is not null) EnterDown(boundary, target.Machine);
        else if (enterMachine is not null)
        {
            EnterDown(boundary, enterMachine);
            target = ResolveEntry(enterMachine);
        }
        else target = ResolveEntry(entryOnly!);

        // Exit callbacks have already run, so the old state is started afresh and hears its enter.
        if (target is null)
        {
            Report($"Animator controller '{controller!.Name}': {t} leads to an empty machine; staying in '{from.FullPath}'.");
            target = from;
        }
        StartState(target, t.Duration, t.Offset);
    }

    /// <summary>The state a machine's entry leads to; sub-machines passed on the way are entered.</summary>
    private AnimatorState? ResolveEntry(AnimatorStateMachine machine)
    {
        var entry = FirstHolding(machine.EntryTransitions);
        if (entry is not null)
        {
            ConsumeTriggers(entry);
            if (entry.DestinationState is { } s)
            {
                EnterDown(machine, s.Machine);
                return s;
            }
            // An entry pointing back at its own machine would recurse forever, so it falls through
            // to the default.
            if (entry.DestinationMachine is { } m && m != machine)
            {
                EnterDown(machine, m);
                return ResolveEntry(m);
            }
        }
        if (machine.DefaultState is { } d)
        {
            EnterDown(machine, d.Machine);
            return d;
        }
        if (machine.DefaultMachine is { } dm)
        {
            EnterDown(machine, dm);
            return ResolveEntry(dm);
        }
        return null;
    }

    private void StartState(AnimatorState target, float duration, float offset)
    {
        if (duration > 0f && current is not null)
        {
            // A fade interrupted midway has no single source state, so the blended pose and root
            // speed are captured to fade from.
            if (fading)
            {
                SnapshotPose();
                snapshotRootSpeed = blendedRootSpeed;
                sourceIsSnapshot = true;
                source = null;
            }
            else
            {
                source = current;
                sourceTime = time;
                sourceIsSnapshot = false;
            }
            fading = true;
            fadeElapsed = 0f;
            fadeDuration = duration;
        }
        else EndFade();

        current = target;
        quietState = null;
        // Offset is a fraction: 0.25 of a 2-second state starts at 0.5 seconds.
        time = prevTime = offset * target.Length;
        CallStateEnter(target);
    }

    /// <summary>
    /// Levels both depths, then climbs in step until the two meet; both machines must share a root.
    /// </summary>
    private static AnimatorStateMachine Common(AnimatorStateMachine a, AnimatorStateMachine b)
    {
        while (a.Depth > b.Depth) a = a.Parent!;
        while (b.Depth > a.Depth) b = b.Parent!;
        while (a != b)
        {
            a = a.Parent!;
            b = b.Parent!;
        }
        return a;
    }

    /// <summary>Enters the machines from just below <paramref name="boundary"/> down to <paramref name="machine"/>, outermost first.</summary>
    private void EnterDown(AnimatorStateMachine boundary, AnimatorStateMachine machine)
    {
        // The root ends the climb and gets no enter call.
        if (machine == boundary || machine.Parent is null) return;
        EnterDown(boundary, machine.Parent);
        CallMachineEnter(machine);
    }
}
