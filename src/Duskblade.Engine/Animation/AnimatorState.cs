namespace Duskblade.Engine.Animation;

/// <summary>A state of a controller: plays one clip at a speed, looping or holding its last pose.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = [];
    private readonly List<StateBehaviour> behaviours = [];
    private AnimationClip? clip;
    private string? speedParameter;

    internal AnimatorState(AnimatorController controller, AnimatorStateMachine machine, string name, AnimationClip? clip)
    {
        Controller = controller;
        Machine = machine;
        Name = name;
        this.clip = clip;
        Loop = clip?.Loop ?? true;
        FullPath = machine.Parent is null ? name : machine.FullPath + "." + name;
    }

    public AnimatorController Controller { get; }

    public AnimatorStateMachine Machine { get; }

    public string Name { get; }

    /// <summary>"Machine.Sub.State" below the root machine; the bare name in the root.</summary>
    public string FullPath { get; }

    public AnimationClip? Clip
    {
        get => clip;
        set
        {
            clip = value;
            Controller.Changed();
        }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Name of a float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get => speedParameter;
        set
        {
            speedParameter = value;
            Controller.Changed();
        }
    }

    public bool Loop { get; set; }

    /// <summary>Seconds one pass of the state takes at speed 1 (the clip's length; 1 without a clip).</summary>
    public float Length => Clip?.Length ?? 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<StateBehaviour> Behaviours => behaviours;

    internal int SpeedSlot = -1;

    internal ClipBinding Binding = ClipBinding.Empty;

    public AnimatorTransition To(AnimatorState destination) => Add(new AnimatorTransition(Controller, destination, null));

    /// <summary>Into a sub-machine through its entry.</summary>
    public AnimatorTransition To(AnimatorStateMachine destination) => Add(new AnimatorTransition(Controller, null, destination));

    /// <summary>Out through the exit of the machine this state is in.</summary>
    public AnimatorTransition ToExit() => Add(new AnimatorTransition(Controller, null, null));

    /// <summary>Attaches a behaviour told when this state is entered and left; shared by every animator playing the controller.</summary>
    public AnimatorState With(StateBehaviour behaviour)
    {
        behaviours.Add(behaviour);
        return this;
    }

    private AnimatorTransition Add(AnimatorTransition t)
    {
        transitions.Add(t);
        Controller.Changed();
        return t;
    }

    public override string ToString() => FullPath;
}
