/*
 * Checks how the moving enemies travel and when they stop: the spirit homes in and vanishes, the
 * cart drives its route and disables itself, and the harbour guard leaves its patrol for the
 * player. Each test opens its own yard, sets positions directly, lets a set time pass and reads
 * the components' state, with no autopilot involved.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Game.Tests.Enemies;

public sealed class MoverTests
{
    /// <summary>
    /// The limit holds for x and z separately, not for the straight distance: offsets of 0.29 and
    /// 0.29 are about 0.41 apart and still vanish, while 0.31 on one axis alone is enough to stay.
    /// The heights of 50 and -20 show that y plays no part.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 50f, 0.29f, true)]
    [InlineData(-0.29f, -20f, 0.2f, true)]
    [InlineData(0.31f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.32f, false)]
    public void Spirit_VanishesOnceWithin0Point3AcrossTheGround_WhateverTheHeight(float dx, float dy, float dz, bool vanishes)
    {
        using var story = EnemyYard.Open();
        var target = new SceneObject("Stand-in");
        target.Transform.Position = new Vector3(5, 0, 5);
        var spirit = story.Runtime.Instantiate(Movers.Spirit, target.Transform.Position + new Vector3(dx, dy, dz), Quaternion.Identity);
        spirit.GetComponent<followPlayer>()!.Player = target;
        // Held in place (it moves by scaled frame time), so only the arrival test decides.
        Time.Scale = 0f;
        story.Host.Frames(1);
        Assert.Equal(!vanishes, spirit.IsAlive);
    }

    [Fact]
    public void Spirit_GlidesInToThePlayer_AndVanishes()
    {
        using var story = EnemyYard.Open();
        var player = story.Gm.Player.Transform.Position;
        var spirit = EnemyYard.Place(story, Movers.Spirit, player + new Vector3(8, 3, -10));
        var start = Vector3.Distance(spirit.Transform.Position, player);
        story.Seconds(0.5f);
        Assert.True(Vector3.Distance(spirit.Transform.Position, player) < start);
        Assert.True(story.Host.RunUntil(() => !spirit.IsAlive, 12f));
    }

    [Fact]
    public void Cart_WithOneWaypoint_DrivesUpToIt_SaysSoOnce_AndSwitchesItselfOff()
    {
        using var story = EnemyYard.Open();
        var end = new Vector3(-10, 0, -14);
        var cart = EnemyYard.Place(story, Movers.Cart, new Vector3(-10, 0, -6), 0f, end).GetComponent<moveToPoint>()!;
        story.Seconds(6f);
        Assert.False(cart.Enabled);
        Assert.True(Vector3.Distance(cart.Transform.Position, end) < cart.Stop);
        Assert.Equal(1, story.LogCount("WayPoint Reached"));
        Assert.Equal(1, story.LogCount("Closing"));
        var at = cart.Transform.Position;
        // Position is compared exactly after another second, so even a slight drift of the
        // disabled cart fails.
        story.Seconds(1f);
        Assert.Equal(at, cart.Transform.Position);
    }

    [Fact]
    public void HarbourGuard_PatrolsWhileThePlayerIsFar_AndEngagesForGoodWithin40()
    {
        using var story = EnemyYard.Open();
        var player = story.Gm.Player.Transform.Position;
        var a = new Vector3(-14, 0, -70);
        var b = new Vector3(14, 0, -70);
        var guard = EnemyYard.Place(story, Rivals.HarbourGuard, a, 0f, a, b);
        var ai = guard.GetComponent<NavWayPoints>()!;
        var aim = guard.GetComponent<AimAtTargets>()!;
        story.Seconds(2f);
        Assert.False(ai.IsAttack);
        Assert.False(aim.Enabled);
        Assert.True(Vector3.Distance(guard.Transform.Position, a) > 1f, "it walks its patrol");

        // With the guard somewhere on the line from x -14 to 14 at z -70, the player at z -40 is
        // at most the root of 14² + 30², about 33, away. That is inside 40 wherever the patrol has
        // got to, so the test needs no exact guard position.
        EnemyYard.PutPlayer(story, new Vector3(0, 0, -40));
        story.Seconds(0.5f);
        Assert.True(ai.IsAttack);
        Assert.True(aim.Enabled);
        EnemyYard.PutPlayer(story, player);
        story.Seconds(3f);
        Assert.True(ai.IsAttack, "it never patrols again");
        Assert.Same(story.Gm.Player, aim.Target);
    }
}
