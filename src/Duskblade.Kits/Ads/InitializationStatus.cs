namespace Duskblade.Kits.Ads;

/// <summary>What an initialisation reports to its completion callback.</summary>
public sealed class InitializationStatus(bool ready, float seconds)
{
    /// <summary>The network answered and can serve ads.</summary>
    public bool Ready { get; } = ready;

    /// <summary>Real seconds between the first request and the answer.</summary>
    public float Seconds { get; } = seconds;
}
