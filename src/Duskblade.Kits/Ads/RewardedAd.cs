using Duskblade.Engine.Core;

namespace Duskblade.Kits.Ads;

/// <summary>
/// A rewarded video: load it, ask whether it is loaded, show it once. Watched to the end it raises the
/// earned reward, then closed when the player leaves; closed early (after a confirmation) it raises only
/// closed. A show that cannot play raises failed-to-show.
/// </summary>
public sealed class RewardedAd
{
    private readonly AdSlot slot;

    public RewardedAd(string adUnitId) => slot = new AdSlot(AdNetwork.Of(Runtime.Current), AdKind.Rewarded, adUnitId, Answered);

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdErrorEventArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<AdErrorEventArgs>? FailedToShow;
    public event EventHandler<AdReward>? UserEarnedReward;
    public event EventHandler<EventArgs>? Closed;

    public string AdUnitId => slot.UnitId;

    /// <summary>A video has arrived and was not shown yet.</summary>
    public bool IsLoaded() => slot.Loaded is not null;

    public void LoadAd(AdRequest request) => slot.Load(request);

    private void Answered(LoadAnswer answer)
    {
        if (answer.Error is { } error) FailedToLoad?.Invoke(this, slot.Network.ErrorArgs(error));
        else Loaded?.Invoke(this, EventArgs.Empty);
    }

    public void Show()
    {
        if (slot.Loaded is null)
        {
            FailLater("The ad has not loaded.");
            return;
        }
        if (slot.Network.IsFullScreenShowing)
        {
            FailLater("Another ad is showing.");
            return;
        }
        var answer = slot.Take()!.Value;
        if (slot.Network.DrawShowFailure())
        {
            FailLater("The video could not be played.");
            return;
        }
        var video = new RewardedCreative(slot.Network, answer.Promotion!, answer.VideoSeconds,
            () => slot.Raise(() => UserEarnedReward?.Invoke(this, new AdReward("level", 1))),
            () => slot.Raise(() => Closed?.Invoke(this, EventArgs.Empty)));
        slot.Network.OpenFullScreen(video);
        slot.Raise(() => Opening?.Invoke(this, EventArgs.Empty));
    }

    private void FailLater(string message) => slot.Raise(() => FailedToShow?.Invoke(this, slot.Network.ErrorArgs(message)));
}
