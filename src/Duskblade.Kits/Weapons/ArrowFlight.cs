using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Kits.Weapons;

/// <summary>
/// Keeps an arrow pointing along its flight each physics step, and sticks it where it first hits
/// (the body turns kinematic and stops). Contact handlers of other components on the arrow still
/// see the contact: this one only stops the body.
/// </summary>
public sealed class ArrowFlight : Behaviour, IReusable
{
    private RigidBody? body;

    public bool StickOnContact = true;

    public bool IsStuck { get; private set; }

    protected override void OnCreated()
    {
        body = GetComponent<RigidBody>();
    }

    void IReusable.Restart() => IsStuck = false;

    protected override void OnPhysicsStep()
    {
        if (IsStuck || body is null || body.IsKinematic) return;
        var v = body.Velocity;
        if (v.LengthSquared() > 0.25f) Transform.Rotation = Transform.LookRotation(v);
    }

    protected override void OnContact(Contact contact)
    {
        if (!StickOnContact || IsStuck || body is null) return;
        IsStuck = true;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.IsKinematic = true;
    }
}
