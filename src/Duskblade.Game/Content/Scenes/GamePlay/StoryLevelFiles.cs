using Duskblade.Engine.Core;
using Duskblade.Game.LevelFiles;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// The shipped level files, read and checked once per process. A level whose file is broken is refused
/// with its problems in the log, and the story plays the plain layout of that index instead.
/// </summary>
public static class StoryLevelFiles
{
    private static readonly Lazy<(Dictionary<int, LevelFile> Levels, List<LevelProblem> Problems)> Shipped = new(Load);

    /// <summary>The valid file for a level index, or null (none shipped, or refused).</summary>
    public static LevelFile? For(int index) => Shipped.Value.Levels.GetValueOrDefault(index);

    public static IReadOnlyList<LevelProblem> Problems => Shipped.Value.Problems;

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

    private static (Dictionary<int, LevelFile>, List<LevelProblem>) Load()
    {
        var (levels, problems) = StoryLevels.LoadAndValidate();
        var broken = problems.Select(p => p.File).ToHashSet(StringComparer.Ordinal);
        var good = new Dictionary<int, LevelFile>();
        foreach (var level in levels)
            if (!broken.Contains(level.SourceName)) good[level.Index] = level;
        return (good, problems);
    }
}
