using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>Completes the level <see cref="Delay"/> seconds after each activation, unless deactivated first.</summary>
public sealed class AutoLevelComplete : Behaviour
{
    public float Delay;

    protected override void OnEnable() => StartSequence(CompleteAfter(Delay));

    internal static IEnumerator<Wait?> CompleteAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        gameManager.instance?.OnLevelComplete();
    }
}
