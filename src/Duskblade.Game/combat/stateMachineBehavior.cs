using Duskblade.Engine.Animation;

namespace Duskblade.Game.Combat;

/// <summary>On the fade state of the full-screen fade: leaving the state clears "IsFade", so each fade plays once.</summary>
public sealed class stateMachineBehavior : StateBehaviour
{
    public override void OnStateExit(Animator animator) => animator.SetBool("IsFade", false);
}
