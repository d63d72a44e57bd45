using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Duskblade.Engine.Storage;

/// <summary>
/// The settings store on disk as readable JSON: <c>{"version": 1, "ints": {...}, "floats": {...}}</c>.
/// Every set writes through atomically (temporary file, flush, rename), so a crash leaves the old file
/// or the new one, never half of one. A file that cannot be read is moved aside and the store starts
/// empty; a file from a newer game is kept aside too and never overwritten.
/// </summary>
public sealed class FileSettingsStore : SettingsStore
{
    public const int FormatVersion = 1;

    private readonly Action<string> report;

    public FileSettingsStore(string path, Action<string>? report = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.report = report ?? (_ => { });
        Load();
    }

    public string Path { get; }

    /// <summary>Where the default store lives: $XDG_CONFIG_HOME/duskblade/settings.json, else ~/.config/duskblade/.</summary>
    public static string DefaultPath()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !System.IO.Path.IsPathRooted(config))
            config = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return System.IO.Path.Combine(config, "duskblade", "settings.json");
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        string text;
        try
        {
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"cannot be read ({e.Message})");
            return;
        }

        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the top level is not an object");
            var version = root["version"]?.GetValue<int>() ?? throw new FormatException("it has no version");
            if (version > FormatVersion)
            {
                MoveAside($"was written by a newer version of the game (format {version})");
                return;
            }
            if (root["ints"] is JsonObject ints)
                foreach (var (k, v) in ints) Ints[k] = v!.GetValue<int>();
            if (root["floats"] is JsonObject floats)
                foreach (var (k, v) in floats)
                    if (!Ints.ContainsKey(k)) Floats[k] = (float)v!.GetValue<double>();
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NullReferenceException)
        {
            Ints.Clear();
            Floats.Clear();
            MoveAside($"is damaged ({e.Message})");
        }
    }

    private void MoveAside(string why)
    {
        try
        {
            var aside = AtomicFile.MoveAside(Path);
            report($"Settings file {Path} {why}; kept it as {aside} and started with empty settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Settings file {Path} {why} and could not be moved aside ({e.Message}); settings will not be saved this run.");
            readOnly = true;
        }
    }

    private bool readOnly;

    protected override void Changed()
    {
        if (readOnly) return;
        try
        {
            Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Could not save settings to {Path}: {e.Message}");
        }
    }

    private void Write() => AtomicFile.Write(Path, stream =>
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("ints");
        foreach (var (k, v) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(k, v);
        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach (var (k, v) in Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(k, float.IsFinite(v) ? v : 0f);
        writer.WriteEndObject();
        writer.WriteEndObject();
    });
}
