using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>On its first frame, puts the player at the marker's world position and rotation.</summary>
public sealed class AssignPlayerPos : Behaviour
{
    public SceneObject? Player;
    public Transform? Position;

    protected override void OnStart()
    {
        if (Player is null || Position is null) return;
        Player.Transform.SetPositionAndRotation(Position.Position, Position.Rotation);
    }
}
