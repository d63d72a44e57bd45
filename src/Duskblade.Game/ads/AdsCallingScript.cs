using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Ads;

/// <summary>
/// The ad test panel of scene "AdsTest": buttons drive the adapter directly and two counters tell how many
/// rewarded requests succeeded and failed. Beside them, a status line and the last ad lines of the log.
/// </summary>
public sealed class AdsCallingScript : Behaviour
{
    private const int LogLength = 9;

    public int success;
    public int fails;
    public Text? successCount;
    public Text? failCOunt;

    /// <summary>Designer-set: where the adapter's state is shown.</summary>
    public Text? Status;

    /// <summary>Designer-set: where the last ad lines of the log are shown.</summary>
    public Text? LogView;

    private readonly Queue<string> lines = new();
    private bool linesChanged;
    private string shownStatus = "";
    private Action<LogLine>? sink;

    public void InitializeAds()
    {
        MobAdsNetwork.instance!.InitializeAds();
        if (successCount is not null) successCount.Value = "0";
        if (failCOunt is not null) failCOunt.Value = "0";
    }

    public void ShowIntersitial() => MobAdsNetwork.instance!.ShowInterstitial();

    public void ShowBanner() => MobAdsNetwork.instance!.showBanner();

    public void HideBanner() => MobAdsNetwork.instance!.HideBanner();

    public void ShowRewardedAd() => MobAdsNetwork.instance!.ShowRewardedAd(RewardSuccessfull, RewardFailed);

    /// <summary>Plays the loaded video, as the arena's video button does after a rewarded request.</summary>
    public void ShowRewardedVideo() => MobAdsNetwork.instance!.ShowRewardedVideo();

    public void RewardSuccessfull()
    {
        success++;
        if (successCount is not null) successCount.Value = success.ToString(CultureInfo.InvariantCulture);
    }

    public void RewardFailed()
    {
        fails++;
        if (failCOunt is not null) failCOunt.Value = fails.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreated()
    {
        sink = Keep;
        Runtime.Log.AddSink(sink);
    }

    protected override void OnDestroyed()
    {
        if (sink is not null) Runtime.Log.RemoveSink(sink);
    }

    private void Keep(LogLine line)
    {
        if (!line.Text.Contains("event received", StringComparison.Ordinal) && !line.Text.StartsWith("House ads", StringComparison.Ordinal) &&
            !line.Text.StartsWith("Reward", StringComparison.Ordinal) && !line.Text.StartsWith("Showing Reward", StringComparison.Ordinal))
            return;
        if (lines.Count == LogLength) lines.Dequeue();
        lines.Enqueue(line.Text);
        linesChanged = true;
    }

    protected override void OnFrame()
    {
        if (linesChanged && LogView is not null)
        {
            linesChanged = false;
            LogView.Value = string.Join("\n", lines);
        }
        if (Status is null || MobAdsNetwork.instance is not { } adapter || Time.FrameCount % 15 != 0) return;
        var network = AdNetwork.Current;
        var status = (adapter.initialized ? "initialised" : adapter.initializedCalled ? "waiting for the network" : "not initialised") +
            "   ·   banner " + (MobAdsNetwork.bannerView is { IsVisible: true } ? "shown" : adapter.statusOfBanner.ToString()) +
            "   ·   interstitial " + (MobAdsNetwork.interstitial?.IsLoaded() == true ? "loaded" : "—") +
            "   ·   video " + (MobAdsNetwork.rewardedAd?.IsLoaded() == true ? "loaded" : "—") +
            "   ·   fill policy \"" + network.Policy.Name + "\"";
        if (status == shownStatus) return;
        shownStatus = status;
        Status.Value = status;
    }
}
