namespace Duskblade.Game.Combat;

/// <summary>The kinds of hit the player's weapons deal to a rival fighter.</summary>
public enum RivalHit
{
    Sword,
    BodyArrow,
    HeadArrow,
}
