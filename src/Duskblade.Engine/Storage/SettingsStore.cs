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

    /// <summary>Whether the key holds an integer (false when absent or a float).</summary>
    public bool HasInt(string key) => Ints.ContainsKey(key);

    /// <summary>Whether the key holds a float (false when absent or an integer).</summary>
    public bool HasFloat(string key) => Floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Ints.TryGetValue(key, out var old) && old == value) return;
        Floats.Remove(key);
        Ints[key] = value;
        Version++;
        Commit();
    }

    /// <summary>Stores a finite value; infinity and NaN cannot be kept in the file and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"setting \"{key}\" must be a finite number");
        if (Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        Ints.Remove(key);
        Floats[key] = value;
        Version++;
        Commit();
    }

    /// <summary>Goes up by one with every change, so a reader can tell cheaply whether to look again.</summary>
    public int Version { get; private set; }

    public IEnumerable<KeyValuePair<string, int>> AllInts => Ints;

    public IEnumerable<KeyValuePair<string, float>> AllFloats => Floats;

    /// <summary>
    /// Makes the sets inside <paramref name="writes"/> one change: a file store writes them together, once,
    /// at the end, so a crash leaves either none of them or all of them (coins paid and the item they bought).
    /// Batches nest; only the outermost one writes.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var before = Version;
        batchDepth++;
        try
        {
            writes();
        }
        finally
        {
            batchDepth--;
            if (batchDepth == 0 && Version != before) Changed();
        }
    }

    private int batchDepth;

    private void Commit()
    {
        if (batchDepth == 0) Changed();
    }

    /// <summary>A value changed (or a batch of them ended); a file store writes through here.</summary>
    protected virtual void Changed() { }
}

/// <summary>A store that lives as long as the process: tests and headless runs without a file.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
}
