using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Game.Ads;
using Duskblade.Game.Level;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// Runs one play of the arena: resets its dialogs and time when the scene opens, pauses and resumes,
/// offers health for a rewarded video, runs the failure and completion sequences with their dialogs
/// and ad placements, and leaves for the arena again or the main menu through the loading screen.
/// </summary>
public sealed partial class ShurunkinModeManager : Behaviour
{
    public const int FailDialog = 0, PauseDialog = 1, CompleteDialog = 2;

    public bool missionCompleted;
    public bool isGameOver;
    public bool IsPause;
    public bool IsGameStart;
    public bool IsLevelComplete;
    public SceneObject? hud;
    public SceneObject? RewardedVideoBtn;
    public AudioSource? BgmSFX;
    public AudioSource? BtnSFX;
    public AudioSource? win;
    public AudioSource? Fail;
    public SceneObject?[] Dialogs = [];
    public SceneObject[] UI = [];

    /// <summary>The controller of the open arena, or null.</summary>
    public static ShurunkinModeManager? instance => SceneInstance<ShurunkinModeManager>.Get();

    public SceneObject Loading = null!;
    private bool IsCompleted;

    /// <summary>Completions since the process started; nothing reads it.</summary>
    public static int RateCounter;

    private Action? rewardSuccess;
    private Action? rewardFail;

    /// <summary>Whether the completion has begun in this play.</summary>
    public bool IsCompletedPlay => IsCompleted;

    protected override void OnCreated()
    {
        SceneInstance<ShurunkinModeManager>.RegisterIfNone(this);
        rewardSuccess = RewardSuccessfull;
        rewardFail = RewardFailed;
    }

    protected override void OnStart()
    {
        AdsManager.instance?.showAd(adLocation.GamePlay);
        IsCompleted = false;
        Audio.MasterVolume = 1f;
        foreach (var dialog in Dialogs) dialog?.SetActive(false);
        Time.Scale = 1f;
    }

    protected override void OnFrame()
    {
        if (Shoot.instance is { } shoot && shoot.CurrentHealth <= 50f) ShowRewardedAd();
    }

    /// <summary>Hands the reward callbacks to the ad adapter (every frame while health is 50 or less; it shows nothing itself).</summary>
    public void ShowRewardedAd() => MobAdsNetwork.instance?.ShowRewardedAd(rewardSuccess!, rewardFail!);

    public void RewardSuccessfull() => onRewardedVideoCompleted();

    public void RewardFailed()
    {
    }

    public void onRewardedVideoCompleted() => Schedule(nameof(OnVideoComplete), 0.1f);

    /// <summary>The reward: the video button goes for good and the health is full again.</summary>
    public void OnVideoComplete()
    {
        RewardedVideoBtn?.SetActive(false);
        if (Shoot.instance is { } shoot) shoot.CurrentHealth = 100f;
    }

    public void WatchVideo() => AdsManager.instance?.RewardedVideo();

    public void Pause()
    {
        BtnSFX?.Play();
        Time.Scale = 0f;
        AdsManager.instance?.showAd(adLocation.Pause);
        IsPause = true;
        IsGameStart = false;
        Dialogs[PauseDialog]?.SetActive(true);
        Audio.MasterVolume = 0f;
        hud?.SetActive(false);
    }

    public void Resume()
    {
        BtnSFX?.Play();
        Time.Scale = 1f;
        Dialogs[PauseDialog]?.SetActive(false);
        hud?.SetActive(true);
        IsPause = false;
        IsGameStart = true;
        Audio.MasterVolume = 1f;
        AdsManager.instance?.showAd(adLocation.Resume);
    }

    public void buttonClick() => BtnSFX?.Play();

    public void OpenUrl(string UrlToBeLoaded) => Application.OpenUrl(UrlToBeLoaded);

    public void StartObjective() => Time.Scale = 1f;

    public void HudsStatus(bool Active)
    {
        foreach (var element in UI) element.SetActive(Active);
    }
}
