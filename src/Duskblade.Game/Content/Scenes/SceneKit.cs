using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.AudioFx;

namespace Duskblade.Game.Content.Scenes;

/// <summary>Small builders the look-development scenes share: shapes, the dusk sky and its light.</summary>
internal static class SceneKit
{
    public static readonly Color DuskTop = new(0.10f, 0.09f, 0.26f);
    public static readonly Color DuskHorizon = new(1f, 0.58f, 0.36f);
    public static readonly Color DuskBottom = new(0.22f, 0.14f, 0.22f);
    public static readonly Color DuskFog = new(0.6f, 0.4f, 0.45f);

    public static SceneObject Shape(string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>
    /// Fog, ambient light, a low warm sun from the left, and the three dusk atmospheres (one picked per load)
    /// under a slowly turning sky.
    /// </summary>
    public static void DuskLighting(float fogDensity)
    {
        RenderSettings.Reset();
        RenderSettings.Skybox = Material.GradientSky(DuskTop, DuskHorizon, DuskBottom, rotation: 20f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = DuskFog;
        RenderSettings.FogDensity = fogDensity;
        RenderSettings.AmbientLight = new Color(0.36f, 0.34f, 0.52f);
        RenderSettings.GroundAmbientLight = new Color(0.24f, 0.17f, 0.2f);
        DuskAtmospheres(fogDensity);

        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(0.75f, -0.42f, 0.32f));
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.74f, 0.52f);
        light.Intensity = 1.05f;
    }

    /// <summary>
    /// Ember dusk, violet dusk and ash dusk, each with its own sky and fog around <paramref name="fogDensity"/>;
    /// one is chosen when the scene starts, and the sky turns two degrees a second.
    /// </summary>
    public static AtmosphareController DuskAtmospheres(float fogDensity)
    {
        var o = new SceneObject("Atmosphere");
        var atmos = o.AddComponent<AtmosphareController>();
        atmos.AtmosData =
        [
            new() { skyBox = Material.GradientSky(DuskTop, DuskHorizon, DuskBottom, rotation: 20f), FogColor = DuskFog, FogValue = fogDensity },
            new()
            {
                skyBox = Material.GradientSky(new Color(0.07f, 0.05f, 0.2f), new Color(0.78f, 0.42f, 0.58f), new Color(0.18f, 0.12f, 0.24f), rotation: 20f),
                FogColor = new Color(0.46f, 0.33f, 0.48f), FogValue = fogDensity * 1.15f,
            },
            new()
            {
                skyBox = Material.GradientSky(new Color(0.16f, 0.12f, 0.24f), new Color(0.95f, 0.66f, 0.42f), new Color(0.3f, 0.2f, 0.2f), rotation: 20f),
                FogColor = new Color(0.66f, 0.48f, 0.42f), FogValue = fogDensity * 0.85f,
            },
        ];
        o.AddComponent<SkyRotation>().offsetSpeed = 2f;
        return atmos;
    }

    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.Background = DuskFog;
        return cam;
    }

    /// <summary>
    /// Runs <paramref name="build"/> and puts every root object it made under <paramref name="into"/>, keeping
    /// their places: a whole part of a scene (the real game, the tutorial) becomes one switchable root.
    /// </summary>
    public static void Gather(SceneObject into, Action build)
    {
        var objects = Runtime.Current.Objects;
        var before = new HashSet<SceneObject>(objects.Roots);
        build();
        var made = objects.Roots.Where(r => r != into && !before.Contains(r)).ToList();
        foreach (var r in made) r.Transform.SetParent(into.Transform, keepWorld: true);
    }
}
