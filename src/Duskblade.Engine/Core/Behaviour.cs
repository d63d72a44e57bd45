using Duskblade.Engine.Animation;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Core;

/// <summary>
/// A component with an enabled switch and the life-cycle steps. Override only the steps a type needs:
/// the runtime visits a behaviour in a step only if its type overrides that step.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroying) Owner?.Runtime.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => Live;

    internal override bool EnabledFlag => enabled;

    /// <summary>Back to the state of a behaviour just added: not created, not started, enabled as it was built.</summary>
    internal void ForgetLifeCycle(bool enabledAsBuilt)
    {
        enabled = enabledAsBuilt;
        Started = false;
        PendingStart = false;
        ScheduledCount = 0;
    }

    internal bool Started { get; set; }

    internal bool PendingStart { get; set; }

    /// <summary>Slot of this behaviour in each of the runtime's step lists, or -1.</summary>
    internal readonly int[] Slots = [-1, -1, -1, -1];

    internal List<Sequence>? Sequences;

    internal int ScheduledCount;

    /// <summary>Once, when the object is first active (after a whole scene or template is built).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Each time the behaviour becomes active and enabled, the first time right after <see cref="OnCreated"/>.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Each time the behaviour stops being active and enabled, and before <see cref="OnDestroyed"/>.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, at the start of the first frame in which the behaviour is active and enabled.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame, after the physics steps. <see cref="Time.Delta"/> is the scaled frame time.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every physics step, before the world steps. <see cref="Time.Delta"/> is the step length.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Every frame, after animators, agents and tweens have moved things.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>When the destruction of the behaviour or its object completes, if it was ever created.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>After a physics step, once, when a trigger pair involving this object's collider begins.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>After every physics step while a trigger pair involving this object's collider overlaps.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>After a physics step, when a trigger pair stops overlapping (not when it is disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>After a physics step, when two solid colliders start touching.</summary>
    protected internal virtual void OnContact(Contact contact) { }

    /// <summary>During a character controller's move, for each collider it touches.</summary>
    protected internal virtual void OnControllerHit(ControllerHit hit) { }

    /// <summary>During the animator's IK pass, after the pose of the frame is known.</summary>
    protected internal virtual void OnAnimatorIK(int layer) { }

    internal override void EngineCreated() => OnCreated();

    internal override void EngineActivated() => OnEnable();

    internal override void EngineDeactivated() => OnDisable();

    internal override void EngineDestroyed() => OnDestroyed();

    protected static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is { IsAlive: true }) Runtime.Current.Destroy(target, delay);
    }

    protected static SceneObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, position, rotation, parent);

    protected static SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, parent);
}
