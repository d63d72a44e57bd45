using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Level;

/// <summary>
/// Runs one story level of "GamePlay": picks the level from "Level_Number", places the player and the
/// finish point, shows the HUD after the intro, counts kills against the quota, and handles pause,
/// resume, next, retry, menu and the outcomes. It is also the scene's blackboard of shared flags and
/// sounds, reached by everything through <see cref="instance"/>.
/// </summary>
public sealed partial class gameManager : Behaviour
{
    /// <summary>Per-level data, one entry per level index.</summary>
    public sealed class LevelsData
    {
        public bool IfLevelConsistTime;
        public float LevelsTime;
        /// <summary>Filled in at set-up from child i of <see cref="LevelParent"/>.</summary>
        public SceneObject? Levels;
    }

    public IPlayerHealth? PlayerHealth;
    public Text? gamePlayTime;
    public Image? CaughtFillImg;
    public Text? KilledTxt;
    public Text? TotalCoinsTxt;
    public Text? GetCoinsTxt;
    public int LevelNumber;
    public int KilledEnemies;
    public bool missionCompleted;
    public bool isGameOver;
    public bool IsPause;
    public bool isLevelCompButRetry;
    public bool IsGameStart;
    public bool IsLevelComplete;
    public bool IsLastCutScene;
    public bool playerarrowhitswordhead;
    public bool playerarrowhitsword;
    public bool playerhassword;
    public bool playerdie;
    public bool killbtn;
    public bool playerclimb;
    public bool playerarrowhitarcher;
    public bool playerarrowhitarcherhead;
    public bool swordtrail;
    public bool sword;
    public bool pause;
    public bool gamewin;
    public bool gameover;
    public bool handleZoom;
    public bool MobileControles;
    public float letterPause = 0.1f;
    public AudioSource? sound;
    private string objective_text = "";
    public Text? textComp;
    private string message = "";
    public SceneObject? hud;

    /// <summary>The HUD's word that the player fell, shown from the fall until the fail dialog hides the HUD.</summary>
    public SceneObject? FellNotice;
    public SceneObject? TimeUi;
    public SceneObject? timeAlarm;
    public SceneObject LevelParent = null!;
    public SceneObject Player = null!;
    public SceneObject? Fading;
    public SceneObject? NextLevelBtn;
    public SceneObject? trails;
    public SceneObject FinishPoint = null!;
    public SceneObject? KillBtn;
    public SceneObject? ParkFX;
    public AudioSource? BgmSFX;
    public AudioSource? BtnSFX;
    public AudioSource? win;
    public AudioSource? Fail;
    public AudioSource? HealthRefil;
    public AudioSource? Pain;
    public AudioSource? SwordWhoosh;
    public AudioSource? SwordHit;
    public SceneObject?[] Dialogs = [];
    public SceneObject[] UI = [];
    public SceneObject[] PlayerPosition = [];
    public SceneObject[] FinishPointPositions = [];
    public int[] LevelsEnemiesToKill = [];
    public Toggle[] HitIndicator = [];

    /// <summary>The controller of the open story scene, or null when there is none.</summary>
    public static gameManager? instance => SceneInstance<gameManager>.Get();

    public SceneObject Loading = null!;
    public LevelsData[] AllLevelsData = [];
    private bool IsCompleted;

    /// <summary>Completions since the process started; nothing reads it.</summary>
    public static int RateCounter;

    /// <summary>The last level index: completing it (or a later one) ends the story.</summary>
    public const int LastLevelIndex = 10;

    /// <summary>Whether a completion has begun in this level (read by tests and the HUD).</summary>
    public bool IsCompletedLevel => IsCompleted;
}
