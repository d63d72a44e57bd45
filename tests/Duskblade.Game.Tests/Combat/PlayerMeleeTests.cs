/*
 * Drives the player's melee on level 1 and checks where swings land and how fast the player moves
 * while swinging. GuardAtTheSide builds the scene and hands it back with a fighter whose health
 * the tests read, while the speed test opens a scene of its own. Input goes in through the host,
 * time is advanced by frames or seconds, and the asserts read the state left behind, so the length
 * of each wait is part of the check.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Tests.Combat;

public sealed class PlayerMeleeTests
{
    /// <summary>Level 1 under way, with a sword fighter posted at the ninja's side (by default where a fighter stops to strike), facing the way the ninja faces.</summary>
    private static (StoryScene Story, SwordEnemyAI Guard) GuardAtTheSide(float side, float distance = 1.4f)
    {
        var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        story.Runtime.MakeCurrent();
        var player = story.Gm.Player.Transform;
        var at = player.Position + player.Right * side * distance;
        var guard = story.Runtime.Instantiate(SwordEnemies.Patrol, at, player.Rotation).GetComponent<SwordEnemyAI>()!;
        var post = new SceneObject("Post");
        post.Transform.Position = at;
        // The only way point lies where the fighter stands and its notice distance is zero, so it
        // neither walks off nor starts a chase before the swing arrives.
        guard.WayPoints = [post.Transform];
        guard.totaldistance = 0f;
        story.Host.Frames(2);
        return (story, guard);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ASwingStarted_TurnsTheNinjaOntoAGuardAtItsSide_AndTheBladeFindsIt(float side)
    {
        var (story, guard) = GuardAtTheSide(side);
        using var _ = story;
        var player = story.Gm.Player.Transform;

        story.Host.Input.Press("Fire1");
        story.Host.Frames(2);
        var toGuard = Vector3.Normalize((guard.Transform.Position - player.Position) with { Y = 0f });
        // The guard starts square to the side, where this dot product is 0. A value above 0.95
        // means the ninja has turned to within about 18 degrees of it.
        Assert.True(Vector3.Dot(player.Forward, toGuard) > 0.95f, $"faces {player.Forward}, the guard is toward {toGuard}");

        story.Seconds(0.9f);
        Assert.True(guard.Health < 1f, "the swing struck the guard");
    }

    [Fact]
    public void EverySwingOfTheCombo_LandsOnAGuardAhead()
    {
        var (story, guard) = GuardAtTheSide(1f);
        using var _ = story;
        var melee = story.Gm.Player.GetComponent<MeleeAbility>()!;
        var struck = new List<int>();
        for (var swing = 0; swing < 3; swing++)
        {
            var before = guard.Health;
            story.Host.Input.Press("Fire1");
            story.Host.Frames(2);
            // The step is read while the swing is still under way, before the 0.85 s wait. A swing
            // that costs the guard no health adds nothing, so the expected 0, 1, 2 proves both the
            // hits and the combo's order.
            var step = melee.CurrentStep;
            story.Seconds(0.85f);
            if (guard.Health < before) struck.Add(step);
        }
        Assert.Equal([0, 1, 2], struck);
    }

    [Fact]
    public void DuringASwing_TheNinjaWalksSlowed_RatherThanStandingRooted()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        var player = story.Gm.Player.Transform;
        var move = story.Gm.Player.GetComponent<ThirdPersonLocomotion>()!;
        var melee = story.Gm.Player.GetComponent<MeleeAbility>()!;
        story.Host.Input.Hold("Vertical", 1f);
        story.Seconds(0.5f);
        var free = move.Velocity.Length();

        story.Host.Input.Press("Fire1");
        story.Seconds(0.25f);
        Assert.True(melee.IsAttacking);
        var before = player.Position;
        story.Seconds(0.2f);
        Assert.True(melee.IsAttacking);
        // Mean ground speed over 0.2 s. The attack asserts on both sides of the window keep it
        // inside the swing; with a free speed of 5, the accepted range would be 1 to 3.
        var swinging = Vector3.Distance(before with { Y = 0f }, player.Position with { Y = 0f }) / 0.2f;

        Assert.InRange(swinging, 0.2f * free, 0.6f * free);
    }
}
