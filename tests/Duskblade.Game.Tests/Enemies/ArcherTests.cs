/*
 * Checks the three archer templates: how often the patrol archer shoots, what one hit costs each
 * kind, and how the route archer moves between its points. EnemyYard opens the scene and places
 * the archers; the tests then change the notice distance or move the player, let time run, and
 * read shots, health and way point index. The patrol and roof archers report a kill through the
 * Gm's counter, while the route archer dies in its own way and is checked apart.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.Tests.Enemies;

public sealed class ArcherTests
{
    /// <summary>
    /// Used both as the place and as the way point of an archer, which gives a patrol nowhere else
    /// to walk.
    /// </summary>
    private static readonly Vector3 Post = new(12, 0, -8);

    [Fact]
    public void PatrolArcher_InRange_ShootsEveryTwoSecondsAndAStep()
    {
        using var story = EnemyYard.Open();
        var archer = EnemyYard.Place(story, ArcherEnemies.Patrol, Post, 0f, Post).GetComponent<ArcherEnemyAI>()!;
        archer.totaldistance = 100f;
        var shots = new List<float>();
        archer.Launcher!.Fired += _ => shots.Add(story.Runtime.Clock.Now);

        story.Seconds(7.5f);

        Assert.Equal(3, shots.Count);
        // The gap may not fall below 2 s and may reach about 2.038 s: 2 plus 0.02, one frame at 60
        // per second and 0.001 for rounding. At that pace 7.5 s has room for three shots but not a
        // fourth.
        for (var i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], 2.0f, 2.0f + 0.02f + 1f / 60f + 1e-3f);
    }

    [Fact]
    public void PatrolArcher_WhosePlayerLeavesMidCycle_StillShoots_ThenGoesBackToItsPatrol()
    {
        using var story = EnemyYard.Open();
        var archer = EnemyYard.Place(story, ArcherEnemies.Patrol, Post, 0f, Post, Post + new Vector3(0, 0, -6)).GetComponent<ArcherEnemyAI>()!;
        archer.totaldistance = 100f;
        story.Seconds(0.1f);
        Assert.True(archer.InCycle);
        var anim = archer.GetComponent<Animator>()!;

        // The range is cut 0.1 s into the cycle. At 1.1 s the archer has lost the player but not
        // yet shot, at 2.2 s the one shot is out, and 3 s more, longer than a whole cycle, must
        // bring no other.
        archer.totaldistance = 0f;
        story.Seconds(1f);
        Assert.False(archer.IsInRange);
        Assert.True(archer.InCycle, "a started cycle finishes");
        Assert.Equal(0, archer.Launcher!.ShotsFired);

        story.Seconds(1.1f);
        Assert.Equal(1, archer.Launcher.ShotsFired);
        Assert.False(archer.InCycle);
        Assert.True(anim.GetBool("IsWalk"));
        story.Seconds(3f);
        Assert.Equal(1, archer.Launcher.ShotsFired);
    }

    /// <summary>
    /// Awareness matters in the blade rows of the roof archer: unaware it dies at once, aware it
    /// loses 0.25. The column has no effect on the other templates, because the test sets it only
    /// where an ArcherEnemyAI1 is found.
    /// </summary>
    public static TheoryData<string, string, string, bool, float, bool> Hits => new()
    {
        // template, weapon, touched tag, aware, health after, dead
        { "ArcherPatrol", "PlayerSword", "ArcherEnemy", false, 0.75f, false },
        { "ArcherPatrol", "BowArrow(Clone)", "ArcherEnemy", false, 0.5f, false },
        { "ArcherPatrol", "BowArrow(Clone)", "ArcherHead", false, 0f, true },
        { "ArcherRoof", "PlayerSword", "ArcherEnemyRoof", false, 0f, true },
        { "ArcherRoof", "PlayerSword", "ArcherEnemyRoof", true, 0.75f, false },
        { "ArcherRoof", "BowArrow(Clone)", "ArcherEnemyRoof", false, 0.5f, false },
        { "ArcherRoof", "BowArrow(Clone)", "ArcherHeadRoof", false, 0f, true },
        { "ArcherRoof", "BowArrow(Clone)", "ArcherHeadRoof", true, 0f, true },
        { "ArcherRoute", "PlayerSword", "GroundArcher", false, 1f - GroundArcherAI.FixedDamage, false },
        { "ArcherRoute", "BowArrow(Clone)", "GroundArcherHead", false, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void TheRoutingOfOneHit_DecidesWhatAnArcherLoses(string template, string weapon, string tag, bool aware, float health, bool dead)
    {
        using var story = EnemyYard.Open();
        var t = template switch { "ArcherPatrol" => ArcherEnemies.Patrol, "ArcherRoof" => ArcherEnemies.Roof, _ => ArcherEnemies.Route };
        var enemy = EnemyYard.Place(story, t, Post, 0f, Post);
        // Switched on beforehand, so that a roof archer's death can be seen to switch it off.
        story.Gm.KillBtn!.SetActive(true);
        var kills = story.Gm.KilledEnemies;
        if (enemy.GetComponent<ArcherEnemyAI1>() is { } roof) roof.IsInRange = aware;
        var router = new SceneObject(weapon).AddComponent<hitsword1>();

        router.Route(EnemyYard.Tagged(enemy, tag));
        story.Host.Frames(2);

        // Compared to three decimals, since the route archer's expected health comes from a
        // subtraction of floats.
        Assert.Equal(health, Health(enemy), 3);
        Assert.False(story.Gm.playerarrowhitarcher || story.Gm.playerarrowhitarcherhead);
        if (template == "ArcherRoute")
        {
            // On the route archer the field named alive turns true with the killing hit and is
            // false until then. The object itself is gone by 11 s later, and its death leaves the
            // kill count as it was, so the checks below do not apply to it.
            Assert.Equal(dead, enemy.GetComponent<GroundArcherAI>()!.alive);
            story.Seconds(11f);
            Assert.Equal(dead, !enemy.IsAlive);
            Assert.Equal(kills, story.Gm.KilledEnemies);
            return;
        }
        // The patrol and roof archers are switched off when they die, and the kill is counted.
        Assert.Equal(!dead, enemy.ActiveSelf);
        Assert.Equal(dead ? kills + 1 : kills, story.Gm.KilledEnemies);
        if (template == "ArcherRoof")
        {
            Assert.Equal(!dead, story.Gm.KillBtn!.ActiveSelf);
            Assert.False(story.Gm.killbtn, "a rooftop stealth kill leaves the kill-button flag alone");
        }
    }

    /// <summary>
    /// Takes the health from whichever of the three archer components the object has. The last one
    /// is not null-checked, so an object with none of them throws.
    /// </summary>
    private static float Health(SceneObject enemy) =>
        enemy.GetComponent<ArcherEnemyAI>()?.Health ?? enemy.GetComponent<ArcherEnemyAI1>()?.Health ?? enemy.GetComponent<GroundArcherAI>()!.Health;

    [Fact]
    public void RouteArcher_StandsWhileThePlayerIsFar_ThenWalksItsRoute_AdvancingOncePerArrival()
    {
        using var story = EnemyYard.Open();
        var a = new Vector3(12, 0, -30);
        var b = new Vector3(12, 0, -20);
        var archer = EnemyYard.Place(story, ArcherEnemies.Route, a, 0f, a, b).GetComponent<GroundArcherAI>()!;
        story.Seconds(2f);
        Assert.False(archer.IsInRange);
        Assert.Equal(0, archer.wayPointIndex);
        Assert.True(Vector3.Distance(archer.Transform.Position, a) < 0.3f);

        // This puts the player about 16 units from point a and 9 from b, near enough for the
        // archer to notice it from where it stands.
        EnemyYard.PutPlayer(story, new Vector3(4, 0, -16));
        story.Seconds(0.5f);
        Assert.True(archer.IsInRange);
        Assert.True(archer.IsWaiting, "standing on its first point it stops to shoot");
        story.Seconds(3f);
        Assert.Equal(1, archer.wayPointIndex);
        story.Seconds(9f);
        // Arrived at b once (index 0 next), back at a once (index 1 next): never skipped by standing there.
        Assert.InRange(archer.wayPointIndex, 0, 1);
        Assert.True(archer.GetComponentInChildren<WeaponLauncher>()!.ShotsFired >= 2);
    }
}
