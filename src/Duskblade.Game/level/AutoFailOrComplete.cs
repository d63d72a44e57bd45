using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>Completes or fails the level <see cref="Delay"/> seconds after its first frame.</summary>
public sealed class AutoFailOrComplete : Behaviour
{
    public enum Status
    {
        LevelCompleteCall = 0,
        LevelFailCall = 1,
    }

    public float Delay;
    public Status status;

    protected override void OnStart()
    {
        if (status is Status.LevelCompleteCall or Status.LevelFailCall) StartSequence(Outcome(status));
    }

    private IEnumerator<Wait?> Outcome(Status call)
    {
        yield return Wait.Seconds(Delay);
        if (gameManager.instance is not { } gm) yield break;
        if (call == Status.LevelCompleteCall) gm.OnLevelComplete();
        else gm.OnLevelFail();
    }
}
