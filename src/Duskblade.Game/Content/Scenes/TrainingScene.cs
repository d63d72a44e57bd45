using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Level;

namespace Duskblade.Game.Content.Scenes;

/// <summary>
/// The training ground: a walled dusk courtyard with the story scene's ninja and HUD, and one station
/// per skill — climbing walls, the swinging practice arm, the stab dummy, arrow targets, the steep
/// wall slab and a hurdle lane. The nearest station's hint shows on the HUD.
/// </summary>
public static partial class TrainingScene
{
    public const string Name = "Training";
    public static readonly Vector3 Start = new(0, 0, 8);

    private static readonly Color Sky = Color.FromHex("#6B4A6E");
    private static readonly Material Ground = new("Courtyard Sand", new Color(0.46f, 0.36f, 0.34f));
    private static readonly Material Stone = new("Courtyard Stone", new Color(0.42f, 0.38f, 0.46f));
    private static readonly Material Wood = new("Training Wood", new Color(0.45f, 0.28f, 0.18f));
    private static readonly Material Straw = new("Training Straw", new Color(0.78f, 0.62f, 0.34f));
    private static readonly Material Lacquer = new("Training Lacquer", new Color(0.7f, 0.16f, 0.1f));

    public static void Build(Runtime runtime)
    {
        _ = runtime;
        GameLayers.Configure();
        SceneKit.DuskLighting(fogDensity: 0.01f);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.Background = Sky;
        cam.FieldOfView = 55f;

        var audio = GamePlayAudio.Build();
        var ninja = NinjaPlayer.Build(camera, audio);
        ninja.Root.Transform.Position = Start;
        var hud = BuildHud(ninja);

        var director = BuildFlagBoard(ninja, hud, audio);
        BuildCourtyard();
        var hints = new SceneObject("Training Hints").AddComponent<TrainingHints>();
        hints.Player = ninja.Root.Transform;
        hints.Hint = hud.Hint;
        BuildStations(hints, hud, director.Stations);
    }

    /// <summary>
    /// The player's hooks read their flags (sword in hand, kill-button requests, the hit sounds) from the
    /// level controller. Here it is a flag board only: kept inactive so none of the story flow (level
    /// choice, stored progress, intro, outcomes) ever runs, and registered as the scene's controller.
    /// </summary>
    private static TrainingDirector BuildFlagBoard(NinjaPlayer ninja, GamePlayHud hud, GamePlayAudio audio)
    {
        var board = new SceneObject("Training Flags");
        board.SetActive(false);
        var gm = board.AddComponent<gameManager>();
        gm.Player = ninja.Root;
        gm.PlayerHealth = ninja.Root.GetComponent<PlayerHealth>();
        gm.KillBtn = hud.KillBtn;
        gm.trails = ninja.SwordTrail.Owner;
        gm.FinishPoint = new SceneObject("No Finish", board.Transform);
        gm.LevelParent = board;
        // Dummies killed count on the HUD, never toward a finish.
        gm.LevelsEnemiesToKill = [int.MaxValue];
        gm.Pain = audio.Pain;
        gm.SwordWhoosh = audio.SwordWhoosh;
        gm.SwordHit = audio.SwordHit;
        gm.HealthRefil = audio.HealthRefil;
        gm.playerhassword = true;
        SceneInstance<gameManager>.Set(gm);
        var director = new SceneObject("Training Director").AddComponent<TrainingDirector>();
        director.Flags = gm;
        director.Health = ninja.Character.Health;
        return director;
    }

    private static void BuildCourtyard()
    {
        SceneKit.Shape("Ground", Engine.Rendering.Primitives.Box, Ground, new Vector3(0, -0.5f, 0), new Vector3(60f, 1f, 60f))
            .AddComponent<Engine.Physics.BoxCollider>();
        const float half = 24f;
        Wall("North Wall", new Vector3(0, 1.5f, -half), new Vector3(2 * half, 3f, 0.8f));
        Wall("South Wall", new Vector3(0, 1.5f, half), new Vector3(2 * half, 3f, 0.8f));
        Wall("West Wall", new Vector3(-half, 1.5f, 0), new Vector3(0.8f, 3f, 2 * half));
        Wall("East Wall", new Vector3(half, 1.5f, 0), new Vector3(0.8f, 3f, 2 * half));
        for (var i = -2; i <= 2; i++)
        {
            SceneKit.Shape("Lantern Post", Engine.Rendering.Primitives.Cylinder, Wood, new Vector3(i * 9f, 1f, half - 1.2f), new Vector3(0.15f, 2f, 0.15f));
            var lamp = SceneKit.Shape("Lantern", Engine.Rendering.Primitives.Sphere, Lantern, new Vector3(i * 9f, 2.1f, half - 1.2f), new Vector3(0.4f, 0.5f, 0.4f));
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.7f, 0.4f);
            light.Range = 8f;
        }
    }

    private static readonly Material Lantern = new("Lantern Paper", new Color(1f, 0.78f, 0.5f)) { EmissionColor = new Color(1f, 0.6f, 0.3f) };

    private static SceneObject Wall(string name, Vector3 position, Vector3 size, Material? material = null)
    {
        var wall = SceneKit.Shape(name, Engine.Rendering.Primitives.Box, material ?? Stone, position, size);
        wall.AddComponent<Engine.Physics.BoxCollider>();
        return wall;
    }
}
