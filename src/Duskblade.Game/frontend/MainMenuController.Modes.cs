using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Level;

namespace Duskblade.Game.Frontend;

public sealed partial class MainMenuController
{
    /// <summary>Stores the mode (0 story, 1 arena); choosing does not move on.</summary>
    public void SelectMode(int ModeNum)
    {
        Settings.SetInt("Mode", ModeNum);
        buttonClick();
    }

    /// <summary>Goes on with the stored mode: the level selection for the story, the arena 0.25 s later.</summary>
    public void ModeSelectButton()
    {
        switch (Settings.GetInt("Mode"))
        {
            case 0:
                ModeToLevelSelectionNext();
                break;
            case 1:
                Schedule(nameof(LoadingDelay), 0.25f);
                break;
        }
    }

    public void levelsToGamePlay()
    {
        buttonClick();
        Schedule(nameof(LoadingDelayForStoryMode), 0.25f);
    }

    public void LoadingDelayForStoryMode() => LoadingScreen?.LoadScene(StoryScene, 4f);

    public void LoadingDelay() => LoadingScreen?.LoadScene(ArenaScene, 3f);

    /// <summary>The loading screen on <see cref="Loading"/>, shared with the other menu components.</summary>
    public LoadingCustomTime? LoadingScreen => Loading?.GetComponent<LoadingCustomTime>();
}
