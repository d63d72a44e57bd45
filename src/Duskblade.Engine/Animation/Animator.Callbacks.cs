using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;

namespace Duskblade.Engine.Animation;

public sealed partial class Animator
{
    private readonly List<Behaviour> ikListeners = [];
    private NavAgent? agent;
    private int componentsSeen = -1;

    /// <summary>Refreshes what this animator calls on its own object when the object's components change.</summary>
    private void WatchComponents()
    {
        var components = Owner.Components;
        if (components.Count == componentsSeen) return;
        componentsSeen = components.Count;
        ikListeners.Clear();
        agent = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case NavAgent a when agent is null:
                    agent = a;
                    break;
                case Behaviour b when AnimatorCallbacks.ListensToIK(b.GetType()):
                    ikListeners.Add(b);
                    break;
            }
        }
    }

    // State callbacks: the state's own behaviours, then those of every machine it lies in, innermost first.

    private void CallStateEnter(AnimatorState state)
    {
        var list = state.Behaviours;
        for (var i = 0; i < list.Count; i++) Guarded(list[i], 0);
        for (var m = state.Machine; m is not null; m = m.Parent)
            for (var i = 0; i < m.Behaviours.Count; i++) Guarded(m.Behaviours[i], 0);
    }

    private void CallStateExit(AnimatorState state)
    {
        var list = state.Behaviours;
        for (var i = 0; i < list.Count; i++) Guarded(list[i], 1);
        for (var m = state.Machine; m is not null; m = m.Parent)
            for (var i = 0; i < m.Behaviours.Count; i++) Guarded(m.Behaviours[i], 1);
    }

    private void CallMachineEnter(AnimatorStateMachine machine)
    {
        for (var i = 0; i < machine.Behaviours.Count; i++) Guarded(machine.Behaviours[i], 2);
    }

    private void CallMachineExit(AnimatorStateMachine machine)
    {
        for (var i = 0; i < machine.Behaviours.Count; i++) Guarded(machine.Behaviours[i], 3);
    }

    private void Guarded(StateBehaviour b, int which)
    {
        try
        {
            switch (which)
            {
                case 0: b.OnStateEnter(this); break;
                case 1: b.OnStateExit(this); break;
                case 2: b.OnStateMachineEnter(this); break;
                default: b.OnStateMachineExit(this); break;
            }
        }
        catch (Exception e) when (Runtime.ReportException(e, this))
        {
        }
    }

    /// <summary>Fires the events whose time lies in [from, to) of the state's own time, once per pass of a looping clip.</summary>
    private void FireEvents(AnimationClip clip, bool loop, float from, float to)
    {
        var len = clip.Length;
        var events = clip.Events;
        if (!loop)
        {
            for (var i = 0; i < events.Count; i++)
                if (events[i].Time >= from && events[i].Time < to) SendEvent(events[i].Method);
            return;
        }
        var pass = MathF.Floor(from / len);
        // A huge step (a hitch) fires each event at most a few times rather than hundreds.
        for (var loops = 0; loops < 4 && pass * len < to; loops++, pass++)
        {
            var start = pass * len;
            for (var i = 0; i < events.Count; i++)
            {
                var at = start + events[i].Time;
                if (at >= from && at < to) SendEvent(events[i].Method);
            }
        }
    }

    /// <summary>Calls the named method on every enabled behaviour of this object that has one.</summary>
    private void SendEvent(string method)
    {
        var components = Owner.Components;
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            var call = AnimatorCallbacks.Method(b.GetType(), method);
            if (call is null) continue;
            received = true;
            try
            {
                call(b);
            }
            catch (Exception e) when (Runtime.ReportException(e, b))
            {
            }
        }
        if (!received) Report($"Animation event '{method}' on '{Owner.Name}' has no receiver.");
    }
}
