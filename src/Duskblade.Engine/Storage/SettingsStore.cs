namespace Duskblade.Engine.Storage;

/// <summary>
/// Integer and float values under case-sensitive keys. Absent keys read 0. A key holds one type:
/// setting it as the other type replaces it.
/// </summary>
public abstract class SettingsStore
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);

    public int GetInt(string key) => Ints.GetValueOrDefault(key);

    public float GetFloat(string key) => Floats.GetValueOrDefault(key);

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Ints.TryGetValue(key, out var old) && old == value) return;
        Floats.Remove(key);
        Ints[key] = value;
        Changed();
    }

    /// <summary>Stores a finite value; infinity and NaN cannot be kept in the file and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"setting \"{key}\" must be a finite number");
        if (Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        Ints.Remove(key);
        Floats[key] = value;
        Changed();
    }

    public IEnumerable<KeyValuePair<string, int>> AllInts => Ints;

    public IEnumerable<KeyValuePair<string, float>> AllFloats => Floats;

    /// <summary>A value changed; a file store writes through here.</summary>
    protected virtual void Changed() { }
}

/// <summary>A store that lives as long as the process: tests and headless runs without a file.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
}
