using System.Numerics;
using System.Text.Json;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;
using Color = Duskblade.Engine.Rendering.Color;

namespace Duskblade.Game.LevelFiles;

/// <summary>What building a level made: its root and the markers the level controller places things by.</summary>
public sealed record BuiltLevel(
    LevelFile File,
    SceneObject Root,
    SceneObject PlayerStart,
    SceneObject FinishMarker,
    SceneObject TaskRow,
    SceneObject? MissionRow);

/// <summary>
/// Builds a level's objects from its file under a parent (the level parent of the story scene). Run it
/// inside a scene build: components are created when the build ends, after every field is set.
/// </summary>
public sealed class LevelBuilder(LevelCatalog catalog)
{
    private readonly List<(SceneObject Piece, ShapeSpec Shape)> shapeComponents = [];

    /// <summary>
    /// Objects a level file may name without making them: the player and the game manager (found through
    /// <see cref="WellKnown"/>), the level's own finish point and its root. A name the level gives one of its
    /// own objects wins.
    /// </summary>
    public static readonly IReadOnlySet<string> WellKnownNames = new HashSet<string>(StringComparer.Ordinal) { "Player", "PlayerAim", "GameManager", "Finish", "LevelRoot" };

    /// <summary>Objects outside the level: "Player", "GameManager" (and "HintText" for task hints).</summary>
    public Func<string, SceneObject?> WellKnown { get; set; } = _ => null;

    public BuiltLevel Build(LevelFile level, Transform parent)
    {
        var root = new SceneObject($"Level {level.Index + 1} - {level.Name}", parent);
        var materials = level.Materials.ToDictionary(p => p.Key, p => MakeMaterial(p.Key, p.Value), StringComparer.Ordinal);

        var geometry = new SceneObject("Geometry", root.Transform);
        foreach (var shape in level.Geometry) BuildShape(shape, geometry.Transform, materials);

        var start = Marker("Player Start", root.Transform, level.PlayerStart!);
        var finish = Marker("Finish Point", root.Transform, level.Finish!);
        if (!string.IsNullOrEmpty(level.FinishHint)) finish.AddComponent<ExitHint>().Hint = level.FinishHint;

        var named = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var pending = new List<(EntitySpec, SceneObject)>();
        var things = new SceneObject("Entities", root.Transform);
        foreach (var e in level.Entities) Create(e, things.Transform, materials, named, pending);

        var tasks = Row<TaskController>("Tasks", level.Tasks, root.Transform, materials, named, pending);
        var missions = level.Missions.Count > 0
            ? Row<MissionController>("Missions", level.Missions, root.Transform, materials, named, pending)
            : null;

        var context = new BuildContext(named, catalog, WellKnown, root, finish);
        // Every component exists before any field is bound, so a field may name a component on any object.
        var added = new List<(Component Component, ComponentSpec Entry, string Name)>();
        foreach (var (piece, shape) in shapeComponents) AddComponents(piece, shape.Components, piece.Name, level, added);
        shapeComponents.Clear();
        foreach (var (entry, obj) in pending) AddComponents(obj, entry.Components, entry.Name, level, added);
        foreach (var (entry, obj) in pending) BindMain(entry, obj, level, context);
        foreach (var (component, entry, name) in added) Apply(component, entry.Fields, $"'{name}'.{entry.Type}", level, context);
        foreach (var (entry, obj) in pending)
            if (!entry.Active) obj.SetActive(false);

        root.SetActive(false);
        return new BuiltLevel(level, root, start, finish, tasks, missions);
    }

    private SceneObject Row<TController>(string name, List<EntitySpec> entries, Transform parent,
        Dictionary<string, Material> materials, Dictionary<string, SceneObject> named, List<(EntitySpec, SceneObject)> pending)
        where TController : Component, new()
    {
        var row = new SceneObject(name, parent);
        row.AddComponent<TController>();
        for (var i = 0; i < entries.Count; i++)
        {
            var task = Create(entries[i], row.Transform, materials, named, pending);
            // Only the first entry is showing when the level starts; the controller shows the rest in turn.
            if (i > 0) task.SetActive(false);
        }
        return row;
    }

    private SceneObject Create(EntitySpec entry, Transform parent, Dictionary<string, Material> materials,
        Dictionary<string, SceneObject> named, List<(EntitySpec, SceneObject)> pending)
    {
        SceneObject obj;
        var info = entry.Template is { } t ? catalog.Template(t) : null;
        if (info is not null)
        {
            obj = parent.Owner.Runtime.Instantiate(info.Template, parent);
            obj.Name = entry.Name;
            catalog.Wiring?.Invoke(obj, WellKnown);
        }
        else obj = new SceneObject(entry.Name, parent);

        obj.Transform.LocalPosition = entry.Position is { Length: 3 } p ? LevelValidator.V(p) : Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(entry.Yaw));
        if (entry.Scale is { Length: 3 } s) obj.Transform.LocalScale = LevelValidator.V(s);
        if (entry.Tag is not null) obj.Tag = entry.Tag;
        if (entry.Layer is { } layer) obj.Layer = layer;

        if (entry.Shape is { } shape) BuildShape(shape, obj.Transform, materials);
        if (entry.Volume is { } v)
        {
            // An enemy that sees by a view object of its own gets the volume there, in place of its own.
            var holder = info is { OwnVolume: true } ? obj.Transform.Find(Content.Templates.EnemyParts.ViewName)?.Owner ?? obj : obj;
            if (info is { OwnVolume: true }) RemoveOwnTriggers(holder);
            AddVolume(holder, v);
        }
        if (entry.Waypoints is { Count: > 0 } points)
        {
            // Waypoints stay put in the level while their owner walks: they hang from the owner's parent.
            var route = new SceneObject($"{entry.Name} Waypoints", parent);
            for (var i = 0; i < points.Count; i++)
                new SceneObject($"Waypoint {i}", route.Transform).Transform.LocalPosition = LevelValidator.V(points[i]);
            named[$"{entry.Name}/Waypoints"] = route;
        }

        if (entry.Hint is { } hint)
        {
            var taskHint = obj.AddComponent<TaskHint>();
            taskHint.Hint = hint;
            taskHint.Target = WellKnown("HintText")?.GetComponent<Engine.UI.Text>();
        }

        named[entry.Name] = obj;
        pending.Add((entry, obj));
        foreach (var child in entry.Children) Create(child, obj.Transform, materials, named, pending);
        return obj;
    }

    private void BindMain(EntitySpec entry, SceneObject obj, LevelFile level, BuildContext context)
    {
        if (entry.Template is { } t && catalog.Template(t) is { MainComponent: { } main })
        {
            // The main component sits on the copy's root or, for a few (the bow-woman's aim), just under it.
            var component = FirstOfType(obj, main)
                            ?? throw new LevelBindException($"{level.SourceName}: '{entry.Name}': template '{t}' made no {main.Name}");
            Apply(component, entry.Fields, $"'{entry.Name}'", level, context);
        }
        foreach (var (type, fields) in entry.Parts)
        {
            // A part is one of the template's own inner components the catalog lets a level set, not any component.
            var partType = (entry.Template is { } owner ? catalog.Template(owner)?.Parts.FirstOrDefault(p => p.Name == type) : null)
                           ?? throw new LevelBindException($"{level.SourceName}: '{entry.Name}': there is no part '{type}'");
            var part = FirstOfType(obj, partType)
                       ?? throw new LevelBindException($"{level.SourceName}: '{entry.Name}': template '{entry.Template}' has no {type}");
            Apply(part, fields, $"'{entry.Name}'.parts.{type}", level, context);
        }
    }

    private static Component? FirstOfType(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c)) return c;
        foreach (var child in obj.Transform.Children)
            if (FirstOfType(child.Owner, type) is { } found) return found;
        return null;
    }

    /// <summary>Switches off the trigger volumes on the copy's root, which the entity's own volume replaces.</summary>
    private static void RemoveOwnTriggers(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Collider { IsTrigger: true } trigger) trigger.Enabled = false;
    }

    private static void AddComponents(SceneObject obj, List<ComponentSpec> components, string name, LevelFile level,
        List<(Component, ComponentSpec, string)> added)
    {
        foreach (var c in components)
        {
            var type = LevelCatalog.ComponentType(c.Type)
                       ?? throw new LevelBindException($"{level.SourceName}: '{name}': there is no component '{c.Type}'");
            added.Add((obj.AddComponent(type), c, name));
        }
    }

    private static void Apply(object target, Dictionary<string, JsonElement> fields, string where, LevelFile level, BuildContext context)
    {
        foreach (var (name, value) in fields)
        {
            try
            {
                FieldBinder.Apply(target, name, value, context);
            }
            catch (LevelBindException e)
            {
                throw new LevelBindException($"{level.SourceName}: {where}.{name}: {e.Message}");
            }
        }
    }

    private static SceneObject Marker(string name, Transform parent, PoseSpec pose)
    {
        var marker = new SceneObject(name, parent);
        marker.Transform.LocalPosition = LevelValidator.V(pose.Position!);
        marker.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(pose.Yaw));
        return marker;
    }

    private static Material MakeMaterial(string id, MaterialSpec entry)
    {
        var color = Color.FromHex(entry.Color);
        var m = new Material(id, color);
        if (entry.Emission is { } e) m.SetColor("_EmissionColor", Color.FromHex(e));
        if (entry.Texture is { } texture && Textured(texture, color) is { } t)
        {
            // The pattern carries the colour: the surface tint stays white so it is not applied twice.
            m.Color = Color.White.WithAlpha(color.A);
            m.MainTexture = t;
            m.MainTextureScale = new Vector2(4f, 4f);
        }
        return m;
    }

    /// <summary>The procedural patterns a level may name, in shades of the material's colour.</summary>
    internal static Texture? Textured(string name, Color c)
    {
        var dark = c * 0.8f;
        var light = Color.Lerp(c, Color.White, 0.25f);
        return name switch
        {
            "checker" => Texture.Checker(dark with { A = 1 }, light with { A = 1 }),
            "stripes" => Texture.Stripes(dark with { A = 1 }, light with { A = 1 }),
            "noise" => Texture.Noise(dark with { A = 1 }, light with { A = 1 }),
            "water" => Texture.WaterRipple(dark with { A = 1 }, Color.Lerp(c, Color.White, 0.3f) with { A = 1 }, waves: 3),
            _ => null,
        };
    }

    private static void AddVolume(SceneObject obj, VolumeSpec v)
    {
        var center = v.Center is { Length: 3 } c ? LevelValidator.V(c) : Vector3.Zero;
        Collider collider = v.Shape == "sphere"
            ? obj.AddComponent(new SphereCollider { Radius = v.Radius, Center = center })
            : obj.AddComponent(new BoxCollider { Size = LevelValidator.V(v.Size!), Center = center });
        collider.IsTrigger = v.Trigger;
    }

    /// <summary>Builds a shape as child objects of <paramref name="parent"/>: a mesh and, unless told not to, a matching collider.</summary>
    internal void BuildShape(ShapeSpec s, Transform parent, Dictionary<string, Material> materials)
    {
        var material = materials[s.Material];
        var position = LevelValidator.V(s.Position!);
        var size = LevelValidator.V(s.Size!);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(s.Yaw));
        var name = s.Name ?? s.Shape;

        if (s.Shape == "stairs")
        {
            var group = new SceneObject(name, parent);
            group.Transform.LocalPosition = position;
            group.Transform.LocalRotation = yaw;
            var rise = size.Y / s.Steps;
            var run = size.Z / s.Steps;
            for (var i = 0; i < s.Steps; i++)
            {
                // Step i is a block from the floor up to its tread, so the stairs are solid underneath.
                var height = rise * (i + 1);
                var step = Piece($"Step {i}", group.Transform, Primitives.Box, material, s,
                    new Vector3(0, -size.Y / 2 + height / 2, size.Z / 2 - run * (i + 0.5f)), Quaternion.Identity, new Vector3(size.X, height, run));
                if (!s.Collider) continue;
                step.AddComponent<BoxCollider>();
                step.AddComponent<NavWalkable>().Walkable = s.Walkable;
            }
            return;
        }

        var rotation = s.Shape == "ramp" ? yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(s.Pitch)) : yaw;
        var mesh = s.Shape switch
        {
            "cylinder" => Primitives.Cylinder,
            "sphere" => Primitives.Sphere,
            _ => Primitives.Box,
        };
        SceneObject piece;
        if (s.Climbable)
        {
            // The climb marker measures the wall from its own origin up: it sits at the foot, the box hangs under it.
            var foot = new SceneObject(name, parent);
            foot.Transform.LocalPosition = position - new Vector3(0, size.Y / 2, 0);
            foot.Transform.LocalRotation = rotation;
            foot.AddComponent<Climbable>().Height = size.Y;
            piece = Piece($"{name} Wall", foot.Transform, mesh, material, s, new Vector3(0, size.Y / 2, 0), Quaternion.Identity, size);
        }
        else piece = Piece(name, parent, mesh, material, s, position, rotation, size);
        if (s.Components.Count > 0) shapeComponents.Add((piece, s));
        if (!s.Collider) return;
        if (s.Shape == "sphere") piece.AddComponent<SphereCollider>();
        else piece.AddComponent<BoxCollider>();
        piece.AddComponent<NavWalkable>().Walkable = s.Walkable;
    }

    private static SceneObject Piece(string name, Transform parent, Mesh mesh, Material material, ShapeSpec s,
        Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        o.Transform.LocalScale = scale;
        if (s.Tag is not null) o.Tag = s.Tag;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return o;
    }

    private sealed class BuildContext(Dictionary<string, SceneObject> named, LevelCatalog catalog,
        Func<string, SceneObject?> wellKnown, SceneObject root, SceneObject finish) : FieldBinder.IContext
    {
        public bool Checking => false;

        public SceneObject? Resolve(string name, out bool exists)
        {
            var found = named.GetValueOrDefault(name) ?? name switch
            {
                "LevelRoot" => root,
                "Finish" => finish,
                _ => wellKnown(name),
            };
            exists = found is not null;
            return found;
        }

        public ObjectTemplate? Template(string name, out bool exists)
        {
            var t = catalog.Template(name)?.Template;
            exists = t is not null;
            return t;
        }
    }
}
