using System.Numerics;

namespace Duskblade.Game.Level;

/// <summary>
/// The player's health as the level scripts use it. Whatever carries the player implements it on the
/// player's root object; a damage of 100 kills the player, whose death then fails the level.
/// </summary>
public interface IPlayerHealth
{
    void SetHealth(float amount);

    void Damage(float amount, Vector3 position, Vector3 force);
}
