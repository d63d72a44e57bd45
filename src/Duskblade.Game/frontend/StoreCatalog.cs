/*
 * Turns the embedded item file into a checked catalogue that is kept in a static field. The first
 * read of Shipped runs LoadShipped, which passes the text from ReadEmbedded through Parse and then
 * Validate. Problems gather in one list instead of stopping at the first, and a non-empty list
 * becomes a single exception. Blade and Outfit then turn stored indexes into items, relying on
 * Validate having rejected empty lists.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Duskblade.Engine.Rendering;

namespace Duskblade.Game.Frontend;

/// <summary>
/// What the three stores sell, read from the item file shipped in the game ("items.json"): blades, mounts
/// and outfits in showroom order. <see cref="Validate"/> names every problem by list, index and field.
/// </summary>
public sealed class StoreCatalog
{
    public const string FileName = "items.json";

    /// <summary>
    /// Disallowing unmapped members makes a misspelt field raise JsonException, so Parse reports
    /// it; otherwise the field would silently keep its default.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// Assigned only after LoadShipped returns, so a failed load leaves it null and the next access
    /// tries again.
    /// </summary>
    private static StoreCatalog? shipped;

    /// <summary>
    /// Starts empty, so a list left out of the JSON has no entries and Validate reports it.
    /// </summary>
    public List<BladeItem> Blades { get; init; } = [];
    public List<MountItem> Mounts { get; init; } = [];
    public List<OutfitItem> Outfits { get; init; } = [];

    /// <summary>The shipped catalogue, read and checked once; a broken file is a build fault and says where.</summary>
    public static StoreCatalog Shipped => shipped ??= LoadShipped();

    private static StoreCatalog LoadShipped()
    {
        var problems = new List<string>();
        var catalog = Parse(ReadEmbedded(), FileName, problems);
        if (catalog is not null) problems.AddRange(catalog.Validate(FileName));
        if (problems.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, problems));
        // Cannot be null here: Parse adds a problem whenever it returns null, and the line above
        // has then thrown.
        return catalog!;
    }

    public static string ReadEmbedded()
    {
        // The resource must be embedded under exactly this name, without a namespace prefix, or
        // the lookup gives null and this throws.
        using var stream = typeof(StoreCatalog).Assembly.GetManifestResourceStream(FileName)
            ?? throw new InvalidDataException($"{FileName} is not in the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a catalogue; malformed JSON becomes one problem naming the file, path and line.</summary>
    public static StoreCatalog? Parse(string json, string source, List<string> problems)
    {
        try
        {
            var catalog = JsonSerializer.Deserialize<StoreCatalog>(json, Options);
            // The JSON literal null lands here; text with no JSON in it throws instead and is
            // reported by the catch below.
            if (catalog is null) problems.Add($"{source}: the file is empty");
            return catalog;
        }
        catch (JsonException e)
        {
            var message = e.Message;
            // The serializer appends its own path and position to the message; they are cut
            // because the problem text already gives both.
            var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
            problems.Add($"{source}: {e.Path} line {(e.LineNumber ?? 0) + 1}: {message}");
            return null;
        }
    }

    /// <summary>Every invariant the stores rely on; empty when the catalogue is sound.</summary>
    public List<string> Validate(string source)
    {
        var problems = new List<string>();
        void Problem(string where, string what) => problems.Add($"{source}: {where}: {what}");
        void Colour(string where, string value)
        {
            try
            {
                // Parsed only to see whether it throws; the resulting colour is discarded.
                _ = Color.FromHex(value);
            }
            catch (FormatException)
            {
                Problem(where, $"'{value}' is not a colour (#RRGGBB)");
            }
        }
        void Value(string where, float v)
        {
            // NaN is neither below 0 nor above 100, so only the finite test catches it. Exactly 0
            // and exactly 100 pass.
            if (!float.IsFinite(v) || v < 0f || v > 100f) Problem(where, $"{v.ToString(CultureInfo.InvariantCulture)} is outside 0 to 100");
        }
        void Names(string list, IReadOnlyList<string> names)
        {
            if (names.Count == 0) Problem(list, "the list is empty: every store needs its free first item");
            // Ignores case, so "Iron" and "iron" count as the same name. Blank names are reported
            // separately and never enter the set.
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            for (var i = 0; i < names.Count; i++)
            {
                if (string.IsNullOrWhiteSpace(names[i])) Problem($"{list}[{i}].name", "is empty");
                else if (!seen.Add(names[i])) Problem($"{list}[{i}].name", $"'{names[i]}' is used twice");
            }
        }
        void Price(string list, int i, int price)
        {
            if (price < 0) Problem($"{list}[{i}].price", $"{price} is below 0");
            // The stores mark item 0 as owned when they open, without payment, so a price there
            // would never be charged. A first price of -5 yields two problems, one from each
            // check.
            if (i == 0 && price != 0) Problem($"{list}[0].price", "the first item is every player's own and must cost 0");
        }

        Names("blades", Blades.Select(b => b.Name).ToList());
        for (var i = 0; i < Blades.Count; i++)
        {
            var b = Blades[i];
            var at = $"blades[{i}]";
            Colour($"{at}.steel", b.Steel);
            Colour($"{at}.guard", b.Guard);
            Colour($"{at}.wrap", b.Wrap);
            // Written as a negated range so that NaN, which fails both comparisons, is reported
            // too. The limits 0.6 and 1.5 themselves are accepted.
            if (!(b.Length is >= 0.6f and <= 1.5f)) Problem($"{at}.length", $"{b.Length.ToString(CultureInfo.InvariantCulture)} is outside 0.6 to 1.5");
            Value($"{at}.sharpness", b.Sharpness);
            Value($"{at}.speed", b.Speed);
            Value($"{at}.balance", b.Balance);
            Value($"{at}.weight", b.Weight);
            Price("blades", i, b.Price);
        }
        Names("mounts", Mounts.Select(m => m.Name).ToList());
        for (var i = 0; i < Mounts.Count; i++)
        {
            var m = Mounts[i];
            var at = $"mounts[{i}]";
            Colour($"{at}.coat", m.Coat);
            Colour($"{at}.mane", m.Mane);
            Colour($"{at}.saddle", m.Saddle);
            if (!(m.Size is >= 0.5f and <= 1.5f)) Problem($"{at}.size", $"{m.Size.ToString(CultureInfo.InvariantCulture)} is outside 0.5 to 1.5");
        }
        Names("outfits", Outfits.Select(o => o.Name).ToList());
        for (var i = 0; i < Outfits.Count; i++)
        {
            var o = Outfits[i];
            var at = $"outfits[{i}]";
            Colour($"{at}.body", o.Body);
            Colour($"{at}.limbs", o.Limbs);
            Colour($"{at}.accent", o.Accent);
            Colour($"{at}.trim", o.Trim);
            Value($"{at}.stealth", o.Stealth);
            Value($"{at}.agility", o.Agility);
            Value($"{at}.armour", o.Armour);
            Price("outfits", i, o.Price);
        }
        return problems;
    }

    /// <summary>The blade a stored equip index names; an index the catalogue does not have falls back to the first.</summary>
    public BladeItem Blade(int index) => index >= 0 && index < Blades.Count ? Blades[index] : Blades[0];

    /// <summary>
    /// With three outfits, 2 gives the last one, while 3 or -1 gives the first. An empty list would
    /// throw, which is why Validate must have passed.
    /// </summary>
    public OutfitItem Outfit(int index) => index >= 0 && index < Outfits.Count ? Outfits[index] : Outfits[0];
}
