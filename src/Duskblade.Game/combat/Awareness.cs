namespace Duskblade.Game.Combat;

/// <summary>How much of the player an enemy has seen, as its marker shows it.</summary>
public enum Awareness
{
    /// <summary>Has not noticed the player: it can still be crept up on.</summary>
    Unaware,

    /// <summary>Knows where the player is and is closing in or turning.</summary>
    Noticed,

    /// <summary>Striking or shooting now.</summary>
    Attacking,
}

/// <summary>An enemy that can say how aware of the player it is (read by its marker).</summary>
public interface IAwareEnemy
{
    Awareness Awareness { get; }
}
