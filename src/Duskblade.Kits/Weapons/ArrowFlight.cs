using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Kits.Weapons;

/// <summary>
/// Keeps an arrow pointing along its flight each physics step, and sticks it where it first hits
/// (the body turns kinematic and stops). Contact handlers of other components on the arrow still
/// see the contact: this one only stops the body. A stuck arrow is only something to look at: from the
/// next step its collider is a trigger, so the next arrow at the same mark, and the aim ray, pass it to
/// the target behind.
/// </summary>
public sealed class ArrowFlight : Behaviour, IReusable
{
    private RigidBody? body;
    private Collider? collider;

    public bool StickOnContact = true;

    public bool IsStuck { get; private set; }

    protected override void OnCreated()
    {
        body = GetComponent<RigidBody>();
        collider = GetComponent<Collider>();
    }

    void IReusable.Restart()
    {
        IsStuck = false;
        if (collider is not { IsTrigger: true }) return;
        collider.IsTrigger = false;
        collider.Refresh();
    }

    protected override void OnPhysicsStep()
    {
        // Not inside the contact that stuck it: the world is still handing out that step's contacts.
        if (IsStuck && collider is { IsTrigger: false })
        {
            collider.IsTrigger = true;
            collider.Refresh();
        }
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
