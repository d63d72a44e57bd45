using Duskblade.Engine.Animation;

namespace Duskblade.Game.Content.Rigs;

/// <summary>On a state: clears a bool when the state is left, so setting the bool plays the state once.</summary>
public sealed class ResetBoolOnExit(string parameter) : StateBehaviour
{
    public string Parameter { get; } = parameter;

    public override void OnStateExit(Animator animator) => animator.SetBool(Parameter, false);
}
