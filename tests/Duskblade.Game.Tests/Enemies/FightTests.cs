using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Autopilot;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>A fight with each kind, played through the input layer by the autopilot: the enemy hurts the ninja, the ninja kills it.</summary>
public sealed class FightTests
{
    [Theory]
    [InlineData("ArcherPatrol")]
    [InlineData("ArcherRoof")]
    [InlineData("ArcherRoute")]
    [InlineData("NinjaSword")]
    [InlineData("NinjaArcher")]
    [InlineData("HarbourGuard")]
    public void TheNinja_BeatsIt_AndIsHurtOnTheWay(string kind)
    {
        using var story = EnemyYard.Open();
        // Only this enemy in the yard: the level's own guards step aside.
        var guards = new List<SwordEnemy>();
        story.Gm.AllLevelsData[0].Levels!.GetComponentsInChildren(guards);
        foreach (var guard in guards) guard.Owner.SetActive(false);
        var start = story.Gm.Player.Transform.Position;
        var at = start + new Vector3(4, 0, -9);
        var template = StoryLevelsCatalog(kind);
        var enemy = EnemyYard.Place(story, template, at, 180f, at, at + new Vector3(0, 0, -4));
        if (enemy.GetComponent<ArcherEnemyAI>() is { } archer) archer.totaldistance = 16f;
        var health = story.Gm.Player.GetComponent<PlayerHealth>()!;
        var pilot = new StoryAutopilot(story.Runtime) { KeepsTrail = true };
        story.Runtime.Input.Source = pilot;

        var dead = story.Host.RunUntil(() => !enemy.IsAlive || !enemy.ActiveSelf || enemy.GetComponent<GroundArcherAI>() is { alive: true }, 60f);

        var why = string.Join(" | ", pilot.Trail.TakeLast(12));
        Assert.True(dead, $"{kind} still stands: {why}");
        Assert.True(health.Current < 100f, $"{kind} never hurt the ninja");
        Assert.False(health.IsDead, $"{kind} killed the ninja: {why}");
    }

    private static ObjectTemplate StoryLevelsCatalog(string name) => LevelFiles.StoryLevels.Catalog().Template(name)!.Template;
}
