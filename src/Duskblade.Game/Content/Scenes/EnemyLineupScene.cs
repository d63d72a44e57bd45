using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Game.Content.Scenes;

/// <summary>
/// Look-development: the story scene with one of every ranged and moving enemy placed in the first
/// level in front of the player (an archer, a rooftop archer with its back turned and steps up to it, the bow-woman behind a wall, both rival
/// ninjas, a spirit), to see them shoot, throw, glide and die.
/// </summary>
public static class EnemyLineupScene
{
    public const string Name = "Enemies";

    private static readonly Material Plaster = new("Lineup plaster", Color.FromHex("#CDBE9E"));
    private static readonly Material Roof = new("Lineup roof", Color.FromHex("#6E2A2A"));

    public static void Build(Runtime runtime)
    {
        GamePlayScene.Build(runtime, withAds: true, withTutorial: false);
        var level = SceneObject.Find("LevelParent")!.Transform.Children[0];
        var player = SceneObject.Find("NinjaPlayer")!;
        var aim = player.Transform.Find("PlayerAim");

        Block(level, "Roof House", new Vector3(-6, 1.2f, -12), new Vector3(4, 2.4f, 4), Plaster);
        Block(level, "Roof", new Vector3(-6, 2.5f, -12), new Vector3(4.6f, 0.2f, 4.6f), Roof);
        Block(level, "Cover", new Vector3(7, 0.5f, -19), new Vector3(3, 1f, 0.5f), Plaster);
        // Steps up the west side of the house, out of the rooftop archer's sight: the way to its back.
        for (var i = 0; i < 10; i++)
        {
            var height = 0.26f * (i + 1);
            Block(level, $"Step {i}", new Vector3(-13.525f + i * 0.55f, height / 2, -11f), new Vector3(0.55f, height, 1.6f), Plaster);
        }

        // Every kind fights to the end here, not only the level's two guards.
        var gm = SceneObject.Find("GameManager")!.GetComponent<Level.gameManager>()!;
        gm.LevelsEnemiesToKill[0] = 6;

        Place(level, ArcherEnemies.Patrol, new Vector3(5, 0, -9), 200f, player, aim, archer: true);
        // Looking away up the yard, its back to the player: one to creep up on.
        Place(level, ArcherEnemies.Roof, new Vector3(-6, 2.6f, -12), 0f, player, aim);
        Place(level, BowWoman.Template, new Vector3(7, 0, -20.5f), 180f, player, aim);
        Place(level, Rivals.NinjaSword, new Vector3(2.5f, 0, -6), 180f, player, aim);
        Place(level, Rivals.NinjaArcher, new Vector3(4, 0, -15), 180f, player, aim);
        Place(level, Movers.Spirit, new Vector3(7, 3, -4), 0f, player, aim);
    }

    private static void Place(Transform level, ObjectTemplate template, Vector3 at, float yaw, SceneObject player, Transform? aim, bool archer = false)
    {
        var enemy = level.Owner.Runtime.Instantiate(template, level);
        enemy.Transform.LocalPosition = at;
        enemy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(yaw));
        EnemyWiring.ToPlayer(enemy, player, aim);
        if (!archer || enemy.GetComponent<ArcherEnemyAI>() is not { } ai) return;
        var post = new SceneObject("Archer Post", level);
        post.Transform.LocalPosition = at;
        ai.WayPoints = [post.Transform];
    }

    private static void Block(Transform parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var box = new SceneObject(name, parent);
        box.Transform.LocalPosition = at;
        box.Transform.LocalScale = size;
        var r = box.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.SharedMaterial = material;
        box.AddComponent<BoxCollider>();
        box.AddComponent<Engine.Navigation.NavWalkable>().Walkable = true;
    }
}
