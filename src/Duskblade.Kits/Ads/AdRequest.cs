namespace Duskblade.Kits.Ads;

/// <summary>What a load asks for: targeting keywords and extra key–value pairs. Made by <see cref="AdRequestBuilder"/>.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> keywords, IReadOnlyDictionary<string, string> extras)
    {
        Keywords = keywords;
        Extras = extras;
    }

    public IReadOnlyList<string> Keywords { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }

    private string? line;

    /// <summary>The request as one log-friendly line: <c>keywords [game] extras {npa=1}</c> (made once: a request does not change).</summary>
    public override string ToString() => line ??=
        "keywords [" + string.Join(", ", Keywords) + "] extras {" +
        string.Join(", ", Extras.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + "=" + e.Value)) + "}";
}
