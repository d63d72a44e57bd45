using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>On a projectile: removes it 8 s after it was made, whatever it touched.</summary>
public sealed class arrowDestroy : Behaviour, IReusable
{
    // Nothing to forget: each life starts its own removal in OnCreated.
    void IReusable.Restart() { }

    public const float LifeSeconds = 8f;

    protected override void OnCreated() => StartSequence(Remove());

    private IEnumerator<Wait?> Remove()
    {
        yield return Wait.Seconds(LifeSeconds);
        Log.Info("okk1");
        Destroy(Owner);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Layer is not (31 or 2 or 30)) Log.Info("okk");
    }
}
