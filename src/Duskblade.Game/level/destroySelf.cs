using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary><see cref="timeTodestroy"/> seconds after each activation, destroys its object with its children.</summary>
public sealed class destroySelf : Behaviour
{
    public float timeTodestroy;

    protected override void OnEnable() => StartSequence(DestroyLater());

    private IEnumerator<Wait?> DestroyLater()
    {
        yield return Wait.Seconds(timeTodestroy);
        Destroy(Owner);
    }
}
