using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Platform;
using Duskblade.Engine.Storage;
using Duskblade.Game.Level;

namespace Duskblade.Game.Frontend;

/// <summary>
/// Runs the menu scene: switches its panels (main, mode selection, level selection, privacy, exit), opens
/// the exit panel on the back key, stores the chosen mode and starts it through the loading screen, and
/// lends its click, effects and loading screen to the other menu components.
/// </summary>
public sealed partial class MainMenuController : Behaviour
{
    public const string StoryScene = "GamePlay";
    public const string ArenaScene = "GamePlay 2";

    public SceneObject? ExitPanel;
    public SceneObject? MainMenuHud;
    public SceneObject? ModeSelectionHud;
    public SceneObject? PrivacyPanel;
    public SceneObject? Effects;
    public SceneObject[] MainMenu = [];
    public SceneObject[] levelsSelection = [];
    public AudioSource? btnSound;
    public SceneObject? Loading;

    /// <summary>Designer-set: screens that open over the main panel (settings, stores, notices); the back key waits while one is shown.</summary>
    public SceneObject?[] Overlays = [];

    /// <summary>Designer-set: the privacy-policy page and the game's store page.</summary>
    public string PrivacyUrl = "";
    public string RateUrl = "";

    /// <summary>The controller of the open menu scene (a destroyed one reads as none).</summary>
    public static MainMenuController? instance => SceneInstance<MainMenuController>.Get();

    private bool isback;
    private bool Isprivacy;
    private bool ExitBlock;

    /// <summary>Whether the exit panel is open.</summary>
    public bool IsExitPanelOpen => isback;

    public bool IsPrivacyOpen => Isprivacy;

    /// <summary>Whether a panel other than the main one is current (the back key is ignored).</summary>
    public bool IsBackBlocked => ExitBlock;

    protected override void OnCreated()
    {
        Time.Scale = 1f;
        if (instance is { } live && live != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        SceneInstance<MainMenuController>.Set(this);
    }

    protected override void OnStart()
    {
        SetAll(MainMenu, true);
        SetAll(levelsSelection, false);
        ModeSelectionHud?.SetActive(false);
        ExitBlock = false;
    }

    protected override void OnFrame()
    {
        if (Input.GetKey(Key.Escape)) OpenExitPanel();
    }

    /// <summary>The back key's exit question (also the Quit button): only from the main panel, once.</summary>
    public void OpenExitPanel()
    {
        if (isback || Isprivacy || ExitBlock || OverlayShown()) return;
        ExitPanel?.SetActive(true);
        MainMenuHud?.SetActive(false);
        Effects?.SetActive(false);
        isback = true;
    }

    public void buttonClick() => btnSound?.Play();

    public void mainToModeSelectionNext()
    {
        buttonClick();
        Effects?.SetActive(false);
        SetAll(MainMenu, false);
        ModeSelectionHud?.SetActive(true);
        ExitBlock = true;
    }

    public void ModeSelectionToMainMenu()
    {
        buttonClick();
        Effects?.SetActive(true);
        SetAll(MainMenu, true);
        ModeSelectionHud?.SetActive(false);
        ExitBlock = false;
    }

    public void ModeToLevelSelectionNext()
    {
        buttonClick();
        ModeSelectionHud?.SetActive(false);
        SetAll(levelsSelection, true);
        ExitBlock = true;
    }

    public void LevelSelectionToModeSelection()
    {
        ModeSelectionHud?.SetActive(true);
        SetAll(levelsSelection, false);
        ExitBlock = true;
        buttonClick();
    }

    public void mainToPrivacyNext()
    {
        buttonClick();
        PrivacyPanel?.SetActive(true);
        Isprivacy = true;
        Effects?.SetActive(false);
    }

    public void PolicyAccept()
    {
        Settings.SetInt("Privacy", 1);
        ClosePrivacy();
    }

    public void PolicyDecline() => PrivacyToMainBack();

    public void PrivacyToMainBack()
    {
        buttonClick();
        SetAll(MainMenu, true);
        ClosePrivacy();
    }

    public void OpenPrivacyUrl()
    {
        buttonClick();
        Application.OpenUrl(PrivacyUrl);
        Settings.SetInt("Privacy", 1);
        ClosePrivacy();
    }

    public void OpenRateUrl()
    {
        buttonClick();
        Application.OpenUrl(RateUrl);
    }

    public void ExitNo()
    {
        MainMenuHud?.SetActive(true);
        Effects?.SetActive(true);
        ExitPanel?.SetActive(false);
        isback = false;
    }

    public void ExitYes() => Application.Quit();

    private bool OverlayShown()
    {
        foreach (var o in Overlays)
            if (o is { IsAlive: true, ActiveInHierarchy: true }) return true;
        return false;
    }

    private void ClosePrivacy()
    {
        PrivacyPanel?.SetActive(false);
        Isprivacy = false;
        Effects?.SetActive(true);
    }

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var o in objects) o?.SetActive(active);
    }
}
