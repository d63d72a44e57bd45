namespace Duskblade.Kits.Ads;

/// <summary>
/// What every ad object shares: its unit, its network, and the load it is waiting for. The ad's answer
/// handler is given once, when the ad is made, so a load in play makes no callbacks of its own.
/// </summary>
internal sealed class AdSlot(AdNetwork network, AdKind kind, string unitId, Action<LoadAnswer> answered)
{
    private int generation;

    public AdNetwork Network { get; } = network;

    public string UnitId { get; } = unitId;

    public LoadAnswer? Loaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Starts a load; a newer load or a destroy silences the answer of an older one.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        var mine = ++generation;
        Loaded = null;
        Network.Load(kind, UnitId, request, this, mine);
    }

    /// <summary>The network's answer to load number <paramref name="answerOf"/>: heard only while it is the newest load and the ad is still there.</summary>
    internal void Answer(int answerOf, LoadAnswer result)
    {
        if (IsDestroyed || generation != answerOf) return;
        if (result.Error is null) Loaded = result;
        answered(result);
    }

    /// <summary>The loaded creative is used up by a show.</summary>
    public LoadAnswer? Take()
    {
        var taken = Loaded;
        Loaded = null;
        return taken;
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Loaded = null;
        generation++;
    }

    /// <summary>Raises an event on a later frame, unless the ad was destroyed by then.</summary>
    public void Raise(Action raise) => Network.Post(() =>
    {
        if (!IsDestroyed) raise();
    });
}
