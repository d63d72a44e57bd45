/*
 * Turns a story level plan into scene objects: floor tiles, a trigger volume below them, roadside
 * props, start and finish markers, and a row of task hints. Build does the layout and hands the
 * small helpers positions local to their parent. Levels run from the start at z 0 towards negative
 * z, with the walking surface of the path at y 0. The finished root is returned inactive along
 * with the objects the level controller needs, and the three tasks write to the one hint text
 * passed in.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// Lays out one story level under the level parent: a floor of boxes along the level's length, walls
/// and props on both sides, the player start, the finish marker and the task row. The root starts
/// inactive; the level controller shows the one being played.
/// </summary>
public static class StoryLevelBuilder
{
    public const float TileSize = 6f;
    public const float PathWidth = 8f;

    public const string CaughtHint = "You were seen! Cut them down";

    /// <summary>
    /// These four materials are shared by the props of all levels built here, so altering one at
    /// run time shows in each of them; ground and path materials are made per level instead.
    /// </summary>
    private static readonly Material Stone = new("Dusk stone", Color.FromHex("#6E6070"));
    private static readonly Material Wood = new("Dusk wood", Color.FromHex("#5A3E32"));
    private static readonly Material Paper = new("Lantern paper", Color.FromHex("#F0B56A"));
    private static readonly Material Bamboo = new("Bamboo", Color.FromHex("#6F7E4A"));

    /// <summary>
    /// Static field initialisers run before this body, so Paper already exists when its glow is
    /// set.
    /// </summary>
    static StoryLevelBuilder() => Paper.SetColor("_EmissionColor", Color.FromHex("#E8A65B"));

    /// <summary>What the level controller needs of a built level.</summary>
    public readonly record struct Built(SceneObject Root, SceneObject PlayerStart, SceneObject FinishMarker, SceneObject Tasks);

    public static Built Build(Transform levelParent, int index, StoryLevelPlan plan, Text hint)
    {
        var root = new SceneObject($"Level {index + 1} - {plan.Title}", levelParent);
        var ground = new Material($"{plan.Title} ground", plan.Ground);
        var path = new Material($"{plan.Title} path", plan.Path);

        var floor = new SceneObject("Floor", root.Transform);
        // The extra 12 covers 6 units behind the start and at least 6 past the finish. A length of
        // 60 gives 72 / 6 = 12 tiles, reaching from z 6 to z -66; rounding up keeps a fractional
        // length from cutting the far end short.
        var tiles = (int)MathF.Ceiling((plan.Length + 12f) / TileSize);
        for (var i = 0; i < tiles; i++)
        {
            // Boxes are placed by their centre, hence the half tile: tile 0 is centred on z 3 and
            // spans 6 to 0.
            var z = 6f - i * TileSize - TileSize / 2f;
            Box(floor.Transform, $"Path {i + 1}", new Vector3(0, -0.5f, z), new Vector3(PathWidth, 1f, TileSize), path, solid: true);
            // The bank is as wide as the path, so centring it one path width aside makes the edges
            // meet at x -4. Its top lies at -0.1, a shallow step below the path.
            Box(floor.Transform, $"Bank L{i + 1}", new Vector3(-PathWidth, -0.6f, z), new Vector3(PathWidth, 1f, TileSize), ground, solid: true);
            Box(floor.Transform, $"Bank R{i + 1}", new Vector3(PathWidth, -0.6f, z), new Vector3(PathWidth, 1f, TileSize), ground, solid: true);
        }

        // Under the whole floor and well beyond its edges: walking or jumping off it fails the level.
        var fallOut = new SceneObject("Fall-out", root.Transform) { Tag = "over" };
        var floorLength = tiles * TileSize;
        // Centred on the floor's length: 12 tiles make 72, so the centre is z -30. The volume's
        // top is at y -8, well clear of anyone standing on the floor.
        fallOut.Transform.LocalPosition = new Vector3(0, -10f, 6f - floorLength / 2f);
        // Three path widths are the path plus both banks, 24 in all; the added 30 gives a margin
        // of 15 on each side and at each end.
        fallOut.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f * PathWidth + 30f, 4f, floorLength + 30f) });

        var props = new SceneObject("Props", root.Transform);
        // One lantern and one prop per full 8 units, the remainder dropped: length 60 gives 7, and
        // a length under 8 gives none.
        var count = (int)(plan.Length / 8f);
        for (var i = 0; i < count; i++)
        {
            var z = -4f - i * 8f;
            var side = i % 2 == 0 ? -1f : 1f;
            // Stands 0.8 outside the path's edge, at x 4.8 or -4.8, alternating sides so the
            // walkway stays open.
            Lantern(props.Transform, $"Lantern {i + 1}", new Vector3(side * (PathWidth / 2f + 0.8f), 0, z));
            var kind = (index * 3 + i) % 3;
            // The prop goes on the side opposite the lantern, 7, 8 or 9 units from the middle.
            // That keeps its centre on the bank, which ends at 12.
            var x = -side * (PathWidth / 2f + 3f + (i % 3));
            if (kind == 0) Rock(props.Transform, $"Rock {i + 1}", new Vector3(x, 0, z - 3f), 1f + (i % 2) * 0.6f, i * 37f);
            else if (kind == 1) BambooClump(props.Transform, $"Bamboo {i + 1}", new Vector3(x, 0, z - 3f));
            else Box(props.Transform, $"Crate {i + 1}", new Vector3(x, 0.6f, z - 3f), new Vector3(1.2f, 1.2f, 1.2f), Wood, solid: true);
        }

        var start = new SceneObject("PlayerStart", root.Transform);
        start.Transform.LocalPosition = Vector3.Zero;
        var finish = new SceneObject("FinishMarker", root.Transform);
        finish.Transform.LocalPosition = new Vector3(0, 0, -plan.Length);

        var tasks = new SceneObject("Tasks", root.Transform);
        tasks.AddComponent<TaskController>();
        // Only the first task is left active; the two after it are switched off as they are built,
        // so their order under this parent is the order of the row.
        var first = Task(tasks.Transform, "Task 1", plan.FirstHint, hint);
        first.AddComponent<AutoTaskUpdate>().Delay = 6f;
        Task(tasks.Transform, "Task 2", plan.SecondHint, hint).SetActive(false);
        // Being caught moves the row on once more, before or after the timer.
        Task(tasks.Transform, "Task 3", CaughtHint, hint).SetActive(false);

        // Switched off last, once the whole tree stands, so a newly built level does not show
        // until its root is activated.
        root.SetActive(false);
        return new Built(root, start, finish, tasks);
    }

    private static SceneObject Task(Transform tasks, string name, string hintText, Text hint)
    {
        var task = new SceneObject(name, tasks);
        var h = task.AddComponent<TaskHint>();
        // The target and text are filled in after the component is added, so TaskHint cannot count
        // on them while it is being created.
        h.Target = hint;
        h.Hint = hintText;
        return task;
    }

    public static SceneObject Box(Transform parent, string name, Vector3 position, Vector3 size, Material material, bool solid)
    {
        var box = new SceneObject(name, parent);
        box.Transform.LocalPosition = position;
        // Size is applied as scale, so a child parented to the box would be stretched with it.
        // Props made of several parts therefore hang from an unscaled parent.
        box.Transform.LocalScale = size;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box;
        renderer.SharedMaterial = material;
        if (solid) box.AddComponent<BoxCollider>();
        return box;
    }

    private static void Lantern(Transform parent, string name, Vector3 position)
    {
        var lantern = new SceneObject(name, parent);
        lantern.Transform.LocalPosition = position;
        // The post is 2 tall and centred at y 1, so its foot rests at the lantern's own origin.
        // Neither part gets a collider, so lanterns do not block movement.
        Shape(lantern.Transform, "Post", Primitives.Cylinder, new Vector3(0, 1f, 0), new Vector3(0.15f, 2f, 0.15f), Wood);
        Shape(lantern.Transform, "Light", Primitives.Sphere, new Vector3(0, 2.2f, 0), new Vector3(0.55f, 0.7f, 0.55f), Paper);
    }

    private static void Rock(Transform parent, string name, Vector3 position, float size, float yaw)
    {
        // The centre is lifted by 0.35 of the size while half the height is 0.4, which sinks the
        // base slightly below the given position before the tilt is applied.
        var rock = Box(parent, name, position + new Vector3(0, size * 0.35f, 0), new Vector3(size * 1.4f, size * 0.8f, size), Stone, solid: true);
        rock.Transform.LocalRotation = Transform.FromEuler(new Vector3(8f, yaw, 5f));
    }

    private static void BambooClump(Transform parent, string name, Vector3 position)
    {
        var clump = new SceneObject(name, parent);
        clump.Transform.LocalPosition = position;
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer division the row, so the four stalks
            // stand on the corners of a half-unit square around the clump's centre.
            var offset = new Vector3((i % 2) * 0.5f - 0.25f, 0, (i / 2) * 0.5f - 0.25f);
            var height = 3.5f + i * 0.6f;
            // Heights run 3.5, 4.1, 4.7 and 5.3; raising each stalk by half its height keeps all
            // the feet level.
            Shape(clump.Transform, $"Stalk {i + 1}", Primitives.Cylinder, offset + new Vector3(0, height / 2f, 0),
                new Vector3(0.18f, height, 0.18f), Bamboo);
        }
    }

    /// <summary>
    /// Unlike Box this takes any mesh and never adds a collider, so what it makes is scenery only.
    /// </summary>
    public static SceneObject Shape(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return o;
    }
}
