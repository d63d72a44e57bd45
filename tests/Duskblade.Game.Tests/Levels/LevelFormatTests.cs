/*
 * Tests the level file format from text to built scene: reading, validation, building and the
 * check that the finish can be walked to. Most tests start from LevelFixtures.Valid, either as it
 * is or with one change made through Mutate, so an edit to that sample can shift the indexes and
 * numbers expected here. Check runs the reader and then the validator and gathers the problems of
 * both. The building tests load a headless host and create the level inside its load callback; the
 * last test runs the shipped levels through the same kind of checks.
 */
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
        // The validator takes a list because some rules compare levels with each other. It is
        // skipped when the reader gave no level, leaving only the reader's problems.
        if (level is not null) problems.AddRange(new LevelValidator(LevelFixtures.Catalog()).Validate([level]));
        return problems;
    }

    [Fact]
    public void AValidLevel_HasNoProblems_AndBuildsEveryPieceWithItsFields()
    {
        // Asserted first, so that a failure further down points at the builder and not at a faulty
        // sample.
        Assert.Empty(Check(LevelFixtures.Valid));

        using var host = HeadlessHost.Create();
        BuiltLevel built = null!;
        host.Load("Story", _ =>
        {
            var parent = new SceneObject("LevelParent");
            built = new LevelBuilder(LevelFixtures.Catalog()).Build(LevelFixtures.Parse(LevelFixtures.Valid, []), parent.Transform);
        });

        // The builder hands the level over inactive; whoever asked for it must switch it on.
        Assert.False(built.Root.ActiveSelf);
        built.Root.SetActive(true);
        Assert.Equal(new Vector3(0, 0, -20), built.FinishMarker.Transform.Position);

        var floor = built.Root.Transform.Find("Geometry")!.Find("Floor")!.Owner;
        Assert.NotNull(floor.GetComponent<MeshRenderer>());
        Assert.NotNull(floor.GetComponent<BoxCollider>());
        // One child is made for each of the four steps the sample asks for.
        Assert.Equal(4, built.Root.Transform.Find("Geometry")!.Find("Steps")!.ChildCount);

        var guard = SceneObject.Find("Guard 1")!.GetComponent<Guard>()!;
        // The waypoints stand at the coordinates written in the file although the guard itself is
        // moved and turned by 90 degrees, so they are not read as offsets from it.
        Assert.Equal([new Vector3(2, 0, -10), new Vector3(-2, 0, -12)], guard.WayPoints.Select(w => w.Position));
        Assert.Equal(0.25f, guard.Speed);
        Assert.Equal(GuardMode.Wait, guard.Mode);
        Assert.Same(SceneObject.Find("Gate"), guard.Target);
        // The file's plain text "horn" becomes a clip of that name, just as "Lantern" becomes the
        // template of that name on the next line.
        Assert.Equal("horn", guard.Shout!.Name);
        Assert.Equal("Lantern", guard.Death!.Name);
        var door = Assert.Single(guard.Doors);
        Assert.Same(SceneObject.Find("Door"), door.Door);
        Assert.Equal(1.5f, door.TimeToOpen);

        // Only the first of the two tasks starts active. The second is already built with its
        // component and fields, as the Loop assert shows.
        Assert.True(built.TaskRow.Transform.GetChild(0).Owner.ActiveSelf);
        Assert.False(built.TaskRow.Transform.GetChild(1).Owner.ActiveSelf);
        Assert.True(built.TaskRow.Transform.GetChild(1).Owner.GetComponent<AudioSource>()!.Loop);
        // The gate's volume becomes a trigger box on the gate itself; its visible shape has
        // "collider": false in the sample.
        Assert.True(SceneObject.Find("Gate")!.GetComponent<BoxCollider>()!.IsTrigger);
    }

    /// <summary>
    /// Each row holds a label, one change, the exact path and part of the message. In the sample,
    /// geometry is Floor, Steps and entities are Gate, Door, Shrine, Fall-out. Steps rises 1.2, so
    /// 4 steps give 0.3 each and 2 give 0.6, which is too steep. A zone 30 wide reaches x -15, past
    /// the floor's edge at -10, yet is refused at -22: it must extend well beyond the ground, as
    /// the sample's 50 (to -25) does. At y -1 the zone spans -3 to 1, above the floor's top at 0.
    /// Four floors of 400 by 400 add 640000 to a limit of 250000.
    /// </summary>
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
        { "stairs too steep to walk up", l => l["geometry"]![1]!["steps"] = 2, "geometry[1].steps", "more than the 0.3 the player can step up" },
        { "an engine part", l => l["tasks"]![1]!["components"]![0]!["type"] = "CharacterController", "tasks[1].components[0].type", "no component 'CharacterController'" },
        { "a kit part", l => l["tasks"]![1]!["components"]![0]!["type"] = "Tween", "tasks[1].components[0].type", "no component 'Tween'" },
        { "a component field given the player", l => LevelFixtures.Guard1(l)["fields"]!["Leader"] = "@Player", "tasks[0].children[0].fields.Leader", "can fill object and transform fields only" },
        { "a component field given an object without it", l => LevelFixtures.Guard1(l)["fields"]!["Leader"] = "@Gate", "tasks[0].children[0].fields.Leader", "'Gate' has no Guard" },
        { "children read as numbers", l => LevelFixtures.Guard1(l)["fields"]!["Doors"] = "@Gate/*", "tasks[0].children[0].fields.Doors", "gives objects or transforms" },
        { "a null list item", l => l["geometry"]!.AsArray().Add(null), "geometry[2]", "is null" },
        { "a ground far too wide", l => l["geometry"]![0]!["size"] = new JsonArray(1e6, 1, 1e6), "geometry[0].size", "each side is from 0.01 to 500" },
        { "a piece at the edge of a float", l => l["geometry"]![1]!["position"] = new JsonArray(3.4e38, 0, 0), "geometry[1].position", "outside the world" },
        { "a size at the edge of a float", l => l["geometry"]![1]!["size"] = new JsonArray(3, 3.4e38, 4), "geometry[1].size", "each side is from" },
        { "endless stairs", l => l["geometry"]![1]!["steps"] = int.MaxValue, "geometry[1].steps", "at most 200 steps" },
        { "a waypoint far away", l => LevelFixtures.Guard1(l)["waypoints"]![1] = new JsonArray(0, 0, -1e30), "tasks[0].children[0].waypoints[1]", "outside the world" },
        { "a huge speed", l => LevelFixtures.Guard1(l)["fields"]!["Speed"] = 3e38, "tasks[0].children[0].fields.Speed", "a number from -100000 to 100000" },
        { "a float beyond a float", l => LevelFixtures.Guard1(l)["fields"]!["Speed"] = 1e39, "tasks[0].children[0].fields.Speed", "a number from" },
        { "a huge count", l => LevelFixtures.Guard1(l)["fields"]!["Count"] = int.MaxValue, "tasks[0].children[0].fields.Count", "a whole number from" },
        { "a zero scale", l => l["entities"]![1]!["scale"] = new JsonArray(1, 0, 1), "entities[1].scale", "each axis is from" },
        { "a volume as wide as the sky", l => l["entities"]![0]!["volume"]!["size"] = new JsonArray(3, 3, 1e7), "entities[0].volume.size", "each side is from" },
        { "a yaw of many turns", l => l["geometry"]![0]!["yaw"] = 1e30, "geometry[0].yaw", "angles are from" },
        { "ten thousand overlapping floors", l => { for (var i = 0; i < 10_000; i++) l["geometry"]!.AsArray().Add(JsonNode.Parse(l["geometry"]![0]!.ToJsonString())); }, "geometry", "at most 2000" },
        { "floors covering too much", l => { for (var i = 0; i < 4; i++) l["geometry"]!.AsArray().Add(JsonNode.Parse("""{ "shape": "box", "position": [0, -2, 0], "size": [400, 1, 400], "material": "ground" }""")); }, "geometry", "covers at most 250000" },
        { "no fall-out zone", l => l["entities"]!.AsArray().RemoveAt(3), "geometry[0]", "'Floor' has no fall-out zone under it" },
        { "fall-out zone short of the edge", l => l["entities"]![3]!["volume"]!["size"] = new JsonArray(30, 4, 60), "geometry[0]", "no fall-out zone under it at (-22" },
        { "fall-out zone at the ground's height", l => l["entities"]![3]!["position"] = new JsonArray(0, -1, -10), "geometry[0]", "no fall-out zone" },
        { "fall-out zone switched off", l => l["entities"]![3]!["active"] = false, "geometry[0]", "no fall-out zone" },
        { "fall-out zone only in a task", l =>
            {
                // Take hold of the zone before removing it: a JsonNode can have only one parent,
                // so it must leave the entities before it can join the task. The second task
                // starts inactive, and a zone found only there does not count.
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
        // The level is mutated as JSON text, so each case goes through the reader as well as the
        // validator.
        var problems = Check(LevelFixtures.Mutate(breakIt));

        // One change may cause several problems, so any match will do. The path must match exactly
        // but the message only in part, and a failure prints everything that was reported.
        Assert.True(problems.Any(p => p.File == "test.json" && p.Path == path && p.Message.Contains(message)),
            $"{what}: expected '{path}: …{message}…', got: {string.Join(" | ", problems)}");
    }

    /// <summary>
    /// Covers a misspelt key, which is reported and not ignored, a value of the wrong type, whose
    /// message must give its line in the file, and text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{ \"index\": 0, \"nmae\": \"typo\" }", "nmae")]
    [InlineData("{ \"index\": 0,\n  \"quota\": \"two\" }", "line 2")]
    [InlineData("{ \"index\": 0, ", "")]
    public void MalformedFiles_AreReportedNotThrown(string json, string mentions)
    {
        var problems = new List<LevelProblem>();
        // A malformed file gives no level and exactly one problem, so callers test for null and
        // need not catch an exception.
        Assert.Null(LevelReader.Parse(json, "broken.json", problems));
        var problem = Assert.Single(problems);
        Assert.Equal("broken.json", problem.File);
        Assert.Contains(mentions, problem.ToString());
    }

    [Fact]
    public void AFinishBehindAWall_IsUnreachable()
    {
        // The wall is 20 wide, the full width of the floor, and stands at z -17 between the start
        // at 0 and the finish at -20. It is 4 high and not walkable, so there is no way round or
        // over it.
        var walled = LevelFixtures.Parse(LevelFixtures.Mutate(l => l["geometry"]!.AsArray().Add(JsonNode.Parse(
            """{ "name": "Wall", "shape": "box", "position": [0, 2, -17], "size": [20, 4, 1], "material": "ground", "walkable": false }"""))), []);

        // Check returns null when the finish can be reached and a message when it can't. The
        // unchanged level is checked first, so the second result can only come from the wall.
        Assert.Null(LevelReachability.Check(LevelFixtures.Parse(LevelFixtures.Valid, []), LevelFixtures.Catalog()));
        Assert.Contains("no way leads", LevelReachability.Check(walled, LevelFixtures.Catalog()));
    }

    [Fact]
    public void LevelIndices_MustRunFromZeroWithoutGaps()
    {
        var a = LevelFixtures.Parse(LevelFixtures.Valid, []);
        var b = LevelFixtures.Parse(LevelFixtures.Mutate(l => l["index"] = 2), []);
        // Both levels were parsed under the same file name; a second name keeps their problems
        // apart.
        b.SourceName = "other.json";

        // Indexes 0 and 2 leave 1 missing. Only validating the levels together can show this, as
        // each is valid alone.
        var problems = new LevelValidator(LevelFixtures.Catalog()).Validate([a, b]);

        Assert.Contains(problems, p => p.Message.Contains("no level has index 1"));
    }

    [Theory]
    [InlineData("@Player")]
    [InlineData("@GameManager")]
    [InlineData("@Finish")]
    [InlineData("@LevelRoot")]
    public void TheDocumentedReferences_AreAccepted_ChecksDoNotThrow_AndTheLevelBuilds(string reference)
    {
        var json = LevelFixtures.Mutate(l => LevelFixtures.Guard1(l)["fields"]!["Target"] = reference);
        // The player and the game manager are not in the level file, so both checks have to accept
        // their names with no such object at hand.
        Assert.Empty(Check(json));
        Assert.Null(LevelReachability.Check(LevelFixtures.Parse(json, []), LevelFixtures.Catalog()));

        using var host = HeadlessHost.Create();
        BuiltLevel built = null!;
        SceneObject player = null!, manager = null!;
        host.Load("Story", _ =>
        {
            player = new SceneObject("Ninja");
            manager = new SceneObject("GameManager");
            var parent = new SceneObject("LevelParent");
            var builder = new LevelBuilder(LevelFixtures.Catalog())
            {
                WellKnown = name => name switch { "Player" => player, "GameManager" => manager, _ => null },
            };
            built = builder.Build(LevelFixtures.Parse(json, []), parent.Transform);
        });

        var expected = reference switch
        {
            "@Player" => player,
            "@GameManager" => manager,
            "@Finish" => built.FinishMarker,
            _ => built.Root,
        };
        // Walks down from the first task to the guard; the level root is not activated in this
        // test.
        var guard = built.TaskRow.Transform.GetChild(0).Find("Guard 1")!.Owner.GetComponent<Guard>()!;
        Assert.Same(expected, guard.Target);
    }

    [Fact]
    public void ShippedLevels_AreAllValid_AndTheirFinishesCanBeWalkedTo()
    {
        // The walking check is passed in as an extra step, so its findings arrive in the same list
        // as the validator's. The loaded levels themselves are not needed here.
        var (_, problems) = StoryLevels.LoadAndValidate(StoryLevels.Reachability);
        Assert.Empty(problems);
    }
}
