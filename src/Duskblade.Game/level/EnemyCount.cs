using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>Kill marker on dead-body templates: counts one kill on the copy's first frame.</summary>
public sealed class EnemyCount : Behaviour
{
    protected override void OnStart() => gameManager.instance?.OnEnemyKill();
}
