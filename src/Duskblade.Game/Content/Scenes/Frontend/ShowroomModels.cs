/*
 * Builds the showrooms' scenery and exhibits from primitive shapes, with materials made anew on
 * each call. Hall and Plinth place fixed pieces around a given point, whereas Blade and Mount
 * assemble a small object tree and return its root. Both of these use Turn, which attaches the
 * spinning component to that root so that the whole exhibit rotates as one. Floor level is the y
 * of the point passed in.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>The showrooms' halls and what stands in them: plinths, blades on stands, mounts, dressed ninjas.</summary>
public static class ShowroomModels
{
    private static readonly Color Floor = Color.FromHex("#2A2233");
    private static readonly Color Wall = Color.FromHex("#3B2C40");
    private static readonly Color Stone = Color.FromHex("#8C8494");
    private static readonly Color Lacquer = Color.FromHex("#B2362A");
    private static readonly Color Lantern = Color.FromHex("#FFC46B");

    /// <summary>A long hall from <paramref name="from"/> along +X, <paramref name="length"/> units, with a lit back wall.</summary>
    public static void Hall(Transform parent, Vector3 from, float length)
    {
        var floor = new Material("Showroom floor", Floor);
        var wall = new Material("Showroom wall", Wall);
        var lacquer = new Material("Showroom beam", Lacquer);
        // The emission colour makes the lanterns look bright in themselves, whatever light falls
        // on them.
        var lantern = new Material("Showroom lantern", Lantern) { EmissionColor = Lantern };
        var mid = from + new Vector3(length / 2f, 0, 0);
        // The floor is 0.2 thick and centred at -0.1, so its top lies exactly at the given height.
        // The extra 20 in length leaves 10 units beyond each end, so even a hall of length 0 has
        // room around its single exhibit.
        SceneKit.Shape("Hall Floor", Primitives.Box, floor, mid + new Vector3(0, -0.1f, 0), new Vector3(length + 20f, 0.2f, 30f), parent);
        SceneKit.Shape("Hall Wall", Primitives.Box, wall, mid + new Vector3(0, 5f, -6f), new Vector3(length + 20f, 10f, 0.5f), parent);
        SceneKit.Shape("Hall Beam", Primitives.Box, lacquer, mid + new Vector3(0, 6.5f, -5.6f), new Vector3(length + 20f, 0.4f, 0.4f), parent);
        // Places a lantern every 4 units from 4 before the start to at most 4 past the end, each
        // with a pillar 2 units further on. Length 0 gives lanterns at -4, 0 and 4; length 27
        // gives nine, the last at 28.
        for (var x = -4f; x <= length + 4f; x += 4f)
        {
            // Pillars between the plinths, lanterns behind them.
            SceneKit.Shape("Hall Pillar", Primitives.Cylinder, lacquer, from + new Vector3(x + 2f, 3.2f, -5.5f), new Vector3(0.35f, 6.4f, 0.35f), parent);
            SceneKit.Shape("Hall Lantern", Primitives.Sphere, lantern, from + new Vector3(x, 5.2f, -5.3f), new Vector3(0.5f, 0.65f, 0.5f), parent);
        }
    }

    /// <summary>
    /// The column reaches 0.7 and the rim, 8 per cent wider, spans 0.69 to 0.75. The slight overlap
    /// leaves no gap between them, and an exhibit has to stand at 0.75.
    /// </summary>
    public static void Plinth(Transform parent, Vector3 at, float radius = 0.8f)
    {
        var stone = new Material("Plinth stone", Stone);
        var lacquer = new Material("Plinth rim", Lacquer);
        SceneKit.Shape("Plinth", Primitives.Cylinder, stone, at + new Vector3(0, 0.35f, 0), new Vector3(radius, 0.7f, radius), parent);
        SceneKit.Shape("Plinth Rim", Primitives.Cylinder, lacquer, at + new Vector3(0, 0.72f, 0), new Vector3(radius * 1.08f, 0.06f, radius * 1.08f), parent);
    }

    /// <summary>How much larger than in the hand a blade is shown, so its steel reads across the hall.</summary>
    public const float BladeScale = 2.4f;

    /// <summary>A blade standing point-up, centred on <paramref name="at"/>, leaning a little and turning slowly; returns the stand.</summary>
    public static SceneObject Blade(Transform parent, BladeItem blade, Vector3 at)
    {
        // Three nested objects keep the motions apart: the stand turns about the vertical, Lean
        // tilts the blade inside that turn, and Grip shifts and orients it. Put on one object, the
        // spin and the tilt would work on the same rotation.
        var stand = new SceneObject("Blade " + blade.Name, parent);
        stand.Transform.Position = at;
        stand.Transform.LocalScale = new Vector3(BladeScale);
        Turn(stand, 30f);
        var lean = new SceneObject("Lean", stand.Transform);
        lean.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 25f * MathF.PI / 180f);
        var grip = new SceneObject("Grip", lean.Transform);
        // Lowers the grip by nearly half the blade so that its middle, not its handle, sits at the
        // turning point. A length of 1 gives -0.45, which the stand's scale makes 1.08 units.
        grip.Transform.LocalPosition = new Vector3(0, -0.45f * blade.Length, 0);
        // Point up, the flat of the blade toward the hall, its steel a little thicker than in the hand.
        grip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        grip.Transform.LocalScale = new Vector3(1.6f, 2f, 1f);
        EquippedLooks.Katana(grip.Transform, blade, "Katana");
        return stand;
    }

    /// <summary>A mount: a low-poly horse in its coat, mane and saddle, turning slowly on the hall's floor.</summary>
    public static SceneObject Mount(Transform parent, MountItem mount, Vector3 at)
    {
        var coat = new Material("Mount coat", Color.FromHex(mount.Coat));
        var mane = new Material("Mount mane", Color.FromHex(mount.Mane));
        var saddle = new Material("Mount saddle", Color.FromHex(mount.Saddle));
        var hoof = new Material("Mount hoof", Color.FromHex("#1B1616"));
        var root = new SceneObject("Mount " + mount.Name, parent);
        root.Transform.Position = at;
        // Size scales the whole animal about its root at floor level, so larger or smaller mounts
        // still stand on the floor.
        root.Transform.LocalScale = new Vector3(mount.Size);
        Turn(root, 20f);
        var t = root.Transform;
        // The capsule is turned a quarter about X so that its long axis runs along Z, from the
        // head at negative z to the tail at positive z.
        SceneKit.Shape("Body", Primitives.Capsule, coat, new Vector3(0, 1.35f, 0), new Vector3(0.55f, 0.8f, 0.55f), t).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var neck = SceneKit.Shape("Neck", Primitives.Capsule, coat, new Vector3(0, 1.85f, -0.85f), new Vector3(0.28f, 0.45f, 0.3f), t);
        // A negative angle about X tips the neck's top toward negative z, where the head is; the
        // mane uses the same -0.6 to lie along it.
        neck.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
        var head = SceneKit.Shape("Head", Primitives.Box, coat, new Vector3(0, 2.2f, -1.2f), new Vector3(0.26f, 0.3f, 0.62f), t);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f);
        SceneKit.Shape("Mane", Primitives.Box, mane, new Vector3(0, 2.0f, -0.75f), new Vector3(0.08f, 0.5f, 0.55f), t).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
        // 2.6 radians is about 149 degrees, which swings the cone's up axis over until it points
        // down and backward.
        SceneKit.Shape("Tail", Primitives.Cone, mane, new Vector3(0, 1.2f, 0.95f), new Vector3(0.16f, 0.7f, 0.16f), t).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2.6f);
        SceneKit.Shape("Saddle", Primitives.Box, saddle, new Vector3(0, 1.66f, 0.05f), new Vector3(0.62f, 0.1f, 0.6f), t);
        // One leg per corner. A leg is 1.1 high and centred at 0.55, so it runs from the floor up
        // into the body; the hoof covers its lowest 0.12 and is slightly wider, so it shows around
        // the leg.
        foreach (var (x, z) in new[] { (-0.3f, -0.55f), (0.3f, -0.55f), (-0.3f, 0.55f), (0.3f, 0.55f) })
        {
            SceneKit.Shape("Leg", Primitives.Cylinder, coat, new Vector3(x, 0.55f, z), new Vector3(0.14f, 1.1f, 0.14f), t);
            SceneKit.Shape("Hoof", Primitives.Cylinder, hoof, new Vector3(x, 0.06f, z), new Vector3(0.17f, 0.12f, 0.17f), t);
        }
        return root;
    }

    /// <summary>
    /// Turns an object about its vertical axis at a steady rate. At 30 degrees per second a blade
    /// takes 12 seconds for a full turn, and a mount at 20 takes 18.
    /// </summary>
    private static void Turn(SceneObject o, float degreesPerSecond)
    {
        var spin = o.AddComponent<AnimationScript>();
        spin.isAnimated = true;
        spin.isRotating = true;
        spin.rotationAngle = new Vector3(0, 1, 0);
        spin.rotationSpeed = degreesPerSecond;
    }
}
