using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Combat;

/// <summary>
/// On the player: as the stab begins, turns the ninja toward the enemy whose "stabbing" volume it
/// stands in and closes in to <see cref="StandOff"/> before the blade goes in, so the thrust lands in
/// the enemy's back from anywhere in the volume.
/// </summary>
public sealed class StabLunge : Behaviour
{
    /// <summary>Distance from the enemy's origin at which the thrust meets its back (just outside a guard's view).</summary>
    public float StandOff = 1.45f;

    /// <summary>Seconds the step in takes; it ends before the kill button's sword window opens.</summary>
    public float Duration = 0.25f;

    private MeleeAbility? melee;
    private ThirdPersonLocomotion? locomotion;
    private CharacterController? controller;
    private Collider? volume;
    private Vector3 perSecond;
    private float left;

    /// <summary>Whether a step in is under way.</summary>
    public bool IsLunging => left > 0f;

    protected override void OnCreated()
    {
        melee = GetComponent<MeleeAbility>();
        locomotion = GetComponent<ThirdPersonLocomotion>();
        controller = GetComponent<CharacterController>();
        if (melee is not null) melee.Stabbed += Lunge;
    }

    protected override void OnDestroyed()
    {
        if (melee is not null) melee.Stabbed -= Lunge;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(stabbing.VolumeTag)) volume = other;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == volume) volume = null;
    }

    protected override void OnFrame()
    {
        if (left <= 0f) return;
        var dt = MathF.Min(Time.Delta, left);
        left -= dt;
        var step = perSecond * dt;
        if (controller is not null) controller.Move(step);
        else Transform.Position += step;
    }

    private void Lunge()
    {
        if (volume is not { IsAlive: true } v || !v.Owner.ActiveInHierarchy) return;
        var enemy = v.Transform.Parent ?? v.Transform;
        var to = enemy.Position - Transform.Position;
        to.Y = 0f;
        var distance = to.Length();
        if (distance < 1e-3f) return;
        var direction = to / distance;
        locomotion?.FaceDirection(direction);
        var travel = distance - StandOff;
        if (travel <= 0f || Duration <= 0f) return;
        perSecond = direction * (travel / Duration);
        left = Duration;
    }
}
