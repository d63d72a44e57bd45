using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// A thrown shuriken: flies along the main camera's aim with a fixed spin, and on its first contact
/// kills the runner it hit or leaves an impact effect. Put away (deactivated) on the hit or when its
/// life ends.
/// </summary>
public sealed class ShurunkinShot : Behaviour
{
    /// <summary>Degrees the star turns about its own up axis on every physics step.</summary>
    public const float SpinPerStep = 20f;

    public RigidBody? Rb;
    public float ThrowSpeed;
    public float LifeTime;
    private bool IsOnce;

    protected override void OnStart()
    {
        Rb = GetComponent<RigidBody>();
        var aim = Camera.Main?.Transform.Forward ?? Transform.Forward;
        Rb?.AddForce(aim * ThrowSpeed, ForceMode.Impulse);
        Schedule(nameof(DestroyShurunkin), LifeTime);
    }

    protected override void OnPhysicsStep() => Transform.Rotate(new Vector3(0f, SpinPerStep, 0f), Space.Self);

    protected override void OnContact(Contact contact)
    {
        if (IsOnce) return;
        if (contact.Other.CompareTag(WaveSpawner.EnemyTag))
        {
            contact.Other.GetComponent<AI>()?.OnDeath();
        }
        else if (Shoot.instance?.DirtEffect is { } dirt)
        {
            Instantiate(dirt, Transform.Position, Transform.Rotation);
        }
        Owner.SetActive(false);
        IsOnce = true;
    }

    public void DestroyShurunkin() => Owner.SetActive(false);
}
