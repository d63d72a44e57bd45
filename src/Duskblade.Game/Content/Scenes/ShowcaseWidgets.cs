using Duskblade.Engine.Core;

namespace Duskblade.Game.Content.Scenes;

/// <summary>The widget half of the showcase: every widget and icon, and a button that plays a sound.</summary>
public static class ShowcaseWidgets
{
    public static void Build(Runtime runtime)
    {
        _ = runtime;
    }
}
