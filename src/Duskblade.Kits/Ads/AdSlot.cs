namespace Duskblade.Kits.Ads;

/// <summary>What every ad object shares: its unit, its network, and the load it is waiting for.</summary>
internal sealed class AdSlot(AdNetwork network, AdKind kind, string unitId)
{
    private int generation;

    public AdNetwork Network { get; } = network;

    public string UnitId { get; } = unitId;

    public LoadAnswer? Loaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Starts a load; a newer load or a destroy silences the answer of an older one.</summary>
    public void Load(AdRequest request, Action<LoadAnswer> answer)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        var mine = ++generation;
        Loaded = null;
        Network.Load(kind, UnitId, request, () => !IsDestroyed && generation == mine, result =>
        {
            if (result.Error is null) Loaded = result;
            answer(result);
        });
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
