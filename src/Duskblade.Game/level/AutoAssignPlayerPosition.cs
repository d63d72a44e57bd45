using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// Each time it is enabled, copies the marker's local position and rotation onto the player's local
/// ones (the values as they are, whatever the two parents).
/// </summary>
public sealed class AutoAssignPlayerPosition : Behaviour
{
    public SceneObject? Player;
    public Transform? PlayerPosition;

    protected override void OnEnable()
    {
        if (Player is null || PlayerPosition is null) return;
        Player.Transform.LocalPosition = PlayerPosition.LocalPosition;
        Player.Transform.LocalRotation = PlayerPosition.LocalRotation;
    }
}
