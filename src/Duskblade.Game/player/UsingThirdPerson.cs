using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>Marks a character driven by the third-person character kit; nothing reads it.</summary>
public sealed class UsingThirdPerson : Behaviour
{
}
