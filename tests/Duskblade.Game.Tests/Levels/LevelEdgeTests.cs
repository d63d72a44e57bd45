using System.Numerics;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Tests.Levels;

/// <summary>
/// A story level is fenced: walking on at its dry edges (back from the start, on past the finish, round the far
/// buildings) meets a wall, not a drop into the dark that fails the level.
/// </summary>
public sealed class LevelEdgeTests
{
    public static TheoryData<int, float, float, float> Edges()
    {
        var edges = new TheoryData<int, float, float, float>();
        // Straight back from every level's start, and on past its finish.
        foreach (var level in Enumerable.Range(1, 11))
        {
            edges.Add(level, float.NaN, float.NaN, -1f);
            // The harbour's finish is a jetty: on past it is the harbour water, a hazard the player sees.
            if (level != 6) edges.Add(level, float.PositiveInfinity, float.PositiveInfinity, 1f);
        }
        // Castle Walls: round either side of the gatehouse.
        edges.Add(9, -15f, -94f, 1f);
        edges.Add(9, 18f, -94f, 1f);
        // The Keep: along either side of the keep to the bailey's north wall.
        edges.Add(10, -24f, -76f, 1f);
        edges.Add(10, 24f, -76f, 1f);
        return edges;
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void WalkingOnAtADryEdge_MeetsAWall(int level, float x, float z, float forward)
    {
        using var story = StoryScene.Open(level);
        story.Seconds(0.6f);
        var player = story.Gm.Player.Transform;
        if (float.IsPositiveInfinity(x))
        {
            var finish = story.Gm.FinishPointPositions[level - 1]!.Transform.Position;
            player.Position = finish + Vector3.UnitY * 0.1f;
        }
        else if (!float.IsNaN(x)) player.Position = new Vector3(x, player.Position.Y, z);
        story.Host.Input.Hold(CharacterInputNames.Vertical, forward);
        story.Host.Input.HoldButton(CharacterInputNames.Sprint);
        story.Seconds(6f);

        Assert.False(story.Gm.isGameOver, $"level {level}: walking on from ({x}, {z}) ended the level at {player.Position}");
        Assert.True(player.Position.Y > -0.5f, $"level {level}: the player went over the edge to {player.Position}");
    }
}
