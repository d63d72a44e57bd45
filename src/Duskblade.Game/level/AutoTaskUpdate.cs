using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>Placed in a task: moves the task row on <see cref="Delay"/> seconds after its first frame, once.</summary>
public sealed class AutoTaskUpdate : Behaviour
{
    public float Delay;
    public bool IsOnce;
    public bool IsPlayerHide;
    public SceneObject? Player;

    protected override void OnStart() => Schedule(nameof(TaskUpdater), Delay);

    public void TaskUpdater()
    {
        if (IsOnce) return;
        TaskController.instance?.TaskUpdate(1);
        IsOnce = true;
    }
}
