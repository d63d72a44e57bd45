using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Combat;

/// <summary>On a projectile: removes it 8 s after it was made, whatever it touched.</summary>
public sealed class arrowDestroy : Behaviour, IReusable
{
    public const float LifeSeconds = 8f;

    // Nothing to forget: each life schedules its own removal in OnCreated (a destroyed copy's call is cancelled).
    void IReusable.Restart() { }

    // A copy put aside makes its removal call now, so its first life schedules nothing new.
    void IReusable.Prepare() => PrepareSchedule(nameof(Remove));

    // A scheduled call rather than a sequence: the same frame, and a reused copy makes nothing new.
    protected override void OnCreated() => Schedule(nameof(Remove), LifeSeconds);

    private void Remove()
    {
        Log.Info("okk1");
        Destroy(Owner);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Layer is not (31 or 2 or 30)) Log.Info("okk");
    }
}
