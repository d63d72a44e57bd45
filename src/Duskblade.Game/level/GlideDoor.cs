using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Kits.Tweening;

namespace Duskblade.Game.Level;

/// <summary>
/// Slides each of its doors to a target local position with an overshooting ease; opened by releasing
/// Space, or the jump control on any device (the pad's jump button, the on-screen jump, a rebound key), so
/// a player who never touches the keyboard can open it too. A level-complete door completes the level as
/// each door arrives.
/// </summary>
public sealed class GlideDoor : Behaviour
{
    /// <summary>One door and where it opens to.</summary>
    public sealed class DoorAndPosition
    {
        /// <summary>Target local position, in the door's parent's space.</summary>
        public Vector3 MoveToPoint;
        public SceneObject? Door;
        /// <summary>True while this door is moving.</summary>
        public bool IsTweeining;
        /// <summary>Seconds the opening takes.</summary>
        public float TimeToOpen;
    }

    /// <summary>The named button whose release opens the doors beside the Space key.</summary>
    public const string JumpButton = "Jump";

    public DoorAndPosition[] MoveAbleDoors = [];
    public bool IsLevelCompleteDoor;

    protected override void OnFrame()
    {
        if (Input.GetKeyUp(Key.Space) || Input.GetButtonUp(JumpButton)) OpenTheDoor();
    }

    /// <summary>Starts opening every door that is not already moving; a door at its target opens again in place.</summary>
    public void OpenTheDoor()
    {
        foreach (var entry in MoveAbleDoors)
        {
            if (entry.IsTweeining || entry.Door is not { IsAlive: true } door) continue;
            door.Transform.MoveLocal(entry.MoveToPoint, entry.TimeToOpen)
                .SetEase(Ease.OutBack)
                .OnComplete(() => DoorArrived(entry));
            entry.IsTweeining = true;
        }
    }

    public void CloseTheDoor()
    {
    }

    private void DoorArrived(DoorAndPosition entry)
    {
        entry.IsTweeining = false;
        if (IsLevelCompleteDoor) gameManager.instance?.OnLevelComplete();
    }
}
