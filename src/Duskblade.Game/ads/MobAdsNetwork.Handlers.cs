using Duskblade.Engine.Storage;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Ads;

/// <summary>
/// What the adapter's reloads would otherwise make each time: its handlers as delegates, made once, the
/// request it asks with, and its failure lines, so a retry after "No fill." in play makes none of them.
/// </summary>
public sealed partial class MobAdsNetwork
{
    private const string BannerFailedPrefix = "HandleFailedToReceiveAd event received with message: ";
    private const string InterstitialFailedPrefix = "HandleInterstitialFailedToLoad event received with message: ";
    private const string RewardedFailedPrefix = "RewardedAdFailedToLoad event received with message: ";

    private Handlers? handlers;
    private AdRequest? request;
    private int requestConsent = int.MinValue;
    private readonly Dictionary<(string, string), string> lines = [];

    private Handlers On => handlers ??= new Handlers(this);

    /// <summary>Every load asks with the keyword "game"; without stored consent ("ConsentSet" = 1) it asks for non-personalised ads.</summary>
    public AdRequest CreateAdRequest()
    {
        // A request does not change once built: the same one serves every load until the consent changes.
        var consent = Settings.GetInt("ConsentSet");
        if (request is not null && consent == requestConsent) return request;
        var builder = new AdRequestBuilder().AddKeyword("game");
        if (consent != 1) builder.AddExtra("npa", "1");
        requestConsent = consent;
        return request = builder.Build();
    }

    /// <summary>Made while the scene loads: the request, the network's lines for this adapter's units, its own failure lines.</summary>
    private void PrepareAdTexts()
    {
        var network = AdNetwork.Current;
        var asked = CreateAdRequest();
        network.PrepareLoads(AdKind.Interstitial, InterstitialIds, asked);
        network.PrepareLoads(AdKind.Banner, [BannerID], asked);
        network.PrepareLoads(AdKind.Rewarded, [RewardedVideoId], asked);
        foreach (var message in AdNetwork.LoadFailures)
        {
            Line(BannerFailedPrefix, message);
            Line(InterstitialFailedPrefix, message);
            Line(RewardedFailedPrefix, message);
        }
    }

    /// <summary><paramref name="prefix"/> + <paramref name="message"/>, made once per pair.</summary>
    private string Line(string prefix, string message)
    {
        if (lines.TryGetValue((prefix, message), out var line)) return line;
        line = prefix + message;
        lines[(prefix, message)] = line;
        return line;
    }

    /// <summary>The handlers an interstitial or a video is given at each reload, as delegates made once.</summary>
    private sealed class Handlers(MobAdsNetwork n)
    {
        public readonly EventHandler<EventArgs> InterstitialLoaded = n.HandleInterstitialLoaded;
        public readonly EventHandler<AdErrorEventArgs> InterstitialFailedToLoad = n.HandleInterstitialFailedToLoad;
        public readonly EventHandler<EventArgs> InterstitialOpened = n.HandleInterstitialOpened;
        public readonly EventHandler<EventArgs> InterstitialClosed = n.HandleInterstitialClosed;
        public readonly EventHandler<EventArgs> InterstitialLeftApplication = n.HandleInterstitialLeftApplication;
        public readonly EventHandler<EventArgs> RewardedLoaded = n.HandleRewardedAdLoaded;
        public readonly EventHandler<AdErrorEventArgs> RewardedFailedToLoad = n.HandleRewardedAdFailedToLoad;
        public readonly EventHandler<EventArgs> RewardedOpening = n.HandleRewardedAdOpening;
        public readonly EventHandler<AdErrorEventArgs> RewardedFailedToShow = n.HandleRewardedAdFailedToShow;
        public readonly EventHandler<AdReward> RewardEarned = n.OnSuccess;
        public readonly EventHandler<EventArgs> RewardedClosed = n.HandleRewardedAdClosed;
    }
}
