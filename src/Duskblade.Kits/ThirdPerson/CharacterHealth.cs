using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>One accepted hit: how much it took, where it landed, which way it pushed, and what was left.</summary>
public readonly record struct DamageEvent(float Amount, Vector3 Position, Vector3 Force, float Remaining)
{
    public bool IsFatal => Remaining <= 0f;
}

/// <summary>
/// The character's health in points (0 to <see cref="Maximum"/>, full at the start). A hit that does
/// not kill plays the hit reaction (animator "Hit" and a small knock-back); reaching 0 starts the
/// death ability, once per life.
/// </summary>
public sealed class CharacterHealth : Behaviour
{
    private float current = float.NaN;
    private ThirdPersonCharacter? character;

    public float Maximum = 100f;

    /// <summary>Speed of the knock-back away from the blow, in units per second for a force of length 1.</summary>
    public float KnockBack = 2.5f;

    /// <summary>The animator for "Hit"; the character's when unset.</summary>
    public Animator? Animator;

    public float Current => float.IsNaN(current) ? Maximum : current;

    public bool IsDead { get; private set; }

    /// <summary>After every accepted hit, fatal or not, before the hit reaction or death runs.</summary>
    public event Action<DamageEvent>? Damaged;

    /// <summary>After the current health changed, by a hit or by <see cref="SetHealth"/>.</summary>
    public event Action<float>? Changed;

    /// <summary>The first time health reaches 0 in a life, just before the death ability begins.</summary>
    public event Action? Died;

    /// <summary>Takes <paramref name="amount"/> points, hit at <paramref name="position"/>, pushed along <paramref name="force"/>. Ignored once dead.</summary>
    public void Damage(float amount, Vector3 position, Vector3 force)
    {
        if (IsDead || !(amount > 0f) || !float.IsFinite(amount)) return;
        current = MathF.Max(0f, Current - amount);
        Damaged?.Invoke(new DamageEvent(amount, position, force, current));
        Changed?.Invoke(current);
        if (current <= 0f)
        {
            Die();
            return;
        }
        (Animator ?? Character?.Animator)?.SetTrigger(CharacterAnimatorParameters.Hit);
        if (Character?.Locomotion is { } move && float.IsFinite(force.LengthSquared()) && force.LengthSquared() > 1e-8f)
            move.Push(KnockBackDirection(position, force) * (force.Length() * KnockBack));
    }

    /// <summary>
    /// Away from where the blow landed, along the ground: a hit throws the character back from its
    /// attacker whichever way the attacker's force was written. Without a usable position, along the force.
    /// </summary>
    private Vector3 KnockBackDirection(Vector3 position, Vector3 force)
    {
        var away = Transform.Position - position;
        away.Y = 0f;
        if (float.IsFinite(away.LengthSquared()) && away.LengthSquared() > 1e-4f) return Vector3.Normalize(away);
        return Vector3.Normalize(force);
    }

    /// <summary>Sets the health (clamped to 0…<see cref="Maximum"/>); 0 kills, a value above 0 brings a dead character back.</summary>
    public void SetHealth(float value)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, 0f, Maximum);
        var changed = value != Current;
        current = value;
        if (changed) Changed?.Invoke(current);
        if (value <= 0f) Die();
        else if (IsDead)
        {
            IsDead = false;
            Character?.Death?.Revive();
        }
    }

    private ThirdPersonCharacter? Character => character ??= GetComponent<ThirdPersonCharacter>();

    private void Die()
    {
        if (IsDead) return;
        IsDead = true;
        Died?.Invoke();
        Character?.Death?.Begin();
    }
}
