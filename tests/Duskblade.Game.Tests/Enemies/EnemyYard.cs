using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>Level 1 of the story scene (a wide flat yard) with enemies placed in it, wired to the player as a level would.</summary>
internal static class EnemyYard
{
    public static StoryScene Open()
    {
        var story = StoryScene.Open(1);
        story.Runtime.MakeCurrent();
        story.Seconds(0.6f);
        return story;
    }

    public static SceneObject Place(StoryScene story, ObjectTemplate template, Vector3 at, float yaw = 0f, params Vector3[] waypoints)
    {
        story.Runtime.MakeCurrent();
        // Under the open level's root, where the autopilot looks for enemies.
        var level = story.Gm.AllLevelsData[story.Gm.LevelNumber].Levels!.Transform;
        var enemy = story.Runtime.Instantiate(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(yaw)), level);
        var player = story.Gm.Player;
        EnemyWiring.ToPlayer(enemy, player, player.Transform.Find("PlayerAim"));
        if (waypoints.Length > 0)
        {
            var route = new SceneObject($"{template.Name} Route");
            for (var i = 0; i < waypoints.Length; i++)
                new SceneObject($"Waypoint {i}", route.Transform).Transform.Position = waypoints[i];
            var points = route.Transform.Children.ToArray();
            if (enemy.GetComponent<Game.Combat.ArcherEnemyAI>() is { } archer) archer.WayPoints = points;
            if (enemy.GetComponent<Game.Combat.GroundArcherAI>() is { } walker)
            {
                walker.WaypointRoot = route;
                walker.WayPoints = points;
            }
            if (enemy.GetComponent<Game.Combat.NavWayPoints>() is { } guard) guard.wayPoints = [.. points.Select(p => p.Owner)];
            if (enemy.GetComponent<Game.Combat.moveToPoint>() is { } cart) cart.WayPoint = [.. points.Select(p => p.Owner)];
        }
        return enemy;
    }

    /// <summary>Puts the player at <paramref name="at"/> (and keeps the character controller there).</summary>
    public static void PutPlayer(StoryScene story, Vector3 at)
    {
        var player = story.Gm.Player;
        player.Transform.Position = at;
    }

    /// <summary>The first collider object under <paramref name="root"/> tagged <paramref name="tag"/>.</summary>
    public static SceneObject Tagged(SceneObject root, string tag)
    {
        var colliders = new List<Engine.Physics.Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        return colliders.First(c => c.CompareTag(tag)).Owner;
    }
}
