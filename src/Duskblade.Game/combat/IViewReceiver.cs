using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>An enemy whose trigger volume (its view) sits on an object of its own and reaches it through a <see cref="ViewRelay"/>.</summary>
public interface IViewReceiver
{
    void ViewEnter(Collider other);

    void ViewExit(Collider other);
}
