using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Content.Scenes.Ads;
using Duskblade.Game.Content.Scenes.Frontend;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;
using Duskblade.Game.Level;
using Duskblade.Game.LevelFiles;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Content.Scenes;

/// <summary>
/// The story scene: every level under one parent, the player, the camera, the HUD, the dialogs, the
/// fade, the loading screen and the level controller that ties them together.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    public const int BuildIndex = 2;

    /// <summary>Layer of the detection volume, meant to meet enemies only.</summary>
    public const int DetectionLayer = GameLayers.Detection;

    private static readonly Color Sky = Color.FromHex("#6B4A6E");

    /// <summary>The night fog a level's "Mission" task rolls in over the dusk haze: grey-blue and thick.</summary>
    public static readonly Color MissionFogColor = Color.FromHex("#4E556B");
    public const float MissionFogDensity = 0.06f;

    public static void Build(Runtime runtime) => Build(runtime, withAds: true);

    /// <summary>The story scene's two contents, one of which its start shows ("Demo" 1: the game, 0: the tutorial).</summary>
    public const string ActualGameName = "ActualGame";

    /// <summary>
    /// The story scene; without ads only for tests of the flow that must play on with no ad manager. The real
    /// game and the tutorial stand side by side under two inactive roots; <see cref="StartOfTheGame"/> picks one.
    /// Without the tutorial (scenes built on the story's, such as the enemy lineup) the real game stands alone, shown.
    /// </summary>
    public static void Build(Runtime runtime, bool withAds, bool withTutorial = true)
    {
        if (withAds) AdManagers.AddToScene();
        Templates.Effects.Reserve(runtime);
        LinkNotice.Build();
        GameLayers.Configure();
        SceneKit.DuskLighting(fogDensity: 0.012f);
        LevelFog.Author(MissionFogColor, MissionFogDensity);
        var settingsScreen = FrontendAudio.Ensure(runtime);
        FrontendAudio.Silence();
        RatePrompt.Build();
        if (!withTutorial)
        {
            BuildGame(settingsScreen);
            return;
        }
        var start = new SceneObject("StartOfTheGame").AddComponent<StartOfTheGame>();
        var game = new SceneObject(ActualGameName);
        game.SetActive(false);
        SceneKit.Gather(game, () => BuildGame(settingsScreen));
        start.ActualGame = game;
        start.DemoGame = TutorialCourseBuilder.Build(runtime);
    }

    private static void BuildGame(SceneObject? settingsScreen)
    {
        var gmObject = new SceneObject("GameManager");
        var gm = gmObject.AddComponent<gameManager>();
        var pauseKeys = gmObject.AddComponent<PauseKeys>();
        pauseKeys.Level = gm;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.Background = Sky;
        cam.FieldOfView = 55f;

        var audio = GamePlayAudio.Build();
        var ninja = NinjaPlayer.Build(camera, audio);
        var player = ninja.Root;
        AddDetection(player);
        var aim = player.Transform.Find(NinjaPlayer.AimName)!.Owner;

        var hud = GamePlayHud.Build(gm.Pause);
        WireHud(hud, ninja);
        var levels = BuildLevels(name => name switch
        {
            "Player" => player,
            "PlayerAim" => aim,
            "GameManager" => gmObject,
            "HintText" => hud.Hint.Owner,
            _ => null,
        });
        player.AddComponent<FallGuard>().Floor = FallGuard.FloorUnder(levels.Parent.Transform);
        var finish = FinishGate.Build();
        // The gate opens with the quota: the hint sends the player to it at once (or says the level's own way out).
        var gateHint = finish.AddComponent<GateHint>();
        gateHint.Target = hud.Hint;
        gateHint.Hint = FinishGate.Hint;
        var dialogs = GamePlayDialogs.Build(gm);
        AddStories(gmObject, StoryCard.Build(), levels.Files);
        // The settings screen opens over the pause dialog: while it is up, Esc is its own back, not Resume.
        pauseKeys.Blockers = [settingsScreen];
        var options = gmObject.AddComponent<PlayOptions>();
        (options.Orbit, options.Aim) = (ninja.Camera, ninja.Character.Aim);
        var fading = BuildFade();
        var loading = GamePlayLoading.Build();

        gm.PlayerHealth = player.GetComponent<PlayerHealth>();
        gm.CaughtFillImg = hud.CaughtFill;
        gm.KilledTxt = hud.KilledText;
        gm.letterPause = 0.1f;
        gm.sound = audio.Typing;
        gm.textComp = hud.Hint;
        gm.hud = hud.Root;
        gm.FellNotice = hud.FellNotice;
        gm.TimeUi = hud.TimeDisplay;
        gm.LevelParent = levels.Parent;
        gm.Player = player;
        gm.Fading = fading;
        gm.FinishPoint = finish;
        gm.trails = ninja.SwordTrail.Owner;
        gm.KillBtn = hud.KillBtn;
        gm.BgmSFX = audio.Music;
        gm.BtnSFX = audio.Button;
        gm.win = audio.Win;
        gm.Fail = audio.Fail;
        gm.HealthRefil = audio.HealthRefil;
        gm.Pain = audio.Pain;
        gm.SwordWhoosh = audio.SwordWhoosh;
        gm.SwordHit = audio.SwordHit;
        gm.Dialogs = dialogs;
        gm.UI = hud.Elements;
        gm.PlayerPosition = levels.Starts;
        gm.FinishPointPositions = levels.Finishes;
        gm.LevelsEnemiesToKill = levels.Quotas;
        gm.Loading = loading;
        gm.AllLevelsData = levels.Data;
    }

    private sealed record Levels(SceneObject Parent, SceneObject[] Starts, SceneObject[] Finishes, int[] Quotas,
        gameManager.LevelsData[] Data, LevelFile[] Files);

    /// <summary>Every story level from its file; a level whose file was refused gets a plain stand-in that says so.</summary>
    private static Levels BuildLevels(Func<string, SceneObject?> wellKnown)
    {
        StoryLevelFiles.ReportProblems(Runtime.Current.Log);
        var parent = new SceneObject("LevelParent");
        var count = StoryLevelFiles.LevelCount;
        var starts = new SceneObject[count];
        var finishes = new SceneObject[count];
        var quotas = new int[count];
        var data = new gameManager.LevelsData[count];
        var files = new LevelFile[count];
        for (var i = 0; i < count; i++)
        {
            var file = StoryLevelFiles.For(i) ?? StoryLevelFiles.StandIn(i);
            var built = StoryLevelFiles.Build(file, parent.Transform, wellKnown);
            starts[i] = built.PlayerStart;
            finishes[i] = built.FinishMarker;
            quotas[i] = file.Quota;
            data[i] = new gameManager.LevelsData();
            files[i] = file;
        }
        return new Levels(parent, starts, finishes, quotas, data, files);
    }

    /// <summary>The story card's texts, and the first ten stories kept as the game's story data.</summary>
    private static void AddStories(SceneObject gmObject, StoryCard card, LevelFile[] files)
    {
        card.Stories = files.Select(f => f.Story ?? "").ToArray();
        card.Titles = files.Select(f => f.Name).ToArray();
        var story = gmObject.AddComponent<StoryOfGame>();
        string At(int i) => i < files.Length ? files[i].Story ?? "" : "";
        story.Level_1 = At(0);
        story.Level_2 = At(1);
        story.Level_3 = At(2);
        story.Level_4 = At(3);
        story.Level_5 = At(4);
        story.Level_6 = At(5);
        story.Level_7 = At(6);
        story.Level_8 = At(7);
        story.Level_9 = At(8);
        story.Level_10 = At(9);
    }

    /// <summary>
    /// The HUD's hooks on the player: the kill button stabs (pointer down, or the "Kill" key while it is
    /// shown), the switch swaps sword and bow, the control buttons and the ability icon follow the flags.
    /// </summary>
    internal static void WireHud(GamePlayHud hud, NinjaPlayer ninja)
    {
        var stab = hud.KillButton.Owner.AddComponent<stabbingbtn>();
        stab.player = ninja.Root;
        stab.sword = ninja.Sword;
        ninja.Root.GetComponent<stabbing>()!.killbtn = hud.KillButton.Owner;
        hud.KillButton.Owner.AddComponent<KillKey>().KillButton = stab;

        var icon = hud.WeaponIcon.Owner.AddComponent<streeingimage>();
        icon.sword = "icon/sword";
        icon.bow = "icon/bow";
        icon.switchsword = "icon/sword";
        icon.switchbow = "icon/bow";
        icon.shootbtn = hud.AttackIcon.Owner;
        var weaponSwitch = hud.WeaponButton.Owner.AddComponent<PlayerWeaponSwitch>();
        weaponSwitch.Switch = icon;
        weaponSwitch.Inventory = ninja.Character.Inventory;

        var buttons = ninja.Root.AddComponent<PlayerControlButtons>();
        buttons.controlsbtn = hud.Controls;
        buttons.Character = ninja.Character;
        var indicator = hud.AbilityIcon.Owner.AddComponent<PlayerAbilityIndicator>();
        indicator.Character = ninja.Character;
        indicator.Icon = hud.AbilityIcon;
        hud.Crosshair.Owner.AddComponent<Crosshair>().Character = ninja.Character;
        var bar = hud.HealthFill.Owner.AddComponent<HealthBarFill>();
        bar.Health = ninja.Character.Health;
        bar.Fill = hud.HealthFill;
    }

    /// <summary>The detection meter's volume rides on the player and ignores the player's own capsule.</summary>
    private static void AddDetection(SceneObject player)
    {
        var range = new SceneObject("DetectionRange", player.Transform) { Layer = DetectionLayer };
        range.Transform.LocalPosition = new Vector3(0, 1f, 0);
        var sphere = range.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 7f;
        range.AddComponent<CaughtBastard>();
        Physics.IgnoreCollision(sphere, player.GetComponent<CharacterController>()!);
    }

    /// <summary>How dark the task switch's fade gets at its deepest: the fight stays in sight behind it.</summary>
    public const float FadeDarkness = 0.5f;

    /// <summary>
    /// The task switch's fade: a dimming of the world drawn under the HUD's canvas, so the HUD stays on
    /// top and the fight stays in sight. Its animation drives the group's alpha; the veil's own alpha is
    /// how dark the deepest point is (from 0.72 s to 1.08 s: the row switches one second after the ask).
    /// </summary>
    private static SceneObject BuildFade()
    {
        var canvas = Ui.Canvas("Fade Canvas", sortOrder: -10);
        var fading = Ui.Layer(canvas.Transform, "Fading");
        fading.AddComponent<CanvasGroup>().Alpha = 0f;
        var image = fading.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(FadeDarkness);
        image.RaycastTarget = false;
        fading.AddComponent<Animator>().Controller = AnimatorControllers.Fade(new stateMachineBehavior(), seconds: 1.8f);
        return fading;
    }
}
