using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>Kill marker on dead-body templates: counts one kill on the copy's first frame (each life of a pooled copy counts once).</summary>
public sealed class EnemyCount : Behaviour, IReusable
{
    void IReusable.Restart() { }

    protected override void OnStart() => gameManager.instance?.OnEnemyKill();
}
