using System.Numerics;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Game.Tests.Enemies;

public sealed class AwarenessMarkerTests
{
    [Fact]
    public void AnArchersMarker_ShowsOneShapePerState_AsItNoticesAndShoots()
    {
        using var story = EnemyYard.Open();
        var post = new Vector3(12, 0, -8);
        var enemy = EnemyYard.Place(story, ArcherEnemies.Patrol, post, 0f, post);
        var archer = enemy.GetComponent<ArcherEnemyAI>()!;
        var marker = enemy.GetComponentInChildren<AwarenessMarker>()!;
        archer.totaldistance = 0f;
        story.Host.Frames(3);
        Shows(marker, Awareness.Unaware);

        archer.totaldistance = 100f;
        story.Seconds(0.5f);
        Shows(marker, Awareness.Noticed);
        story.Seconds(1.2f);
        Shows(marker, Awareness.Attacking);
    }

    [Fact]
    public void EveryEnemyTemplate_CarriesAMarker()
    {
        using var story = EnemyYard.Open();
        foreach (var t in new[] { SwordEnemies.Patrol, SwordEnemies.Guard, ArcherEnemies.Patrol, ArcherEnemies.Roof, ArcherEnemies.Route,
                     BowWoman.Template, Rivals.NinjaSword, Rivals.NinjaArcher, Rivals.HarbourGuard })
        {
            var enemy = story.Runtime.Instantiate(t, new Vector3(10, 0, -40), Quaternion.Identity);
            Assert.True(enemy.GetComponentInChildren<AwarenessMarker>() is { Enemy: not null }, t.Name);
        }
    }

    private static void Shows(AwarenessMarker marker, Awareness state)
    {
        Assert.Equal(state, marker.Shown);
        Assert.Equal(state == Awareness.Unaware, marker.UnawareShape!.ActiveSelf);
        Assert.Equal(state == Awareness.Noticed, marker.NoticedShape!.ActiveSelf);
        Assert.Equal(state == Awareness.Attacking, marker.AttackingShape!.ActiveSelf);
    }
}
