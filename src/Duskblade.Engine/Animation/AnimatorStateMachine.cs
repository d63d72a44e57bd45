namespace Duskblade.Engine.Animation;

/// <summary>
/// A group of states and sub-machines. Entering it goes through its entry: the first entry transition
/// whose conditions hold, else the default. Its behaviours hear when it is entered and left, and the
/// enter and exit of every state inside it. Leaving it through its exit takes the first of its own
/// <see cref="ExitTransitions"/> that holds, else the entry of the machine above.
/// </summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorStateMachine> machines = [];
    private readonly List<AnimatorTransition> entryTransitions = [];
    private readonly List<AnimatorTransition> exitTransitions = [];
    private readonly List<StateBehaviour> behaviours = [];
    private AnimatorState? defaultState;
    private AnimatorStateMachine? defaultMachine;

    internal AnimatorStateMachine(AnimatorController controller, AnimatorStateMachine? parent, string name)
    {
        Controller = controller;
        Parent = parent;
        Name = name;
        FullPath = parent is null ? name : parent.Parent is null ? name : parent.FullPath + "." + name;
        Depth = parent is null ? 0 : parent.Depth + 1;
    }

    public AnimatorController Controller { get; }

    public AnimatorStateMachine? Parent { get; }

    public string Name { get; }

    public string FullPath { get; }

    internal int Depth { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorStateMachine> SubMachines => machines;

    public IReadOnlyList<AnimatorTransition> EntryTransitions => entryTransitions;

    public IReadOnlyList<AnimatorTransition> ExitTransitions => exitTransitions;

    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    /// <summary>What the entry leads to when no entry transition holds: the first state added unless set.</summary>
    public AnimatorState? DefaultState => defaultState;

    public AnimatorStateMachine? DefaultMachine => defaultMachine;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        var s = new AnimatorState(Controller, this, name, clip) { Speed = speed };
        states.Add(s);
        if (defaultState is null && defaultMachine is null) defaultState = s;
        Controller.Changed();
        return s;
    }

    public AnimatorStateMachine AddSubMachine(string name)
    {
        var m = new AnimatorStateMachine(Controller, this, name);
        machines.Add(m);
        if (defaultState is null && defaultMachine is null) defaultMachine = m;
        Controller.Changed();
        return m;
    }

    public AnimatorStateMachine SetDefault(AnimatorState state)
    {
        defaultState = state;
        defaultMachine = null;
        Controller.Changed();
        return this;
    }

    public AnimatorStateMachine SetDefault(AnimatorStateMachine machine)
    {
        defaultMachine = machine;
        defaultState = null;
        Controller.Changed();
        return this;
    }

    /// <summary>A conditional way in: tried, in order, each time the machine is entered. Exit times do not apply.</summary>
    public AnimatorTransition EntryTo(AnimatorState state) => Add(entryTransitions, new AnimatorTransition(Controller, state, null));

    public AnimatorTransition EntryTo(AnimatorStateMachine machine) => Add(entryTransitions, new AnimatorTransition(Controller, null, machine));

    /// <summary>Where leaving this machine through its exit goes when the condition holds (tried in order).</summary>
    public AnimatorTransition ExitTo(AnimatorState state) => Add(exitTransitions, new AnimatorTransition(Controller, state, null));

    public AnimatorTransition ExitTo(AnimatorStateMachine machine) => Add(exitTransitions, new AnimatorTransition(Controller, null, machine));

    public AnimatorStateMachine With(StateBehaviour behaviour)
    {
        behaviours.Add(behaviour);
        return this;
    }

    public bool Contains(AnimatorState state)
    {
        for (var m = state.Machine; m is not null; m = m.Parent)
            if (m == this) return true;
        return false;
    }

    public bool Contains(AnimatorStateMachine machine)
    {
        for (var m = machine; m is not null; m = m.Parent)
            if (m == this) return true;
        return false;
    }

    private AnimatorTransition Add(List<AnimatorTransition> list, AnimatorTransition t)
    {
        list.Add(t);
        Controller.Changed();
        return t;
    }

    public override string ToString() => FullPath;
}
