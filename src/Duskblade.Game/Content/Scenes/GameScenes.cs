/*
 * Hands the registry a name, a build index and a build callback for each scene. Nothing is built
 * here, because the Build methods are passed as delegates and not called.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Scenes.Frontend;
using Duskblade.Game.Content.Scenes.Ads;

namespace Duskblade.Game.Content.Scenes;

/// <summary>Every scene of the game, by name and build index.</summary>
public static class GameScenes
{
    /// <summary>The scene a plain start opens.</summary>
    public const string FirstScene = SplashScene.Name;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(SplashScene.Name, SplashScene.BuildIndex, SplashScene.Build);
        scenes.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        scenes.Register(LevelSelectionScene.Name, LevelSelectionScene.BuildIndex, LevelSelectionScene.Build);
        scenes.Register(GamePlayScene.Name, GamePlayScene.BuildIndex, GamePlayScene.Build);
        scenes.Register(Arena.ArenaScene.Name, Arena.ArenaScene.BuildIndex, Arena.ArenaScene.Build);
        // From here on the entries pass -1 where those above pass their own BuildIndex, so several
        // share that number and only the name tells them apart.
        scenes.Register(PlaceholderScene.Name, -1, PlaceholderScene.Build);
        // The literal repeats ShowcaseScene.Name, so a rename has to touch both places.
        scenes.Register("Showcase", -1, ShowcaseScene.Build);
        scenes.Register("Stress", -1, StressScene.Build);
        scenes.Register("Animations", -1, AnimationsScene.Build);
        // The widget showcase over the placeholder view, until the full showcase scene exists.
        scenes.Register("UiTest", -1, rt => { PlaceholderScene.Build(rt); ShowcaseWidgets.Build(rt); });
        scenes.Register(PropsScene.Name, -1, PropsScene.Build);
        scenes.Register("Training", -1, TrainingScene.Build);
        scenes.Register(EnemyLineupScene.Name, -1, EnemyLineupScene.Build);
        scenes.Register(AdsTestScene.Name, -1, AdsTestScene.Build);
    }
}
