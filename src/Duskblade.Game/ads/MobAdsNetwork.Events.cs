/*
 * Reacts to the events of the banner, interstitial and rewarded video that the adapter's load
 * methods create and subscribe. A loaded banner takes on the visibility last stored in
 * statusOfBanner. When an interstitial or video closes or fails, its handlers are detached and a
 * replacement is requested, so the cycle continues without a caller. Video outcomes also go to the
 * callbacks stored by ShowRewardedAd.
 */
using Duskblade.Engine.Core;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Ads;

/// <summary>The network's events: each writes its line, then reacts (the rewarded ones that say so write it last).</summary>
public sealed partial class MobAdsNetwork
{
    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("HandleAdLoaded event received");
        if (statusOfBanner == BannerStatus.hide) HideBanner();
        else showBanner();
    }

    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Log.Info(Line(BannerFailedPrefix, args.Message));

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log.Info(Line(InterstitialFailedPrefix, args.Message));
        Unsubscribe(sender as InterstitialAd);
        // Moves to the next unit rather than retrying the same one: with three units, counter 2
        // becomes 3, which wraps to 0.
        LoadInterstitial();
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleInterstitialClosed event received");
        Unsubscribe(sender as InterstitialAd);
        LoadInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleInterstitialLeftApplication event received");

    /// <summary>
    /// Mirrors the subscriptions in LoadInterstitial(int), so a handler added there needs its
    /// removal here. A null ad, including a sender of another type, is ignored.
    /// </summary>
    private void Unsubscribe(InterstitialAd? ad)
    {
        if (ad is null) return;
        ad.Loaded -= On.InterstitialLoaded;
        ad.FailedToLoad -= On.InterstitialFailedToLoad;
        ad.Opening -= On.InterstitialOpened;
        ad.Closed -= On.InterstitialClosed;
        ad.LeftApplication -= On.InterstitialLeftApplication;
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Info("RewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        // Must precede the reload: it detaches from whatever rewardedAd holds, so run afterwards
        // it would strip the new video's handlers.
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Log.Info(Line(RewardedFailedPrefix, args.Message));
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log.Info("RewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        RemoveRewardedEvents();
        // Runs while rewardedAd still holds the failed video, before the replacement is stored.
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdFailedToShow event received with message: " + args.Message);
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        RemoveRewardedEvents();
        CreateAndLoadRewardedAd();
        Log.Info("RewardedAdClosed event received");
    }

    /// <summary>
    /// Reaches only the latest ShowRewardedAd caller; reloading is left to the closed event.
    /// </summary>
    public void OnSuccess(object? sender, AdReward reward) => successAction?.Invoke();
}
