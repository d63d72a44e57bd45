using Duskblade.Engine.Core;

namespace Duskblade.Game.Level;

/// <summary>
/// Waits for the level's kill quota, then once shows every listed object and, if asked, moves the task
/// row on by one: how a level holds back its door or its last task until the fighting is done.
/// </summary>
public sealed class QuotaMet : Behaviour
{
    public SceneObject[] ObjectsToActive = [];
    public bool AdvanceTask;

    private bool done;

    protected override void OnFrame()
    {
        if (done || gameManager.instance is not { } gm) return;
        var quotas = gm.LevelsEnemiesToKill;
        if ((uint)gm.LevelNumber >= (uint)quotas.Length || gm.KilledEnemies < quotas[gm.LevelNumber]) return;
        done = true;
        foreach (var o in ObjectsToActive) o?.SetActive(true);
        if (AdvanceTask) TaskController.instance?.TaskUpdate(1);
    }
}
