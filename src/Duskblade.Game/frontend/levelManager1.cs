using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;
using Duskblade.Game.AudioFx;

namespace Duskblade.Game.Frontend;

#pragma warning disable CS8981 // the game's own lower-case name
/// <summary>
/// The level-selection panel: each opening unlocks the first level and makes every unlocked level's button
/// interactable; a level button stores its number and arms the flashing Next button, which starts the story.
/// </summary>
public sealed class levelManager1 : Behaviour
#pragma warning restore CS8981
{
    public Button[] levelButton = [];
    public Button? NextBtn;

    protected override void OnEnable()
    {
        LevelsUnlocking();
        if (NextBtn is not null) NextBtn.Interactable = false;
    }

    public void LevelsUnlocking()
    {
        var scene = Settings.GetInt("SceneNumber");
        Settings.SetInt(UnlockKey(scene, 0), 1);
        for (var i = 0; i < levelButton.Length; i++)
            if (levelButton[i] is { } button) button.Interactable = Settings.GetInt(UnlockKey(scene, i)) == 1;
    }

    /// <summary>The unlock key of zero-based level <paramref name="index"/> of level set <paramref name="scene"/>.</summary>
    public static string UnlockKey(int scene, int index) => "levels_" + scene + "_" + index;

    public void levelSetting(int levelNum)
    {
        buttonClick();
        Settings.SetInt("Level_Number", levelNum);
        if (NextBtn is null) return;
        NextBtn.Interactable = true;
        if (NextBtn.Owner.GetComponent<flasher>() is { } flash) flash.Enabled = true;
    }

    public void buttonClick() => MainMenuController.instance?.buttonClick();

    public void Next()
    {
        buttonClick();
        MainMenuController.instance?.LoadingScreen?.LoadScene(MainMenuController.StoryScene, 7f);
    }
}
