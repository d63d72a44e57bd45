/*
 * Dresses single story levels with the extras their shared layout lacks: a shrine, water, sliding
 * gates, a cut scene, fog with slow motion, and alarm bells. Add is the one entry point and picks
 * the extras by the level's zero-based index. It works on a level that is already built, because
 * the helpers hang objects under its root or tasks and read its finish marker. The helpers only
 * create objects and set component values; the attached components do the work during play. The
 * materials are static, so a change to one shows wherever it is used.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Sounds;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>The pieces particular to one level (pickups, zones, doors, cut scenes, beats), added after its common layout.</summary>
public static class StoryLevelPieces
{
    private static readonly Material Water = new("Paddy water", Color.FromHex("#3E5E78C0"));
    private static readonly Material Shrine = new("Shrine", Color.FromHex("#D9C27A"));
    private static readonly Material Door = new("Door lacquer", Color.FromHex("#6A2E2A"));

    /// <summary>
    /// Field initialisers run before this body, so Shrine exists here, and the glow is set once
    /// before any level uses it.
    /// </summary>
    static StoryLevelPieces() => Shrine.SetColor("_EmissionColor", Color.FromHex("#9AE07A"));

    /// <summary>
    /// The index counts from 0, so case 3 is the fourth level. An index with no case adds nothing.
    /// Cases 4, 7 and 8 fetch the task at child 1, so those levels need at least two tasks.
    /// </summary>
    public static void Add(int index, StoryLevelBuilder.Built level)
    {
        switch (index)
        {
            case 1:
                HealthShrine(level.Root.Transform, new Vector3(-3f, 0, -18f));
                FallOutWater(level.Root.Transform, new Vector3(-PathSide, -0.4f, -26f), new Vector3(6f, 0.6f, 10f));
                break;
            case 3:
                Gate(level, withCompletion: false);
                break;
            case 4:
                CutSceneBeforeTheGate(level);
                break;
            case 7:
                FogAndSlowMotion(level);
                break;
            case 8:
                AlarmBellsAndDebris(level);
                break;
            case 9:
                Gate(level, withCompletion: true);
                break;
        }
    }

    /// <summary>
    /// The gate's measurements are fractions of this width, so its walls and leaves follow when the
    /// path width changes.
    /// </summary>
    private const float PathSide = StoryLevelBuilder.PathWidth;

    /// <summary>A glowing shrine: the tagged volume with what the player sees as its first child.</summary>
    private static void HealthShrine(Transform parent, Vector3 position)
    {
        var pickup = new SceneObject("Health Shrine", parent) { Tag = "addhealth" };
        pickup.Transform.LocalPosition = position;
        // The trigger box is centred at 1 and is 2 high, so it reaches from the ground to y 2. As
        // a trigger it lets the player walk in instead of stopping them.
        var volume = pickup.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, 1f, 0);
        volume.Size = new Vector3(1.6f, 2f, 1.6f);
        // This must stay the first child of the pickup, ahead of anything added later. Both
        // visible shapes hang under it, so they can be hidden together while the tagged volume
        // stays.
        var look = new SceneObject("Look", pickup.Transform);
        StoryLevelBuilder.Shape(look.Transform, "Stone", Primitives.Box, new Vector3(0, 0.4f, 0), new Vector3(1f, 0.8f, 1f), Shrine);
        StoryLevelBuilder.Shape(look.Transform, "Flame", Primitives.Sphere, new Vector3(0, 1.2f, 0), new Vector3(0.5f), Shrine);
    }

    private static void FallOutWater(Transform parent, Vector3 position, Vector3 size)
    {
        // The box is centred at y -0.4 and 0.6 high, so its surface lies at -0.1, just below
        // ground level. It is not solid; the trigger added below detects whoever falls in.
        var water = StoryLevelBuilder.Box(parent, "Water", position, size, Water, solid: false);
        water.Tag = "over";
        water.AddComponent<BoxCollider>().IsTrigger = true;
    }

    /// <summary>A wall across the path just before the finish, with two leaves that slide apart when Space is released.</summary>
    private static void Gate(StoryLevelBuilder.Built level, bool withCompletion)
    {
        // Levels run towards negative z, so adding 6 puts the gate in front of the finish: a
        // marker at -40 gives a gate at -34. The marker's local position is used under the level
        // root, so both must share that space.
        var z = level.FinishMarker.Transform.LocalPosition.Z + 6f;
        var wall = new SceneObject(withCompletion ? "Keep Door" : "Market Door", level.Root.Transform);
        wall.Transform.LocalPosition = new Vector3(0, 0, z);
        StoryLevelBuilder.Box(wall.Transform, "Wall L", new Vector3(-PathSide / 2f - 1f, 2f, 0), new Vector3(2f, 4f, 0.8f), Door, solid: true);
        StoryLevelBuilder.Box(wall.Transform, "Wall R", new Vector3(PathSide / 2f + 1f, 2f, 0), new Vector3(2f, 4f, 0.8f), Door, solid: true);
        // Each leaf is half the path wide and centred a quarter out, so the two meet at x 0 and
        // close the gap between the walls. At 0.4 thick against the wall's 0.8, they can slide
        // within the walls' depth.
        var left = StoryLevelBuilder.Box(wall.Transform, "Leaf L", new Vector3(-PathSide / 4f, 2f, 0), new Vector3(PathSide / 2f, 4f, 0.4f), Door, solid: true);
        var right = StoryLevelBuilder.Box(wall.Transform, "Leaf R", new Vector3(PathSide / 4f, 2f, 0), new Vector3(PathSide / 2f, 4f, 0.4f), Door, solid: true);

        var glide = wall.AddComponent<GlideDoor>();
        glide.IsLevelCompleteDoor = withCompletion;
        // An open leaf is centred at three quarters of the path width. With a width of 4 it would
        // move from 0..2 to 2..4, which clears its whole half of the path. Height and depth stay
        // as they were.
        glide.MoveAbleDoors =
        [
            new GlideDoor.DoorAndPosition { Door = left, MoveToPoint = new Vector3(-PathSide * 0.75f, 2f, 0), TimeToOpen = 1.2f },
            new GlideDoor.DoorAndPosition { Door = right, MoveToPoint = new Vector3(PathSide * 0.75f, 2f, 0), TimeToOpen = 1.2f },
        ];
    }

    /// <summary>Two missions; the second task holds a cut scene that switches from the first to the second behind the fade.</summary>
    private static void CutSceneBeforeTheGate(StoryLevelBuilder.Built level)
    {
        var missions = new SceneObject("Missions", level.Root.Transform);
        missions.AddComponent<MissionController>();
        new SceneObject("Mission 1 - Court Guarded", missions.Transform).SetActive(true);
        var open = new SceneObject("Mission 2 - Court Open", missions.Transform);
        StoryLevelBuilder.Shape(open.Transform, "Lantern Row", Primitives.Box, new Vector3(0, 3f, -30f), new Vector3(6f, 0.3f, 0.3f), Shrine);
        // The second mission starts hidden and the first shown, so that the cut scene has a state
        // to switch from.
        open.SetActive(false);

        // Placed under the second task, the cut scene stays inactive for as long as that task is
        // hidden.
        var secondTask = level.Tasks.Transform.GetChild(1);
        new SceneObject("Cut Scene", secondTask).AddComponent<CutSceneDuringLevel>();
    }

    /// <summary>The second task is named "Mission": it brings the fog, a slow-motion beat and, later, its restore.</summary>
    private static void FogAndSlowMotion(StoryLevelBuilder.Built level)
    {
        var task = level.Tasks.Transform.GetChild(1).Owner;
        // The name is a key as well as a label: the fog belongs to a task called "Mission", so
        // renaming it would lose the fog.
        task.Name = "Mission";
        new SceneObject("Slow Beat", task.Transform).AddComponent<AutoTimeScale>().TimeScale = 0.5f;
        var restore = new SceneObject("Restore Beat", task.Transform);
        restore.AddComponent<AutoTimeScale>().TimeScale = 1f;
        // Restore Beat starts inactive so that its normal time scale does not compete with the 0.5
        // of Slow Beat. The delayed activation below turns it on after 1.5.
        restore.SetActive(false);
        var fog = task.AddComponent<AutoActiveObjects>();
        fog.ObjectsToActive = [restore];
        fog.Delay = 1.5f;
    }

    /// <summary>Bells ring when the second task shows, and the debris of the first task clears itself away.</summary>
    private static void AlarmBellsAndDebris(StoryLevelBuilder.Built level)
    {
        var task = level.Tasks.Transform.GetChild(1).Owner;
        var bells = new SceneObject("Alarm Bells", task.Transform);
        var play = bells.AddComponent<AutoSoundPlay>();
        play.Clip1 = Bell(bells, "Bell 1");
        play.clip2 = Bell(bells, "Bell 2");

        // The debris is solid and belongs to the first task, so it blocks the way only while that
        // task is shown, and at most until its timer of 12 runs out.
        var debris = StoryLevelBuilder.Box(level.Tasks.Transform.GetChild(0), "Debris", new Vector3(2f, 0.4f, -12f),
            new Vector3(1.5f, 0.8f, 1.5f), Door, solid: true);
        debris.AddComponent<destroySelf>().timeTodestroy = 12f;
    }

    private static AudioSource Bell(SceneObject parent, string name)
    {
        var source = new SceneObject(name, parent.Transform).AddComponent<AudioSource>();
        // Both bells play the same horn clip through the effects group, each from its own source,
        // so one can sound without cutting off the other.
        source.Clip = SoundBank.Get(SoundBank.Names.Horn);
        source.OutputGroup = AudioMixer.SfxGroup;
        return source;
    }
}
