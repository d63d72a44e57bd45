using System.Numerics;
using Duskblade.Game.Content.Scenes.GamePlay;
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

    [Theory]
    [InlineData(9, -17f, 4.1f, -40f)]
    [InlineData(9, -17f, 4.1f, -70f)]
    public void JumpingAtTheParapet_OfAWallWalk_KeepsThePlayerOnTheWalk(int level, float x, float y, float z)
    {
        using var story = StoryScene.Open(level);
        story.Seconds(0.6f);
        var player = story.Gm.Player.Transform;
        player.Position = new Vector3(x, y, z);
        story.Seconds(0.5f);
        // Outward, to the west, jumping again and again.
        story.Host.Input.Hold(CharacterInputNames.Horizontal, -1f);
        for (var i = 0; i < 12; i++)
        {
            story.Host.Input.Press(CharacterInputNames.Jump);
            story.Seconds(0.5f);
        }

        Assert.False(story.Gm.isGameOver, $"level {level}: jumping at the parapet ended the level at {player.Position}");
        Assert.True(player.Position.Y > y - 1f && player.Position.X > -20f, $"level {level}: the player got over the parapet to {player.Position}");
    }

    [Theory]
    [InlineData(4, "Gate Leaf West")]
    [InlineData(10, "Great Door West")]
    [InlineData(11, "Screen 3W")]
    public void SprintingIntoAShutDoorOrAScreen_DoesNotPassThroughIt(int level, string name)
    {
        using var story = StoryScene.Open(level);
        story.Seconds(0.6f);
        var door = Duskblade.Engine.Core.SceneObject.Find(name)!.Transform.Position;
        var player = story.Gm.Player.Transform;
        // South of it, running north (away from the camera) and jumping as it comes.
        player.Position = new Vector3(door.X, player.Position.Y + (door.Y > 4f ? 3f : 0f), door.Z + 4f);
        story.Seconds(0.3f);
        story.Host.Input.Hold(CharacterInputNames.Vertical, 1f);
        story.Host.Input.HoldButton(CharacterInputNames.Sprint);
        for (var i = 0; i < 8; i++)
        {
            if (i % 2 == 1) story.Host.Input.Press(CharacterInputNames.Jump);
            story.Seconds(0.4f);
        }

        Assert.True(player.Position.Z > door.Z, $"level {level}: the player at {player.Position} went through {name} at {door}");
    }

    /// <summary>Every flight of stairs and every ramp of the story levels, by level and name.</summary>
    public static TheoryData<int, string> Flights()
    {
        var flights = new TheoryData<int, string>();
        foreach (var level in Enumerable.Range(1, 11))
            foreach (var shape in StoryLevelFiles.For(level - 1)!.Geometry.Where(g => g.Shape is "stairs" or "ramp" && g.Collider))
                flights.Add(level, shape.Name!);
        return flights;
    }

    [Theory]
    [MemberData(nameof(Flights))]
    public void EveryFlightOfStairsAndRamp_CarriesThePlayerUpToItsTop(int level, string name)
    {
        var shape = StoryLevelFiles.For(level - 1)!.Geometry.Single(g => g.Name == name);
        var (position, size) = (new Vector3(shape.Position![0], shape.Position[1], shape.Position[2]), new Vector3(shape.Size![0], shape.Size[1], shape.Size[2]));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(shape.Yaw));
        // Both climb toward their local −Z: start a step past the low end, on the ground, and walk up the middle.
        var upward = Vector3.Transform(-Vector3.UnitZ, turn);
        var bottom = position - upward * (size.Z / 2 + 0.8f);
        var top = shape.Shape == "stairs" ? position.Y + size.Y / 2 : position.Y + size.Z / 2 * MathF.Sin(float.DegreesToRadians(shape.Pitch));

        using var story = StoryScene.Open(level);
        story.Seconds(0.6f);
        var player = story.Gm.Player.Transform;
        var ground = shape.Shape == "stairs" ? position.Y - size.Y / 2 : position.Y - size.Z / 2 * MathF.Sin(float.DegreesToRadians(shape.Pitch));
        player.Position = bottom with { Y = ground + 0.05f };
        story.Seconds(0.3f);
        // The view still looks north (−Z): right is +X.
        story.Host.Input.Hold(CharacterInputNames.Horizontal, upward.X);
        story.Host.Input.Hold(CharacterInputNames.Vertical, -upward.Z);
        var up = story.Host.RunUntil(() => player.Position.Y >= top - 0.6f, maxSeconds: 8f);

        Assert.True(up, $"level {level}: up {name} from {bottom} the player got no higher than {player.Position} (its top is at {top:0.##})");
    }
}
