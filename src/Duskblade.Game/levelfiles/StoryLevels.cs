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

    /// <summary>The deep check: the finish, the climbable walls and the rows' pieces are got to on the baked nav mesh (builds every level; not for start-up).</summary>
    public static IEnumerable<(string Path, string Message)> Reachability(LevelFile level) => LevelReachability.Problems(level, Catalog());

    /// <summary>Reads and checks every shipped level; the report lists each problem as "file: path: problem".</summary>
    public static (List<LevelFile> Levels, List<LevelProblem> Problems) LoadAndValidate(Func<LevelFile, IEnumerable<(string Path, string Message)>>? reachability = null)
    {
        var problems = new List<LevelProblem>();
        var levels = LevelReader.LoadEmbedded(problems);
        var validator = new LevelValidator(Catalog()) { Reachability = reachability };
        problems.AddRange(validator.Validate(levels));
        levels.Sort((a, b) => a.Index.CompareTo(b.Index));
        return (levels, problems);
    }
}
