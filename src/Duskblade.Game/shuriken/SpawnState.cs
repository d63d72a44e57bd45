namespace Duskblade.Game.Shuriken;

/// <summary>The wave spawner's phase.</summary>
public enum SpawnState
{
    SPAWNING = 0,
    WAITING = 1,
    COUNTING = 2,
}
