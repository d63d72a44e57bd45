using Duskblade.Engine.Core;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>The pieces particular to one level (pickups, zones, doors, cut scenes), added after its common layout.</summary>
public static class StoryLevelPieces
{
    public static void Add(int index, StoryLevelBuilder.Built level)
    {
        _ = index;
        _ = level;
    }
}
