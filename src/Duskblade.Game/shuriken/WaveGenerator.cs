using Duskblade.Engine.Core;

namespace Duskblade.Game.Shuriken;

/// <summary>Marks the object that carries the arena's wave spawner. It holds nothing and does nothing.</summary>
public sealed class WaveGenerator : Behaviour
{
}
