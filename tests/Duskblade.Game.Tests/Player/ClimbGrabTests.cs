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

    /// <summary>Watchtowers' second tower: a 4.5 m stone block, 7 m high, its west face at x 9.75 from z −57.25 to −52.75.</summary>
    private static (StoryScene Story, Duskblade.Engine.Core.Transform Player, ClimbAbility Climb) AtTheTowersWestFace()
    {
        var story = StoryScene.Open(3);
        story.Seconds(0.6f);
        var player = story.Gm.Player.Transform;
        player.Position = new Vector3(8.5f, player.Position.Y, -55f);
        story.Seconds(0.3f);
        return (story, player, story.Gm.Player.GetComponent<ClimbAbility>()!);
    }

    [Fact]
    public void TheKeyThatRunsTheNinjaIntoAWall_CarriesItOnUpAndOntoTheTop()
    {
        var (story, player, climb) = AtTheTowersWestFace();
        using var _ = story;
        // The tower stands to the right of the view: D runs into it, and D climbs it.
        story.Host.Input.Hold(CharacterInputNames.Horizontal, 1f);
        Assert.True(story.Host.RunUntil(() => climb.IsActive, maxSeconds: 2f), $"no grab, at {player.Position}");
        Assert.True(story.Host.RunUntil(() => !climb.IsActive, maxSeconds: 6f), $"still climbing at {player.Position}");
        story.Host.Input.Hold(CharacterInputNames.Horizontal, 0f);
        story.Seconds(0.5f);
        Assert.InRange(player.Position.Y, 6.9f, 7.2f);
        Assert.InRange(player.Position.X, 9.75f, 14.25f);
    }

    [Fact]
    public void ClimbingSideways_StopsAtTheEdgeOfTheFace_InsteadOfHoldingOnToThinAir()
    {
        var (story, player, climb) = AtTheTowersWestFace();
        using var _ = story;
        story.Host.Input.Hold(CharacterInputNames.Horizontal, 1f);
        Assert.True(story.Host.RunUntil(() => climb.IsActive, maxSeconds: 2f), $"no grab, at {player.Position}");
        story.Seconds(0.8f);
        // Now along the face, north-about (up the view): the hands run out of stone at the face's end.
        story.Host.Input.Hold(CharacterInputNames.Horizontal, 0f);
        story.Host.Input.Hold(CharacterInputNames.Vertical, 1f);
        story.Seconds(4f);

        Assert.True(climb.IsActive, $"let go at {player.Position}");
        Assert.InRange(player.Position.Z, -57.3f, -52.7f);
    }
}
