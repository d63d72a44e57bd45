using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.AudioFx;

/// <summary>Pushes its rigid body toward the main camera with a steady <see cref="force"/>.</summary>
public sealed class MoveTowards : Behaviour
{
    private RigidBody? Rb;
    private Vector3 forceDirection;

    public float force;

    protected override void OnStart() => Rb = GetComponent<RigidBody>();

    // Once per physics step, so the push is the same at every frame rate.
    protected override void OnPhysicsStep()
    {
        if (Rb is not { IsActiveAndEnabled: true } body || Camera.Main is not { } camera) return;
        forceDirection = camera.Transform.Position - Transform.Position;
        if (forceDirection.LengthSquared() < 1e-12f) return;
        body.AddForce(Vector3.Normalize(forceDirection) * force * Time.FixedDelta, ForceMode.Impulse);
    }
}
