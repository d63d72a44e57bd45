using System.Globalization;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Storage;
using Duskblade.Game.Ads;

namespace Duskblade.Game.Level;

public sealed partial class gameManager
{
    /// <summary>When the scene is built, before any first frame: the level to play comes from the store.</summary>
    protected override void OnCreated()
    {
        Time.TargetFrameRate = 60;
        LevelNumber = Settings.GetInt("Level_Number") - 1;
        KeepLevelNumberPlayable();
        SceneInstance<gameManager>.RegisterIfNone(this);
    }

    /// <summary>
    /// A fresh store holds no level (0), and an edited one may hold any number: play the nearest
    /// authored level and store its number, so the progress written later stays consistent.
    /// </summary>
    private void KeepLevelNumberPlayable()
    {
        var levels = PlayableLevelCount;
        if (levels == 0 || (LevelNumber >= 0 && LevelNumber < levels)) return;
        var stored = LevelNumber + 1;
        LevelNumber = Math.Clamp(LevelNumber, 0, levels - 1);
        Settings.SetInt("Level_Number", LevelNumber + 1);
        Log.Info($"Level_Number {stored} has no level; playing level {LevelNumber + 1}.");
    }

    /// <summary>How many level indices every authored list covers.</summary>
    private int PlayableLevelCount =>
        Math.Min(Math.Min(AllLevelsData.Length, LevelParent?.Transform.ChildCount ?? 0),
            Math.Min(Math.Min(PlayerPosition.Length, FinishPointPositions.Length), LevelsEnemiesToKill.Length));

    /// <summary>First frame: the level is set up, then the intro wait runs.</summary>
    protected override void OnStart()
    {
        AdsManager.instance?.showAd(adLocation.GamePlay);

        KillBtn?.SetActive(false);
        IsCompleted = false;
        Audio.MasterVolume = 1f;

        foreach (var dialog in Dialogs) dialog?.SetActive(false);
        TimeUi?.SetActive(false);
        Time.Scale = 1f;

        var children = LevelParent.Transform.ChildCount;
        for (var i = 0; i < AllLevelsData.Length && i < children; i++)
            AllLevelsData[i].Levels = LevelParent.Transform.GetChild(i).Owner;
        AllLevelsData[LevelNumber].Levels?.SetActive(true);

        ShowKills();
        SelectPlayer();

        Time.Scale = 1f;
        HudsStatus(false);
        StartSequence(waitForFly());
    }

    private IEnumerator<Wait?> waitForFly()
    {
        yield return Wait.Seconds(0.5f);
        HudsStatus(true);
        IsGameStart = true;
        Time.Scale = 1f;
    }

    private void ShowKills()
    {
        if (KilledTxt is null) return;
        KilledTxt.Value = KillsText(KilledEnemies, LevelsEnemiesToKill[LevelNumber]);
    }

    // The counter's texts, made together for the level's quota when it is first shown: a kill makes no new string.
    private string[] killTexts = [];
    private int killTextsQuota = -1;

    private string KillsText(int kills, int quota)
    {
        if (kills < 0) return kills.ToString(CultureInfo.InvariantCulture) + " / " + quota.ToString(CultureInfo.InvariantCulture);
        if (quota != killTextsQuota || kills >= killTexts.Length)
        {
            killTextsQuota = quota;
            killTexts = new string[Math.Max(kills, quota) + 16];
            for (var i = 0; i < killTexts.Length; i++)
                killTexts[i] = i.ToString(CultureInfo.InvariantCulture) + " / " + quota.ToString(CultureInfo.InvariantCulture);
        }
        return killTexts[kills];
    }

    /// <summary>An enemy died (its dead body's first frame): counts it and opens the finish at the quota.</summary>
    public void OnEnemyKill()
    {
        KilledEnemies++;
        ShowKills();
        if (KilledEnemies >= LevelsEnemiesToKill[LevelNumber]) FinishPoint.SetActive(true);
    }

    public void FadingImg() => Fading?.GetComponent<Animator>()?.SetBool("IsFade", true);

    public void Pause()
    {
        buttonClick();
        pause = true;
        Time.Scale = 0f;
        IsGameStart = false;
        IsPause = true;
        Dialogs[0]?.SetActive(true);
        Audio.MasterVolume = 0f;
        hud?.SetActive(false);
        AdsManager.instance?.showAd(adLocation.Pause);
    }

    public void Resume()
    {
        buttonClick();
        pause = false;
        Time.Scale = 1f;
        Dialogs[0]?.SetActive(false);
        hud?.SetActive(true);
        IsPause = false;
        IsGameStart = true;
        Audio.MasterVolume = 1f;
        AdsManager.instance?.showAd(adLocation.Resume);
    }

    /// <summary>Set once a dialog's button leaves the level: the outcome's slow-down must not fall on the loading screen.</summary>
    private bool leaving;

    public void Next()
    {
        buttonClick();
        leaving = true;
        Time.Scale = 1f;
        Schedule(nameof(LoadingDelayForThis), 0.25f);
    }

    public void Retry()
    {
        if (isLevelCompButRetry) UndoProgress();
        Next();
    }

    public void Menu()
    {
        buttonClick();
        leaving = true;
        Time.Scale = 1f;
        Audio.MasterVolume = 1f;
        LoadinWaitForMenu();
    }

    public void buttonClick() => BtnSFX?.Play();

    public void OpenUrl(string UrlToBeLoaded) => Application.OpenUrl(UrlToBeLoaded);

    public void OK_Objective() => StartSequence(waitForFly());

    public void HudsStatus(bool Active)
    {
        foreach (var element in UI) element.SetActive(Active);
    }

    public void SelectPlayer()
    {
        Player.SetActive(true);
        var start = PlayerPosition[LevelNumber].Transform;
        Player.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        FinishPoint.Transform.Position = FinishPointPositions[LevelNumber].Transform.Position;
    }

    public void LoadingDelayForThis() => LoadingScreen.LoadScene(Scenes.Active.Name, 3f);

    public void LoadinWaitForMenu() => LoadingScreen.LoadScene("MainMenu", 4f);

    private LoadingCustomTime LoadingScreen => Loading.GetComponent<LoadingCustomTime>()!;

    public void StartObjective()
    {
        Time.Scale = 1f;
        HudsStatus(false);
    }

    /// <summary>Types the objective text one letter at a time; start it with <see cref="Behaviour.StartSequence"/>.</summary>
    public IEnumerator<Wait?> TypeText()
    {
        yield return Wait.Seconds(0.2f);
        message = objective_text;
        if (textComp is not null) textComp.Value = "";
        foreach (var letter in message)
        {
            if (textComp is not null) textComp.Value += letter;
            sound?.Play();
            yield return Wait.Seconds(letterPause);
        }
    }

    public void GameCompleted() => StartSequence(GameCompletedWait());

    private static IEnumerator<Wait?> GameCompletedWait()
    {
        yield return Wait.Seconds(3f);
        Time.Scale = 0f;
    }
}
