using Duskblade.Engine.Core;

namespace Duskblade.Game.Content.Scenes;

/// <summary>Every scene of the game, by name and build index.</summary>
public static class GameScenes
{
    /// <summary>The scene a plain start opens.</summary>
    public const string FirstScene = PlaceholderScene.Name;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(PlaceholderScene.Name, -1, PlaceholderScene.Build);
        scenes.Register(AnimationsScene.Name, -1, AnimationsScene.Build);
    }
}
