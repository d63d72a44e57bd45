/*
 * Checks that the story catalogue's enemies and cart can be placed from a level file, and that
 * entries they could not work with are reported by path. Level wraps entity JSON in a small yard,
 * and Check parses and validates the result and returns the problems, which a test expects to be
 * empty or to include a given path. The last test audits the catalogue's templates directly,
 * without a level.
 */
using Duskblade.Game.LevelFiles;

namespace Duskblade.Game.Tests.Levels;

public sealed class EnemyLevelTests
{
    /// <summary>
    /// With $$ a single brace is plain JSON and a double brace is a C# hole. The entities text
    /// follows a comma, so it must hold at least one object, and the first lands at entities[1],
    /// behind the Fall zone. The floor's top is at y 0 (-0.5 plus half its height), and the zone
    /// below is wider than the floor on each side.
    /// </summary>
    private static string Level(string entities, int quota = 0) => $$"""
        {
          "format": 1, "index": 0, "name": "Yard", "quota": {{quota}},
          "playerStart": { "position": [0, 0, 0] }, "finish": { "position": [0, 0, -20] },
          "materials": { "ground": { "color": "#5A4632" } },
          "geometry": [ { "name": "Floor", "shape": "box", "position": [0, -0.5, -10], "size": [30, 1, 40], "material": "ground" } ],
          "entities": [ { "name": "Fall", "tag": "over", "position": [0, -3, -10], "volume": { "shape": "box", "size": [60, 2, 70] } }, {{entities}} ],
          "tasks": [ { "name": "Task 1" }, { "name": "Task 2" } ]
        }
        """;

    private static List<LevelProblem> Check(string json)
    {
        var problems = new List<LevelProblem>();
        var level = LevelReader.Parse(json, "yard.json", problems);
        // A file that can't be parsed gives no level; then only the reader's problems are
        // returned.
        if (level is not null) new LevelValidator(StoryLevels.Catalog()).Validate(level, problems);
        return problems;
    }

    private const string Archer = """
        { "name": "A", "template": "ArcherPatrol", "position": [3, 0, -8], "waypoints": [[3, 0, -8]],
          "fields": { "WayPoints": "@A/Waypoints/*", "totaldistance": 14 },
          "parts": { "WeaponLauncher": { "FireInterval": 1.8, "Capacity": 12 } } }
        """;

    [Fact]
    public void EveryNewKind_CanBePlacedWithItsRouteFieldsAndParts()
    {
        // Quota 5 passes only if at least five of these nine objects count as killable, so the
        // test covers that part of the catalogue too.
        var all = string.Join(",", Archer,
            """{ "name": "R", "template": "ArcherRoof", "position": [-3, 0, -8], "volume": { "shape": "sphere", "radius": 6, "center": [0, 0, -7] } }""",
            """{ "name": "G", "template": "ArcherRoute", "position": [6, 0, -12], "waypoints": [[6, 0, -12], [6, 0, -16]], "fields": { "WaypointRoot": "@G/Waypoints" } }""",
            """{ "name": "W", "template": "BowWoman", "position": [0, 0, -18] }""",
            """{ "name": "N", "template": "NinjaSword", "position": [2, 0, -14] }""",
            """{ "name": "S", "template": "NinjaArcher", "position": [-2, 0, -14], "parts": { "throwArrow": { "forwardSpeed": 12 } } }""",
            """{ "name": "H", "template": "HarbourGuard", "position": [8, 0, -4], "waypoints": [[8, 0, -4], [8, 0, -10]], "fields": { "wayPoints": "@H/Waypoints/*" } }""",
            """{ "name": "C", "template": "Cart", "position": [-8, 0, -4], "waypoints": [[-8, 0, -12]], "fields": { "WayPoint": "@C/Waypoints/*", "speed": 1.5 } }""",
            """{ "name": "F", "template": "Spirit", "position": [0, 2, -6] }""");
        Assert.Empty(Check(Level(all, quota: 5)));
        // Building it binds every field and part (a bad one throws), and the yard stays walkable.
        Assert.Null(LevelReachability.Check(LevelReader.Parse(Level(all, quota: 5), "yard.json", [])!, StoryLevels.Catalog()));
    }

    /// <summary>
    /// The first row shows that an ArcherRoute does not count towards the quota: it is the only
    /// enemy there, yet a quota of 1 is refused. A launcher interval or capacity of 0 is refused at
    /// the field itself, while the BowWoman row is refused at the part, whatever the field in it.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "G", "template": "ArcherRoute", "position": [6, 0, -12], "waypoints": [[6, 0, -12]], "fields": { "WaypointRoot": "@G/Waypoints" } }""", 1, "quota")]
    [InlineData("""{ "name": "A", "template": "ArcherPatrol", "position": [3, 0, -8] }""", 0, "waypoints")]
    [InlineData("""{ "name": "A", "template": "ArcherPatrol", "position": [3, 0, -8], "waypoints": [[3, 0, -8]] }""", 0, "fields.WayPoints")]
    [InlineData("""{ "name": "A", "template": "ArcherPatrol", "position": [3, 0, -8], "waypoints": [[3, 0, -8]], "fields": { "WayPoints": "@A/Waypoints/*" }, "parts": { "WeaponLauncher": { "FireInterval": 0 } } }""", 0, "parts.WeaponLauncher.FireInterval")]
    [InlineData("""{ "name": "A", "template": "ArcherPatrol", "position": [3, 0, -8], "waypoints": [[3, 0, -8]], "fields": { "WayPoints": "@A/Waypoints/*" }, "parts": { "WeaponLauncher": { "Capacity": 0 } } }""", 0, "parts.WeaponLauncher.Capacity")]
    [InlineData("""{ "name": "W", "template": "BowWoman", "parts": { "WeaponLauncher": { "Capacity": 3 } } }""", 0, "parts.WeaponLauncher")]
    [InlineData("""{ "name": "Post", "tag": "ArcherHead", "position": [1, 0, -3] }""", 0, "tag")]
    [InlineData("""{ "name": "C", "template": "Cart", "position": [-8, 0, -4], "waypoints": [[-8, 0, -12]] }""", 0, "fields.WayPoint")]
    public void TheValidator_RefusesWhatTheEnemiesCannotWorkWith(string entity, int quota, string path)
    {
        var problems = Check(Level(entity, quota));
        // Only the end of the path is compared, so rows need not repeat the entities[1] prefix.
        // Further problems may be present without failing the test.
        Assert.Contains(problems, p => p.Path.EndsWith(path, StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes no level: a template added to the catalogue is audited here without a new row.
    /// </summary>
    [Fact]
    public void EveryTemplate_RoutesItsTaggedCollidersToTheirComponents_AndEveryShooterHasAmmunition() =>
        Assert.Empty(TemplateAudit.Check(StoryLevels.Catalog()));
}
