/*
 * Plays whole fights in a headless host and judges them from the outside: StoryAutopilot becomes
 * the input source, the host runs until the enemy counts as beaten or a time limit passes, and
 * then health, shots and heights are read. FightTests gets its yard and its single enemy from
 * EnemyYard after switching the level's own guards off, while LineupTests loads the lineup scene
 * and silences the other enemies there. Where an archer's `alive` flag is watched, its turning
 * true is what ends the wait, so true means beaten. The pilot's trail feeds the failure messages.
 */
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
    [InlineData("ArcherPatrol", true)]
    [InlineData("ArcherRoof", true)]
    [InlineData("ArcherRoute", true)]
    [InlineData("NinjaSword", false)]
    [InlineData("NinjaArcher", false)]
    [InlineData("HarbourGuard", false)]
    public void TheNinja_BeatsIt_AndIsHurtOnTheWay(string kind, bool byBow)
    {
        using var story = EnemyYard.Open();
        // Only this enemy in the yard: the level's own guards step aside.
        var guards = new List<SwordEnemy>();
        // Gathered before Place is called, because Place puts the new enemy under this same level
        // root and a later sweep could switch off the enemy under test too. Level 1 has index 0.
        story.Gm.AllLevelsData[0].Levels!.GetComponentsInChildren(guards);
        foreach (var guard in guards) guard.Owner.SetActive(false);
        var start = story.Gm.Player.Transform.Position;
        var at = start + new Vector3(4, 0, -9);
        var template = StoryLevelsCatalog(kind);
        var enemy = EnemyYard.Place(story, template, at, 180f, at, at + new Vector3(0, 0, -4));
        if (enemy.GetComponent<ArcherEnemyAI>() is { } archer) archer.totaldistance = 16f;
        var health = story.Gm.Player.GetComponent<PlayerHealth>()!;
        var bow = story.Gm.Player.GetComponentInChildren<Kits.Weapons.WeaponLauncher>(includeInactive: true)!;
        // A moment to be seen and shot at before the ninja moves.
        story.Seconds(2.6f);
        var pilot = new StoryAutopilot(story.Runtime) { KeepsTrail = true };
        story.Runtime.Input.Source = pilot;

        // Three endings count as beaten: the object is destroyed, it is switched off, or its
        // GroundArcherAI reports `alive` as true. The destroyed check comes first, so the
        // component lookup is not reached on an object that is gone. After 60 seconds without any
        // of them the result is false.
        var dead = story.Host.RunUntil(() => !enemy.IsAlive || !enemy.ActiveSelf || enemy.GetComponent<GroundArcherAI>() is { alive: true }, 60f);

        var why = string.Join(" | ", pilot.Trail.TakeLast(12));
        Assert.True(dead, $"{kind} still stands: {why}");
        Assert.True(health.Current < 100f, $"{kind} never hurt the ninja");
        Assert.False(health.IsDead, $"{kind} killed the ninja: {why}");
        if (byBow) Assert.True(bow.ShotsFired > 0, $"{kind} was not shot at: {why}");
    }

    [Fact]
    public void ARooftopArcherOutOfReach_IsShotDownWithTheBow()
    {
        using var story = EnemyYard.Open();
        var guards = new List<SwordEnemy>();
        story.Gm.AllLevelsData[0].Levels!.GetComponentsInChildren(guards);
        foreach (var guard in guards) guard.Owner.SetActive(false);
        var start = story.Gm.Player.Transform.Position;
        var house = new SceneObject("House");
        // The centre is 1.5 up and the height is 3, so the roof lies at 1.5 + 3 / 2 = 3 above the
        // start, the height at which the archer is placed below.
        house.Transform.Position = start + new Vector3(5, 1.5f, -14);
        house.Transform.LocalScale = new Vector3(4, 3, 4);
        house.AddComponent<Engine.Physics.BoxCollider>();
        var archer = EnemyYard.Place(story, ArcherEnemies.Roof, start + new Vector3(5, 3f, -14), 180f).GetComponent<ArcherEnemyAI1>()!;
        var pilot = new StoryAutopilot(story.Runtime) { KeepsTrail = true };
        story.Runtime.Input.Source = pilot;

        var dead = story.Host.RunUntil(() => archer.alive, 40f);

        Assert.True(dead, string.Join(" | ", pilot.Trail.TakeLast(12)));
        Assert.True(story.Gm.Player.GetComponentInChildren<Kits.Weapons.WeaponLauncher>(includeInactive: true)!.ShotsFired > 0);
    }

    private static ObjectTemplate StoryLevelsCatalog(string name) => LevelFiles.StoryLevels.Catalog().Template(name)!.Template;
}

public sealed class LineupTests
{
    [Fact]
    public void InTheLineup_ThePilotClimbsTheStepsToTheRooftopArcher_AndStabsItFromBehind()
    {
        var store = new Engine.Storage.MemorySettingsStore();
        store.SetInt("Level_Number", 1);
        using var host = HeadlessHost.Create(settings: store);
        Content.Scenes.GameScenes.Register(host.Runtime.Scenes);
        host.Load(Content.Scenes.EnemyLineupScene.Name);
        host.Runtime.MakeCurrent();
        var roof = SceneObject.Find("ArcherRoof(Clone)")!.GetComponent<ArcherEnemyAI1>()!;
        // The rooftop archer alone: the others are fought in their own tests.
        foreach (var other in new[] { "ArcherPatrol(Clone)", "NinjaSword(Clone)", "NinjaArcher(Clone)", "BowWoman(Clone)", "Spirit(Clone)" })
            SceneObject.Find(other)?.SetActive(false);
        var player = SceneObject.FindWithTag("Player")!.Transform;
        var pilot = new StoryAutopilot(host.Runtime) { KeepsTrail = true };
        host.Runtime.Input.Source = pilot;
        var highest = 0f;
        var killedOnTheRoof = false;

        var dead = host.RunUntil(() =>
        {
            highest = MathF.Max(highest, player.Position.Y);
            // The height is taken inside the condition, at the check that first sees the archer
            // beaten. Read after the run it could not be told apart from a later climb or fall.
            // Above 2 counts as on the roof, and `highest` only serves the messages.
            if (roof.alive) killedOnTheRoof = player.Position.Y > 2f;
            return roof.alive;
        }, 90f);

        var why = string.Join(" | ", pilot.Trail.TakeLast(10));
        Assert.True(dead, $"still up there; highest {highest:0.0}: {why}");
        Assert.True(killedOnTheRoof, $"killed from below; highest {highest:0.0}: {why}");
        Assert.Equal(0f, roof.Health);
    }
}
