/*
 * Runs the real story scene headless through StoryScene and checks the player object that the
 * level controller holds. One test looks at its components, one at the camera, two at walking and
 * death through held input, and one at the bounds of health. Each test opens its own scene and
 * disposes it, and time moves only when the test steps the host, so waits are exact simulated
 * time.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Level;
using Duskblade.Game.Player;

namespace Duskblade.Game.Tests.Level;

public sealed class StandInPlayerTests
{
    [Fact]
    public void Player_IsATaggedCapsule_CarryingTheLevelsChecksAndHealth()
    {
        using var story = StoryScene.Open(1);
        var player = SceneObject.FindWithTag("Player")!;
        Assert.Equal("NinjaPlayer", player.Name);
        Assert.Same(story.Gm.Player, player);
        Assert.NotNull(player.GetComponent<CharacterController>());
        Assert.NotNull(player.GetComponent<CheckTriggers>());
        Assert.Same(story.Gm.PlayerHealth, player.GetComponent<IPlayerHealth>());
    }

    [Fact]
    public void Camera_SitsBehindAndAboveThePlayer_LookingAtIt()
    {
        using var story = StoryScene.Open(3);
        story.Host.Step();
        var player = story.Gm.Player.Transform.Position;
        var camera = Camera.Main!.Transform;

        Assert.True(camera.Position.Y > player.Y + 2f);
        Assert.True(camera.Position.Z > player.Z + 4f);
        // A dot product of unit vectors above 0.95 keeps the player within about 18 degrees of the
        // centre of view.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(player - camera.Position)) > 0.95f);
    }

    /// <summary>
    /// The camera stands on the player's +Z side, so pushing Vertical forward walks away from it,
    /// toward -Z: 1 gives dz = -1.
    /// </summary>
    [Theory]
    [InlineData("Vertical", 1f, 0f, -1f)]
    [InlineData("Vertical", -1f, 0f, 1f)]
    [InlineData("Horizontal", 1f, 1f, 0f)]
    [InlineData("Horizontal", -1f, -1f, 0f)]
    public void Axes_WalkThePlayerRelativeToTheCamera_AndTurnItThatWay(string axis, float value, float dx, float dz)
    {
        using var story = StoryScene.Open(1);
        var player = story.Gm.Player.Transform;
        // Outlasts the half-second intro, and start is read only afterwards, so settling onto the
        // ground does not count as walking.
        story.Seconds(0.6f);
        var start = player.Position;

        story.Host.Input.Hold(axis, value);
        story.Seconds(1f);
        var moved = player.Position - start;

        var speed = player.Owner.GetComponent<StandInPlayerMotor>()!.Speed;
        var wanted = new Vector3(dx, 0, dz);
        // The camera trails a little behind, so a sideways walk bends slightly toward the view.
        Assert.Equal(speed, moved.Length(), 0.2f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), wanted) > 0.99f);
        // The controller keeps its skin width off the floor: the walk stays level within it.
        Assert.InRange(moved.Y, -0.05f, 0.05f);
        Assert.True(Vector3.Dot(player.Forward, wanted) > 0.98f);
    }

    [Fact]
    public void DeadPlayer_NoLongerWalks()
    {
        using var story = StoryScene.Open(1);
        var player = story.Gm.Player;
        // 100 is the top of the health range, so one hit is enough to kill.
        player.GetComponent<StandInPlayerHealth>()!.Damage(100f, default, default);
        var start = player.Transform.Position;
        story.Host.Input.Hold("Vertical", 1f);
        story.Seconds(0.5f);
        Assert.Equal(start, player.Transform.Position);
    }

    /// <summary>
    /// NaN compares false against both bounds, so it needs a case of its own; it must end at 100,
    /// not 0.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-5f, 0f)]
    [InlineData(float.NaN, 100f)]
    public void SetHealth_KeepsHealthWithinItsRange(float amount, float expected)
    {
        using var story = StoryScene.Open(1);
        var health = story.Gm.Player.GetComponent<StandInPlayerHealth>()!;
        health.SetHealth(amount);
        Assert.Equal(expected, health.Health);
    }
}
