using Duskblade.Engine.Core;
using Duskblade.Game.Combat;

namespace Duskblade.Game.Content.Templates;

/// <summary>
/// Points a freshly placed enemy's player fields at the scene's player (its root, and the aim point at
/// its chest), the way a scene builder sets designer fields. Fields already set are left alone.
/// </summary>
public static class EnemyWiring
{
    public static void ToPlayer(SceneObject enemy, SceneObject? player, Transform? aim)
    {
        if (player is null) return;
        aim ??= player.Transform;
        var found = new List<Behaviour>();
        enemy.GetComponentsInChildren(found, includeInactive: true);
        foreach (var b in found)
        {
            switch (b)
            {
                case girlHit girl:
                    girl.Player ??= player;
                    girl.Target ??= aim;
                    if (girl.chart?.GetComponent<LookAtBehaviour>() is { } look) look.Target ??= aim;
                    break;
                case ninjaEnemy ninja:
                    ninja.Player ??= player;
                    break;
                case throwArrow thrower:
                    thrower.Player ??= aim;
                    break;
                case followPlayer spirit:
                    spirit.Player ??= player;
                    break;
            }
        }
    }
}
