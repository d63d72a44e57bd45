using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Ads;

namespace Duskblade.Game.Level;

public sealed partial class gameManager
{
    /// <summary>Set while the store holds this level's advanced progress, so an undo knows what to take back.</summary>
    private bool progressWritten;

    /// <summary>The finish was reached or a script ended the level: the completion runs once per level.</summary>
    public void OnLevelComplete()
    {
        if (IsCompleted) return;
        StartSequence(MissionCompleted());
        RateCounter++;
        IsCompleted = true;
    }

    /// <summary>
    /// The player died, fell out or a script failed the level. Ignored once the level is completed or a
    /// failure is already under way, so one death never opens the fail screen (and its video offer) twice.
    /// </summary>
    public void OnLevelFail()
    {
        if (IsCompleted || isGameOver || gameover) return;
        StartSequence(MissionFailed());
    }

    private IEnumerator<Wait?> MissionCompleted()
    {
        RatingPrompt.instance?.RateUsCounter();
        win?.Play();
        IsLevelComplete = true;
        gamewin = true;
        HudsStatus(false);
        yield return Wait.Seconds(1f);

        if (LevelNumber >= LastLevelIndex)
        {
            Dialogs[2]?.SetActive(true);
            Settings.SetInt("Level_Number", LastLevelIndex);
            Log.Info("wining");
        }
        else
        {
            Dialogs[1]?.SetActive(true);
            Log.Info("Complete");
            WriteProgress();
        }
        hud?.SetActive(false);
        isLevelCompButRetry = true;
        AdsManager.instance?.showAd(adLocation.LevelComplete);
        yield return Wait.Seconds(1f);

        // A quick Next, Retry or Menu is already loading: slowing time now would stretch its wait fourfold, in silence.
        if (leaving) yield break;
        Audio.MasterVolume = 0f;
        Time.Scale = 0.25f;
    }

    private IEnumerator<Wait?> MissionFailed()
    {
        HudsStatus(false);
        gameover = true;
        yield return Wait.Seconds(3f);

        Audio.MasterVolume = 0f;
        hud?.SetActive(false);
        Dialogs[3]?.SetActive(true);
        isGameOver = true;
        yield return Wait.Seconds(1f);

        if (AdsManager.instance is { } ads)
        {
            ads.showAd(adLocation.LevelFail);
            ads.ShowRewardedAd();
        }
        // A quick Retry or Menu is already loading: freezing time now would hold its screen forever.
        if (leaving) yield break;
        Time.Scale = 0f;
    }

    /// <summary>The rewarded video on the fail screen was watched: the level counts as completed.</summary>
    public void OnFailAndRewardComplete()
    {
        IsLevelComplete = true;
        if (LevelNumber < LastLevelIndex)
        {
            Dialogs[1]?.SetActive(true);
            WriteProgress();
        }
        else
        {
            Dialogs[2]?.SetActive(true);
            Settings.SetInt("Level_Number", LastLevelIndex);
        }
        isLevelCompButRetry = true;
    }

    /// <summary>The next level becomes the one played and selectable. Written at most once per level.</summary>
    private void WriteProgress()
    {
        if (progressWritten || LevelNumber >= AllLevelsData.Length) return;
        progressWritten = true;
        LevelNumber++;
        Settings.SetInt(UnlockKey(LevelNumber), 1);
        Settings.SetInt("Level_Number", Settings.GetInt("Level_Number") + 1);
    }

    /// <summary>
    /// First step of a retry after a completion: the same level plays again. A written advance is taken
    /// back (the next level stays unlocked); after the last level, whose completion stores 10, the
    /// last level's own number is stored. Runs once, however often Retry is pressed.
    /// </summary>
    private void UndoProgress()
    {
        isLevelCompButRetry = false;
        if (progressWritten)
        {
            progressWritten = false;
            LevelNumber--;
            Settings.SetInt(UnlockKey(LevelNumber), 1);
            Settings.SetInt("Level_Number", Settings.GetInt("Level_Number") - 1);
        }
        else if (LevelNumber >= LastLevelIndex)
        {
            Settings.SetInt("Level_Number", LevelNumber + 1);
        }
    }

    private static string UnlockKey(int levelIndex) =>
        "levels_" + Settings.GetInt("SceneNumber").ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" +
        levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
