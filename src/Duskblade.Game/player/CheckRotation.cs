using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>Marks a camera of the authored scenes; nothing reads it.</summary>
public sealed class CheckRotation : Behaviour
{
}
