namespace Duskblade.Game.Combat;

/// <summary>
/// The tags the player's hit routing (<see cref="hitsword"/>, <see cref="hitsword1"/>) looks for on what
/// it touched, and the component each must reach: on the touched object itself (<c>OnObject</c>) or
/// on it or its nearest ancestor that has one.
/// </summary>
public static class HitTags
{
    public readonly record struct Route(System.Type Component, bool OnObject);

    public static readonly IReadOnlyDictionary<string, Route> Routes = new Dictionary<string, Route>(StringComparer.Ordinal)
    {
        ["SwordEnemy"] = new(typeof(SwordEnemyAI), true),
        ["SwordHead"] = new(typeof(SwordEnemyAI), false),
        ["SwordEnemyBack"] = new(typeof(SwordEnemyAI1), false),
        ["SwordEnemyBackHead"] = new(typeof(SwordEnemyAI1), false),
        ["ArcherEnemy"] = new(typeof(ArcherEnemyAI), true),
        ["ArcherHead"] = new(typeof(ArcherEnemyAI), false),
        ["ArcherEnemyRoof"] = new(typeof(ArcherEnemyAI1), false),
        ["ArcherHeadRoof"] = new(typeof(ArcherEnemyAI1), false),
        [hitsword1.GroundArcherTag] = new(typeof(GroundArcherAI), false),
        [hitsword1.GroundArcherHeadTag] = new(typeof(GroundArcherAI), false),
        [RivalHealth.BodyTag] = new(typeof(RivalHealth), false),
        [RivalHealth.HeadTag] = new(typeof(RivalHealth), false),
    };
}
