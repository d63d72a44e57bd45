/*
 * Checks the sign that enemies carry: which shape it shows for each state of awareness, when it is
 * left undrawn near the camera, and that the listed enemy templates have one. The tests put an
 * archer in the yard, steer its awareness through its notice distance or move it relative to the
 * camera, and let frames run before reading the marker. Shows compares the reported state with all
 * three shapes at once.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;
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

        // Widening the range makes the archer notice the player. By 0.5 s the marker must show
        // that, and by 1.7 s it must have moved on to the attack.
        archer.totaldistance = 100f;
        story.Seconds(0.5f);
        Shows(marker, Awareness.Noticed);
        story.Seconds(1.2f);
        Shows(marker, Awareness.Attacking);
    }

    [Fact]
    public void AMarkerCloseInFrontOfTheCamera_IsNotDrawn_UntilTheEnemyStandsOffAgain()
    {
        using var story = EnemyYard.Open();
        var post = new Vector3(12, 0, -8);
        var enemy = EnemyYard.Place(story, ArcherEnemies.Patrol, post, 0f, post);
        enemy.GetComponent<ArcherEnemyAI>()!.totaldistance = 0f;
        var marker = enemy.GetComponentInChildren<AwarenessMarker>()!;
        story.Host.Frames(3);
        Shows(marker, Awareness.Unaware);

        // On the player's heels: the sign over its head a metre and a half ahead of the camera.
        for (var i = 0; i < 3; i++)
        {
            var camera = Camera.Main!.Transform;
            // Shifts the enemy by the gap between the wanted spot and the marker's present one,
            // which puts the marker itself there whatever its offset from the enemy. It is done
            // anew before each step because the camera or the enemy may have moved.
            enemy.Transform.Position += camera.Position + camera.Forward * 1.5f - marker.Transform.Position;
            story.Host.Step();
        }
        Assert.True(marker.HiddenNearCamera);
        // Hiding does not change the state: Shown still says unaware while all three shapes are
        // off.
        Assert.Equal(Awareness.Unaware, marker.Shown);
        Assert.False(marker.UnawareShape!.ActiveSelf || marker.NoticedShape!.ActiveSelf || marker.AttackingShape!.ActiveSelf);

        // Back beside the player, well ahead of the camera: drawn again.
        for (var i = 0; i < 3; i++)
        {
            var camera = Camera.Main!.Transform;
            enemy.Transform.Position += camera.Position + camera.Forward * 8f - marker.Transform.Position;
            story.Host.Step();
        }
        Assert.False(marker.HiddenNearCamera);
        Shows(marker, Awareness.Unaware);
    }

    [Fact]
    public void EveryEnemyTemplate_CarriesAMarker()
    {
        using var story = EnemyYard.Open();
        foreach (var t in new[] { SwordEnemies.Patrol, SwordEnemies.Guard, ArcherEnemies.Patrol, ArcherEnemies.Roof, ArcherEnemies.Route,
                     BowWoman.Template, Rivals.NinjaSword, Rivals.NinjaArcher, Rivals.HarbourGuard })
        {
            var enemy = story.Runtime.Instantiate(t, new Vector3(10, 0, -40), Quaternion.Identity);
            // The marker must also be linked to an enemy. The template's name is the failure
            // message, so the loop tells which one lacks it.
            Assert.True(enemy.GetComponentInChildren<AwarenessMarker>() is { Enemy: not null }, t.Name);
        }
    }

    /// <summary>
    /// Checks the two shapes that must be off as well as the one that must be on, so a shape left
    /// over from an earlier state fails.
    /// </summary>
    private static void Shows(AwarenessMarker marker, Awareness state)
    {
        Assert.Equal(state, marker.Shown);
        Assert.Equal(state == Awareness.Unaware, marker.UnawareShape!.ActiveSelf);
        Assert.Equal(state == Awareness.Noticed, marker.NoticedShape!.ActiveSelf);
        Assert.Equal(state == Awareness.Attacking, marker.AttackingShape!.ActiveSelf);
    }
}
