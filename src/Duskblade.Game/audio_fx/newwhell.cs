using Duskblade.Engine.Core;

namespace Duskblade.Game.AudioFx;

#pragma warning disable CS8981 // the game's own lower-case name
/// <summary>Marks a wheel of the authored scenes with the player it belongs to; nothing reads it.</summary>
public sealed class newwhell : Behaviour
#pragma warning restore CS8981
{
    public SceneObject? player;
}
