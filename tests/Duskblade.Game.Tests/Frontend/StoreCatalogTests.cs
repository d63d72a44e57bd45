/*
 * Checks the two stages through which store items are read. Parse turns JSON into a catalog, or
 * returns null and adds a problem when the text does not fit the format. Validate then looks at
 * the values of a parsed catalog and names each bad one by list, index and field. The shipped file
 * must pass both.
 */
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>The item file the stores are built from, and its validator.</summary>
public sealed class StoreCatalogTests
{
    [Fact]
    public void TheShippedItemFile_IsSound()
    {
        var problems = new List<string>();
        var catalog = StoreCatalog.Parse(StoreCatalog.ReadEmbedded(), StoreCatalog.FileName, problems);
        Assert.NotNull(catalog);
        Assert.Empty(problems);
        Assert.Empty(catalog.Validate(StoreCatalog.FileName));
        // Other store tests read and buy the item at index 1, so two entries in a list are the
        // least that will do.
        Assert.True(catalog.Blades.Count >= 2 && catalog.Mounts.Count >= 2 && catalog.Outfits.Count >= 2);
    }

    [Theory]
    [InlineData("""{"blades": [{"name": "A", "steel": "#fff", "guard": "#000000", "wrap": "#000000", "price": 0}]}""", "blades[0].steel")]
    [InlineData("""{"blades": [{"name": "A", "steel": "#FFFFFF", "guard": "#000000", "wrap": "#000000", "price": 5}]}""", "blades[0].price")]
    [InlineData("""{"blades": [{"name": "A", "steel": "#FFFFFF", "guard": "#000000", "wrap": "#000000", "speed": 101}]}""", "blades[0].speed")]
    [InlineData("""{"outfits": [{"name": "", "body": "#FFFFFF", "limbs": "#FFFFFF", "accent": "#FFFFFF", "trim": "#FFFFFF"}]}""", "outfits[0].name")]
    [InlineData("""{"outfits": [{"name": "X", "body": "#FFFFFF", "limbs": "#FFFFFF", "accent": "#FFFFFF", "trim": "#FFFFFF"}, {"name": "x", "body": "#FFFFFF", "limbs": "#FFFFFF", "accent": "#FFFFFF", "trim": "#FFFFFF", "price": -1}]}""", "outfits[1].price")]
    [InlineData("""{"mounts": [{"name": "M", "coat": "#FFFFFF", "mane": "#FFFFFF", "saddle": "#FFFFFF", "size": 3}]}""", "mounts[0].size")]
    [InlineData("""{"mounts": []}""", "mounts: the list is empty")]
    public void TheValidator_NamesTheListIndexAndField(string json, string where)
    {
        var problems = new List<string>();
        // These rows are well-formed, so Parse must still return a catalog; the bad value is left
        // for Validate to find.
        var catalog = StoreCatalog.Parse(json, "items.json", problems);
        Assert.NotNull(catalog);
        // Only one matching message is required, so a row may raise others: the outfits X and x
        // differ only in case, yet the price of -1 is what is looked for.
        Assert.Contains(catalog.Validate("items.json"), p => p.Contains(where));
    }

    /// <summary>
    /// An unknown field, a text that breaks off and a word in place of a number: each stops Parse
    /// with null and a single problem.
    /// </summary>
    [Theory]
    [InlineData("""{"blades": [{"name": "A", "colour": "#FFFFFF"}]}""")]
    [InlineData("""{"blades": [""")]
    [InlineData("""{"blades": [{"name": "A", "price": "cheap"}]}""")]
    public void AMalformedFile_IsOneProblemNamingTheFile_NotACrash(string json)
    {
        var problems = new List<string>();
        Assert.Null(StoreCatalog.Parse(json, "items.json", problems));
        Assert.Single(problems);
        Assert.StartsWith("items.json:", problems[0]);
    }
}
