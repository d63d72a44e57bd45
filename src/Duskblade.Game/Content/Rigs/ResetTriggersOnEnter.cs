using Duskblade.Engine.Animation;

namespace Duskblade.Game.Content.Rigs;

/// <summary>
/// On a state: drops triggers still pending as the state is entered, so a reaction set in the same
/// frame (a hit beside the fatal one) cannot cut the state short.
/// </summary>
public sealed class ResetTriggersOnEnter(params string[] triggers) : StateBehaviour
{
    public IReadOnlyList<string> Triggers { get; } = triggers;

    public override void OnStateEnter(Animator animator)
    {
        foreach (var t in Triggers) animator.ResetTrigger(t);
    }
}
