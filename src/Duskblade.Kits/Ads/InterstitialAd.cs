using Duskblade.Engine.Core;

namespace Duskblade.Kits.Ads;

/// <summary>
/// A full-screen promotion: load it, ask whether it is loaded, show it once. Its close button appears after
/// the policy's minimum time (Esc or the pad's back button closes it too). Opening is raised when it shows,
/// closed when the player leaves it.
/// </summary>
public sealed class InterstitialAd
{
    private readonly AdSlot slot;
    private InterstitialCreative? creative;

    public InterstitialAd(string adUnitId) => slot = new AdSlot(AdNetwork.Of(Runtime.Current), AdKind.Interstitial, adUnitId, Answered);

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<EventArgs>? Closed;

    /// <summary>House ads never leave the game, so this is never raised; it is here so handlers attach as to any interstitial.</summary>
    public event EventHandler<EventArgs>? LeftApplication
    {
        add { }
        remove { }
    }

    public string AdUnitId => slot.UnitId;

    public bool IsDestroyed => slot.IsDestroyed;

    /// <summary>A creative has arrived and was not shown yet.</summary>
    public bool IsLoaded() => slot.Loaded is not null;

    public void LoadAd(AdRequest request) => slot.Load(request);

    private void Answered(LoadAnswer answer)
    {
        if (answer.Error is { } error) FailedToLoad?.Invoke(this, slot.Network.ErrorArgs(error));
        else Loaded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Shows the loaded ad; does nothing when none is loaded or another full-screen ad is up.</summary>
    public void Show()
    {
        if (!IsLoaded() || slot.Network.IsFullScreenShowing) return;
        var answer = slot.Take()!.Value;
        var shown = new InterstitialCreative(slot.Network, answer.Promotion!, slot.Network.Policy.InterstitialMinSeconds, OnClosed);
        if (!slot.Network.OpenFullScreen(shown))
        {
            shown.Dispose();
            return;
        }
        creative = shown;
        slot.Raise(() => Opening?.Invoke(this, EventArgs.Empty));
    }

    private void OnClosed()
    {
        creative = null;
        slot.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Frees the ad; one on screen goes away without events.</summary>
    public void Destroy()
    {
        slot.Destroy();
        creative?.Dispose();
        creative = null;
    }
}
