using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary><see cref="Delay"/> seconds after its first frame, keeps its object shown or hides it.</summary>
public sealed class SetActiveStatus : Behaviour
{
    public bool SetActiveTrue;
    public bool SetActiveFalse;
    public float Delay;

    protected override void OnStart() => StartSequence(Act());

    private IEnumerator<Wait?> Act()
    {
        yield return Wait.Seconds(Delay);
        if (SetActiveTrue) Owner.SetActive(true);
        else if (SetActiveFalse) Owner.SetActive(false);
    }
}
