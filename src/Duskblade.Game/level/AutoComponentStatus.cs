using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary><see cref="delay"/> seconds after its first frame, enables and/or disables the animator on its object.</summary>
public sealed class AutoComponentStatus : Behaviour
{
    public float delay;
    public bool DoActive;
    public bool DoDeactive;

    protected override void OnStart() => StartSequence(Act());

    private IEnumerator<Wait?> Act()
    {
        yield return Wait.Seconds(delay);
        if (GetComponent<Animator>() is not { } animator) yield break;
        if (DoActive) animator.Enabled = true;
        if (DoDeactive) animator.Enabled = false;
    }
}
