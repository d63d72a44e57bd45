namespace Duskblade.Engine.Animation;

/// <summary>
/// A state machine of clips driven by named parameters, shared by any number of animators. Built in
/// code: declare parameters, add states and sub-machines to <see cref="Root"/>, connect them with
/// transitions. Animators compile it on first use and again after any change.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyState = [];
    private int compiledVersion = -1;

    public AnimatorController(string name)
    {
        Name = name;
        Root = new AnimatorStateMachine(this, null, name);
    }

    public string Name { get; }

    public AnimatorStateMachine Root { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Tried before the playing state's own transitions, from whatever state plays.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>Bumped by every change, so animators know to bind again.</summary>
    public int Version { get; private set; }

    internal string[] Channels { get; private set; } = [];

    internal string[] PropertyNames { get; private set; } = [];

    internal List<AnimatorState> AllStates { get; } = [];

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (slots.TryGetValue(name, out var existing))
        {
            parameters[existing] = new AnimatorParameter(name, type, defaultValue);
        }
        else
        {
            slots[name] = parameters.Count;
            parameters.Add(new AnimatorParameter(name, type, defaultValue));
        }
        Changed();
        return this;
    }

    /// <summary>Slot of a parameter, or −1 if the controller does not declare it.</summary>
    public int ParameterIndex(string name) => slots.TryGetValue(name, out var i) ? i : -1;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f) => Root.AddState(name, clip, speed);

    public AnimatorStateMachine AddSubMachine(string name) => Root.AddSubMachine(name);

    public AnimatorTransition AnyStateTo(AnimatorState state) => AddAny(new AnimatorTransition(this, state, null));

    public AnimatorTransition AnyStateTo(AnimatorStateMachine machine) => AddAny(new AnimatorTransition(this, null, machine));

    /// <summary>A state by name or by full path ("Attack.Attack1"), or null.</summary>
    public AnimatorState? FindState(string nameOrPath)
    {
        Compile();
        foreach (var s in AllStates)
            if (s.FullPath == nameOrPath) return s;
        foreach (var s in AllStates)
            if (s.Name == nameOrPath) return s;
        return null;
    }

    internal void Changed() => Version++;

    private AnimatorTransition AddAny(AnimatorTransition t)
    {
        anyState.Add(t);
        Changed();
        return t;
    }

    /// <summary>Resolves parameter slots, joint channels and property slots; runs again only after a change.</summary>
    internal void Compile()
    {
        if (compiledVersion == Version) return;
        var channels = new List<string>();
        var props = new List<string>();
        AllStates.Clear();
        CompileMachine(Root, channels, props);
        foreach (var t in anyState) CompileTransition(t);
        Channels = [.. channels];
        PropertyNames = [.. props];
        compiledVersion = Version;
    }

    private void CompileMachine(AnimatorStateMachine machine, List<string> channels, List<string> props)
    {
        foreach (var s in machine.States)
        {
            AllStates.Add(s);
            s.SpeedSlot = s.SpeedParameter is null ? -1 : Declare(s.SpeedParameter, AnimatorParameterType.Float);
            foreach (var t in s.Transitions) CompileTransition(t);
            s.Binding = Bind(s.Clip, channels, props);
        }
        foreach (var t in machine.EntryTransitions) CompileTransition(t);
        foreach (var t in machine.ExitTransitions) CompileTransition(t);
        foreach (var m in machine.SubMachines) CompileMachine(m, channels, props);
    }

    private void CompileTransition(AnimatorTransition t)
    {
        var c = t.Conditions;
        if (t.Slots.Length != c.Count) t.Slots = new int[c.Count];
        for (var i = 0; i < c.Count; i++)
        {
            // An undeclared parameter is declared by its first use: a bool for If/IfNot, else a float.
            var type = c[i].Mode is ConditionMode.If or ConditionMode.IfNot ? AnimatorParameterType.Bool : AnimatorParameterType.Float;
            t.Slots[i] = Declare(c[i].Parameter, type);
        }
    }

    private int Declare(string name, AnimatorParameterType type)
    {
        if (slots.TryGetValue(name, out var i)) return i;
        slots[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type));
        return parameters.Count - 1;
    }

    private static ClipBinding Bind(AnimationClip? clip, List<string> channels, List<string> props)
    {
        if (clip is null) return ClipBinding.Empty;
        var joints = new int[clip.Joints.Count];
        for (var i = 0; i < joints.Length; i++) joints[i] = IndexOf(channels, clip.Joints[i].Joint);
        var properties = new int[clip.Properties.Count];
        for (var i = 0; i < properties.Length; i++) properties[i] = IndexOf(props, clip.Properties[i].Name);
        return new ClipBinding(clip, joints, properties);
    }

    private static int IndexOf(List<string> list, string name)
    {
        var i = list.IndexOf(name);
        if (i >= 0) return i;
        list.Add(name);
        return list.Count - 1;
    }

    public override string ToString() => Name;
}
