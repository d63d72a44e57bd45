using System.Numerics;
using Duskblade.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Duskblade.Engine.Physics;

/// <summary>
/// Makes its object, and the colliders on it and below it, a simulated body. A dynamic body moves its
/// transform after each physics step; a kinematic one follows its transform wherever code moves it.
/// </summary>
public sealed class RigidBody : Behaviour, IReusable, ISlotted
{
    public float Mass = 1f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public float Drag;
    public float AngularDrag = 0.05f;

    /// <summary>Designer-set: sweep this body between steps so a fast projectile cannot pass a thin wall.</summary>
    public bool ContinuousCollision;

    internal JBody? Handle;
    internal PhysicsWorld? World;
    internal Vector3 PendingAcceleration;
    internal int SyncedVersion = -1;

    /// <summary>The colliders in the world on this body, in the order they joined it (room made as the body is built).</summary>
    internal readonly List<Collider> Attached = new(4);

    /// <summary>Its place in the world's list of bodies (−1 outside it).</summary>
    private int listSlot = -1;
    int ISlotted.Slot { get => listSlot; set => listSlot = value; }

    /// <summary>The physics step in which this body's pose last changed (by code or by the simulation).</summary>
    internal int MovedStep;
    internal bool WasKinematic;
    internal bool WasGravity;
    internal float BuiltMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Settings? built;

    /// <summary>The designer fields and motion a copy was built with, for a pooled copy to start from.</summary>
    private readonly record struct Settings(
        float Mass, bool UseGravity, bool IsKinematic, float Drag, float AngularDrag, bool ContinuousCollision,
        Vector3 Velocity, Vector3 AngularVelocity);

    public Vector3 Velocity
    {
        get => Handle is { } h ? h.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Handle is { } h && !IsKinematic) h.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle is { } h ? h.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Handle is { } h && !IsKinematic) h.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>Pushes the body; forces and accelerations act over the next physics step, impulses at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        var mass = MathF.Max(Mass, 1e-6f);
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Moves a body to a pose at once (a teleport: no sweep, no push).</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
    }

    protected internal override void OnCreated()
    {
        built ??= new Settings(Mass, UseGravity, IsKinematic, Drag, AngularDrag, ContinuousCollision, velocity, angularVelocity);
    }

    /// <summary>A pooled copy's first life takes a library body made now, while the pool fills.</summary>
    void IReusable.Prepare() => Runtime.Physics.SpareBodyAhead(this);


    void IReusable.Restart()
    {
        if (built is not { } b) return;
        Mass = b.Mass;
        UseGravity = b.UseGravity;
        IsKinematic = b.IsKinematic;
        Drag = b.Drag;
        AngularDrag = b.AngularDrag;
        ContinuousCollision = b.ContinuousCollision;
        velocity = b.Velocity;
        angularVelocity = b.AngularVelocity;
        PendingAcceleration = Vector3.Zero;
        SyncedVersion = -1;
        MovedStep = 0;
    }

    internal override void EngineActivated()
    {
        Runtime.Physics.RegisterBody(this);
        base.EngineActivated();
    }

    internal override void EngineDeactivated()
    {
        Runtime.Physics.UnregisterBody(this);
        base.EngineDeactivated();
    }

    internal override void EngineDestroyed()
    {
        Runtime.Physics.KeepPromise(this);
        base.EngineDestroyed();
    }
}
