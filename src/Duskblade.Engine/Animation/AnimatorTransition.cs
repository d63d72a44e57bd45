namespace Duskblade.Engine.Animation;

/// <summary>
/// A way out of a state (or of any state, or of a sub-machine's exit) to a state, into a sub-machine
/// through its entry, or out through the exit of the machine it is in. It fires when every condition
/// holds and, if it has an exit time, once the source state's normalised time reaches it; firing
/// consumes the triggers it tests and cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];
    private readonly AnimatorController controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? state, AnimatorStateMachine? machine)
    {
        this.controller = controller;
        DestinationState = state;
        DestinationMachine = machine;
    }

    public AnimatorState? DestinationState { get; }

    public AnimatorStateMachine? DestinationMachine { get; }

    /// <summary>Leaves the machine the source state is in.</summary>
    public bool IsExit => DestinationState is null && DestinationMachine is null;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state (1 = one play of its clip) at which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 cuts.</summary>
    public float Duration { get; set; } = 0.15f;

    /// <summary>Normalised time the destination state starts at.</summary>
    public float Offset { get; set; }

    /// <summary>Whether an any-state transition may restart the state (or re-enter the machine) that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Slot of each condition's parameter in the controller, filled when the controller compiles.</summary>
    internal int[] Slots = [];

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        controller.Changed();
        return this;
    }

    public AnimatorTransition If(string parameter) => When(parameter, ConditionMode.If);

    public AnimatorTransition IfNot(string parameter) => When(parameter, ConditionMode.IfNot);

    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);

    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);

    public AnimatorTransition Equal(string parameter, float value) => When(parameter, ConditionMode.Equals, value);

    public AnimatorTransition NotEqual(string parameter, float value) => When(parameter, ConditionMode.NotEqual, value);

    public AnimatorTransition AfterExitTime(float normalisedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalisedTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition StartAt(float normalisedTime)
    {
        Offset = normalisedTime;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    public override string ToString() =>
        "→ " + (DestinationState?.FullPath ?? DestinationMachine?.FullPath ?? "Exit");
}
