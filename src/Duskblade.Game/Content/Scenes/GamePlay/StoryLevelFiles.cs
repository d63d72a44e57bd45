using System.Runtime.CompilerServices;
using Duskblade.Engine.Core;
using Duskblade.Game.LevelFiles;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// The level files the story plays: the shipped ones (read and checked once per process), or for one
/// runtime a set read from a folder (<see cref="Use"/>). A level whose file is broken is refused with its
/// problems in the log, and the story plays the plain layout of that index instead.
/// </summary>
public static class StoryLevelFiles
{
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
    public static BuiltLevel Build(LevelFile file, Transform parent, Func<string, SceneObject?> wellKnown) =>
        new LevelBuilder(StoryLevels.Catalog()) { WellKnown = wellKnown }.Build(file, parent);

    private static LevelSet Checked((List<LevelFile> Levels, List<LevelProblem> Problems) read)
    {
        var broken = read.Problems.Select(p => p.File).ToHashSet(StringComparer.Ordinal);
        var good = new Dictionary<int, LevelFile>();
        foreach (var level in read.Levels)
            if (!broken.Contains(level.SourceName)) good.TryAdd(level.Index, level);
        return new LevelSet(good, read.Problems);
    }
}
