namespace Duskblade.Kits.Ads;

/// <summary>
/// The texts a load's answer carries and logs, made once: each unit's request line, and one event
/// argument per failure message, so answering a load in play makes no strings of its own.
/// </summary>
public sealed partial class AdNetwork
{
    private const string NotInitialised = "The ad network is not initialised.";
    private const string Unreachable = "Network unreachable.";
    private const string NoFill = "No fill.";

    /// <summary>The messages a load can fail with whatever its unit (an invalid unit names itself in its own).</summary>
    public static IReadOnlyList<string> LoadFailures { get; } = [NotInitialised, Unreachable, NoFill];

    private readonly Dictionary<(AdKind, string, AdRequest), string> requestLines = [];
    private readonly Dictionary<string, AdErrorEventArgs> errorArgs = new(StringComparer.Ordinal);

    /// <summary>
    /// Makes ahead the log lines of the loads a game will ask for (its units, with the request it asks
    /// with), so the first of them in play makes none; asking for others still works, and makes its line then.
    /// </summary>
    public void PrepareLoads(AdKind kind, IEnumerable<string> unitIds, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(unitIds);
        ArgumentNullException.ThrowIfNull(request);
        foreach (var unitId in unitIds) RequestLine(kind, unitId, request);
        foreach (var message in LoadFailures) ErrorArgs(message);
    }

    /// <summary>"House ads: interstitial request for unit duskblade-house/2001, keywords [game] extras {}".</summary>
    private string RequestLine(AdKind kind, string unitId, AdRequest request)
    {
        if (requestLines.TryGetValue((kind, unitId, request), out var line)) return line;
        line = "House ads: " + KindName(kind) + " request for unit " + unitId + ", " + request;
        requestLines[(kind, unitId, request)] = line;
        return line;
    }

    /// <summary>The argument a failure with <paramref name="message"/> is raised with: one per message, shared.</summary>
    internal AdErrorEventArgs ErrorArgs(string message)
    {
        if (!errorArgs.TryGetValue(message, out var args)) errorArgs[message] = args = new AdErrorEventArgs(message);
        return args;
    }
}
