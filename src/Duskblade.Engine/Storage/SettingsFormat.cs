using System.Text.Json;

namespace Duskblade.Engine.Storage;

/// <summary>
/// The settings file's JSON, read strictly: exactly the shape the game writes or nothing. A file the
/// game did not write the way it writes (a key twice, a list where the values belong, an unknown
/// section, a number out of range) is refused whole with a named problem, so it can be kept aside
/// instead of being half read and then overwritten.
/// </summary>
internal static class SettingsFormat
{
    public const int Version = 1;

    /// <summary>Reads the file's values into the two dictionaries; returns the file's format version. Throws <see cref="FormatException"/> naming the problem.</summary>
    public static int Read(string text, Dictionary<string, int> ints, Dictionary<string, float> floats)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            throw new FormatException($"it is not JSON ({e.Message})");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            int? version = null;
            JsonElement? intsSection = null, floatsSection = null;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in root.EnumerateObject())
            {
                if (!seen.Add(p.Name)) throw new FormatException($"\"{p.Name}\" appears twice");
                switch (p.Name)
                {
                    case "version":
                        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v)) throw new FormatException("\"version\" is not a whole number");
                        if (v < 1) throw new FormatException($"\"version\" is {v}; formats start at 1");
                        version = v;
                        break;
                    case "ints": intsSection = p.Value; break;
                    case "floats": floatsSection = p.Value; break;
                    default: throw new FormatException($"it has an unknown section \"{p.Name}\"");
                }
            }
            if (version is not { } known) throw new FormatException("it has no version");
            // A newer game may have changed the sections: they are not read, the caller keeps the file aside.
            if (known > Version) return known;

            if (intsSection is { } i)
                foreach (var p in Section("ints", i).EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var n))
                        throw new FormatException($"\"ints\".\"{p.Name}\" is not a whole number from {int.MinValue} to {int.MaxValue}");
                    if (!ints.TryAdd(p.Name, n)) throw new FormatException($"\"ints\".\"{p.Name}\" appears twice");
                }
            if (floatsSection is { } f)
                foreach (var p in Section("floats", f).EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out var d))
                        throw new FormatException($"\"floats\".\"{p.Name}\" is not a number");
                    if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
                        throw new FormatException($"\"floats\".\"{p.Name}\" is {p.Value.GetRawText()}, beyond what a float holds (±3.4e38)");
                    if (floats.ContainsKey(p.Name)) throw new FormatException($"\"floats\".\"{p.Name}\" appears twice");
                    if (ints.ContainsKey(p.Name)) throw new FormatException($"\"{p.Name}\" is both a whole number and a float");
                    floats[p.Name] = (float)d;
                }
            return known;
        }
    }

    private static JsonElement Section(string name, JsonElement e) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new FormatException($"\"{name}\" is not an object of keys and values");

    public static byte[] Write(IEnumerable<KeyValuePair<string, int>> ints, IEnumerable<KeyValuePair<string, float>> floats)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("ints");
            foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(k, v);
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var (k, v) in floats.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(k, v);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
