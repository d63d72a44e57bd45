/*
 * Builds the arena's static geometry around the world origin and returns the three containers that
 * other code needs: targets, attack zone and spawn points. Build runs the steps in turn, and the
 * shapes are made through SceneKit.Shape with a centre and a size, so heights are worked out as
 * half-heights above the sand at y = 0. Layout follows from the constants: platform to 2.2, zone
 * to 12, spawn points at 25 and walls at 28 units from the middle. The targets stand between
 * platform and zone edge, at literal positions that do not follow those constants. Colliders are
 * added here only to the ground, walls, platform and zone.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Shuriken;

namespace Duskblade.Game.Content.Scenes.Arena;

/// <summary>
/// The arena's ground: a walled dusk courtyard with a gate in each wall, the raised platform in the
/// middle, the five target points round its foot (three stone lanterns, a shrine, a small gate) inside
/// the "GameOver" zone, and a spawn point inside each gate.
/// </summary>
public sealed class ArenaCourtyard
{
    public const float Half = 28f;
    public const float WallHeight = 4.5f;
    public const float GateWidth = 5f;
    public const float PlatformHeight = 2.4f;
    public const float PlatformHalf = 2.2f;
    public const float ZoneHalf = 12f;
    /// <summary>
    /// Distance from a wall's centre line in to its spawn point: 28 − 3 = 25, which leaves 13 units
    /// to run before the zone's edge at 12.
    /// </summary>
    public const float SpawnInset = 3f;

    /// <summary>
    /// The top of the platform's collider. The deck drawn over it is 0.1 thick and gets no collider
    /// here, so it does not raise this height.
    /// </summary>
    public static readonly Vector3 PlayerStand = new(0, PlatformHeight, 0);

    /// <summary>
    /// The materials are static, so a courtyard built again passes the same objects to its shapes
    /// instead of making new ones.
    /// </summary>
    private static readonly Material Sand = new("Arena Sand", new Color(0.5f, 0.38f, 0.33f));
    private static readonly Material Stone = new("Arena Stone", new Color(0.4f, 0.36f, 0.44f));
    private static readonly Material Cap = new("Arena Roof Tile", new Color(0.22f, 0.2f, 0.28f));
    private static readonly Material Timber = new("Arena Timber", new Color(0.42f, 0.24f, 0.16f));
    private static readonly Material Lacquer = new("Arena Lacquer", new Color(0.72f, 0.16f, 0.1f));
    private static readonly Material Paper = new("Arena Lantern Paper", new Color(1f, 0.78f, 0.5f)) { EmissionColor = new Color(1f, 0.55f, 0.25f) };
    private static readonly Material ZoneLine = new("Arena Zone Line", new Color(0.85f, 0.3f, 0.2f, 0.5f)) { EmissionColor = new Color(0.5f, 0.12f, 0.08f) };

    public required SceneObject Targets { get; init; }
    public required SceneObject Zone { get; init; }
    public required SceneObject SpawnPoints { get; init; }

    public static ArenaCourtyard Build()
    {
        // The box is 1 thick and centred at y = −0.5, so its top is y = 0, the level that the
        // other heights count from. It is 2 × 28 + 12 = 68 wide and reaches 6 units beyond the
        // walls' centre line, so the ground goes on through the gates.
        var ground = SceneKit.Shape("Ground", Primitives.Box, Sand, new Vector3(0, -0.5f, 0), new Vector3(2 * Half + 12, 1f, 2 * Half + 12));
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<NavWalkable>();
        BuildWalls();
        BuildPlatform();
        var targets = BuildTargets();
        var zone = BuildZone();
        var spawns = new SceneObject("SpawnPoints");
        Spawn(spawns, "North Gate", new Vector3(0, 0, -Half + SpawnInset), 0f);
        Spawn(spawns, "East Gate", new Vector3(Half - SpawnInset, 0, 0), -90f);
        Spawn(spawns, "South Gate", new Vector3(0, 0, Half - SpawnInset), 180f);
        Spawn(spawns, "West Gate", new Vector3(-Half + SpawnInset, 0, 0), 90f);
        return new ArenaCourtyard { Targets = targets, Zone = zone, SpawnPoints = spawns };
    }

    private static void BuildWalls()
    {
        // Each wall is two pieces with the gate between them. One piece is 28 − 2.5 = 25.5 long
        // with its middle at 2.5 + 12.75 = 15.25, so it runs from 2.5 to 28 on its side of the
        // gate.
        var side = Half - GateWidth / 2;
        var mid = GateWidth / 2 + side / 2;
        foreach (var (name, along, at) in new[] { ("North", Vector3.UnitX, -Vector3.UnitZ), ("South", Vector3.UnitX, Vector3.UnitZ),
                     ("East", Vector3.UnitZ, Vector3.UnitX), ("West", Vector3.UnitZ, -Vector3.UnitX) })
        {
            // The absolute values turn the outward direction into a thickness axis; without them
            // the north and west walls would get a negative size. For the north wall the size
            // comes to (25.5, 4.5, 1).
            var across = new Vector3(MathF.Abs(at.X), 0, MathF.Abs(at.Z));
            var size = along * side + across * 1f + Vector3.UnitY * WallHeight;
            for (var s = -1; s <= 1; s += 2)
            {
                var centre = at * Half + along * (mid * s) + Vector3.UnitY * (WallHeight / 2);
                var wall = SceneKit.Shape(name + " Wall", Primitives.Box, Stone, centre, size);
                wall.AddComponent<BoxCollider>();
                // The cap's middle is 2.25 + 0.15 above the wall's, so it rests on the top, from y
                // = 4.5 to 4.8. Its size drops the wall's height, then adds 0.6 of thickness for
                // an overhang of 0.3 on both faces.
                SceneKit.Shape(name + " Wall Cap", Primitives.Box, Cap, centre + Vector3.UnitY * (WallHeight / 2 + 0.15f),
                    size * new Vector3(1, 0, 1) + across * 0.6f + Vector3.UnitY * 0.3f);
            }
            // The gate's lacquered posts and beam.
            for (var s = -1; s <= 1; s += 2)
                SceneKit.Shape(name + " Gate Post", Primitives.Cylinder, Lacquer, at * Half + along * (GateWidth / 2 * s) + Vector3.UnitY * 2.6f,
                    new Vector3(0.45f, 5.2f, 0.45f));
            // Spans 5 + 2.4 = 7.4, so it passes each post's centre by 1.2. Its underside, at 5.1,
            // sinks slightly into the posts, which end at 5.2.
            SceneKit.Shape(name + " Gate Beam", Primitives.Box, Lacquer, at * Half + Vector3.UnitY * 5.3f, along * (GateWidth + 2.4f) + across * 0.5f + Vector3.UnitY * 0.4f);
        }
    }

    private static void BuildPlatform()
    {
        // Centred at half its height so that it stands on the sand and its top matches
        // PlayerStand.
        var platform = SceneKit.Shape("Platform", Primitives.Box, Stone, new Vector3(0, PlatformHeight / 2, 0),
            new Vector3(2 * PlatformHalf, PlatformHeight, 2 * PlatformHalf));
        platform.AddComponent<BoxCollider>();
        SceneKit.Shape("Platform Deck", Primitives.Box, Timber, new Vector3(0, PlatformHeight + 0.05f, 0),
            new Vector3(2 * PlatformHalf - 0.3f, 0.1f, 2 * PlatformHalf - 0.3f));
        for (var x = -1; x <= 1; x += 2)
            for (var z = -1; z <= 1; z += 2)
                SceneKit.Shape("Platform Post", Primitives.Cylinder, Lacquer, new Vector3(x * PlatformHalf, PlatformHeight + 0.6f, z * PlatformHalf),
                    new Vector3(0.2f, 1.2f, 0.2f));
    }

    /// <summary>The container tagged "Target": its children, in order, are the points the runners pick from.</summary>
    private static SceneObject BuildTargets()
    {
        // The order of the calls below sets the order of the children, so moving one changes which
        // index a target has. Keep the points within ZoneHalf of the middle on both axes: the
        // farthest lie at 9.5, against 12 for the zone.
        var targets = new SceneObject("Targets") { Tag = AI.TargetTag };
        Lantern(targets, "Lantern West", new Vector3(-9.5f, 0, 1));
        Shrine(targets, new Vector3(0, 0, -9.5f));
        Lantern(targets, "Lantern East", new Vector3(9.5f, 0, 1));
        SmallGate(targets, new Vector3(0, 0, 9.5f));
        Lantern(targets, "Lantern North East", new Vector3(7f, 0, -7f));
        return targets;
    }

    private static void Lantern(SceneObject parent, string name, Vector3 at)
    {
        var point = new SceneObject(name, parent.Transform);
        point.Transform.Position = at;
        // The parts stack without gaps: base 0 to 0.6, pillar to 1.4, lamp to 1.9, roof to 2.3. A
        // change to one height means shifting the centres of the parts above it.
        SceneKit.Shape("Base", Primitives.Box, Stone, new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.6f, 0.8f), point.Transform);
        SceneKit.Shape("Pillar", Primitives.Cylinder, Stone, new Vector3(0, 1.0f, 0), new Vector3(0.3f, 0.8f, 0.3f), point.Transform);
        var lamp = SceneKit.Shape("Lamp", Primitives.Box, Paper, new Vector3(0, 1.65f, 0), new Vector3(0.6f, 0.5f, 0.6f), point.Transform);
        SceneKit.Shape("Roof", Primitives.Cone, Cap, new Vector3(0, 2.1f, 0), new Vector3(0.9f, 0.4f, 0.9f), point.Transform);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.7f, 0.4f);
        light.Range = 7f;
    }

    private static void Shrine(SceneObject parent, Vector3 at)
    {
        var point = new SceneObject("Shrine", parent.Transform);
        point.Transform.Position = at;
        SceneKit.Shape("Steps", Primitives.Box, Stone, new Vector3(0, 0.2f, 0), new Vector3(2.4f, 0.4f, 1.8f), point.Transform);
        SceneKit.Shape("Hall", Primitives.Box, Timber, new Vector3(0, 1.1f, -0.2f), new Vector3(1.8f, 1.4f, 1.2f), point.Transform);
        SceneKit.Shape("Roof", Primitives.Box, Cap, new Vector3(0, 2.0f, -0.2f), new Vector3(2.6f, 0.35f, 1.9f), point.Transform);
        // Sits on the +Z side of the hall, whose front face is at z = 0.4. As the shrine stands at
        // z = −9.5, that side faces the platform and the glow shows from there.
        var glow = SceneKit.Shape("Offering", Primitives.Sphere, Paper, new Vector3(0, 0.7f, 0.55f), new Vector3(0.3f), point.Transform);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.6f, 0.35f);
        light.Range = 6f;
    }

    private static void SmallGate(SceneObject parent, Vector3 at)
    {
        var point = new SceneObject("Gate", parent.Transform);
        point.Transform.Position = at;
        for (var s = -1; s <= 1; s += 2)
            SceneKit.Shape("Post", Primitives.Cylinder, Lacquer, new Vector3(s * 1.2f, 1.3f, 0), new Vector3(0.25f, 2.6f, 0.25f), point.Transform);
        // The beam runs 0.5 past the centre of each post, while the lower tie runs only 0.1 past.
        SceneKit.Shape("Beam", Primitives.Box, Lacquer, new Vector3(0, 2.7f, 0), new Vector3(3.4f, 0.25f, 0.3f), point.Transform);
        SceneKit.Shape("Tie", Primitives.Box, Lacquer, new Vector3(0, 2.2f, 0), new Vector3(2.6f, 0.15f, 0.2f), point.Transform);
    }

    /// <summary>The zone the runners attack from: a trigger round the targets, its edge marked on the sand.</summary>
    private static SceneObject BuildZone()
    {
        var zone = new SceneObject("GameOverZone") { Tag = AI.GameOverTag };
        zone.Transform.Position = new Vector3(0, 1.5f, 0);
        // The box is 3 high around y = 1.5, so it covers y = 0 to 3 and 12 units to each side. As
        // a trigger it reports bodies that enter and does not block them, so runners can pass
        // through to the targets.
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2 * ZoneHalf, 3f, 2 * ZoneHalf) });
        // Four thin strips along the trigger's sides, 0.04 high and resting on the sand. They are
        // derived from ZoneHalf, so the visible line moves with the trigger when the constant
        // changes.
        foreach (var (centre, size) in new[]
                 {
                     (new Vector3(0, 0.02f, -ZoneHalf), new Vector3(2 * ZoneHalf, 0.04f, 0.25f)),
                     (new Vector3(0, 0.02f, ZoneHalf), new Vector3(2 * ZoneHalf, 0.04f, 0.25f)),
                     (new Vector3(-ZoneHalf, 0.02f, 0), new Vector3(0.25f, 0.04f, 2 * ZoneHalf)),
                     (new Vector3(ZoneHalf, 0.02f, 0), new Vector3(0.25f, 0.04f, 2 * ZoneHalf)),
                 })
            SceneKit.Shape("Zone Edge", Primitives.Box, ZoneLine, centre, size);
        return zone;
    }

    /// <summary>
    /// Adds an empty marker object: only its position and yaw, in degrees, carry meaning.
    /// </summary>
    private static void Spawn(SceneObject parent, string name, Vector3 at, float yaw)
    {
        var point = new SceneObject(name, parent.Transform);
        point.Transform.Position = at;
        point.Transform.Rotation = Transform.FromEuler(new Vector3(0, yaw, 0));
    }
}
