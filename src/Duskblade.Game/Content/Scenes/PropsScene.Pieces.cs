/*
 * Builds the set pieces of the riverside view and the overlay on top of it. PropsScene.Build calls
 * each builder once; a builder creates its objects, places them by hand-set numbers and attaches
 * behaviours that do the moving afterwards. BuildLanterns returns its objects because a camera
 * aims at one of them, and BuildOverlay needs the finished atmosphere controller and camera
 * switcher to wire its buttons. The stream's centre line, StreamZ, is shared by the water, banks,
 * bridge and rock placement.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Player;

namespace Duskblade.Game.Content.Scenes;

public static partial class PropsScene
{
    /// <summary>
    /// World z of the stream's centre line. The wheel's z and the lanterns' z values are written as
    /// separate literals around 2.6, so moving the stream means moving those too. The 2.6 in the
    /// water's own scale is its width, not this position.
    /// </summary>
    private const float StreamZ = 2.6f;

    private static void BuildStream()
    {
        var water = new Material("Stream", new Color(0.5f, 0.72f, 0.92f, 0.85f))
        {
            MainTexture = Texture.WaterRipple(new Color(0.2f, 0.38f, 0.56f), new Color(0.85f, 0.95f, 1f), waves: 3),
            MainTextureScale = new Vector2(8f, 1.2f),
        };
        // The water lies at y 0.04 because the ground plane is at y 0; two planes at the same
        // height would flicker against each other.
        var stream = SceneKit.Shape("Stream", Primitives.Plane, water, new Vector3(0f, 0.04f, StreamZ), new Vector3(40f, 1f, 2.6f));
        var flow = stream.AddComponent<OffsetMaterial>();
        (flow.OffSetValue, flow.OffsetInX, flow.invert) = (0.004f, true, true);

        var bank = new Material("Bank", new Color(0.36f, 0.31f, 0.34f));
        // The banks are centred 1.4 to either side and are 0.25 thick, so their inner faces come
        // to 1.275, just inside the water's half width of 1.3, and no strip of ground shows
        // between them.
        SceneKit.Shape("Bank N", Primitives.Box, bank, new Vector3(0f, 0.08f, StreamZ - 1.4f), new Vector3(40f, 0.22f, 0.25f));
        SceneKit.Shape("Bank S", Primitives.Box, bank, new Vector3(0f, 0.08f, StreamZ + 1.4f), new Vector3(40f, 0.22f, 0.25f));
        var plank = new Material("Bridge", new Color(0.46f, 0.3f, 0.2f));
        // The plank is 3.4 long against 3.05 from outer bank to outer bank, so it overhangs both.
        // Its underside, 0.22 - 0.06 = 0.16, sinks slightly into the bank tops at 0.19.
        SceneKit.Shape("Bridge", Primitives.Box, plank, new Vector3(0f, 0.22f, StreamZ), new Vector3(1.5f, 0.12f, 3.4f));
    }

    /// <summary>A water wheel on the stream: hub, rim and paddles turning about the axle.</summary>
    private static void BuildWheel(Vector3 at)
    {
        var wood = new Material("Wheel Wood", new Color(0.5f, 0.33f, 0.2f));
        var iron = new Material("Wheel Iron", new Color(0.25f, 0.24f, 0.28f));
        var wheel = new SceneObject("Water Wheel");
        // The root sits at axle height, so the hub, rim and paddles can be placed around a local
        // origin and turn with it as children.
        wheel.Transform.Position = at + new Vector3(0f, 1.1f, 0f);
        var spin = wheel.AddComponent<AnimationScript>();
        (spin.isAnimated, spin.isRotating, spin.rotationAngle, spin.rotationSpeed) = (true, true, new Vector3(0f, 0f, 1f), 40f);
        wheel.AddComponent<newwhell>();

        // The cylinder stands upright by default, so the quarter turn about x lays its 0.6 length
        // along z, the axle's direction.
        SceneKit.Shape("Hub", Primitives.Cylinder, iron, Vector3.Zero, new Vector3(0.35f, 0.6f, 0.35f), wheel.Transform)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        SceneKit.Shape("Rim", Primitives.Torus, wood, Vector3.Zero, new Vector3(2f, 2f, 1.2f), wheel.Transform)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        for (var i = 0; i < 8; i++)
        {
            // Eight paddles at 45 degree steps. MathF needs radians while the Euler angles take
            // degrees, hence both forms. For i = 2 the angle is 90, dir is (0, 1, 0), and the same
            // turn points the paddle's long side outwards. Paddles span radius 0.525 to 1.275, so
            // with the axle at 1.1 the lowest one dips below the water surface.
            var angle = i * 45f;
            var rad = float.DegreesToRadians(angle);
            var dir = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f);
            var paddle = SceneKit.Shape("Paddle", Primitives.Box, wood, dir * 0.9f, new Vector3(0.75f, 0.1f, 0.55f), wheel.Transform);
            paddle.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
        // The posts are placed in world space without a parent, so they stand still while the
        // wheel turns. Their height of 1.1 ends at the axle, and at z 0.45 to each side they clear
        // the paddles, which reach 0.275.
        foreach (var z in new[] { -0.45f, 0.45f })
            SceneKit.Shape("Wheel Post", Primitives.Box, wood, at + new Vector3(0f, 0.55f, z), new Vector3(0.18f, 1.1f, 0.12f));
    }

    /// <summary>Paper lanterns floating on the stream, each bobbing at its own pace, three of them lit.</summary>
    private static SceneObject[] BuildLanterns()
    {
        // Shape assigns this as the shared material, so the lanterns use one paper and one rim
        // between them, and a change to either shows on every lantern.
        var paper = new Material("Lantern Paper", new Color(1f, 0.78f, 0.46f)) { EmissionColor = new Color(0.95f, 0.5f, 0.16f) };
        var rim = new Material("Lantern Rim", new Color(0.2f, 0.1f, 0.08f));
        (float X, float Z, float Rate)[] spots = [(-5.2f, 2.2f, 0.9f), (-3.1f, 3f, 1.1f), (1.8f, 2.3f, 0.8f), (2.9f, 3.1f, 1.3f), (-7.4f, 2.9f, 1f), (7.6f, 2.3f, 1.2f)];
        // Filled in the order of spots. PropsScene.Build picks a lantern by index for the wheel
        // camera, so reordering spots changes what that camera watches.
        var lanterns = new SceneObject[spots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z, rate) = spots[i];
            var lantern = new SceneObject("Floating Lantern");
            lantern.Transform.Position = new Vector3(x, 0.32f, z);
            // The behaviour goes on the empty root so that body, cap, float and any light move as
            // one. The float rate comes from the spot, and the turning speed grows with the index
            // from 12 to 37, which keeps the lanterns out of step.
            var bob = lantern.AddComponent<AnimationScript>();
            (bob.isAnimated, bob.isFloating, bob.floatSpeed, bob.floatRate) = (true, true, 0.0035f, rate);
            (bob.isRotating, bob.rotationAngle, bob.rotationSpeed) = (true, new Vector3(0f, 1f, 0f), 12f + i * 5f);
            SceneKit.Shape("Lantern Body", Primitives.Sphere, paper, Vector3.Zero, new Vector3(0.44f, 0.5f, 0.44f), lantern.Transform);
            SceneKit.Shape("Lantern Cap", Primitives.Cylinder, rim, new Vector3(0f, 0.25f, 0f), new Vector3(0.22f, 0.06f, 0.22f), lantern.Transform);
            SceneKit.Shape("Lantern Float", Primitives.Cylinder, rim, new Vector3(0f, -0.24f, 0f), new Vector3(0.5f, 0.06f, 0.5f), lantern.Transform);
            // Even indices 0, 2 and 4 get a light, which limits the point lights to three of the
            // six.
            if (i % 2 == 0)
            {
                var light = lantern.AddComponent<Light>();
                (light.Type, light.Color, light.Intensity, light.Range) = (LightType.Point, new Color(1f, 0.6f, 0.25f), 1.3f, 3.5f);
            }
            lanterns[i] = lantern;
        }
        return lanterns;
    }

    /// <summary>A signal lantern on a post that flashes red and yellow, its light with it.</summary>
    private static void BuildBeacon(Vector3 at)
    {
        var wood = new Material("Beacon Post", new Color(0.28f, 0.2f, 0.16f));
        SceneKit.Shape("Beacon Post", Primitives.Cylinder, wood, at + new Vector3(0f, 1f, 0f), new Vector3(0.14f, 2f, 0.14f));
        SceneKit.Shape("Beacon Arm", Primitives.Box, wood, at + new Vector3(0.3f, 1.95f, 0f), new Vector3(0.7f, 0.08f, 0.08f));
        var glass = new Material("Beacon Glass", Color.White) { EmissionColor = new Color(0.9f, 0.4f, 0.1f) };
        // Hangs from the arm: the glass top, 1.7 + 0.21, meets the arm's underside, 1.95 - 0.04,
        // both at 1.91 above the foot.
        var beacon = SceneKit.Shape("Beacon", Primitives.Sphere, glass, at + new Vector3(0.6f, 1.7f, 0f), new Vector3(0.34f, 0.42f, 0.34f));
        var light = beacon.AddComponent<Light>();
        (light.Type, light.Intensity, light.Range) = (LightType.Point, 1.8f, 5f);
        // Attached to the object that holds both the glass renderer and the light, so one
        // behaviour has the two at hand.
        var flash = beacon.AddComponent<flasher>();
        flash.speed = 1.2f;
    }

    /// <summary>
    /// Places the gate, then scatters pines and rocks around it, leaving the middle of the view
    /// open.
    /// </summary>
    private static void BuildScenery()
    {
        var pine = new Material("Pine", new Color(0.2f, 0.32f, 0.3f));
        var bark = new Material("Bark", new Color(0.3f, 0.22f, 0.2f));
        var rock = new Material("Rock", new Color(0.46f, 0.42f, 0.5f));
        var lacquer = new Material("Gate Lacquer", new Color(0.72f, 0.1f, 0.08f));
        var cap = new Material("Gate Cap", new Color(0.12f, 0.08f, 0.1f));
        var z = -13f;
        SceneKit.Shape("Gate Post L", Primitives.Cylinder, lacquer, new Vector3(-2.6f, 2.5f, z), new Vector3(0.55f, 5f, 0.55f));
        SceneKit.Shape("Gate Post R", Primitives.Cylinder, lacquer, new Vector3(2.6f, 2.5f, z), new Vector3(0.55f, 5f, 0.55f));
        SceneKit.Shape("Gate Tie", Primitives.Box, lacquer, new Vector3(0f, 4.1f, z), new Vector3(6.2f, 0.35f, 0.35f));
        SceneKit.Shape("Gate Beam", Primitives.Box, cap, new Vector3(0f, 5.1f, z), new Vector3(7.6f, 0.45f, 0.6f));

        // The fixed seed gives the same layout on every build. Both loops draw from this one
        // generator, so adding or removing a draw in the first also moves the rocks.
        var rng = new RandomGenerator(11);
        for (var i = 0; i < 30; i++)
        {
            // Angle 0 points straight along -z and 1.4 radians is about 80 degrees, so the pines
            // form a wide fan behind the shrine. Angle 0 at distance 20 gives (0, 0, -20); angle
            // 1.4 at distance 11 gives about (10.8, 0, -1.9).
            var angle = rng.Range(-1.4f, 1.4f);
            var distance = rng.Range(11f, 32f);
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, -MathF.Cos(angle) * distance);
            // Drops pines that would stand in front of or just behind the gate at z -13, so fewer
            // than 30 may appear. The test comes before the height draw, so a dropped pine uses
            // two random numbers instead of three.
            if (MathF.Abs(at.X) < 4f && at.Z > -15f) continue;
            var height = rng.Range(2.5f, 5.5f);
            SceneKit.Shape("Trunk", Primitives.Cylinder, bark, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.35f));
            // Adding half the height keeps the cone's base at 0.9 whatever its size, just under
            // the trunk's top at 1. A height of 4 gives a centre of 2.9 and a tip at 4.9.
            SceneKit.Shape("Pine", Primitives.Cone, pine, at + new Vector3(0f, 0.9f + height / 2f, 0f), new Vector3(height * 0.55f, height, height * 0.55f));
        }
        for (var i = 0; i < 12; i++)
        {
            var at = new Vector3(rng.Range(-12f, 12f), 0.1f, rng.Range(-9f, 6f));
            // Keeps rocks out of the middle 12 units, where the props stand, and off the stream
            // and its banks.
            if (MathF.Abs(at.X) < 6f || MathF.Abs(at.Z - StreamZ) < 1.8f) continue;
            var s = rng.Range(0.5f, 1.5f);
            SceneKit.Shape("Rock", Primitives.Sphere, rock, at, new Vector3(s * 1.3f, s * 0.7f, s));
        }
    }

    /// <summary>A caption and two buttons: the sky changer pulses like the menu's highlighted button.</summary>
    private static void BuildOverlay(AtmosphareController atmosphere, CameraIndexChange cameras)
    {
        var canvas = Ui.HudCanvas("Props Overlay").Transform;
        // Anchors (0, 0) and (1, 1) are opposite corners, so offsets point inwards: positive for
        // this caption, negative for the two buttons.
        var panel = Ui.Panel(canvas, "Caption", new Vector2(0f, 0f), new Vector2(190f, 60f), new Vector2(340f, 80f));
        Ui.Text(panel.Transform, "Title", "Riverside shrine", new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(320f, 36f), 26f)
            .Bold = true;
        Ui.Text(panel.Transform, "Hint", "C switches the camera", new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), new Vector2(320f, 26f), 18f,
            color: Ui.MutedTextColor);

        // The callbacks are bound to the controllers passed in, so the buttons act on exactly the
        // instances Build created.
        var sky = Ui.Button(canvas, "Change Sky", "Sky", new Vector2(1f, 1f), new Vector2(-110f, -60f), new Vector2(170f, 64f),
            atmosphere.Change);
        sky.Owner.AddComponent<CanvasGroup>();
        sky.Owner.AddComponent<flasher>().speed = 0.8f;
        Ui.Button(canvas, "Next Camera", "Camera", new Vector2(1f, 1f), new Vector2(-300f, -60f), new Vector2(190f, 64f),
            cameras.changeCamera, color: Ui.PanelColor);
    }
}
