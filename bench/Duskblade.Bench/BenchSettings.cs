using Duskblade.Engine.Storage;

namespace Duskblade.Bench;

/// <summary>The settings a bench plays with: a player past the tutorial, so the story scene opens on the level.</summary>
internal static class BenchSettings
{
    public static MemorySettingsStore Story(int level)
    {
        var store = new MemorySettingsStore();
        if (level > 0) store.SetInt("Level_Number", level);
        store.SetInt("Demo", 1);
        return store;
    }
}
