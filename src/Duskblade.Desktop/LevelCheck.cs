using Duskblade.Game.LevelFiles;

namespace Duskblade.Desktop;

/// <summary>--validate-levels: prints the report on every shipped story level (or those of --levels DIR); exit 1 when any is broken, 2 when there is no such folder.</summary>
public static class LevelCheck
{
    public static int Run(string? folder)
    {
        List<LevelFile> levels;
        List<LevelProblem> problems;
        try
        {
            (levels, problems) = StoryLevels.LoadAndValidate(StoryLevels.Reachability, folder);
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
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
