/*
 * Assembles the riverside scene in a single Build call; later motion comes from the behaviours
 * attached along the way. BuildAtmosphere runs first because it resets the static RenderSettings,
 * which other scenes write too. Results are then threaded between steps: the ninja and one lantern
 * become camera targets, and the atmosphere controller and camera switcher become the targets of
 * the overlay's buttons. That fixes the order: lanterns and ninja before cameras, cameras before
 * the overlay.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Player;

namespace Duskblade.Game.Content.Scenes;

/// <summary>
/// The ambient effects and props in one riverside view: a turning sky picked from three
/// atmospheres, a flowing stream with a water wheel, paper lanterns bobbing on the water, a shrine
/// whose stone pulses green, a flashing beacon, and three camera rigs switched with "C" or the
/// on-screen button (a drifting view, a look-at from the wheel, a follow behind the ninja).
/// </summary>
public static partial class PropsScene
{
    public const string Name = "Props";

    /// <summary>
    /// Places the shrine's root and also the focus point of the drifting camera, so moving it takes
    /// both along.
    /// </summary>
    private static readonly Vector3 ShrineAt = new(0f, 0f, -2.5f);

    public static void Build(Runtime runtime)
    {
        // The parameter is unused; it is there so that Build fits the callback GameScenes
        // registers.
        _ = runtime;
        var atmosphere = BuildAtmosphere();
        var ground = new Material("Meadow", new Color(0.36f, 0.4f, 0.34f))
        {
            MainTexture = Texture.Noise(new Color(0.6f, 0.62f, 0.5f), new Color(0.85f, 0.8f, 0.66f), cells: 6, seed: 5),
            MainTextureScale = new Vector2(12f, 12f),
        };
        // The ground lies at y 0, and the heights of the other pieces are reckoned from it.
        SceneKit.Shape("Ground", Primitives.Plane, ground, Vector3.Zero, new Vector3(90f, 1f, 90f));

        BuildShrine();
        BuildStream();
        // Stands in the stream at the value of StreamZ. The paddles reach 1.275 from x 4.6, so the
        // wheel fills about x 3.3 to 5.9, a stretch the lantern spots leave free.
        BuildWheel(new Vector3(4.6f, 0f, 2.6f));
        var lanterns = BuildLanterns();
        BuildBeacon(new Vector3(-4.8f, 0f, -0.8f));
        BuildScenery();
        var ninja = BuildNinja(new Vector3(-2.6f, 0f, 0.4f));
        // Lantern 3 floats at (2.9, 0.32, 3.1), almost exactly where the wheel camera is first
        // aimed, so that view starts out facing its target instead of swinging round to it.
        var switcher = BuildCameras(ninja, lanterns[3]);
        BuildOverlay(atmosphere, switcher);
    }

    /// <summary>Dusk, night and dawn skies with their fog; one is picked at the first frame, and the sky turns.</summary>
    private static AtmosphareController BuildAtmosphere()
    {
        // Must precede the assignments below, since a reset after them would undo them. It also
        // clears what a previously built scene left in these static settings.
        RenderSettings.Reset();
        // Only the switch is set here; fog colour and density come with each atmosphere entry, as
        // does the sky.
        RenderSettings.Fog = true;
        RenderSettings.AmbientLight = new Color(0.38f, 0.36f, 0.52f);
        RenderSettings.GroundAmbientLight = new Color(0.24f, 0.18f, 0.2f);

        var o = new SceneObject("Atmosphere");
        var atmos = o.AddComponent<AtmosphareController>();
        // Each entry pairs a sky with a fog tint near its horizon colour, so distant objects fade
        // into the sky behind them. Density differs too: 0.02 at dusk, 0.03 at night, 0.015 at
        // dawn. The ambient colours above are not part of an entry.
        atmos.AtmosData =
        [
            new() { skyBox = Material.GradientSky(SceneKit.DuskTop, SceneKit.DuskHorizon, SceneKit.DuskBottom), FogColor = SceneKit.DuskFog, FogValue = 0.02f },
            new()
            {
                skyBox = Material.GradientSky(new Color(0.03f, 0.04f, 0.12f), new Color(0.28f, 0.3f, 0.52f), new Color(0.08f, 0.08f, 0.14f)),
                FogColor = new Color(0.2f, 0.22f, 0.36f), FogValue = 0.03f,
            },
            new()
            {
                skyBox = Material.GradientSky(new Color(0.32f, 0.5f, 0.8f), new Color(1f, 0.78f, 0.6f), new Color(0.4f, 0.34f, 0.36f)),
                FogColor = new Color(0.8f, 0.7f, 0.66f), FogValue = 0.015f,
            },
        ];
        // Three times the speed SceneKit.DuskAtmospheres gives its sky.
        o.AddComponent<SkyRotation>().offsetSpeed = 6f;

        var sun = new SceneObject("Sun");
        // With the object at the origin, the target point doubles as the light's direction:
        // towards +x, downwards and towards +z.
        sun.Transform.LookAt(new Vector3(0.7f, -0.45f, 0.4f));
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.76f, 0.56f);
        light.Intensity = 1.05f;
        return atmos;
    }

    /// <summary>
    /// Builds the shrine under one root, so the positions are local and the whole can be moved
    /// through ShrineAt.
    /// </summary>
    private static void BuildShrine()
    {
        var stone = new Material("Shrine Stone", new Color(0.58f, 0.56f, 0.6f))
        {
            MainTexture = Texture.Noise(new Color(0.75f, 0.74f, 0.78f), Color.White, cells: 4, seed: 9),
        };
        var lacquer = new Material("Shrine Lacquer", new Color(0.7f, 0.12f, 0.08f));
        var roof = new Material("Shrine Roof", new Color(0.16f, 0.13f, 0.18f));
        var root = new SceneObject("Shrine").Transform;
        root.Position = ShrineAt;

        // Heights stack from the ground: base 0 to 0.4, pillars 0.4 to 2.6, beam 2.55 to 2.75,
        // roof 2.7 to 4.2. Small overlaps hide the joints, and changing one height means shifting
        // what rests on it.
        SceneKit.Shape("Base", Primitives.Box, stone, new Vector3(0f, 0.2f, 0f), new Vector3(3.6f, 0.4f, 3.2f), root);
        // Starts at z 1.6, flush with the base's front face, and is half as high as the base.
        SceneKit.Shape("Step", Primitives.Box, stone, new Vector3(0f, 0.1f, 1.85f), new Vector3(1.6f, 0.2f, 0.5f), root);
        foreach (var (x, z) in new[] { (-1.4f, -1.2f), (1.4f, -1.2f), (-1.4f, 1.2f), (1.4f, 1.2f) })
            SceneKit.Shape("Pillar", Primitives.Cylinder, lacquer, new Vector3(x, 1.5f, z), new Vector3(0.26f, 2.2f, 0.26f), root);
        SceneKit.Shape("Beam", Primitives.Box, lacquer, new Vector3(0f, 2.65f, 1.2f), new Vector3(3.3f, 0.2f, 0.22f), root);
        SceneKit.Shape("Roof", Primitives.Cone, roof, new Vector3(0f, 3.45f, 0f), new Vector3(4.8f, 1.5f, 4.4f), root);
        SceneKit.Shape("Finial", Primitives.Sphere, lacquer, new Vector3(0f, 4.25f, 0f), new Vector3(0.25f), root);

        // The spirit stone: its own material copy pulses green and dark.
        var spirit = new Material("Spirit Stone", new Color(0.22f, 0.36f, 0.28f));
        // Rests on the base at 0.4 and ends at 1.0; the orb's lower tip, 1.35 - 0.36 = 0.99,
        // touches its top.
        SceneKit.Shape("Altar", Primitives.Box, stone, new Vector3(0f, 0.7f, 0f), new Vector3(1.1f, 0.6f, 0.8f), root);
        var orb = SceneKit.Shape("Spirit Stone", Primitives.Sphere, spirit, new Vector3(0f, 1.35f, 0f), new Vector3(0.62f, 0.72f, 0.62f), root);
        orb.AddComponent<Emission>();
        var glow = new SceneObject("Spirit Light", orb.Transform);
        var light = glow.AddComponent<Light>();
        (light.Type, light.Color, light.Intensity, light.Range) = (LightType.Point, new Color(0.3f, 1f, 0.45f), 1.4f, 5f);
        // A child of the unscaled root and not of the orb, whose uneven scale would otherwise be
        // inherited.
        var motes = new SceneObject("Spirit Motes", root);
        motes.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        motes.AddComponent<ParticleSystem>().ApplyPreset(ParticlePreset.HealGlow);
    }

    /// <summary>
    /// The position must be set before returning, because BuildCameras reads it to aim the follow
    /// camera.
    /// </summary>
    private static SceneObject BuildNinja(Vector3 at)
    {
        var ninja = Characters.Create(CharacterKind.Ninja, "Ninja");
        ninja.Transform.Position = at;
        ninja.Transform.EulerAngles = new Vector3(0f, 190f, 0f);
        return ninja;
    }

    /// <summary>Three rigs, one shown at a time; the drifting view comes first.</summary>
    private static CameraIndexChange BuildCameras(SceneObject ninja, SceneObject lantern)
    {
        // The rigs all come from MainCamera and so carry the main camera tag; the other two are
        // renamed to tell them apart, while this one keeps the default name.
        var drift = SceneKit.MainCamera(new Vector3(-1.2f, 3.4f, 11.5f), new Vector3(0f, 1.3f, -0.5f), 50f);
        // An empty object that gives the mover a Transform to aim at. It lies at (0.6, 1.6, -2.5),
        // near the spirit stone and slightly to its right.
        var focus = new SceneObject("Shrine Focus").Transform;
        focus.Position = ShrineAt + new Vector3(0.6f, 1.6f, 0f);
        var mover = drift.Owner.AddComponent<camermove>();
        (mover.speed, mover.traget) = (0.35f, focus);

        var wheelView = SceneKit.MainCamera(new Vector3(8.8f, 2.4f, 7.2f), new Vector3(2.9f, 0.3f, 3.1f), 55f);
        wheelView.Owner.Name = "Wheel Camera";
        wheelView.Owner.AddComponent<SmoothLookAt>().target = lantern;

        var follow = SceneKit.MainCamera(new Vector3(-1.6f, 2.5f, 5f), ninja.Transform.Position, 55f);
        follow.Owner.Name = "Follow Camera";
        var rig = follow.Owner.AddComponent<CameraController>();
        // Over the left shoulder, clear of the shrine behind.
        (rig.target, rig.followPosition, rig.lookAtOffset) = (ninja, new Vector3(1.1f, 1.8f, -3.2f), new Vector3(0f, 1.2f, 2.5f));

        // Created last because its list needs the finished cameras.
        var switcher = new SceneObject("Cameras").AddComponent<CameraIndexChange>();
        switcher.cameras = [drift, wheelView, follow];
        return switcher;
    }
}
