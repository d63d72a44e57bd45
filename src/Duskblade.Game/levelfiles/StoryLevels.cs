using Duskblade.Game.Combat;
using Duskblade.Engine.Navigation;
using Duskblade.Game.Content.Templates;
using Duskblade.Kits.Weapons;

namespace Duskblade.Game.LevelFiles;

/// <summary>The shipped story levels and the catalog they are checked and built against.</summary>
public static class StoryLevels
{
    /// <summary>Every template a shipped level may name.</summary>
    /// <remarks>
    /// The route archer and the bow-woman leave no body, so they never count toward a quota; the
    /// spirit and the cart are no enemies at all.
    /// </remarks>
    public static LevelCatalog Catalog() => new LevelCatalog
        {
            Wiring = static (copy, wellKnown) => EnemyWiring.ToPlayer(copy, wellKnown("Player"), wellKnown("PlayerAim")?.Transform),
        }
        .Add(SwordEnemies.Patrol, typeof(SwordEnemyAI), killable: true, needsWaypoints: true, required: ["WayPoints"])
        .Add(SwordEnemies.Guard, typeof(SwordEnemyAI1), killable: true, ownVolume: true)
        .Add(ArcherEnemies.Patrol, typeof(ArcherEnemyAI), killable: true, needsWaypoints: true, required: ["WayPoints"], parts: Bow)
        .Add(ArcherEnemies.Roof, typeof(ArcherEnemyAI1), killable: true, parts: Bow, ownVolume: true)
        .Add(ArcherEnemies.Route, typeof(GroundArcherAI), needsWaypoints: true, required: ["WaypointRoot"], parts: Bow, ownVolume: true)
        .Add(BowWoman.Template, typeof(girlHit))
        .Add(Rivals.NinjaSword, typeof(ninjaEnemy), killable: true, parts: [typeof(RivalHealth), typeof(NavAgent)])
        .Add(Rivals.NinjaArcher, typeof(ninjaEnemy), killable: true, parts: [typeof(RivalHealth), typeof(throwArrow)])
        .Add(Rivals.HarbourGuard, typeof(NavWayPoints), killable: true, needsWaypoints: true, required: ["wayPoints"],
            parts: [typeof(RivalHealth), typeof(AimAtTargets), typeof(WeaponLauncher), typeof(NavAgent)])
        .Add(Movers.Cart, typeof(moveToPoint), needsWaypoints: true, required: ["WayPoint"])
        .Add(Movers.Spirit, typeof(followPlayer));

    private static readonly Type[] Bow = [typeof(WeaponLauncher)];

    /// <summary>The deep check: the finish, the climbable walls and the rows' pieces are got to on the baked nav mesh (builds every level; not for start-up).</summary>
    public static IEnumerable<(string Path, string Message)> Reachability(LevelFile level) => LevelReachability.Problems(level, Catalog());

    /// <summary>Reads and checks every shipped level (or those in <paramref name="folder"/>); the report lists each problem as "file: path: problem".</summary>
    public static (List<LevelFile> Levels, List<LevelProblem> Problems) LoadAndValidate(Func<LevelFile, IEnumerable<(string Path, string Message)>>? reachability = null, string? folder = null)
    {
        var problems = new List<LevelProblem>();
        var levels = folder is null ? LevelReader.LoadEmbedded(problems) : LevelReader.LoadFolder(folder, problems);
        var validator = new LevelValidator(Catalog()) { Reachability = reachability, AuditTemplates = reachability is not null };
        problems.AddRange(validator.Validate(levels));
        levels.Sort((a, b) => a.Index.CompareTo(b.Index));
        return (levels, problems);
    }
}
