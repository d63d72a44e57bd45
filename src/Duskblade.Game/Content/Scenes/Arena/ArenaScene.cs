/*
 * Assembles the shuriken arena in code: surroundings, cameras, sounds, HUD, thrower, wave spawner
 * and dialogs, then the references between them. Build follows the dependencies: the courtyard
 * comes before the spawner that takes its spawn points, the HUD before the thrower that takes its
 * widgets, and the mode manager before the dialogs whose buttons call it. Play itself runs in the
 * components attached here. Most of them sit on the mode manager's object, and they meet through
 * the shared thrower, spawner and HUD parts.
 */
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Content.Scenes.Ads;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Content.Sounds;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Shuriken;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Content.Scenes.Arena;

/// <summary>
/// "GamePlay 2", the shuriken arena: the ninja on the platform in the middle of a walled courtyard
/// throws stars at runners that come through the four gates in waves of 3, 5, 8 and 12 and hack at
/// the targets round the platform's foot. Health drains while they stand in the zone; a video
/// refills it once; the play is won when the last wave is cleared.
/// </summary>
public static class ArenaScene
{
    public const string Name = "GamePlay 2";
    public const int BuildIndex = 3;
    public const float StartHealth = 100f;
    public const float ThrowSpeed = 38f;
    public const float ShurikenLife = 2.5f;
    /// <summary>
    /// One entry per wave, giving its runner count, 28 in total. BuildSpawner takes the number of
    /// waves from the length; ArenaHudLayout's first wave text and MarkerCount are written
    /// separately and must be kept in step.
    /// </summary>
    public static readonly int[] WaveSizes = [3, 5, 8, 12];

    private static readonly Color Sky = Color.FromHex("#6B4A6E");
    private static readonly Material StarSteel = new("Star Steel", new Color(0.75f, 0.78f, 0.84f)) { EmissionColor = new Color(0.25f, 0.26f, 0.3f) };

    public static void Build(Runtime runtime) => Build(runtime, withAds: true);

    /// <summary>The arena; without ads only for tests of the flow with no ad manager.</summary>
    public static void Build(Runtime runtime, bool withAds)
    {
        Templates.Effects.Reserve(runtime);
        _ = runtime;
        if (withAds) AdManagers.AddToScene();
        Frontend.LinkNotice.Build();
        GameLayers.Configure();
        SceneKit.DuskLighting(fogDensity: 0.009f);
        var courtyard = ArenaCourtyard.Build();
        Frontend.RatePrompt.Build();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.Background = Sky;
        cam.FieldOfView = 58f;
        // As a child of the main camera it follows the orbit without code of its own. Both objects
        // carry the main camera tag, and this one starts inactive, so just one of the two is
        // active at the start.
        var zoomCam = new SceneObject("ZoomCam", camera.Transform) { Tag = Camera.MainCameraTag };
        var zoomView = zoomCam.AddComponent<Camera>();
        zoomView.Background = Sky;
        zoomView.FieldOfView = 24f;
        // Just ahead of the thrower's head, so the zoomed view looks past the ninja.
        zoomCam.Transform.LocalPosition = new Vector3(-0.7f, 0f, -5.1f);
        zoomCam.SetActive(false);

        var audio = new SceneObject("Audio");
        var music = Source(audio, "BgmSFX", SoundBank.Names.ArenaMusic, 0.5f);
        music.Loop = true;
        music.PlayOnEnable = true;

        var modeObject = new SceneObject("ShurunkinModeManager");
        // Created early because the dialogs and HUD buttons bind to its methods; its own fields
        // are filled further down, once the HUD and dialogs exist.
        var mode = modeObject.AddComponent<ShurunkinModeManager>();
        var hud = ArenaHudLayout.Build(StartHealth);
        var thrower = BuildThrower(camera, hud, out var orbit);
        var spawner = BuildSpawner(courtyard, audio);

        var dialogs = ArenaDialogs.Build(mode);
        hud.PauseButton.Clicked += mode.Pause;
        hud.VideoButton.Clicked += mode.WatchVideo;
        // The toggle's new value is dropped, so SwitchCam gets no hint of which view is wanted.
        // One call is made per change event.
        hud.Zoom.ValueChanged += _ => thrower.SwitchCam();
        // Set here because BuildThrower receives the main camera's object but not the zoom camera.
        thrower.ZoomCam = zoomCam;

        mode.hud = hud.Root;
        mode.RewardedVideoBtn = hud.VideoButton.Owner;
        mode.BgmSFX = music;
        mode.BtnSFX = Source(audio, "BtnSFX", SoundBank.Names.ButtonClick);
        mode.win = Source(audio, "Win", SoundBank.Names.WinJingle);
        mode.Fail = Source(audio, "Fail", SoundBank.Names.FailSting);
        mode.Dialogs = dialogs;
        // This is the same array as the HUD layout's Elements, so the choice of what belongs in it
        // is made in ArenaHudLayout.Build.
        mode.UI = hud.Elements;
        mode.Loading = GamePlayLoading.Build();

        var controls = modeObject.AddComponent<ArenaControls>();
        controls.Thrower = thrower;
        controls.Orbit = orbit;
        controls.Zoom = hud.Zoom;
        modeObject.AddComponent<ArenaCompletion>().Spawner = spawner;
        var waveHud = modeObject.AddComponent<WaveHud>();
        waveHud.Spawner = spawner;
        waveHud.WaveText = hud.WaveText;
        waveHud.InfoText = hud.InfoText;
        waveHud.ClearedBanner = hud.ClearedBanner;
        var markers = modeObject.AddComponent<RunnerMarkers>();
        markers.Markers = hud.Markers;
        markers.Cover = hud.WavePanel;
        // The group is added to the wave panel itself, so a single alpha applies to the panel and
        // both texts inside it. RunnerMarkers gets the panel's rectangle and this group together.
        markers.CoverFade = hud.WavePanel.Owner.AddComponent<CanvasGroup>();
        modeObject.AddComponent<VideoOffer>().Button = hud.VideoButton;
    }

    /// <summary>The ninja with a star in the hand on the platform, and the orbit camera round it.</summary>
    private static Shoot BuildThrower(SceneObject camera, ArenaHudLayout hud, out OrbitCamera orbit)
    {
        var root = Characters.Create(CharacterKind.Ninja, "NinjaPlayer", controller: AnimatorControllers.Thrower(), shuriken: true);
        root.Tag = NinjaPlayer.PlayerTag;
        root.Layer = GameLayers.Player;
        root.Transform.Position = ArenaCourtyard.PlayerStand;
        var rig = root.GetComponent<HumanoidRig>()!;

        var shoot = root.AddComponent<Shoot>();
        shoot.EnemyCountText = hud.Kills;
        shoot.HpSlider = hud.Health;
        shoot.Zoom = hud.Zoom;
        shoot.MaxHealth = StartHealth;
        // The same constant went to ArenaHudLayout.Build, so the health bar and the thrower's
        // health agree from the first frame.
        shoot.CurrentHealth = StartHealth;
        shoot.Shurunkin = rig.Shuriken;
        shoot.DamageImg = hud.DamageImage;
        shoot.ShotAbleShurunkin = Projectile;
        shoot.DirtEffect = Templates.Effects.Dirt;
        shoot.ZoomImg = hud.ZoomOverlay;
        shoot.ThrowPosition = rig.RightGrip;

        orbit = camera.AddComponent<OrbitCamera>();
        orbit.Target = root.Transform;
        orbit.FieldOfView = 58f;
        // Distance and ShoulderOffset are tied to ZoomCam's local position. Its x of -0.7 undoes
        // the shoulder offset, and its z of -5.1 covers the 4.4 back to the pivot plus 0.7 beyond.
        // Changing either value here moves the zoomed view relative to the ninja's head.
        orbit.Distance = 4.4f;
        orbit.PivotHeight = 1.9f;
        orbit.ShoulderOffset = 0.7f;
        orbit.MinPitch = -45f;
        orbit.MaxPitch = 25f;
        orbit.HorizontalAimingSpeed = Shoot.OrbitAimingSpeed;
        orbit.VerticalAimingSpeed = Shoot.OrbitAimingSpeed;
        // The starting pitch has to lie within MinPitch and MaxPitch, here -45 to 25.
        orbit.Pitch = -12f;
        return shoot;
    }

    /// <summary>A steel star with a fast body that ignores gravity over the courtyard's short throws.</summary>
    public static readonly ObjectTemplate Projectile = new("ShotAbleShurunkin", root =>
    {
        // Stars share the ninja's layer, so a layer rule for one applies to the other as well.
        root.Layer = GameLayers.Player;
        SceneKit.Shape("Star", Primitives.Star, StarSteel, Vector3.Zero, new Vector3(0.22f), root.Transform);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1f;
        body.UseGravity = false;
        // At 38 units a second and, say, 60 physics steps a second, a star moves about 0.63 per
        // step, over twice its collider's 0.28 diameter. Checking positions alone could let it
        // pass through something thin.
        body.ContinuousCollision = true;
        root.AddComponent(new SphereCollider { Radius = 0.14f });
        var shot = root.AddComponent<ShurunkinShot>();
        shot.ThrowSpeed = ThrowSpeed;
        shot.LifeTime = ShurikenLife;
    });

    private static WaveSpawner BuildSpawner(ArenaCourtyard courtyard, SceneObject audio)
    {
        _ = audio;
        var generator = new SceneObject("WaveGenerator");
        generator.AddComponent<WaveGenerator>();
        var horn = generator.AddComponent<AudioSource>();
        horn.Clip = SoundBank.Get(SoundBank.Names.Horn);
        horn.Volume = 0.8f;
        var spawner = generator.AddComponent<WaveSpawner>();
        spawner.SpawnPointContainer = courtyard.SpawnPoints;
        spawner.timeBetweenWaves = 5f;
        spawner.waves = new Wave[WaveSizes.Length];
        // Index 0 becomes "Wave 1" with 3 runners and index 3 "Wave 4" with 12. The waves differ
        // in name and count alone; template and rate are the same.
        for (var i = 0; i < WaveSizes.Length; i++)
            spawner.waves[i] = new Wave { name = "Wave " + (i + 1), enemy = [ArenaRunners.Runner], count = WaveSizes[i], rate = 1f };
        return spawner;
    }

    private static AudioSource Source(SceneObject root, string name, string clip, float volume = 1f)
    {
        // Each sound gets a child object of its own, so its clip, volume and loop setting are
        // independent of the others under the same root.
        var source = new SceneObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = SoundBank.Get(clip);
        source.Volume = volume;
        return source;
    }
}
