using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>On an attack sub-machine: each entry picks one of three attack variants, 0 to 2, at random.</summary>
public sealed class randomAnimBehavior : StateBehaviour
{
    /// <summary>Name of the integer parameter to randomise; only "randomAttack" has an effect.</summary>
    public string machineStateName = "";

    public override void OnStateMachineEnter(Animator animator)
    {
        if (machineStateName == "randomAttack") animator.SetInteger(machineStateName, Rng.Range(0, 3));
    }
}
