using System.Runtime.CompilerServices;
using Duskblade.Engine.Core;
using Duskblade.Game.LevelFiles;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// The level files the story plays: the shipped ones (read and checked once per process), or for one
/// runtime a set read from a folder (<see cref="Use"/>). A level whose file is broken is refused with its
/// problems in the log, and the story plays a plain stand-in of that index that says so.
/// </summary>
public static class StoryLevelFiles
{
    /// <summary>The story's levels: indices 0 to 10, the last one the finale.</summary>
    public const int LevelCount = 11;

    private sealed record LevelSet(Dictionary<int, LevelFile> Levels, List<LevelProblem> Problems);

    private static readonly Lazy<LevelSet> Shipped = new(() => Checked(StoryLevels.LoadAndValidate()));
    private static readonly ConditionalWeakTable<Runtime, LevelSet> Chosen = new();

    private static LevelSet Current => Runtime.CurrentOrNull is { } r && Chosen.TryGetValue(r, out var set) ? set : Shipped.Value;

    /// <summary>The valid file for a level index, or null (none given, or refused).</summary>
    public static LevelFile? For(int index) => Current.Levels.GetValueOrDefault(index);

    public static IReadOnlyList<LevelProblem> Problems => Current.Problems;

    /// <summary>From now on <paramref name="runtime"/> plays these level files instead of the shipped ones (checked here).</summary>
    public static void Use(Runtime runtime, IReadOnlyList<LevelFile> levels, IEnumerable<LevelProblem> readProblems)
    {
        var problems = readProblems.ToList();
        problems.AddRange(new LevelValidator(StoryLevels.Catalog()).Validate(levels));
        Chosen.AddOrUpdate(runtime, Checked(([.. levels], problems)));
    }

    /// <summary>Reads and checks the files now (from any thread: it touches no runtime), so the first story scene does not wait for them.</summary>
    public static void WarmUp() => _ = Shipped.Value;

    /// <summary>Says once per scene load which files were refused and why.</summary>
    public static void ReportProblems(Logger log)
    {
        foreach (var p in Problems) log.Error($"Level refused: {p}");
    }

    /// <summary>Builds level <paramref name="file"/> under the level parent; references to the player and the HUD resolve through <paramref name="wellKnown"/>.</summary>
    /// <remarks>A file that passed the checks but still cannot be bound (a reference to an object without the component asked for) is logged, its half-built objects are taken away, and the stand-in is built in its place.</remarks>
    public static BuiltLevel Build(LevelFile file, Transform parent, Func<string, SceneObject?> wellKnown)
    {
        var before = parent.ChildCount;
        try
        {
            return new LevelBuilder(StoryLevels.Catalog()) { WellKnown = wellKnown }.Build(file, parent);
        }
        catch (LevelBindException e)
        {
            Runtime.Current.Log.Error($"Level refused: {e.Message}");
            while (parent.ChildCount > before)
            {
                var partial = parent.GetChild(parent.ChildCount - 1).Owner;
                partial.Transform.SetParent(null);
                Runtime.Current.Destroy(partial);
            }
            return new LevelBuilder(StoryLevels.Catalog()) { WellKnown = wellKnown }.Build(StandIn(file.Index), parent);
        }
    }

    /// <summary>
    /// A plain yard with one guard and the gate, for an index whose file is missing or was refused: the
    /// story stays playable, and the hint says the level did not load.
    /// </summary>
    public static LevelFile StandIn(int index)
    {
        var problems = Problems.Where(p => p.File.Contains($"level{index + 1:00}", StringComparison.Ordinal)).ToList();
        var why = problems.Count == 0 ? "its file is missing" : $"{problems[0].Path}: {problems[0].Message}";
        return new LevelFile
        {
            Index = index,
            Name = $"Level {index + 1}",
            Quota = 1,
            PlayerStart = new PoseSpec { Position = [0, 0, 0] },
            Finish = new PoseSpec { Position = [0, 0, -30] },
            Materials = { ["ground"] = new MaterialSpec { Color = "#6E6070" } },
            Geometry = { new ShapeSpec { Name = "Yard", Position = [0, -0.5f, -14], Size = [16, 1, 40], Material = "ground" } },
            Entities = { new EntitySpec { Name = "Yard Guard", Template = "SwordGuard", Position = [0, 0, -15] } },
            Tasks = { new EntitySpec { Name = "Task 1", Hint = $"This level did not load ({why}). Defeat the guard and take the gate." } },
            SourceName = $"stand-in for level {index + 1}",
        };
    }

    private static LevelSet Checked((List<LevelFile> Levels, List<LevelProblem> Problems) read)
    {
        var broken = read.Problems.Select(p => p.File).ToHashSet(StringComparer.Ordinal);
        var good = new Dictionary<int, LevelFile>();
        foreach (var level in read.Levels)
            if (!broken.Contains(level.SourceName)) good.TryAdd(level.Index, level);
        return new LevelSet(good, read.Problems);
    }
}
