using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

public enum ForceMode
{
    /// <summary>A continuous force over the step (mass-dependent).</summary>
    Force,
    /// <summary>An instant change of momentum (mass-dependent).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass-independent).</summary>
    VelocityChange,
    /// <summary>A continuous acceleration (mass-independent).</summary>
    Acceleration,
}

/// <summary>Makes its object, and the colliders on it and below it, a simulated body.</summary>
public sealed class RigidBody : Behaviour
{
    public float Mass = 1f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public float Drag;
    public float AngularDrag = 0.05f;

    /// <summary>Designer-set: sweep this body between steps so a fast projectile cannot pass a thin wall.</summary>
    public bool ContinuousCollision;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        _ = force;
        _ = mode;
    }
}
