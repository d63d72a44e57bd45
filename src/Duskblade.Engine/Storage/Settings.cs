using Duskblade.Engine.Core;

namespace Duskblade.Engine.Storage;

/// <summary>The current runtime's settings store.</summary>
public static class Settings
{
    private static SettingsStore Store => Runtime.Current.Settings;

    public static int GetInt(string key) => Store.GetInt(key);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key) => Store.GetFloat(key);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>The sets inside <paramref name="writes"/> reach the file together, in one write.</summary>
    public static void Batch(Action writes) => Store.Batch(writes);
}
