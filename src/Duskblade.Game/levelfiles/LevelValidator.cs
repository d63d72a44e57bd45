using System.Numerics;
using System.Text.Json;
using Duskblade.Engine.Core;
using Color = Duskblade.Engine.Rendering.Color;

namespace Duskblade.Game.LevelFiles;

/// <summary>
/// Checks every invariant the game needs of an authored level, naming file, path and problem: lists
/// long enough, references and templates that exist, fields that fit, waypoints where patrols need
/// them, enough killable enemies for the quota, a player start and a finish standing on the ground,
/// a fall-out zone under all walkable ground, and a task row as long as it can be moved on.
/// </summary>
public sealed partial class LevelValidator(LevelCatalog catalog)
{
    private static readonly HashSet<string> Shapes = ["box", "cylinder", "sphere", "ramp", "stairs"];

    /// <summary>The highest step the player's character controller walks up (its step offset).</summary>
    public const float PlayerStep = 0.3f;

    /// <summary>Optional deeper check run per level (reachability on the nav mesh); returns each place that cannot be reached.</summary>
    public Func<LevelFile, IEnumerable<(string Path, string Message)>>? Reachability { get; set; }

    /// <summary>Also build every template once and check what it is made of (<see cref="TemplateAudit"/>; not for start-up).</summary>
    public bool AuditTemplates { get; set; }

    public List<LevelProblem> Validate(IReadOnlyList<LevelFile> levels)
    {
        var problems = new List<LevelProblem>();
        if (AuditTemplates) problems.AddRange(TemplateAudit.Check(catalog));
        foreach (var level in levels)
        {
            try
            {
                Validate(level, problems);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A last guard: the checks are meant to name every problem, so this line is itself a fault to fix.
                problems.Add(new LevelProblem(level.SourceName, "", $"the check itself failed ({e.GetType().Name}: {e.Message})"));
            }
        }

        var byIndex = levels.GroupBy(l => l.Index).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var (index, same) in byIndex.Where(p => p.Value.Count > 1))
            problems.Add(new LevelProblem(same[1].SourceName, "index", $"level index {index} is also used by {same[0].SourceName}"));
        for (var i = 0; i < levels.Count; i++)
            if (!byIndex.ContainsKey(i))
                problems.Add(new LevelProblem("levels", "", $"no level has index {i}, but {levels.Count} levels exist: indices must run 0 to {levels.Count - 1}"));
        return problems;
    }

    public void Validate(LevelFile level, List<LevelProblem> problems)
    {
        var file = level.SourceName;
        void Problem(string path, string message) => problems.Add(new LevelProblem(file, path, message));

        if (level.Format != LevelFile.CurrentFormat)
        {
            Problem("format", $"written for format {level.Format}; this game reads format {LevelFile.CurrentFormat}");
            return;
        }
        if (level.Index < 0) Problem("index", "missing or negative: every level needs its zero-based index");
        if (string.IsNullOrWhiteSpace(level.Name)) Problem("name", "missing");
        if (level.Quota < 0) Problem("quota", "cannot be negative");
        CheckPose(level.PlayerStart, "playerStart", Problem);
        CheckPose(level.Finish, "finish", Problem);

        foreach (var (id, m) in level.Materials)
        {
            CheckColor(m.Color, $"materials.{id}.color", Problem);
            if (m.Emission is not null) CheckColor(m.Emission, $"materials.{id}.emission", Problem);
            if (m.Texture is { } t && t is not ("checker" or "stripes" or "noise" or "water"))
                Problem($"materials.{id}.texture", $"'{t}' is not one of checker, stripes, noise, water");
        }
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var all = new List<(EntitySpec Entity, string Path)>();
        Collect(level.Entities, "entities", all);
        Collect(level.Tasks, "tasks", all);
        Collect(level.Missions, "missions", all);
        foreach (var (e, path) in all)
        {
            if (string.IsNullOrWhiteSpace(e.Name)) Problem($"{path}.name", "every object needs a name");
            else if (!names.TryAdd(e.Name, path)) Problem($"{path}.name", $"'{e.Name}' is also the name of {names[e.Name]}: names must be unique in a level");
            if (e.Waypoints is { Count: > 0 }) names.TryAdd($"{e.Name}/Waypoints", $"{path}.waypoints");
        }
        if (level.Tasks.Count == 0) Problem("tasks", "a level needs at least one task in its task row");
        CheckLimits(level, all, Problem);

        var carried = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var (e, _) in all)
        {
            if (string.IsNullOrEmpty(e.Name) || carried.ContainsKey(e.Name)) continue;
            var types = new List<Type>();
            if (e.Template is { } t && catalog.Template(t) is { } template)
            {
                if (template.MainComponent is { } main) types.Add(main);
                types.AddRange(template.Parts);
            }
            foreach (var c in e.Components)
                if (LevelCatalog.ComponentType(c.Type) is { } type) types.Add(type);
            carried[e.Name] = types;
        }
        var context = new CheckContext(names, carried, catalog);
        for (var i = 0; i < level.Geometry.Count; i++) CheckShape(level.Geometry[i], $"geometry[{i}]", level, context, Problem);
        var killable = 0;
        foreach (var (e, path) in all)
        {
            CheckEntity(e, path, level, context, Problem);
            if (e.Template is { } t && catalog.Template(t) is { Killable: true }) killable++;
        }
        if (killable < level.Quota)
            Problem("quota", $"needs {level.Quota} kills but the level has {killable} killable enemies (route archers and the bow-woman leave no body and never count)");
        CheckRoutedTags(level.Entities, "entities", [], Problem);
        CheckRoutedTags(level.Tasks, "tasks", [], Problem);
        CheckRoutedTags(level.Missions, "missions", [], Problem);

        if (level.PlayerStart?.Position is { Length: 3 } start && !StandsOnGround(level, V(start)))
            Problem("playerStart.position", "is not above any walkable geometry");
        if (level.Finish?.Position is { Length: 3 } finish && !StandsOnGround(level, V(finish)))
            Problem("finish.position", "is not above any walkable geometry");
        FallOutCoverage.Check(level, Problem);
        TaskRowLength.Check(level, Problem);
        if (problems.Count == 0 && Reachability is { } reachability)
            foreach (var (path, message) in reachability(level)) Problem(path, message);
    }

    private static void Collect(List<EntitySpec> entities, string path, List<(EntitySpec, string)> into)
    {
        for (var i = 0; i < entities.Count; i++)
        {
            var p = $"{path}[{i}]";
            into.Add((entities[i], p));
            Collect(entities[i].Children, $"{p}.children", into);
        }
    }

    private void CheckEntity(EntitySpec e, string path, LevelFile level, CheckContext context, Action<string, string> problem)
    {
        CheckVector(e.Position, 3, $"{path}.position", problem, optional: true);
        CheckVector(e.Scale, 3, $"{path}.scale", problem, optional: true);
        if (e.Layer is < 0 or > 31) problem($"{path}.layer", "layers are 0 to 31");

        LevelCatalog.TemplateInfo? info = null;
        if (e.Template is { } name)
        {
            info = catalog.Template(name);
            if (info is null) problem($"{path}.template", $"there is no template '{name}'");
        }
        if (e.Fields.Count > 0)
        {
            if (info?.MainComponent is not { } main) problem($"{path}.fields", "fields need a template with a main component");
            else CheckFields(main, e.Fields, $"{path}.fields", context, problem);
        }
        if (info is { NeedsWaypoints: true } && e.Waypoints is not { Count: > 0 })
            problem($"{path}.waypoints", $"'{e.Template}' patrols: it needs at least one waypoint");
        if (info is not null)
            foreach (var required in info.RequiredFields)
                if (!e.Fields.ContainsKey(required))
                    problem($"{path}.fields.{required}", $"'{e.Template}' needs it (its route, e.g. \"@{e.Name}/Waypoints{(required == "WaypointRoot" ? "" : "/*")}\")");
        CheckParts(e, info, path, context, problem);
        if (e.Waypoints is { } points)
            for (var i = 0; i < points.Count; i++) CheckVector(points[i], 3, $"{path}.waypoints[{i}]", problem, optional: false);

        if (e.Volume is { } v)
        {
            if (v.Shape is not ("box" or "sphere")) problem($"{path}.volume.shape", $"'{v.Shape}' is not box or sphere");
            if (v.Shape == "box") CheckSize(v.Size, $"{path}.volume.size", problem);
            if (v.Shape == "sphere" && v.Radius <= 0) problem($"{path}.volume.radius", "must be greater than 0");
            CheckVector(v.Center, 3, $"{path}.volume.center", problem, optional: true);
        }
        if (e.Shape is { } s) CheckShape(s, $"{path}.shape", level, context, problem);
        if (e.Tag is "addhealth" && e.Volume is not { Shape: "box" })
            problem($"{path}.volume", "a health pickup needs a box volume (it is switched off while the pickup is away)");
        if (e.Tag is "addhealth" && e.Children.Count == 0 && e.Shape is null)
            problem($"{path}.children", "a health pickup needs a visible part to hide while it is away");

        CheckComponents(e.Components, path, context, problem);
    }

    private static void CheckParts(EntitySpec e, LevelCatalog.TemplateInfo? info, string path, CheckContext context, Action<string, string> problem)
    {
        foreach (var (type, fields) in e.Parts)
        {
            var pp = $"{path}.parts.{type}";
            var partType = info?.Parts.FirstOrDefault(p => p.Name == type);
            if (partType is null)
            {
                problem(pp, info is null ? "parts need a template" : $"'{e.Template}' has no part '{type}' a level may set");
                continue;
            }
            CheckFields(partType, fields, pp, context, problem);
            if (partType != typeof(Kits.Weapons.WeaponLauncher)) continue;
            // A launcher must be able to shoot at all: a positive pace, speed and quiver.
            if (Number(fields, "FireInterval") is <= 0) problem($"{pp}.FireInterval", "must be greater than 0");
            if (Number(fields, "ProjectileSpeed") is <= 0) problem($"{pp}.ProjectileSpeed", "must be greater than 0");
            if (Number(fields, "Capacity") is < 1) problem($"{pp}.Capacity", "a launcher needs at least one shot");
            if (Number(fields, "ReloadTime") is < 0) problem($"{pp}.ReloadTime", "cannot be negative");
        }
    }

    private static double? Number(Dictionary<string, JsonElement> fields, string name) =>
        fields.TryGetValue(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;

    /// <summary>A hit-routing tag set by a level must sit on or under something that has the component the routing calls.</summary>
    private void CheckRoutedTags(List<EntitySpec> entities, string path, List<Type> inScope, Action<string, string> problem)
    {
        for (var i = 0; i < entities.Count; i++)
        {
            var e = entities[i];
            var p = $"{path}[{i}]";
            var scope = new List<Type>(inScope);
            if (e.Template is { } t && catalog.Template(t)?.MainComponent is { } main) scope.Add(main);
            if (e.Template is { } t2 && catalog.Template(t2) is { } info) scope.AddRange(info.Parts);
            foreach (var c in e.Components)
                if (LevelCatalog.ComponentType(c.Type) is { } ct) scope.Add(ct);
            if (e.Tag is { } tag && Combat.HitTags.Routes.TryGetValue(tag, out var route) && !scope.Any(route.Component.IsAssignableFrom))
                problem($"{p}.tag", $"\"{tag}\" routes hits to a {route.Component.Name}, but none is on this object or above it");
            CheckRoutedTags(e.Children, $"{p}.children", scope, problem);
        }
    }

    private static void CheckComponents(List<ComponentSpec> components, string path, CheckContext context, Action<string, string> problem)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var cp = $"{path}.components[{i}]";
            var type = LevelCatalog.ComponentType(c.Type);
            if (type is null) problem($"{cp}.type", $"there is no component '{c.Type}'");
            else CheckFields(type, c.Fields, $"{cp}.fields", context, problem);
        }
    }

    private static void CheckFields(Type type, Dictionary<string, JsonElement> fields, string path, CheckContext context, Action<string, string> problem)
    {
        foreach (var (field, value) in fields)
        {
            try
            {
                FieldBinder.Check(type, field, value, context);
            }
            catch (LevelBindException e)
            {
                problem($"{path}.{field}", e.Message);
            }
        }
    }

    private static void CheckShape(ShapeSpec s, string path, LevelFile level, CheckContext context, Action<string, string> problem)
    {
        CheckComponents(s.Components, path, context, problem);
        if (!Shapes.Contains(s.Shape)) problem($"{path}.shape", $"'{s.Shape}' is not one of {string.Join(", ", Shapes)}");
        CheckVector(s.Position, 3, $"{path}.position", problem, optional: false);
        CheckSize(s.Size, $"{path}.size", problem);
        if (s.Shape == "stairs" && s.Steps < 1) problem($"{path}.steps", "stairs need at least one step");
        else if (s.Shape == "stairs" && s.Size is { Length: 3 } rise && rise[1] / s.Steps > PlayerStep + 1e-4f)
            problem($"{path}.steps", $"each step rises {rise[1] / s.Steps:0.##}, more than the {PlayerStep} the player can step up: use more steps");
        if (!level.Materials.ContainsKey(s.Material)) problem($"{path}.material", $"there is no material '{s.Material}'");
    }

    private static void CheckPose(PoseSpec? pose, string path, Action<string, string> problem)
    {
        if (pose is null) problem(path, "missing");
        else CheckVector(pose.Position, 3, $"{path}.position", problem, optional: false);
    }

    private static void CheckSize(float[]? size, string path, Action<string, string> problem)
    {
        if (!CheckVector(size, 3, path, problem, optional: false)) return;
        if (size!.Any(x => x <= 0 || !float.IsFinite(x))) problem(path, "every side must be greater than 0");
    }

    private static bool CheckVector(float[]? v, int n, string path, Action<string, string> problem, bool optional)
    {
        if (v is null)
        {
            if (!optional) problem(path, "missing");
            return false;
        }
        if (v.Length != n || v.Any(x => !float.IsFinite(x)))
        {
            problem(path, $"expected {n} numbers, found {v.Length}");
            return false;
        }
        return true;
    }

    private static void CheckColor(string text, string path, Action<string, string> problem)
    {
        try
        {
            Color.FromHex(text);
        }
        catch (FormatException e)
        {
            problem(path, e.Message);
        }
    }

    /// <summary>Whether some walkable shape's top lies under the point, at most 3 units below it and 0.5 above.</summary>
    internal static bool StandsOnGround(LevelFile level, Vector3 point)
    {
        foreach (var s in level.Geometry)
        {
            if (!s.Walkable || s.Position is not { Length: 3 } p || s.Size is not { Length: 3 } size) continue;
            var centre = V(p);
            var half = V(size) / 2;
            var local = Vector3.Transform(point - centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(-s.Yaw)));
            var reach = s.Shape == "ramp" ? half.Z * MathF.Abs(MathF.Sin(float.DegreesToRadians(s.Pitch))) : 0f;
            var (low, high) = s.Shape switch
            {
                "ramp" => (half.Y - reach, half.Y + reach),
                "stairs" => (-half.Y + size[1] / Math.Max(1, s.Steps), half.Y),
                _ => (half.Y, half.Y),
            };
            if (MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z && local.Y >= low - 0.5f && local.Y <= high + 3f)
                return true;
        }
        return false;
    }

    internal static Vector3 V(float[] a) => new(a[0], a[1], a[2]);

    private sealed class CheckContext(Dictionary<string, string> names, Dictionary<string, List<Type>> carried, LevelCatalog catalog) : FieldBinder.IContext
    {
        public bool Checking => true;

        public SceneObject? Resolve(string name, out bool exists)
        {
            exists = names.ContainsKey(name) || LevelBuilder.WellKnownNames.Contains(name);
            return null;
        }

        // Objects outside the file are known by name only: what components they carry is not the file's to assume.
        public string? Refuses(string name, Type wanted)
        {
            if (wanted == typeof(SceneObject) || wanted == typeof(Transform)) return null;
            if (!names.ContainsKey(name))
                return LevelBuilder.WellKnownNames.Contains(name) ? $"'@{name}' can fill object and transform fields only, not a {wanted.Name}" : null;
            // A component reference needs the component in the file: the template's main one or one listed under "components".
            return carried.TryGetValue(name, out var types) && types.Exists(wanted.IsAssignableFrom)
                ? null
                : $"'{name}' has no {wanted.Name} (the template's main component or one of its \"components\")";
        }

        public ObjectTemplate? Template(string name, out bool exists)
        {
            var info = catalog.Template(name);
            exists = info is not null;
            return info?.Template;
        }
    }
}
