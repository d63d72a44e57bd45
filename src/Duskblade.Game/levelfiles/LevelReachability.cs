using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;

namespace Duskblade.Game.LevelFiles;

/// <summary>
/// Whether a level's finish can be walked to from its player start: the level is built alone in a
/// headless runtime, its nav mesh baked, and an agent asked for the way.
/// </summary>
public static class LevelReachability
{
    /// <summary>How near the finish the walkable way must end.</summary>
    public const float Tolerance = 1.5f;

    /// <summary>Null when the finish is reachable, else what is wrong.</summary>
    public static string? Check(LevelFile level, LevelCatalog catalog)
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
            var start = built.PlayerStart.Transform.Position;
            var finish = built.FinishMarker.Transform.Position;
            var mesh = host.Runtime.Navigation.Bake();
            if (!mesh.SamplePosition(start, out _)) return $"the player start {Format(start)} is not on walkable ground";
            if (!mesh.SamplePosition(finish, out _)) return $"the finish {Format(finish)} is not on walkable ground";

            var walker = new SceneObject("Walker");
            walker.Transform.Position = start;
            var agent = walker.AddComponent<NavAgent>();
            if (!agent.SetDestination(finish) || Vector3.Distance(agent.Destination, finish) > Tolerance)
                return $"no walkable way leads from the player start {Format(start)} to the finish {Format(finish)}";
            return null;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    private static string Format(Vector3 v) => $"({v.X:0.#}, {v.Y:0.#}, {v.Z:0.#})";
}
