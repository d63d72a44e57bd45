using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Kits.Tweening;

namespace Duskblade.Game.Level;

/// <summary>
/// Slides each of its doors to a target local position with an overshooting ease; opened by releasing
/// Space (or an on-screen control mapped to it). A level-complete door completes the level as each
/// door arrives.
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

    public DoorAndPosition[] MoveAbleDoors = [];
    public bool IsLevelCompleteDoor;

    protected override void OnFrame()
    {
        if (Input.GetKeyUp(Key.Space)) OpenTheDoor();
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
