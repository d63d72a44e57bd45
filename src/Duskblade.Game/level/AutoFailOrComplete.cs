using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// On a task: after <see cref="Delay"/> seconds of scaled time completes or fails the level. A failing one
/// that is counting down is published as <see cref="Counting"/>, so the HUD can show the player the time left.
/// </summary>
public sealed class AutoFailOrComplete : Behaviour
{
    public enum Status
    {
        LevelCompleteCall = 0,
        LevelFailCall = 1,
    }

    public float Delay;
    public Status status;

    private float failsAt = float.NaN;

    /// <summary>The fail timer counting down in the open scene, if any.</summary>
    public static AutoFailOrComplete? Counting => SceneInstance<AutoFailOrComplete>.Get();

    /// <summary>Seconds of scaled time before this fail timer ends the level; 0 once it has, or when it does not count.</summary>
    public float SecondsLeft => float.IsNaN(failsAt) ? 0f : MathF.Max(0f, failsAt - Time.Now);

    protected override void OnStart()
    {
        if (status is not (Status.LevelCompleteCall or Status.LevelFailCall)) return;
        if (status == Status.LevelFailCall)
        {
            failsAt = Time.Now + Delay;
            SceneInstance<AutoFailOrComplete>.Set(this);
        }
        StartSequence(Outcome(status));
    }

    /// <summary>The sequence ends with the object: so does the countdown.</summary>
    protected override void OnDisable() => StopCounting();

    private IEnumerator<Wait?> Outcome(Status call)
    {
        yield return Wait.Seconds(Delay);
        StopCounting();
        if (gameManager.instance is not { } gm) yield break;
        if (call == Status.LevelCompleteCall) gm.OnLevelComplete();
        else gm.OnLevelFail();
    }

    private void StopCounting()
    {
        failsAt = float.NaN;
        if (Counting == this) SceneInstance<AutoFailOrComplete>.Set(null);
    }
}
