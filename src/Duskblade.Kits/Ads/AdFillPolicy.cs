namespace Duskblade.Kits.Ads;

/// <summary>
/// How the house network answers: how long a load takes, how often it has nothing to serve, how often a
/// video fails to play. Draws come from the network's seeded generator, so the same seed and frame times
/// give the same answers. The named presets are what <c>--ads MODE</c> picks.
/// </summary>
public sealed record AdFillPolicy
{
    /// <summary>Real seconds an initialisation takes.</summary>
    public float InitializeSeconds { get; init; } = 0.3f;

    public float MinLatency { get; init; } = 0.4f;

    public float MaxLatency { get; init; } = 1.6f;

    /// <summary>Chance, 0–1, that a load finds nothing to serve.</summary>
    public float NoFillChance { get; init; }

    /// <summary>Chance, 0–1, that a loaded rewarded video fails when it is shown.</summary>
    public float ShowFailureChance { get; init; }

    /// <summary>Length of a rewarded video in real seconds, drawn per load.</summary>
    public float MinVideoSeconds { get; init; } = 10f;

    public float MaxVideoSeconds { get; init; } = 15f;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialMinSeconds { get; init; } = 3f;

    public string Name { get; init; } = "fill";

    /// <summary>Loads fill after a short wait; everything shows.</summary>
    public static AdFillPolicy Fill { get; } = new();

    /// <summary>The default: mostly fills, now and then nothing to serve or a video that will not play.</summary>
    public static AdFillPolicy House { get; } = new() { Name = "house", MaxLatency = 2.5f, NoFillChance = 0.1f, ShowFailureChance = 0.05f };

    /// <summary>Every load fails with "No fill".</summary>
    public static AdFillPolicy NoFill { get; } = new() { Name = "no-fill", NoFillChance = 1f };

    /// <summary>Loads fill, but every rewarded video fails to show.</summary>
    public static AdFillPolicy FailShow { get; } = new() { Name = "fail-show", ShowFailureChance = 1f };

    /// <summary>Loads take 6–12 s, so early placements find nothing loaded.</summary>
    public static AdFillPolicy Slow { get; } = new() { Name = "slow", InitializeSeconds = 2f, MinLatency = 6f, MaxLatency = 12f };

    public static IReadOnlyList<AdFillPolicy> Presets { get; } = [House, Fill, NoFill, FailShow, Slow];

    /// <summary>The preset called <paramref name="name"/> (case-insensitive), or null.</summary>
    public static AdFillPolicy? Named(string name) =>
        Presets.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
