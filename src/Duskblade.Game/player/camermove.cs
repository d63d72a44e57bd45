using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

#pragma warning disable CS8981 // the game's own lower-case name
/// <summary>Drifts sideways along its own right axis at <see cref="speed"/> units per second while looking at <see cref="traget"/>.</summary>
public sealed class camermove : Behaviour
#pragma warning restore CS8981
{
    public float speed;
    public Transform? traget;

    protected override void OnLateFrame()
    {
        Transform.Translate(new System.Numerics.Vector3(speed * Time.Delta, 0f, 0f));
        if (traget is not null && traget.Owner.IsAlive) Transform.LookAt(traget.Position);
    }
}
