using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

public sealed partial class Animator
{
    private AnimatorState? current;
    private float time;
    private float prevTime;

    // The cross-fade: from a live state (still advancing) or from a frozen pose when a fade was cut short.
    private bool fading;

    // A state none of whose transitions' conditions held, with the parameters unchanged since.
    private AnimatorState? quietState;
    private float fadeElapsed;
    private float fadeDuration;
    private AnimatorState? source;
    private float sourceTime;
    private bool sourceIsSnapshot;
    private float snapshotRootSpeed;

    private HashSet<string>? reportedProblems;

    public AnimatorState? CurrentState
    {
        get
        {
            EnsureBound();
            return current;
        }
    }

    /// <summary>Name of the playing state, "" before the first evaluation.</summary>
    public string CurrentStateName => current?.Name ?? "";

    public string CurrentStatePath => current?.FullPath ?? "";

    /// <summary>Time in the playing state in plays of its clip: 0.5 halfway through the first pass, 1.5 halfway through the second.</summary>
    public float NormalizedTime => current is null ? 0f : time / current.Length;

    public bool IsInTransition => fading;

    /// <summary>The state the current cross-fade comes from, or null (also when it fades from a frozen pose).</summary>
    public AnimatorState? PreviousState => fading && !sourceIsSnapshot ? source : null;

    /// <summary>True when the playing state has this name or full path, or lies in a sub-machine of that name.</summary>
    public bool IsInState(string name)
    {
        if (current is null) return false;
        if (current.Name == name || current.FullPath == name) return true;
        for (var m = current.Machine; m.Parent is not null; m = m.Parent)
            if (m.Name == name || m.FullPath == name) return true;
        return false;
    }

    /// <summary>Switches to a state at once (enter and exit callbacks run); logs and does nothing for an unknown name.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => CrossFade(stateName, 0f, normalizedTime);

    public void CrossFade(string stateName, float seconds, float normalizedTime = 0f)
    {
        EnsureBound();
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Report($"Animator on '{Owner?.Name}' has no state '{stateName}' to play.");
            return;
        }
        if (current is null)
        {
            StartState(state, 0f, normalizedTime);
            return;
        }
        var from = current;
        var boundary = Common(from.Machine, state.Machine);
        CallStateExit(from);
        for (var m = from.Machine; m != boundary; m = m.Parent!) CallMachineExit(m);
        EnterDown(boundary, state.Machine);
        StartState(state, seconds, normalizedTime);
    }

    private void ResetPlayback()
    {
        quietState = null;
        current = null;
        source = null;
        fading = false;
        time = prevTime = 0f;
    }

    /// <summary>One frame: advance, fire events, take at most one transition, pose the rig, root motion, IK.</summary>
    internal void Evaluate(float dt)
    {
        EnsureBound();
        if (controller is null) return;
        WatchComponents();
        if (current is null)
        {
            var first = ResolveEntry(controller.Root);
            if (first is null)
            {
                Report($"Animator controller '{controller.Name}' has no state to start in.");
                return;
            }
            StartState(first, 0f, 0f);
        }

        var playing = current!;
        var step = dt * Speed;
        prevTime = time;
        time += step * StateSpeed(playing);
        if (time > prevTime && playing.Clip is { Events.Count: > 0 } clip) FireEvents(clip, playing.Loop, prevTime, time);
        if (current != playing) return;

        if (fading)
        {
            if (!sourceIsSnapshot && source is not null) sourceTime += step * StateSpeed(source);
            fadeElapsed += step;
            if (fadeElapsed >= fadeDuration) EndFade();
        }

        TryTransitions();
        Pose(dt);
    }

    private float StateSpeed(AnimatorState s) => s.SpeedSlot >= 0 ? s.Speed * numbers[s.SpeedSlot] : s.Speed;

    private void EndFade()
    {
        fading = false;
        source = null;
    }

    /// <summary>
    /// The first transition whose conditions hold (and whose exit time, if any, has come) fires. When no
    /// transition's conditions held, none can fire before a parameter changes or another state plays:
    /// the state is quiet and the walk is skipped until then.
    /// </summary>
    private void TryTransitions()
    {
        var playing = current!;
        if (quietState == playing) return;
        var len = playing.Length;
        var prevNorm = prevTime / len;
        var norm = time / len;
        var quiet = true;
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!ConditionsHold(t)) continue;
            quiet = false;
            if (!t.CanTransitionToSelf && Targets(t, playing)) continue;
            if (!ExitPassed(t, playing.Loop, prevNorm, norm)) continue;
            Fire(t);
            return;
        }
        var own = playing.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!ConditionsHold(t)) continue;
            quiet = false;
            if (!ExitPassed(t, playing.Loop, prevNorm, norm)) continue;
            Fire(t);
            return;
        }
        if (quiet) quietState = playing;
    }

    private static bool Targets(AnimatorTransition t, AnimatorState state) =>
        t.DestinationState == state || (t.DestinationMachine is { } m && m.Contains(state));

    private static bool ExitPassed(AnimatorTransition t, bool loop, float prevNorm, float norm) =>
        !t.HasExitTime || ExitReached(t.ExitTime, loop, prevNorm, norm);

    /// <summary>
    /// A held (non-looping) state may leave on any frame from its exit time on; a looping one when its
    /// time passes the exit time, and again each loop at the same point of the clip.
    /// </summary>
    private static bool ExitReached(float exit, bool loop, float prevNorm, float norm)
    {
        if (norm < exit) return false;
        if (!loop) return true;
        return prevNorm < exit || MathF.Floor(prevNorm - exit) < MathF.Floor(norm - exit);
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var slots = t.Slots;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var slot = slots[i];
            var ok = c.Mode switch
            {
                ConditionMode.If => flags[slot],
                ConditionMode.IfNot => !flags[slot],
                ConditionMode.Greater => numbers[slot] > c.Threshold,
                ConditionMode.Less => numbers[slot] < c.Threshold,
                ConditionMode.Equals => numbers[slot] == c.Threshold,
                ConditionMode.NotEqual => numbers[slot] != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Report(string problem)
    {
        reportedProblems ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedProblems.Add(problem)) Log.Error(problem);
    }
}
