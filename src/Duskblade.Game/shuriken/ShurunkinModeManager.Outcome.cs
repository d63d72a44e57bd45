/*
 * Ends a play and leaves the arena. OnLevelFail and OnLevelComplete start timed sequences that
 * hide the HUD elements, show a dialog and an ad, mute the sound and stop or slow time. Next,
 * Retry and Menu set the time scale back to 1 and schedule a scene load through the
 * LoadingCustomTime on the Loading object.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Game.Ads;
using Duskblade.Game.Level;

namespace Duskblade.Game.Shuriken;

public sealed partial class ShurunkinModeManager
{
    public const string MenuScene = "MainMenu";

    /// <summary>The health ran out: the failure sequence, unless the play is completed or already over.</summary>
    public void OnLevelFail()
    {
        // isGameOver turns true only 3 seconds into MissionFailed; until then Shoot's own
        // IsHealthOver flag keeps it from reporting the failure again.
        if (IsCompleted || isGameOver) return;
        StartSequence(MissionFailed());
    }

    /// <summary>The play is won: the completion sequence, once.</summary>
    public void OnLevelComplete()
    {
        if (IsCompleted) return;
        StartSequence(MissionCompleted());
        RateCounter++;
        IsCompleted = true;
    }

    public IEnumerator<Wait?> MissionFailed()
    {
        HudsStatus(false);
        yield return Wait.Seconds(3f);

        Audio.MasterVolume = 0f;
        hud?.SetActive(false);
        Dialogs[FailDialog]?.SetActive(true);
        isGameOver = true;
        yield return Wait.Seconds(1f);

        AdsManager.instance?.showAd(adLocation.LevelFail);
        yield return Wait.Seconds(2f);

        // Time stops last, about 6 seconds in (3 + 1 + 2), so no wait of this sequence comes after
        // the freeze.
        Time.Scale = 0f;
    }

    public IEnumerator<Wait?> MissionCompleted()
    {
        RatingPrompt.instance?.RateUsCounter();
        win?.Play();
        IsLevelComplete = true;
        HudsStatus(false);
        yield return Wait.Seconds(1f);

        Dialogs[CompleteDialog]?.SetActive(true);
        AdsManager.instance?.showAd(adLocation.LevelComplete);
        yield return Wait.Seconds(1f);

        Audio.MasterVolume = 0f;
        Time.Scale = 0.25f;
    }

    public void Next()
    {
        BtnSFX?.Play();
        Schedule(nameof(LoadingDelayForThis), 0.25f);
        Time.Scale = 1f;
    }

    public void Retry()
    {
        BtnSFX?.Play();
        Time.Scale = 1f;
        Schedule(nameof(LoadingDelayForThis), 0.25f);
    }

    public void Menu()
    {
        BtnSFX?.Play();
        Time.Scale = 1f;
        // Next and Retry leave the volume to OnStart of the reloaded arena; the menu is another
        // scene, so it is restored here.
        Audio.MasterVolume = 1f;
        Schedule(nameof(LoadinWaitForMenu), 0.25f);
    }

    public void LoadingDelayForThis() => LoadingScreen.LoadScene(Scenes.Active.Name, 3f);

    public void LoadinWaitForMenu() => LoadingScreen.LoadScene(MenuScene, 4f);

    private LoadingCustomTime LoadingScreen => Loading.GetComponent<LoadingCustomTime>()!;
}
