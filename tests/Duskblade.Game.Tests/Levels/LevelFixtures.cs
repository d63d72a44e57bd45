/*
 * Supplies the valid sample level, and the catalogue it is checked against, for the level format
 * tests. Valid names the templates registered by Catalog and the public fields of Guard and
 * GuardDoor, so a rename on one side must be made on the other. Tests get a broken level by
 * passing Mutate a change to the JSON tree, then parse the text it returns.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.LevelFiles;

namespace Duskblade.Game.Tests.Levels;

/// <summary>
/// Level files give the member's name as text. Patrol is the default value, so the sample sets
/// Wait, which shows that the field was really read.
/// </summary>
public enum GuardMode
{
    Patrol,
    Wait,
}

/// <summary>
/// Not a component: each one is filled from a JSON object in the guard's Doors list, with keys that
/// match these field names.
/// </summary>
public sealed class GuardDoor
{
    public SceneObject? Door;
    public Vector3 MoveToPoint;
    public float TimeToOpen;
}

/// <summary>A stand-in enemy with one field of each kind a level file can set.</summary>
public sealed class Guard : Behaviour
{
    public Transform[] WayPoints = [];
    public float Speed;
    public int Count;
    public SceneObject? Target;
    public GuardMode Mode;
    public AudioClip? Shout;
    public List<GuardDoor> Doors = [];
    public ObjectTemplate? Death;
    /// <summary>
    /// A reference can fill this field only if the object it names carries a Guard. The sample
    /// leaves it unset; two of the broken levels use it.
    /// </summary>
    public Guard? Leader;
}

internal static class LevelFixtures
{
    public static readonly ObjectTemplate GuardTemplate = new("Guard", root => root.AddComponent<Guard>());

    /// <summary>
    /// Guard is the one killable template and the sample places it once, so a quota above 1 can't
    /// be met. It also needs waypoints, which Lantern does not.
    /// </summary>
    public static LevelCatalog Catalog() => new LevelCatalog()
        .Add(GuardTemplate, typeof(Guard), killable: true, needsWaypoints: true)
        .Add(new ObjectTemplate("Lantern", _ => { }));

    /// <summary>A small valid level: a floor, a patrolling guard, a door, two tasks, a fall-out zone under it all.</summary>
    public const string Valid = """
        {
          // comments are allowed
          "format": 1,
          "index": 0,
          "name": "Test Yard",
          "quota": 1,
          "playerStart": { "position": [0, 0, 0], "yaw": 180 },
          "finish": { "position": [0, 0, -20] },
          "materials": { "ground": { "color": "#5A4632" }, "glow": { "color": "#FFCC66", "emission": "#FFAA33" } },
          "geometry": [
            { "name": "Floor", "shape": "box", "position": [0, -0.5, -10], "size": [20, 1, 30], "material": "ground" },
            { "name": "Steps", "shape": "stairs", "steps": 4, "position": [5, 0.6, -5], "size": [3, 1.2, 4], "material": "ground" }
          ],
          "entities": [
            { "name": "Gate", "position": [0, 0, -20], "tag": "finish", "volume": { "shape": "box", "size": [3, 3, 1] },
              "shape": { "shape": "box", "position": [0, 1.5, 0], "size": [3, 3, 0.2], "material": "glow", "collider": false } },
            { "name": "Door", "position": [0, 0, -15] },
            { "name": "Shrine", "tag": "addhealth", "position": [4, 0, -8], "volume": { "shape": "box", "size": [1, 2, 1] },
              "children": [ { "name": "Shrine Light", "template": "Lantern" } ] },
            { "name": "Fall-out", "tag": "over", "position": [0, -8, -10], "volume": { "shape": "box", "size": [50, 4, 60] } }
          ],
          "tasks": [
            { "name": "Task 1", "hint": "Sneak up behind the guard",
              "children": [
                { "name": "Guard 1", "template": "Guard", "position": [2, 0, -10], "yaw": 90,
                  "waypoints": [[2, 0, -10], [-2, 0, -12]],
                  "fields": { "WayPoints": "@Guard 1/Waypoints/*", "Speed": 0.25, "Count": 3, "Target": "@Gate",
                              "Mode": "Wait", "Shout": "horn", "Death": "Lantern",
                              "Doors": [ { "Door": "@Door", "MoveToPoint": [0, 3, -15], "TimeToOpen": 1.5 } ] } }
              ] },
            { "name": "Task 2", "hint": "Reach the gate",
              "components": [ { "type": "AudioSource", "fields": { "Loop": true, "Volume": 0.5 } } ] }
          ]
        }
        """;

    /// <summary>
    /// The reader returns null for malformed text and the ! hides that, so pass only JSON that is
    /// known to parse.
    /// </summary>
    public static LevelFile Parse(string json, List<LevelProblem> problems) => LevelReader.Parse(json, "test.json", problems)!;

    /// <summary>The valid level with one change made to its JSON tree.</summary>
    public static string Mutate(Action<JsonObject> change)
    {
        // JsonNode rejects comments by default and the sample contains one, hence the Skip option.
        // Parsing anew on each call keeps one test's change out of the next.
        var node = JsonNode.Parse(Valid, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        change(node);
        return node.ToJsonString();
    }

    /// <summary>
    /// Returns the live node, not a copy, so writing to it changes the level passed in.
    /// </summary>
    public static JsonObject Guard1(JsonObject level) => level["tasks"]![0]!["children"]![0]!.AsObject();
}
