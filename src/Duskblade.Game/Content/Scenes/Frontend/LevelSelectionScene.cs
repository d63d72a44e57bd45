using Duskblade.Engine.Core;
using Duskblade.Game.Content.Scenes.Ads;
using Duskblade.Game.AudioFx;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Content.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.Frontend;

/// <summary>A scene that opens straight on the level buttons, with its own menu controller and loading screen (the outfit store leads here).</summary>
public static class LevelSelectionScene
{
    public const string Name = "LevelSelection";
    public const int BuildIndex = 4;

    public static void Build(Runtime runtime)
    {
        AdManagers.AddToScene();
        LinkNotice.Build();
        var effects = FrontendBackdrop.Build(withEffects: true);
        var settings = FrontendAudio.Ensure(runtime);
        FrontendAudio.Cue(SoundsLocation.LevelSelection);

        var controllerObject = new SceneObject("MainMenuController");
        var menu = controllerObject.AddComponent<MainMenuController>();
        menu.btnSound = FrontendAudio.Click(controllerObject);
        menu.Effects = effects;
        menu.Loading = GamePlayLoading.Build();

        var canvas = Ui.Canvas("Menu Canvas").Transform;
        // The level panel is this scene's main panel: the controller opens it on its first frame. Back leads to the menu.
        var levels = LevelSelectionPanel.Build(canvas, back: () =>
        {
            menu.buttonClick();
            menu.LoadingScreen?.LoadScene(MainMenuScene.Name, 0f);
        });
        menu.MainMenu = [levels];
        menu.MainMenuHud = levels;
        menu.ExitPanel = MainMenuScene.BuildExit(canvas, menu);
        var consent = ConsentAndPrivacy.Build(canvas);
        menu.Overlays = [settings, consent];
    }
}
