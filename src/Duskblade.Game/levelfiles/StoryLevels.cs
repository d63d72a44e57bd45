using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Game.LevelFiles;

/// <summary>The shipped story levels and the catalog they are checked and built against.</summary>
public static class StoryLevels
{
    /// <summary>Every template a shipped level may name.</summary>
    public static LevelCatalog Catalog() => new LevelCatalog()
        .Add(SwordEnemies.Patrol, typeof(SwordEnemyAI), killable: true, needsWaypoints: true)
        .Add(SwordEnemies.Guard, typeof(SwordEnemyAI1), killable: true);

    /// <summary>The deep check: each level's finish is walked to on its baked nav mesh (builds every level; not for start-up).</summary>
    public static string? Reachability(LevelFile level) => LevelReachability.Check(level, Catalog());

    /// <summary>Reads and checks every shipped level (or those in <paramref name="folder"/>); the report lists each problem as "file: path: problem".</summary>
    public static (List<LevelFile> Levels, List<LevelProblem> Problems) LoadAndValidate(Func<LevelFile, string?>? reachability = null, string? folder = null)
    {
        var problems = new List<LevelProblem>();
        var levels = folder is null ? LevelReader.LoadEmbedded(problems) : LevelReader.LoadFolder(folder, problems);
        var validator = new LevelValidator(Catalog()) { Reachability = reachability };
        problems.AddRange(validator.Validate(levels));
        levels.Sort((a, b) => a.Index.CompareTo(b.Index));
        return (levels, problems);
    }
}
