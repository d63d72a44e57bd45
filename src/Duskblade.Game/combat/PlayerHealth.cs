using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Combat;

/// <summary>
/// The player's health as the level scripts and enemy weapons reach it, on the player's root: it hands
/// every call to the character kit's health (100 points; 0 starts the kit's death, whose hooks fail the level).
/// A completed level hurts no more: its scene runs on behind the dialog, enemies and all.
/// </summary>
public sealed class PlayerHealth : Behaviour, IPlayerHealth
{
    private CharacterHealth? health;

    public CharacterHealth? Character => health ??= GetComponent<CharacterHealth>();

    public float Current => Character?.Current ?? 0f;

    public bool IsDead => Character is { IsDead: true };

    public void SetHealth(float amount) => Character?.SetHealth(amount);

    /// <summary>Takes <paramref name="amount"/> points, unless the level is already complete: then the ninja is out of harm's way.</summary>
    public void Damage(float amount, Vector3 position, Vector3 force)
    {
        if (gameManager.instance is { IsCompletedLevel: true }) return;
        Character?.Damage(amount, position, force);
    }
}
