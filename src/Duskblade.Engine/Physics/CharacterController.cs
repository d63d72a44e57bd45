using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>A capsule moved by code with collide-and-slide.</summary>
public sealed class CharacterController : Behaviour
{
}
