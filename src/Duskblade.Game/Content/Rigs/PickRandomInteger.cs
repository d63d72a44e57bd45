using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Content.Rigs;

/// <summary>
/// On a sub-machine: each time it is entered, sets an integer parameter to a random value from 0 up to
/// (not including) <see cref="Count"/>, drawn from the shared generator, before its entry picks a branch.
/// </summary>
public sealed class PickRandomInteger(string parameter, int count) : StateBehaviour
{
    public string Parameter { get; } = parameter;

    public int Count { get; } = count;

    public override void OnStateMachineEnter(Animator animator) => animator.SetInteger(Parameter, Rng.Range(0, Count));
}
