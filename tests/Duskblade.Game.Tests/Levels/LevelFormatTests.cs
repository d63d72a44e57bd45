using System.Numerics;
using System.Text.Json.Nodes;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.LevelFiles;

namespace Duskblade.Game.Tests.Levels;

public sealed class LevelFormatTests
{
    private static List<LevelProblem> Check(string json)
    {
        var problems = new List<LevelProblem>();
        var level = LevelReader.Parse(json, "test.json", problems);
        if (level is not null) problems.AddRange(new LevelValidator(LevelFixtures.Catalog()).Validate([level]));
        return problems;
    }

    [Fact]
    public void AValidLevel_HasNoProblems_AndBuildsEveryPieceWithItsFields()
    {
        Assert.Empty(Check(LevelFixtures.Valid));

        using var host = HeadlessHost.Create();
        BuiltLevel built = null!;
        host.Load("Story", _ =>
        {
            var parent = new SceneObject("LevelParent");
            built = new LevelBuilder(LevelFixtures.Catalog()).Build(LevelFixtures.Parse(LevelFixtures.Valid, []), parent.Transform);
        });

        Assert.False(built.Root.ActiveSelf);
        built.Root.SetActive(true);
        Assert.Equal(new Vector3(0, 0, -20), built.FinishMarker.Transform.Position);

        var floor = built.Root.Transform.Find("Geometry")!.Find("Floor")!.Owner;
        Assert.NotNull(floor.GetComponent<MeshRenderer>());
        Assert.NotNull(floor.GetComponent<BoxCollider>());
        Assert.Equal(4, built.Root.Transform.Find("Geometry")!.Find("Steps")!.ChildCount);

        var guard = SceneObject.Find("Guard 1")!.GetComponent<Guard>()!;
        Assert.Equal([new Vector3(2, 0, -10), new Vector3(-2, 0, -12)], guard.WayPoints.Select(w => w.Position));
        Assert.Equal(0.25f, guard.Speed);
        Assert.Equal(GuardMode.Wait, guard.Mode);
        Assert.Same(SceneObject.Find("Gate"), guard.Target);
        Assert.Equal("horn", guard.Shout!.Name);
        Assert.Equal("Lantern", guard.Death!.Name);
        var door = Assert.Single(guard.Doors);
        Assert.Same(SceneObject.Find("Door"), door.Door);
        Assert.Equal(1.5f, door.TimeToOpen);

        Assert.True(built.TaskRow.Transform.GetChild(0).Owner.ActiveSelf);
        Assert.False(built.TaskRow.Transform.GetChild(1).Owner.ActiveSelf);
        Assert.True(built.TaskRow.Transform.GetChild(1).Owner.GetComponent<AudioSource>()!.Loop);
        Assert.True(SceneObject.Find("Gate")!.GetComponent<BoxCollider>()!.IsTrigger);
    }

    public static TheoryData<string, Action<JsonObject>, string, string> Breakages => new()
    {
        { "quota above the killable enemies", l => l["quota"] = 5, "quota", "needs 5 kills but the level has 1" },
        { "unknown template", l => LevelFixtures.Guard1(l)["template"] = "Ogre", "tasks[0].children[0].template", "no template 'Ogre'" },
        { "patrol without waypoints", l => LevelFixtures.Guard1(l).Remove("waypoints"), "tasks[0].children[0].waypoints", "at least one waypoint" },
        { "misspelt field", l => LevelFixtures.Guard1(l)["fields"]!["Sped"] = 1, "tasks[0].children[0].fields.Sped", "no public field 'Sped'" },
        { "reference to nothing", l => LevelFixtures.Guard1(l)["fields"]!["Target"] = "@Nobody", "tasks[0].children[0].fields.Target", "no object named 'Nobody'" },
        { "text for a number", l => LevelFixtures.Guard1(l)["fields"]!["Speed"] = "fast", "tasks[0].children[0].fields.Speed", "expected a number" },
        { "fraction for a whole number", l => LevelFixtures.Guard1(l)["fields"]!["Count"] = 1.5, "tasks[0].children[0].fields.Count", "expected a whole number" },
        { "unknown enum name", l => LevelFixtures.Guard1(l)["fields"]!["Mode"] = "Dance", "tasks[0].children[0].fields.Mode", "expected one of Patrol, Wait" },
        { "bad record field", l => LevelFixtures.Guard1(l)["fields"]!["Doors"]![0]!["TimeToOpen"] = "soon", "tasks[0].children[0].fields.Doors", "[0]: TimeToOpen: expected a number" },
        { "missing material", l => l["geometry"]![0]!["material"] = "lava", "geometry[0].material", "no material 'lava'" },
        { "flat size", l => l["geometry"]![0]!["size"] = new JsonArray(20, 0, 30), "geometry[0].size", "greater than 0" },
        { "start in the air", l => l["playerStart"]!["position"] = new JsonArray(0, 50, 0), "playerStart.position", "not above any walkable geometry" },
        { "finish off the map", l => l["finish"]!["position"] = new JsonArray(300, 0, 0), "finish.position", "not above any walkable geometry" },
        { "no task row", l => l["tasks"] = new JsonArray(), "tasks", "at least one task" },
        { "duplicate names", l => l["entities"]![1]!["name"] = "Gate", "entities[1].name", "must be unique" },
        { "unknown component", l => l["tasks"]![1]!["components"]![0]!["type"] = "Teleporter", "tasks[1].components[0].type", "no component 'Teleporter'" },
        { "pickup without a visible part", l => l["entities"]![2]!.AsObject().Remove("children"), "entities[2].children", "visible part" },
        { "bad colour", l => l["materials"]!["ground"]!["color"] = "brown", "materials.ground.color", "#RRGGBB" },
        { "future format", l => l["format"] = 9, "format", "this game reads format 1" },
        { "no fall-out zone", l => l["entities"]!.AsArray().RemoveAt(3), "geometry[0]", "'Floor' has no fall-out zone under it" },
        { "fall-out zone short of the edge", l => l["entities"]![3]!["volume"]!["size"] = new JsonArray(30, 4, 60), "geometry[0]", "no fall-out zone under it at (-22" },
        { "fall-out zone at the ground's height", l => l["entities"]![3]!["position"] = new JsonArray(0, -1, -10), "geometry[0]", "no fall-out zone" },
        { "fall-out zone switched off", l => l["entities"]![3]!["active"] = false, "geometry[0]", "no fall-out zone" },
        { "fall-out zone only in a task", l =>
            {
                var zone = l["entities"]![3]!;
                l["entities"]!.AsArray().RemoveAt(3);
                l["tasks"]![1]!["children"] = new JsonArray(zone);
            }, "geometry[0]", "no fall-out zone" },
        { "ground beyond the zone", l => l["geometry"]!.AsArray().Add(JsonNode.Parse(
            """{ "name": "Far Ledge", "shape": "box", "position": [60, -0.5, -10], "size": [4, 1, 4], "material": "ground" }""")), "geometry[2]", "'Far Ledge' has no fall-out zone" },
        { "a timer that asks the row for a task it lacks", l => l["tasks"]![0]!.AsObject()["components"] = JsonNode.Parse(
            """[ { "type": "AutoTaskUpdate", "fields": { "Delay": 25 } } ]"""), "tasks", "task 3 would be asked for" },
        { "walkable piece of an entity beyond the zone", l => l["entities"]![1]!["shape"] = JsonNode.Parse(
            """{ "shape": "box", "position": [40, 0, 0], "size": [2, 0.2, 2], "material": "ground" }"""), "entities[1].shape", "no fall-out zone" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void EveryBrokenInvariant_IsNamedWithItsPath(string what, Action<JsonObject> breakIt, string path, string message)
    {
        var problems = Check(LevelFixtures.Mutate(breakIt));

        Assert.True(problems.Any(p => p.File == "test.json" && p.Path == path && p.Message.Contains(message)),
            $"{what}: expected '{path}: …{message}…', got: {string.Join(" | ", problems)}");
    }

    [Theory]
    [InlineData("{ \"index\": 0, \"nmae\": \"typo\" }", "nmae")]
    [InlineData("{ \"index\": 0,\n  \"quota\": \"two\" }", "line 2")]
    [InlineData("{ \"index\": 0, ", "")]
    public void MalformedFiles_AreReportedNotThrown(string json, string mentions)
    {
        var problems = new List<LevelProblem>();
        Assert.Null(LevelReader.Parse(json, "broken.json", problems));
        var problem = Assert.Single(problems);
        Assert.Equal("broken.json", problem.File);
        Assert.Contains(mentions, problem.ToString());
    }

    [Fact]
    public void AFinishBehindAWall_IsUnreachable()
    {
        var walled = LevelFixtures.Parse(LevelFixtures.Mutate(l => l["geometry"]!.AsArray().Add(JsonNode.Parse(
            """{ "name": "Wall", "shape": "box", "position": [0, 2, -17], "size": [20, 4, 1], "material": "ground", "walkable": false }"""))), []);

        Assert.Null(LevelReachability.Check(LevelFixtures.Parse(LevelFixtures.Valid, []), LevelFixtures.Catalog()));
        Assert.Contains("no walkable way", LevelReachability.Check(walled, LevelFixtures.Catalog()));
    }

    [Fact]
    public void LevelIndices_MustRunFromZeroWithoutGaps()
    {
        var a = LevelFixtures.Parse(LevelFixtures.Valid, []);
        var b = LevelFixtures.Parse(LevelFixtures.Mutate(l => l["index"] = 2), []);
        b.SourceName = "other.json";

        var problems = new LevelValidator(LevelFixtures.Catalog()).Validate([a, b]);

        Assert.Contains(problems, p => p.Message.Contains("no level has index 1"));
    }

    [Fact]
    public void ShippedLevels_AreAllValid_AndTheirFinishesCanBeWalkedTo()
    {
        var (_, problems) = StoryLevels.LoadAndValidate(StoryLevels.Reachability);
        Assert.Empty(problems);
    }
}
