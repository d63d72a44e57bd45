using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Duskblade.Engine.Physics;

/// <summary>
/// A shape that touches other shapes; a trigger reports overlaps instead of pushing. A collider is
/// static while it belongs to no rigid body, has no character controller or nav agent on it or above
/// it and has not moved since it was registered; otherwise it is a mover, carried as a kinematic body
/// when no rigid body owns it.
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    /// <summary>Designer-set: overlaps are reported as trigger events and nothing is pushed.</summary>
    public bool IsTrigger;

    /// <summary>
    /// Designer-set: false lets characters and bodies pass through this solid collider while its
    /// contacts are still reported (a blade's hit volume, which must strike without shoving).
    /// </summary>
    public bool Blocking = true;

    // Engine state, owned by PhysicsWorld.
    internal PhysicsWorld? World;
    internal RigidBodyShape[] Shapes = [];
    internal JBody? Carrier;
    internal RigidBody? Body;
    internal SceneObject? Group;
    internal bool IsStatic;
    internal int StaticVersion;
    internal int SyncedVersion = -1;
    internal int Uid;
    internal Vector3 BuiltScale;

    /// <summary>Its place in the world's list of statics or of movers (−1 outside both).</summary>
    private int listSlot = -1;
    int ISlotted.Slot { get => listSlot; set => listSlot = value; }

    /// <summary>The physics step in which this collider's pose last changed (joining counts as a change).</summary>
    internal int MovedStep;

    /// <summary>The shapes of its last time in the world, kept while they still fit, and what they were made from.</summary>
    internal RigidBodyShape[]? SpareShapes;
    internal ShapeKey? ShapesMadeFrom;

    /// <summary>The collider's own size, for telling whether kept shapes still fit; null: shapes are made anew each time.</summary>
    internal virtual (Vector4 A, Vector4 B)? ShapeInputs => null;

    /// <summary>
    /// Keys of the pairs this collider is in, so its pairs end without a scan of every pair. Room for a
    /// crowded spot is made as the collider is built (while a level loads or a pool fills), so joining the
    /// world or meeting new neighbours in play grows nothing.
    /// </summary>
    internal readonly List<long> PairKeys = new(PairKeysAtFirst);

    private const int PairKeysAtFirst = 16;

    /// <summary>The rigid body this collider belongs to, if any.</summary>
    public RigidBody? AttachedRigidBody => Body;

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsRegistered => World is not null;

    /// <summary>World-space bounds of the collider's shapes (empty when it is not registered).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shapes.Length == 0) return (Transform.Position, Transform.Position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in Shapes)
            {
                var b = s.WorldBoundingBox;
                min = Vector3.Min(min, b.Min());
                max = Vector3.Max(max, b.Max());
            }
            return (min, max);
        }
    }

    /// <summary>
    /// Makes the library shapes of this collider, posed by <paramref name="rotation"/> and
    /// <paramref name="offset"/> relative to the carrying body and sized by the owner's world scale.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 offset, Vector3 scale);

    private (bool IsTrigger, bool Blocking)? builtSwitches;
    private bool carrierAhead;


    protected internal override void OnCreated()
    {
        builtSwitches ??= (IsTrigger, Blocking);
        // Built switched off (a blade's hit volume): its shapes are made now, not at its first swing.
        if (!Enabled && SpareShapes is null) PrepareShapes();
    }

    /// <summary>
    /// Makes ahead the shapes the collider's first time in the world will join with, posed at its carrier's
    /// origin; one that joins elsewhere on its body (a blade's hit volume in a hand) moves them there. A copy
    /// put aside does this, and so does a collider built switched off.
    /// </summary>
    internal void PrepareShapes()
    {
        // A collider with no rigid body above it joins on a carrier of its own: one is made ready too.
        if (!carrierAhead && NearestBody() is null)
        {
            carrierAhead = true;
            Runtime.Physics.SpareBodyAhead(this);
        }
        if (ShapeInputs is not { } inputs) return;
        var scale = Transform.LossyScale;
        var made = new List<RigidBodyShape>();
        BuildShapes(made, Quaternion.Identity, Vector3.Zero, scale);
        SpareShapes = [.. made];
        ShapesMadeFrom = new ShapeKey(Quaternion.Identity, Vector3.Zero, scale, inputs.A, inputs.B);
    }

    /// <summary>For a pooled copy: the switches it was built with.</summary>
    internal void RestartSwitches()
    {
        if (builtSwitches is { } b) (IsTrigger, Blocking) = b;
    }

    internal override void EngineActivated()
    {
        Runtime.Physics.Register(this);
        base.EngineActivated();
    }

    internal override void EngineDeactivated()
    {
        Runtime.Physics.Unregister(this);
        base.EngineDeactivated();
    }

    internal override void EngineDestroyed()
    {
        Runtime.Physics.KeepPromise(this);
        Runtime.Physics.Forget(this);
        base.EngineDestroyed();
    }

    /// <summary>Rebuilds the shapes after a designer field (size, radius, centre, trigger) changed at run time.</summary>
    public void Refresh()
    {
        if (World is null) return;
        var world = World;
        world.Unregister(this);
        world.Register(this);
    }

    private RigidBody? NearestBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<RigidBody>() is { } rb) return rb;
        return null;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static float Positive(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
