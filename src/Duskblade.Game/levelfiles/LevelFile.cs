using System.Text.Json;
using System.Text.Json.Serialization;

namespace Duskblade.Game.LevelFiles;

/// <summary>
/// One story level as authored in Content/Data/levels/*.json. Positions are [x, y, z] in the level's own
/// space (the level root sits at the origin); yaw is in degrees about +Y (0 faces −Z).
/// </summary>
public sealed class LevelFile
{
    public const int CurrentFormat = 1;

    public int Format { get; set; } = CurrentFormat;

    /// <summary>Zero-based level index: the level is child <c>Index</c> of the level parent.</summary>
    public int Index { get; set; } = -1;

    public string Name { get; set; } = "";

    /// <summary>Kills needed before the finish gate opens.</summary>
    public int Quota { get; set; }

    /// <summary>Optional text shown when the level starts.</summary>
    public string? Objective { get; set; }

    /// <summary>The level's story line, typed on the story card as the level opens.</summary>
    public string? Story { get; set; }

    public PoseSpec? PlayerStart { get; set; }

    public PoseSpec? Finish { get; set; }

    /// <summary>
    /// What the hint line says once the quota is met, for a level whose way out is not the gate (a door,
    /// a script); without it the line sends the player to the gate.
    /// </summary>
    public string? FinishHint { get; set; }

    public Dictionary<string, MaterialSpec> Materials { get; set; } = [];

    /// <summary>Static level geometry: floors, walls, ramps, stairs, roofs.</summary>
    public List<ShapeSpec> Geometry { get; set; } = [];

    /// <summary>Everything present from the start: props, zones, pickups, enemies outside the task row.</summary>
    public List<EntitySpec> Entities { get; set; } = [];

    /// <summary>The task row: task i is a child object that the task controller shows in turn (the first one starts shown).</summary>
    public List<EntitySpec> Tasks { get; set; } = [];

    /// <summary>The mission row used by in-level cut scenes, if any.</summary>
    public List<EntitySpec> Missions { get; set; } = [];

    [JsonIgnore]
    public string SourceName { get; set; } = "";
}

public sealed class PoseSpec
{
    public float[]? Position { get; set; }

    public float Yaw { get; set; }
}

public sealed class MaterialSpec
{
    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public string Color { get; set; } = "#808080";

    public string? Emission { get; set; }

    /// <summary>A procedural texture name, e.g. "checker", "stripes", "noise", "water".</summary>
    public string? Texture { get; set; }
}

public sealed class ShapeSpec
{
    public string? Name { get; set; }

    /// <summary>box, cylinder, sphere, ramp (a box tilted by <see cref="Pitch"/>), stairs (<see cref="Steps"/> boxes rising along −Z).</summary>
    public string Shape { get; set; } = "box";

    public float[]? Position { get; set; }

    public float[]? Size { get; set; }

    public float Yaw { get; set; }

    /// <summary>Degrees of tilt about the shape's own X axis (ramps).</summary>
    public float Pitch { get; set; }

    public int Steps { get; set; }

    public string Material { get; set; } = "";

    public bool Collider { get; set; } = true;

    /// <summary>Agents may walk on its top.</summary>
    public bool Walkable { get; set; } = true;

    /// <summary>The player can climb its sides (boxes) from the foot to the top edge.</summary>
    public bool Climbable { get; set; }

    public string? Tag { get; set; }

    /// <summary>Behaviours on the shape's own object (flowing water, a pulsing shrine), set like an entity's.</summary>
    public List<ComponentSpec> Components { get; set; } = [];
}

/// <summary>
/// A scene object of the level: optionally a copy of a named template, with components whose public
/// fields are set by name. A field value that is a string beginning with "@" names another object of
/// the level ("@Guard 1"), or "@Player", "@PlayerAim" (the point at the player's chest that enemies shoot at), "@Finish", "@GameManager".
/// </summary>
public sealed class EntitySpec
{
    public string Name { get; set; } = "";

    /// <summary>A registered template to copy (an enemy, a pickup, a lantern …).</summary>
    public string? Template { get; set; }

    public float[]? Position { get; set; }

    public float Yaw { get; set; }

    public float[]? Scale { get; set; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool Active { get; set; } = true;

    /// <summary>Fields of the template's main component.</summary>
    public Dictionary<string, JsonElement> Fields { get; set; } = [];

    /// <summary>
    /// Fields of components inside the template copy, by class name: the first such component in the
    /// copy gets them ("WeaponLauncher": { "FireInterval": 2, "Capacity": 12 }).
    /// </summary>
    public Dictionary<string, Dictionary<string, JsonElement>> Parts { get; set; } = [];

    /// <summary>Patrol or route points, made into child markers "Waypoint 0", "Waypoint 1" … of a "Waypoints" object.</summary>
    public List<float[]>? Waypoints { get; set; }

    /// <summary>A trigger or solid volume on this object; on an enemy that sees by a volume of its own, it replaces that one.</summary>
    public VolumeSpec? Volume { get; set; }

    /// <summary>A visible shape on this object (a gate, a shrine, a lantern body).</summary>
    public ShapeSpec? Shape { get; set; }

    public List<ComponentSpec> Components { get; set; } = [];

    public List<EntitySpec> Children { get; set; } = [];

    /// <summary>A task's hint, shown when the task is shown.</summary>
    public string? Hint { get; set; }
}

public sealed class VolumeSpec
{
    /// <summary>box or sphere.</summary>
    public string Shape { get; set; } = "box";

    public float[]? Size { get; set; }

    public float Radius { get; set; } = 1f;

    public float[]? Center { get; set; }

    public bool Trigger { get; set; } = true;
}

public sealed class ComponentSpec
{
    /// <summary>The class name of a behaviour of the game or the engine.</summary>
    public string Type { get; set; } = "";

    public Dictionary<string, JsonElement> Fields { get; set; } = [];
}
