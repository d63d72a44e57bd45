using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>Marks the on-screen control layer of a scene; nothing reads it.</summary>
public sealed class CommonOnScreenControl : Behaviour
{
}
