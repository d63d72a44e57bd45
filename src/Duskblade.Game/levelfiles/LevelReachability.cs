using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.LevelFiles;

/// <summary>
/// Whether a player can get round a level with the moves it has: walking (the baked nav mesh), climbing
/// any climbable wall whose foot it can walk to, and opening doors (a sliding door is taken as open,
/// since Space opens it). The level is built alone in a headless runtime; from the player start it
/// checks that every climbable wall, every piece of the task and mission rows, and the finish can be
/// reached.
/// </summary>
public static class LevelReachability
{
    /// <summary>How near a point the walkable way must end.</summary>
    public const float Tolerance = 1.5f;

    /// <summary>How far out from a wall's face the player stands to climb it.</summary>
    private const float FootGap = 0.8f;

    /// <summary>The first problem, or null when everything can be reached.</summary>
    public static string? Check(LevelFile level, LevelCatalog catalog) =>
        Problems(level, catalog) is [var first, ..] ? first.Message : null;

    /// <summary>Every place the player cannot get to, each with the level-file path of what stands there.</summary>
    public static List<(string Path, string Message)> Problems(LevelFile level, LevelCatalog catalog)
    {
        var previous = Runtime.CurrentOrNull;
        try
        {
            using var host = HeadlessHost.Create();
            BuiltLevel built = null!;
            host.Load("Reachability", _ =>
            {
                var parent = new SceneObject("LevelParent");
                // Only the ground matters here: the player and the game manager are stood in for by empty objects.
                var standIns = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
                var builder = new LevelBuilder(catalog)
                {
                    WellKnown = name => LevelBuilder.WellKnownNames.Contains(name)
                        ? standIns.TryGetValue(name, out var o) ? o : standIns[name] = new SceneObject(name)
                        : null,
                };
                built = builder.Build(level, parent.Transform);
                built.Root.SetActive(true);
            });
            OpenEveryDoor(built.Root);
            return new Walker(host.Runtime.Navigation.Bake(), built, level).Run();
        }
        catch (LevelBindException e)
        {
            return [("", e.Message)];
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static void OpenEveryDoor(SceneObject root)
    {
        var doors = new List<GlideDoor>();
        root.GetComponentsInChildren(doors, includeInactive: true);
        foreach (var door in doors)
            foreach (var entry in door.MoveAbleDoors)
                entry.Door?.SetActive(false);
    }

    private sealed class Walker(NavMesh mesh, BuiltLevel built, LevelFile level)
    {
        private readonly List<(string Path, string Message)> problems = [];
        private readonly List<Vector3> anchors = [];
        private NavAgent agent = null!;

        public List<(string Path, string Message)> Run()
        {
            var start = built.PlayerStart.Transform.Position;
            var finish = built.FinishMarker.Transform.Position;
            if (!mesh.SamplePosition(start, out var startOnMesh))
            {
                problems.Add(("playerStart", $"the player start {Format(start)} is not on walkable ground"));
                return problems;
            }
            var walker = new SceneObject("Walker");
            agent = walker.AddComponent<NavAgent>();
            anchors.Add(startOnMesh);

            var walls = Climbs();
            ClimbWhatCanBeReached(walls);
            foreach (var wall in walls.Where(w => !w.Climbed))
                problems.Add((wall.Path, $"climbable wall '{wall.Name}': no side of it can be walked to from the player start"));

            if (!mesh.SamplePosition(finish, out _)) problems.Add(("finish", $"the finish {Format(finish)} is not on walkable ground"));
            else if (!Reachable(finish))
                problems.Add(("finish", $"no way leads from the player start {Format(start)} to the finish {Format(finish)}, walking, climbing and opening doors"));

            foreach (var (path, name) in RowPieces())
            {
                if (Find(built.Root.Transform, name) is not { } piece) continue;
                var at = piece.Position;
                if (!Reachable(at)) problems.Add((path, $"'{name}' at {Format(at)} cannot be reached from the player start"));
            }
            return problems;
        }

        private sealed class Wall(string path, string name, Vector3 top, Vector3[] feet)
        {
            public string Path => path;
            public string Name => name;
            public Vector3 Top => top;
            public Vector3[] Feet => feet;
            public bool Climbed { get; set; }
        }

        /// <summary>Each climbable wall of the level: the points before its four faces, and its top.</summary>
        private List<Wall> Climbs()
        {
            var walls = new List<Wall>();
            for (var i = 0; i < level.Geometry.Count; i++)
            {
                var s = level.Geometry[i];
                if (!s.Climbable || s.Position is not { Length: 3 } || s.Size is not { Length: 3 }) continue;
                var name = s.Name ?? s.Shape;
                var marker = built.Root.Transform.Find("Geometry")?.Find(name)?.Owner.GetComponent<Climbable>();
                if (marker is null) continue;
                var foot = marker.Transform.Position;
                var half = LevelValidator.V(s.Size) / 2;
                var rotation = marker.Transform.Rotation;
                Vector3[] sides = [new(half.X + FootGap, 0, 0), new(-half.X - FootGap, 0, 0), new(0, 0, half.Z + FootGap), new(0, 0, -half.Z - FootGap)];
                var feet = sides.Select(d => foot + Vector3.Transform(d, rotation)).ToArray();
                walls.Add(new Wall($"geometry[{i}]", name, foot + new Vector3(0, marker.Height, 0), feet));
            }
            return walls;
        }

        /// <summary>Climbs every wall whose foot can be walked to, from the start or from the top of a wall already climbed.</summary>
        private void ClimbWhatCanBeReached(List<Wall> walls)
        {
            for (var changed = true; changed;)
            {
                changed = false;
                foreach (var wall in walls.Where(w => !w.Climbed))
                {
                    if (!wall.Feet.Any(f => mesh.SamplePosition(f, out var onMesh, 1f) && Reachable(onMesh))) continue;
                    wall.Climbed = changed = true;
                    if (mesh.SamplePosition(wall.Top, out var top, 1.5f)) anchors.Add(top);
                }
            }
        }

        private bool Reachable(Vector3 target)
        {
            foreach (var from in anchors)
            {
                if (!agent.Warp(from)) continue;
                if (agent.SetDestination(target) && Vector3.Distance(agent.Destination, target) <= Tolerance) return true;
            }
            return false;
        }

        /// <summary>What the task and mission rows hold that the player must get to: enemies, volumes, doors.</summary>
        private IEnumerable<(string Path, string Name)> RowPieces()
        {
            foreach (var (entry, path) in Entries(level.Tasks, "tasks").Concat(Entries(level.Missions, "missions")))
                if (entry.Template is not null || entry.Volume is not null) yield return (path, entry.Name);
        }

        private static IEnumerable<(EntitySpec, string)> Entries(List<EntitySpec> row, string path)
        {
            for (var i = 0; i < row.Count; i++)
            {
                var p = $"{path}[{i}]";
                yield return (row[i], p);
                foreach (var child in Entries(row[i].Children, $"{p}.children")) yield return child;
            }
        }
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.Owner.Name == name) return root;
        for (var i = 0; i < root.ChildCount; i++)
            if (Find(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static string Format(Vector3 v) => $"({v.X:0.#}, {v.Y:0.#}, {v.Z:0.#})";
}
