using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>
/// Plays an animator controller on the rig under its object, driven by named parameters. The
/// animation system evaluates every live animator in frame step 6: state machine, clips, events,
/// root motion, then the IK pass. Joints are found by name below the object when the controller is bound.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private AnimatorController? boundController;
    private int boundVersion = -1;
    private float[] numbers = [];
    private bool[] flags = [];
    private Dictionary<string, float>? looseNumbers;
    private Dictionary<string, bool>? looseFlags;

    /// <summary>Multiplies the playback of every state (0 freezes the animator).</summary>
    public float Speed = 1f;

    /// <summary>Whether the playing state's root speed moves the object (or feeds its nav agent).</summary>
    public bool ApplyRootMotion;

    internal int SystemIndex = -1;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            ResetPlayback();
            EnsureBound();
        }
    }

    public bool GetBool(string name)
    {
        var slot = Slot(name);
        return slot >= 0 ? flags[slot] : looseFlags?.GetValueOrDefault(name) ?? false;
    }

    public void SetBool(string name, bool value)
    {
        var slot = Slot(name);
        if (slot >= 0)
        {
            var number = value ? 1f : 0f;
            if (!(numbers[slot] == number)) quietState = null;
            flags[slot] = value;
            numbers[slot] = number;
        }
        else
        {
            (looseFlags ??= new(StringComparer.Ordinal))[name] = value;
            (looseNumbers ??= new(StringComparer.Ordinal))[name] = value ? 1f : 0f;
        }
    }

    public int GetInteger(string name) => (int)MathF.Round(GetFloat(name));

    public void SetInteger(string name, int value) => SetNumber(name, value);

    public float GetFloat(string name)
    {
        var slot = Slot(name);
        return slot >= 0 ? numbers[slot] : looseNumbers?.GetValueOrDefault(name) ?? 0f;
    }

    public void SetFloat(string name, float value) => SetNumber(name, value);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires, or until reset.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    public bool IsTriggerSet(string name) => GetBool(name);

    /// <summary>Whether the bound controller declares a parameter of that name.</summary>
    public bool HasParameter(string name) => Slot(name) >= 0;

    private void SetNumber(string name, float value)
    {
        var slot = Slot(name);
        if (slot >= 0)
        {
            // Flags follow numbers, so an unchanged number leaves every condition as it was.
            if (!(numbers[slot] == value)) quietState = null;
            numbers[slot] = value;
            flags[slot] = value != 0f;
        }
        else
        {
            (looseNumbers ??= new(StringComparer.Ordinal))[name] = value;
            (looseFlags ??= new(StringComparer.Ordinal))[name] = value != 0f;
        }
    }

    private int Slot(string name)
    {
        if (controller is null) return -1;
        EnsureBound();
        var slot = controller.ParameterIndex(name);
        return slot < flags.Length ? slot : -1;
    }

    protected internal override void OnEnable()
    {
        Runtime.Animation.Add(this);
        componentsSeen = -1;
    }

    protected internal override void OnDisable()
    {
        Runtime.Animation.Remove(this);
        if (agent is { IsAlive: true }) agent.RootMotionSpeed = 0f;
    }

    /// <summary>Binds the controller again: joints by name, parameters kept by name. Call after rebuilding the rig.</summary>
    public void Rebind()
    {
        boundVersion = -1;
        jointsBound = false;
        EnsureBound();
    }

    private void EnsureBound()
    {
        if (controller is null || Owner is null) return;
        if (boundController == controller && boundVersion == controller.Version) return;
        controller.Compile();
        BindParameters();
        if (boundController != controller || current?.Controller != controller) ResetPlayback();
        boundController = controller;
        boundVersion = controller.Version;
        jointsBound = false;
    }

    /// <summary>Sizes the parameter slots for the controller: defaults first, then any value already set by name.</summary>
    private void BindParameters()
    {
        var parameters = controller!.Parameters;
        var oldController = boundController;
        var oldNumbers = numbers;
        var oldFlags = flags;
        quietState = null;
        numbers = new float[parameters.Count];
        flags = new bool[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            numbers[i] = p.DefaultValue;
            flags[i] = p.DefaultValue != 0f;
            var old = oldController?.ParameterIndex(p.Name) ?? -1;
            if (old >= 0 && old < oldNumbers.Length)
            {
                numbers[i] = oldNumbers[old];
                flags[i] = oldFlags[old];
            }
            else if (looseNumbers is not null && looseNumbers.Remove(p.Name, out var n))
            {
                numbers[i] = n;
                flags[i] = looseFlags?.GetValueOrDefault(p.Name) ?? n != 0f;
                looseFlags?.Remove(p.Name);
            }
        }
    }
}
