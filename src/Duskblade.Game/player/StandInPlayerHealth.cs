using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Level;

namespace Duskblade.Game.Player;

/// <summary>The stand-in player's health: 100 when full; reaching 0 is death, which fails the level.</summary>
public sealed class StandInPlayerHealth : Behaviour, IPlayerHealth
{
    public const float Full = 100f;

    public float Health = Full;

    public bool IsDead { get; private set; }

    public void SetHealth(float amount)
    {
        if (IsDead || !float.IsFinite(amount)) return;
        Health = Math.Clamp(amount, 0f, Full);
    }

    /// <summary>Takes <paramref name="amount"/>; the stand-in has no body to push, so the force is not used.</summary>
    public void Damage(float amount, Vector3 position, Vector3 force)
    {
        if (IsDead || !float.IsFinite(amount) || amount <= 0f) return;
        Health = Math.Max(0f, Health - amount);
        if (Health > 0f) return;
        IsDead = true;
        if (gameManager.instance is not { } gm) return;
        gm.playerdie = true;
        gm.OnLevelFail();
    }
}
