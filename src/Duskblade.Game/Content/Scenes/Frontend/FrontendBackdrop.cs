using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.UI;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>
/// What stands behind the splash and the menus: a dusk sky over a pond, a vermilion gate, bamboo, a spirit
/// stone and lanterns; and, for the menu, the effects object (embers and flashing lanterns) that the panels hide.
/// </summary>
public static class FrontendBackdrop
{
    private static readonly Color Vermilion = Color.FromHex("#B2362A");
    private static readonly Color Charcoal = Color.FromHex("#2B2230");

    /// <summary>
    /// Builds the scenery and returns the effects object. <paramref name="gateRight"/> turns the view so the gate stands
    /// right of centre, leaving the left for a menu's buttons.
    /// </summary>
    public static SceneObject Build(bool withEffects, bool gateRight = false)
    {
        SceneKit.DuskLighting(fogDensity: 0.028f);
        var x = gateRight ? -3.4f : 0f;
        SceneKit.MainCamera(new Vector3(x, 2.1f, 9.5f), new Vector3(x, 2.6f, 0f), 50f);

        var ground = new Material("Menu Ground", Color.FromHex("#3A2C35"));
        SceneKit.Shape("Ground", Primitives.Plane, ground, new Vector3(0f, 0f, -6f), new Vector3(80f, 1f, 40f));
        BuildPond();
        BuildGate(new Vector3(0f, 0f, -4f));
        BuildBamboo();
        // Turned, the view would leave the stone at the right edge (or past it on a 4:3 screen): it stands
        // back on the bank instead, right of the gate, in view at 16:9 and 4:3 alike.
        BuildSpiritStone(gateRight ? new Vector3(1.9f, 0f, -1f) : new Vector3(3.4f, 0f, 1.2f));
        return withEffects ? BuildEffects() : new SceneObject("Effects");
    }

    /// <summary>The game's name, centred at <paramref name="position"/> from the middle of the screen.</summary>
    public static Text Title(Transform parent, Vector2 position)
    {
        var title = Ui.Text(parent, "Title", "DUSKBLADE", new Vector2(0.5f, 0.5f), position, new Vector2(900, 130), 104f, color: Ui.TextColor);
        title.Bold = true;
        title.Shadow = true;
        var line = Ui.Text(parent, "Subtitle", "a ninja's road through the dusk", new Vector2(0.5f, 0.5f), position + new Vector2(0, 74),
            new Vector2(700, 40), 26f, color: Ui.AccentColor);
        line.Shadow = true;
        return title;
    }

    private static void BuildPond()
    {
        var water = new Material("Pond", new Color(0.45f, 0.5f, 0.78f, 0.85f))
        {
            MainTexture = Texture.WaterRipple(new Color(0.22f, 0.2f, 0.42f), new Color(1f, 0.72f, 0.55f), waves: 4),
            MainTextureScale = new Vector2(6f, 3f),
        };
        var pond = SceneKit.Shape("Pond", Primitives.Plane, water, new Vector3(0f, 0.03f, 2.5f), new Vector3(30f, 1f, 5f));
        var flow = pond.AddComponent<OffsetMaterial>();
        (flow.OffSetValue, flow.OffsetInX) = (0.0015f, true);
        // The pond's splash, held for whatever steps into the water; it waits unplayed.
        var splash = new SceneObject("Pond Splash", pond.Transform);
        var spray = splash.AddComponent<ParticleSystem>();
        spray.ApplyPreset(ParticlePreset.Dirt);
        (spray.PlayOnEnable, spray.StartColor, spray.EndColor) = (false, new Color(0.8f, 0.85f, 1f, 0.9f), new Color(0.8f, 0.85f, 1f, 0f));
        pond.AddComponent<FootStepSplash>().splash = [splash];
    }

    private static void BuildGate(Vector3 at)
    {
        var lacquer = new Material("Gate Lacquer", Vermilion);
        var dark = new Material("Gate Cap", Charcoal);
        var gate = new SceneObject("Gate");
        gate.Transform.Position = at;
        foreach (var x in new[] { -2.2f, 2.2f })
            SceneKit.Shape("Pillar", Primitives.Cylinder, lacquer, new Vector3(x, 2.3f, 0f), new Vector3(0.45f, 4.6f, 0.45f), gate.Transform);
        SceneKit.Shape("Tie Beam", Primitives.Box, lacquer, new Vector3(0f, 3.7f, 0f), new Vector3(5.4f, 0.32f, 0.32f), gate.Transform);
        SceneKit.Shape("Top Beam", Primitives.Box, lacquer, new Vector3(0f, 4.55f, 0f), new Vector3(6.6f, 0.42f, 0.5f), gate.Transform);
        SceneKit.Shape("Cap", Primitives.Box, dark, new Vector3(0f, 4.86f, 0f), new Vector3(7.2f, 0.2f, 0.62f), gate.Transform);
    }

    private static void BuildBamboo()
    {
        var stalk = new Material("Bamboo", Color.FromHex("#4F6B3A"));
        var far = new Material("Bamboo Far", Color.FromHex("#3B4A36"));
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (5.2f + i * 0.55f);
            var z = -2f - (i % 3) * 1.6f;
            var h = 5.5f + (i * 37 % 5) * 0.6f;
            SceneKit.Shape("Bamboo", Primitives.Cylinder, i % 3 == 2 ? far : stalk, new Vector3(x, h / 2, z), new Vector3(0.22f, h, 0.22f))
                .Transform.LocalEulerAngles = new Vector3(0f, 0f, side * (2f + i % 4));
        }
    }

    private static void BuildSpiritStone(Vector3 at)
    {
        var stone = new Material("Shrine Stone", Color.FromHex("#5B5560"));
        SceneKit.Shape("Shrine Base", Primitives.Box, stone, at + new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.7f));
        var spirit = new Material("Spirit Stone", new Color(0.22f, 0.36f, 0.28f));
        var orb = SceneKit.Shape("Spirit Stone", Primitives.Sphere, spirit, at + new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.6f, 0.5f));
        orb.AddComponent<Emission>();
    }

    /// <summary>Embers rising before the gate and two lanterns whose light pulses red to yellow.</summary>
    private static SceneObject BuildEffects()
    {
        var effects = new SceneObject("Effects");
        var embers = new SceneObject("Embers", effects.Transform);
        embers.Transform.Position = new Vector3(0f, 0.4f, -1f);
        var sparks = embers.AddComponent<ParticleSystem>();
        sparks.ApplyPreset(ParticlePreset.HealGlow);
        (sparks.StartColor, sparks.EndColor, sparks.Radius, sparks.EmissionRate) =
            (Color.FromHex("#FFB35C"), Color.FromHex("#FF5A2A").WithAlpha(0f), 3.5f, 14f);
        var paper = new Material("Lantern Paper", Color.FromHex("#F2B35E")) { EmissionColor = Color.FromHex("#8A4A1C") };
        foreach (var x in new[] { -1.6f, 1.6f })
        {
            var lantern = SceneKit.Shape("Lantern", Primitives.Sphere, paper, new Vector3(x, 3.2f, -3.7f), new Vector3(0.5f, 0.65f, 0.5f),
                effects.Transform);
            var glow = new SceneObject("Lantern Light", lantern.Transform);
            var light = glow.AddComponent<Light>();
            (light.Type, light.Intensity, light.Range) = (LightType.Point, 1.2f, 5f);
            glow.AddComponent<flasher>().speed = 0.6f;
        }
        return effects;
    }
}
