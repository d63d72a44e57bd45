using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>On an enemy's view object: hands what enters and leaves its trigger volume to the enemy it belongs to.</summary>
public sealed class ViewRelay : Behaviour
{
    private IViewReceiver? receiver;

    protected override void OnCreated() => receiver = Owner.Transform.Parent?.Owner.GetComponentInParent<IViewReceiver>();

    protected override void OnTriggerEnter(Collider other) => receiver?.ViewEnter(other);

    protected override void OnTriggerExit(Collider other) => receiver?.ViewExit(other);
}
