using System.Numerics;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Tests.Player;

/// <summary>The market's house walls are grabbed by running into them, not by brushing past them down the street.</summary>
public sealed class ClimbGrabTests
{
    [Theory]
    // Down the street, hugging the front of West House 1 (its face looks east, the run goes north).
    [InlineData(-4.55f, -1.5f, 0f, 1f, -0.15f, false)]
    // Straight at the front of West House 2, from the street.
    [InlineData(-2f, -15f, -1f, 0f, 0f, true)]
    // And at a slant, half along it.
    [InlineData(-2.5f, -15f, -1f, 0.8f, 0f, true)]
    public void AHouseWall_IsGrabbedWhenRunInto_NotWhenBrushedPast(float x, float z, float right, float forward, float drift, bool grabs)
    {
        using var story = StoryScene.Open(4);
        story.Seconds(0.6f);
        var player = story.Gm.Player.Transform;
        player.Position = new Vector3(x, player.Position.Y, z);
        story.Seconds(0.3f);
        var climb = story.Gm.Player.GetComponent<ClimbAbility>()!;
        story.Host.Input.Hold(CharacterInputNames.Vertical, forward);
        story.Host.Input.Hold(CharacterInputNames.Horizontal, right + drift);
        var grabbed = story.Host.RunUntil(() => climb.IsActive, maxSeconds: grabs ? 4f : 1.2f);

        Assert.True(grabbed == grabs, $"from ({x}, {z}) the climb {(grabbed ? "started" : "never started")}, at {player.Position}");
    }
}
