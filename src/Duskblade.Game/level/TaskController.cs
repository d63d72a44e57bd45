using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// The level's row of tasks (its direct children, one shown at a time). <see cref="TaskUpdate"/> moves
/// the row on behind the full-screen fade; calls within one second add up to a single switch.
/// </summary>
public sealed class TaskController : Behaviour
{
    public SceneObject[] Tasks = [];

    /// <summary>One-based number of the current task; the authored start value gains 1 on the first frame.</summary>
    public int CurrentTaskNumber;

    public static TaskController? instance => SceneInstance<TaskController>.Get();

    private bool OncePerCall;

    /// <summary>First frame: the row is read from the children as they stand; which task shows is left as authored.</summary>
    protected override void OnStart()
    {
        SceneInstance<TaskController>.RegisterIfNone(this);
        var t = Transform;
        Tasks = new SceneObject[t.ChildCount];
        for (var i = 0; i < Tasks.Length; i++) Tasks[i] = t.GetChild(i).Owner;
        CurrentTaskNumber++;
    }

    public void TaskUpdate(int TaskNum)
    {
        CurrentTaskNumber += TaskNum;
        StartSequence(Task());
        gameManager.instance?.FadingImg();
    }

    private IEnumerator<Wait?> Task()
    {
        if (OncePerCall) yield break;
        OncePerCall = true;
        yield return Wait.Seconds(1f);

        var index = CurrentTaskNumber - 1;
        if ((uint)index < (uint)Tasks.Length)
        {
            foreach (var task in Tasks) task.SetActive(false);
            Tasks[index].SetActive(true);
        }
        else
        {
            Log.Error($"Task {CurrentTaskNumber} of '{Name}' does not exist (it has {Tasks.Length}); the current task stays.");
        }
        OncePerCall = false;
    }
}
