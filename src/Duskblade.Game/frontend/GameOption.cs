using Duskblade.Engine.Storage;

namespace Duskblade.Game.Frontend;

/// <summary>
/// One value of the settings screen, kept in the store under a key of its own: its type, range and default.
/// A missing value reads the default; one out of range is clamped, one of the wrong type is refused
/// (the default is used), each with one line through <paramref name="report"/> of <see cref="Read"/>.
/// </summary>
public sealed record GameOption(string Key, float Min, float Max, float Default, bool Whole)
{
    /// <summary>The value the game uses now.</summary>
    public float Read(SettingsStore store, Action<string>? report = null)
    {
        if (!store.HasKey(Key)) return Default;
        if (Whole != store.HasInt(Key))
        {
            report?.Invoke($"Setting \"{Key}\" holds a {(Whole ? "decimal" : "whole")} number where a {(Whole ? "whole" : "decimal")} one belongs; using {Format(Default)}.");
            return Default;
        }
        var value = Whole ? store.GetInt(Key) : store.GetFloat(Key);
        if (!float.IsFinite(value))
        {
            report?.Invoke($"Setting \"{Key}\" is not a number; using {Format(Default)}.");
            return Default;
        }
        var clamped = Math.Clamp(value, Min, Max);
        if (clamped != value) report?.Invoke($"Setting \"{Key}\" is {Format(value)}, outside {Format(Min)}–{Format(Max)}; using {Format(clamped)}.");
        return clamped;
    }

    public int ReadInt(SettingsStore store, Action<string>? report = null) => (int)MathF.Round(Read(store, report));

    public bool ReadBool(SettingsStore store, Action<string>? report = null) => ReadInt(store, report) != 0;

    /// <summary>Stores a value, clamped to the range (and rounded for a whole-number option).</summary>
    public void Write(SettingsStore store, float value)
    {
        if (!float.IsFinite(value)) value = Default;
        value = Math.Clamp(value, Min, Max);
        if (Whole) store.SetInt(Key, (int)MathF.Round(value));
        else store.SetFloat(Key, value);
    }

    private string Format(float v) => Whole ? ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
