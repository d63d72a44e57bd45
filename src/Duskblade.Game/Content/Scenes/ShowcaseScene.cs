/*
 * Lays out a sample of the engine's look in one call: lighting and camera first, then the ground,
 * one builder per group of props, and the widgets last. DuskLighting leads because it resets the
 * static RenderSettings. The builders pass nothing to each other, but some positions are tied by
 * hand, such as the hint arrow above the pool. After the build, motion comes from Spin, Bob,
 * ScrollTexture and ReplayEffect, which read the fields set here.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Content.Scenes;

/// <summary>
/// Every piece of the look in one view: each primitive lit under a dusk sky with fog, solid, emissive,
/// transparent and scrolling-textured materials, a sun and a lantern, each particle effect, a floating
/// health bar and a hint arrow; the widget half comes from <see cref="ShowcaseWidgets"/>.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Runtime runtime)
    {
        // The density is scaled per atmosphere: 0.022 for the first, 0.0253 for the violet one
        // (times 1.15) and 0.0187 for the ash one (times 0.85).
        SceneKit.DuskLighting(fogDensity: 0.022f);
        // The camera sits at z 9.5 and looks towards -z, so throughout this scene a larger z means
        // nearer to the viewer.
        SceneKit.MainCamera(new Vector3(0f, 3.3f, 9.5f), new Vector3(0f, 1.2f, 1f), 52f);

        var ground = new Material("Ground", new Color(0.42f, 0.36f, 0.42f))
        {
            MainTexture = Texture.Noise(new Color(0.55f, 0.5f, 0.5f), new Color(0.8f, 0.72f, 0.66f), cells: 6, seed: 3),
            MainTextureScale = new Vector2(10f, 10f),
        };
        SceneKit.Shape("Ground", Primitives.Plane, ground, Vector3.Zero, new Vector3(80f, 1f, 80f));

        BuildPrimitives();
        BuildWater();
        BuildGate();
        BuildLantern();
        BuildScenery();
        BuildEffects();
        BuildMarkers();
        ShowcaseWidgets.Build(runtime);
    }

    /// <summary>
    /// Shows each mesh on its own plinth, paired with a material that differs from its neighbours
    /// in colour, texture, emission or transparency.
    /// </summary>
    private static void BuildPrimitives()
    {
        var stone = new Material("Stone", new Color(0.62f, 0.6f, 0.66f))
        {
            MainTexture = Texture.Stripes(new Color(0.85f, 0.85f, 0.9f), new Color(1f, 1f, 1f), stripes: 4),
        };
        var crimson = new Material("Crimson", new Color(0.78f, 0.12f, 0.16f));
        var indigo = new Material("Indigo", new Color(0.28f, 0.3f, 0.72f));
        var ochre = new Material("Ochre", new Color(0.9f, 0.62f, 0.22f));
        var teal = new Material("Teal", new Color(0.16f, 0.62f, 0.6f));
        var bone = new Material("Bone", new Color(0.92f, 0.88f, 0.8f));
        var steel = new Material("Steel", new Color(0.7f, 0.74f, 0.8f));
        var glow = new Material("Glow", new Color(0.3f, 0.9f, 1f)) { EmissionColor = new Color(0.25f, 0.75f, 0.95f) };
        // The alpha of 0.4 makes this the see-through sample; its mesh is the same sphere used for
        // the indigo one.
        var glass = new Material("Glass", new Color(0.55f, 0.85f, 1f, 0.4f));
        var checker = new Material("Checker", Color.White) { MainTexture = Texture.Checker(new Color(0.2f, 0.16f, 0.3f), new Color(0.9f, 0.8f, 0.6f), cells: 4) };

        // A shallow arc of plinths facing the camera, one shape on each.
        (string Name, Mesh Mesh, Material Material, Vector3 Scale, float Lift)[] shapes =
        [
            ("Box", Primitives.Box, crimson, new Vector3(1f), 0.5f),
            ("Sphere", Primitives.Sphere, indigo, new Vector3(1.1f), 0.55f),
            ("Capsule", Primitives.Capsule, ochre, new Vector3(0.6f), 0.6f),
            ("Cylinder", Primitives.Cylinder, checker, new Vector3(0.9f, 1.2f, 0.9f), 0.6f),
            ("Cone", Primitives.Cone, teal, new Vector3(1f, 1.4f, 1f), 0.7f),
            ("Torus", Primitives.Torus, glow, new Vector3(1.5f), 0.8f),
            ("Star", Primitives.Star, steel, new Vector3(1.5f), 0.8f),
            ("Arrow", Primitives.Arrow, bone, new Vector3(2.4f), 0.75f),
            ("Glass", Primitives.Sphere, glass, new Vector3(1.2f), 0.65f),
        ];
        for (var i = 0; i < shapes.Length; i++)
        {
            var (name, mesh, material, scale, lift) = shapes[i];
            // Centres the row on x 0 with 1.5 between shapes: of nine, i = 0 lands at -6, i = 4 at
            // 0 and i = 8 at 6. Dividing by 2f keeps the half step, so an even number of shapes
            // would be centred as well.
            var x = (i - (shapes.Length - 1) / 2f) * 1.5f;
            // The ends of the row fall back from the camera: z is 1.2 in the middle and 1.2 - 36 *
            // 0.06 = -0.96 at x 6 or -6.
            var at = new Vector3(x, 0f, 1.2f - x * x * 0.06f);
            // One stone material serves all plinths. Their width of 1.3 leaves a gap of 0.2 at the
            // spacing of 1.5.
            SceneKit.Shape(name + " Plinth", Primitives.Cylinder, stone, at + new Vector3(0f, 0.15f, 0f), new Vector3(1.3f, 0.3f, 1.3f));
            // The plinth's top is at 0.3, and Lift is the height of the shape's centre above it.
            // For a shape that stands on the plinth that is half its height: the cone is 1.4 high
            // and has a lift of 0.7.
            var o = SceneKit.Shape(name, mesh, material, at + new Vector3(0f, 0.3f + lift, 0f), scale);
            var spin = o.AddComponent<Spin>();
            // Chosen by the name in the table, so renaming an entry silently drops it to the
            // default speed and loses the tilt set below. The default grows with the index, from
            // 25 for the box to 57 for the glass sphere, so neighbours drift apart.
            spin.DegreesPerSecond = name switch
            {
                "Torus" => new Vector3(60f, 20f, 0f),
                "Star" => new Vector3(0f, 240f, 0f),
                "Arrow" => new Vector3(0f, 40f, 0f),
                _ => new Vector3(0f, 25f + i * 4f, 0f),
            };
            // The tilt is a starting pose that survives, because Spin adds a small turn each frame
            // instead of setting an absolute angle.
            if (name is "Torus") o.Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);
            if (name is "Star" or "Arrow") o.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        }
    }

    private static void BuildWater()
    {
        var water = new Material("Water", new Color(0.55f, 0.75f, 0.95f, 0.82f))
        {
            MainTexture = Texture.WaterRipple(new Color(0.25f, 0.42f, 0.6f), new Color(0.85f, 0.95f, 1f), waves: 3),
            MainTextureScale = new Vector2(3f, 3f),
        };
        // Raised to y 0.03 so that it does not share a plane with the ground at y 0.
        var pool = SceneKit.Shape("Pool", Primitives.Plane, water, new Vector3(-3.5f, 0.03f, 3.9f), new Vector3(3.4f, 1f, 2.2f));
        // The offset counts in texture repeats, so 0.06 brings the pattern round about every 17
        // seconds in one direction and 0.03 about every 33 in the other.
        pool.AddComponent<ScrollTexture>().UnitsPerSecond = new Vector2(0.06f, 0.03f);
        var rim = new Material("Pool Rim", new Color(0.35f, 0.3f, 0.36f));
        // The rims' inner faces meet the water's edges: in z, 1.2 out less half of 0.2 is 1.1,
        // half the pool's 2.2; in x, 1.8 less 0.1 is 1.7, half of 3.4. Lengths of 3.8 and 2.6 make
        // them overlap at the corners. Resizing the pool means redoing all four.
        SceneKit.Shape("Pool Rim N", Primitives.Box, rim, new Vector3(-3.5f, 0.06f, 2.7f), new Vector3(3.8f, 0.2f, 0.2f));
        SceneKit.Shape("Pool Rim S", Primitives.Box, rim, new Vector3(-3.5f, 0.06f, 5.1f), new Vector3(3.8f, 0.2f, 0.2f));
        SceneKit.Shape("Pool Rim W", Primitives.Box, rim, new Vector3(-5.3f, 0.06f, 3.9f), new Vector3(0.2f, 0.2f, 2.6f));
        SceneKit.Shape("Pool Rim E", Primitives.Box, rim, new Vector3(-1.7f, 0.06f, 3.9f), new Vector3(0.2f, 0.2f, 2.6f));
    }

    /// <summary>A red gate far behind the shapes: the silhouette against the sunset.</summary>
    private static void BuildGate()
    {
        var lacquer = new Material("Lacquer", new Color(0.72f, 0.1f, 0.08f));
        var dark = new Material("Gate Cap", new Color(0.12f, 0.08f, 0.1f));
        // Apart from this depth, the measurements repeat those of the gate in PropsScene; they are
        // separate numbers, so a change to one gate does not reach the other.
        var z = -12f;
        SceneKit.Shape("Gate Post L", Primitives.Cylinder, lacquer, new Vector3(-2.6f, 2.5f, z), new Vector3(0.55f, 5f, 0.55f));
        SceneKit.Shape("Gate Post R", Primitives.Cylinder, lacquer, new Vector3(2.6f, 2.5f, z), new Vector3(0.55f, 5f, 0.55f));
        SceneKit.Shape("Gate Tie", Primitives.Box, lacquer, new Vector3(0f, 4.1f, z), new Vector3(6.2f, 0.35f, 0.35f));
        SceneKit.Shape("Gate Beam", Primitives.Box, dark, new Vector3(0f, 5.1f, z), new Vector3(7.6f, 0.45f, 0.6f));
    }

    private static void BuildLantern()
    {
        // This root carries the light and the Bob, with the flame as its child, so glow and flame
        // rise and fall together. The post has no parent and stays still.
        var lantern = new SceneObject("Lantern");
        lantern.Transform.Position = new Vector3(3.7f, 1.6f, 3.4f);
        var light = lantern.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.62f, 0.25f);
        light.Intensity = 2.2f;
        light.Range = 7f;
        var flame = new Material("Lantern Flame", new Color(1f, 0.8f, 0.4f)) { EmissionColor = new Color(1f, 0.6f, 0.2f) };
        SceneKit.Shape("Lantern Glow", Primitives.Sphere, flame, Vector3.Zero, new Vector3(0.35f), lantern.Transform);
        var wood = new Material("Lantern Post", new Color(0.3f, 0.2f, 0.16f));
        // Shares x and z with the lantern root and ends at 1.4, just below the resting flame,
        // whose lower edge is at 1.425.
        SceneKit.Shape("Lantern Post", Primitives.Cylinder, wood, new Vector3(3.7f, 0.7f, 3.4f), new Vector3(0.12f, 1.4f, 0.12f));
        // Bob takes the position held when it starts as its centre, so the lantern swings between
        // 1.52 and 1.68. At the default speed of 2 one swing takes about 3.1 seconds.
        lantern.AddComponent<Bob>().Height = 0.08f;
    }

    private static void BuildScenery()
    {
        var pine = new Material("Pine", new Color(0.2f, 0.32f, 0.3f));
        var bark = new Material("Bark", new Color(0.3f, 0.22f, 0.2f));
        var rock = new Material("Rock", new Color(0.46f, 0.42f, 0.5f));
        // The fixed seed repeats the same layout on every build, and the rocks continue the
        // sequence the pines began, so changing the number of pines moves the rocks too.
        var rng = new RandomGenerator(7);
        for (var i = 0; i < 26; i++)
        {
            var angle = rng.Range(-1.3f, 1.3f);
            var distance = rng.Range(13f, 34f);
            // Spreads pines over about 74 degrees to each side of -z, around a centre shifted 2
            // towards the camera. The nearest straight behind is at z -11, well clear of the
            // shapes.
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, -MathF.Cos(angle) * distance + 2f);
            var height = rng.Range(2.5f, 5.5f);
            SceneKit.Shape("Trunk", Primitives.Cylinder, bark, at + new Vector3(0f, 0.5f, 0f), new Vector3(0.35f, 1f, 0.35f));
            SceneKit.Shape("Pine", Primitives.Cone, pine, at + new Vector3(0f, 0.9f + height / 2f, 0f), new Vector3(height * 0.55f, height, height * 0.55f));
        }
        for (var i = 0; i < 10; i++)
        {
            var at = new Vector3(rng.Range(-12f, 12f), 0.1f, rng.Range(-9f, 3f));
            // Keeps the area of the shapes, which reach x 6 to each side, free of rocks while
            // allowing them further back. A skipped rock leaves out its size draw, which shifts
            // the numbers the next ones get.
            if (MathF.Abs(at.X) < 7f && at.Z > -6f) continue;
            var s = rng.Range(0.6f, 1.8f);
            SceneKit.Shape("Rock", Primitives.Sphere, rock, at, new Vector3(s * 1.3f, s * 0.7f, s));
        }
    }

    private static void BuildEffects()
    {
        (ParticlePreset Preset, Vector3 At, float Every)[] effects =
        [
            (ParticlePreset.Blood, new Vector3(-1.2f, 1.4f, 3.2f), 1.1f),
            (ParticlePreset.Sparks, new Vector3(-0.1f, 1.5f, 3.4f), 0.8f),
            (ParticlePreset.Dirt, new Vector3(1f, 0.05f, 3.4f), 1.2f),
            (ParticlePreset.HealGlow, new Vector3(2.2f, 0.1f, 3.2f), 0f),
        ];
        // An interval of 0 marks an effect that gets no ReplayEffect; here that is HealGlow.
        foreach (var (preset, at, every) in effects)
        {
            var o = new SceneObject(preset + " Effect");
            o.Transform.Position = at;
            var ps = o.AddComponent<ParticleSystem>();
            ps.ApplyPreset(preset);
            // Set after ApplyPreset so that the preset cannot replace it. The value lies just
            // above the ground at y 0.
            if (preset is ParticlePreset.Blood or ParticlePreset.Dirt) ps.FloorHeight = 0.06f;
            if (every <= 0f) continue;
            var replay = o.AddComponent<ReplayEffect>();
            replay.Every = every;
            // Scaling the first delay by the interval staggers the opening bursts: 0.24 seconds
            // for sparks, 0.33 for blood and 0.36 for dirt.
            replay.FirstAfter = every * 0.3f;
        }
    }

    private static void BuildMarkers()
    {
        var figure = new Material("Ronin", new Color(0.24f, 0.22f, 0.3f));
        var enemy = SceneKit.Shape("Enemy", Primitives.Capsule, figure, new Vector3(4.6f, 1f, -3.2f), new Vector3(0.8f, 1f, 0.8f));
        // A child of the enemy, so it would follow if the figure moved. The offset of 1.45 from
        // the figure's centre at y 1 puts the bar at 2.45, above the capsule's top at 2.
        var bar = new SceneObject("Health Bar", enemy.Transform);
        var sprite = bar.AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteShapes.Bar;
        sprite.Color = new Color(0.9f, 0.16f, 0.18f);
        sprite.BackgroundColor = new Color(0.08f, 0.05f, 0.08f, 0.75f);
        sprite.Size = new Vector2(1.3f, 0.16f);
        sprite.Offset = new Vector3(0f, 1.45f, 0f);
        // A fixed sample value that shows both the fill and the background colour; nothing in this
        // scene updates it.
        sprite.FillAmount = 0.65f;

        var hint = new SceneObject("Hint Arrow");
        // Same x and z as the pool's centre, so the arrow hovers over the water and has to be
        // moved along with it.
        hint.Transform.Position = new Vector3(-3.5f, 1.3f, 3.9f);
        var arrow = hint.AddComponent<SpriteRenderer>();
        arrow.Sprite = SpriteShapes.Arrow;
        arrow.Color = new Color(1f, 0.85f, 0.3f);
        arrow.Size = new Vector2(0.5f, 0.5f);
        hint.AddComponent<Bob>().Height = 0.15f;
    }
}
