namespace Duskblade.Engine.Animation;

/// <summary>Code attached to an animator state or sub-machine; told when the state is entered and left.</summary>
public abstract class StateBehaviour
{
    public virtual void OnStateEnter(Animator animator) { }

    public virtual void OnStateExit(Animator animator) { }

    public virtual void OnStateMachineEnter(Animator animator) { }

    public virtual void OnStateMachineExit(Animator animator) { }
}
