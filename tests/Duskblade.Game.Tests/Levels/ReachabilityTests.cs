using System.Text.Json.Nodes;
using Duskblade.Game.LevelFiles;

namespace Duskblade.Game.Tests.Levels;

/// <summary>What the player can get to with its moves: walking, climbing walls marked climbable, and opening sliding doors.</summary>
public sealed class ReachabilityTests
{
    private static List<(string Path, string Message)> Problems(Action<JsonObject> change) =>
        LevelReachability.Problems(LevelFixtures.Parse(LevelFixtures.Mutate(change), []), LevelFixtures.Catalog());

    private static void Add(JsonObject level, string list, string json) => level[list]!.AsArray().Add(JsonNode.Parse(json));

    /// <summary>A wall across the yard at z = -17, with the finish behind it.</summary>
    private const string Wall = """{ "name": "Wall", "shape": "box", "position": [0, 2, -17], "size": [20, 4, 1], "material": "ground", "walkable": false }""";

    /// <summary>A tower 4 high beside the path, its top walkable.</summary>
    private static string Tower(bool climbable) =>
        $$"""{ "name": "Tower", "shape": "box", "position": [-6, 2, -6], "size": [3, 4, 3], "material": "ground", "climbable": {{(climbable ? "true" : "false")}} }""";

    [Fact]
    public void AFinishOnTopOfAWall_IsReachedByClimbing_AndNotWithoutIt()
    {
        void OnTheTower(JsonObject l, bool climbable)
        {
            Add(l, "geometry", Tower(climbable));
            l["finish"]!["position"] = new JsonArray(-6, 4, -6);
        }

        Assert.Empty(Problems(l => OnTheTower(l, climbable: true)));
        var problem = Assert.Single(Problems(l => OnTheTower(l, climbable: false)));
        Assert.Equal("finish", problem.Path);
        Assert.Contains("walking, climbing and opening doors", problem.Message);
    }

    [Fact]
    public void AFinishBehindASlidingDoor_CountsAsReachable_ButNotBehindAPlainWall()
    {
        const string door = """
            { "name": "Yard Door", "position": [0, 0, -17], "children": [
                { "name": "Leaf", "position": [0, 2, 0], "shape": { "shape": "box", "position": [0, 0, 0], "size": [20, 4, 1], "material": "ground", "walkable": false } } ],
              "components": [ { "type": "GlideDoor", "fields": { "MoveAbleDoors": [ { "Door": "@Leaf", "MoveToPoint": [0, 6, 0], "TimeToOpen": 1 } ] } } ] }
            """;

        Assert.Empty(Problems(l => Add(l, "entities", door)));
        Assert.Contains(Problems(l => Add(l, "geometry", Wall)), p => p.Path == "finish");
    }

    [Fact]
    public void AClimbableWallNobodyCanWalkTo_IsNamed()
    {
        // The tower stands in a pen of plain walls: its faces cannot be walked to.
        var problems = Problems(l =>
        {
            Add(l, "geometry", Tower(climbable: true));
            foreach (var (x, z, sx, sz) in new[] { (-6f, -3.5f, 6f, 0.5f), (-6f, -8.5f, 6f, 0.5f), (-3.5f, -6f, 0.5f, 6f), (-8.5f, -6f, 0.5f, 6f) })
                Add(l, "geometry", $$"""{ "name": "Pen {{x}} {{z}}", "shape": "box", "position": [{{x}}, 2, {{z}}], "size": [{{sx}}, 4, {{sz}}], "material": "ground", "walkable": false }""");
        });

        Assert.Contains(problems, p => p.Path == "geometry[2]" && p.Message.Contains("climbable wall 'Tower'"));
    }

    [Fact]
    public void ATaskPieceOutOfReach_IsNamedWithItsPath()
    {
        // The guard of the first task stands behind the wall with the finish.
        var problems = Problems(l =>
        {
            Add(l, "geometry", Wall);
            LevelFixtures.Guard1(l)["position"] = new JsonArray(2, 0, -19);
        });

        Assert.Contains(problems, p => p.Path == "tasks[0].children[0]" && p.Message.Contains("'Guard 1'"));
    }
}
