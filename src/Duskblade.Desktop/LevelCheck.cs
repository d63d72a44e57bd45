using Duskblade.Game.LevelFiles;

namespace Duskblade.Desktop;

/// <summary>--validate-levels: prints the report on every shipped story level; exit 1 when any is broken.</summary>
public static class LevelCheck
{
    public static int Run()
    {
        var (levels, problems) = StoryLevels.LoadAndValidate(StoryLevels.Reachability);
        foreach (var level in levels)
        {
            var count = problems.Count(p => p.File == level.SourceName);
            Console.WriteLine($"{level.SourceName}: level {level.Index + 1} \"{level.Name}\" — {(count == 0 ? "ok" : $"{count} problem(s)")}");
        }
        foreach (var p in problems) Console.WriteLine(p);
        Console.WriteLine(problems.Count == 0
            ? $"{levels.Count} levels checked, no problems."
            : $"{levels.Count} levels read, {problems.Count} problem(s).");
        return problems.Count == 0 ? 0 : 1;
    }
}
