using Duskblade.Engine.Core;

namespace Duskblade.Kits.Ads;

/// <summary>
/// A banner strip: load it with a request, then show or hide it; a loaded banner is shown unless it was
/// hidden. Clicking it opens a card about the promotion inside the game (opening, then closed when the
/// card is dismissed); house ads never leave the game.
/// </summary>
public sealed class BannerView
{
    private readonly AdSlot slot;
    private BannerCreative? creative;
    private bool wanted = true;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        slot = new AdSlot(AdNetwork.Of(Runtime.Current), AdKind.Banner, adUnitId, Answered);
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<EventArgs>? Closed;

    /// <summary>House ads never leave the game, so this is never raised; it is here so handlers attach as to any banner.</summary>
    public event EventHandler<EventArgs>? LeftApplication
    {
        add { }
        remove { }
    }

    public string AdUnitId => slot.UnitId;

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded => slot.Loaded is not null;

    /// <summary>The strip is on screen now.</summary>
    public bool IsVisible => creative is { IsShown: true };

    public bool IsDestroyed => slot.IsDestroyed;

    /// <summary>The promotion on the strip, once loaded.</summary>
    public HousePromotion? Promotion => slot.Loaded?.Promotion;

    public void LoadAd(AdRequest request) => slot.Load(request);

    private void Answered(LoadAnswer answer)
    {
        if (answer.Error is { } error)
        {
            FailedToLoad?.Invoke(this, slot.Network.ErrorArgs(error));
            return;
        }
        creative?.Destroy();
        creative = new BannerCreative(slot.Network, this, answer.Promotion!);
        creative.SetShown(wanted);
        Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void Show()
    {
        wanted = true;
        creative?.SetShown(true);
    }

    public void Hide()
    {
        wanted = false;
        creative?.SetShown(false);
    }

    public void Destroy()
    {
        slot.Destroy();
        creative?.Destroy();
        creative = null;
    }

    internal void RaiseOpening() => slot.Raise(() => Opening?.Invoke(this, EventArgs.Empty));

    internal void RaiseClosed() => slot.Raise(() => Closed?.Invoke(this, EventArgs.Empty));
}
