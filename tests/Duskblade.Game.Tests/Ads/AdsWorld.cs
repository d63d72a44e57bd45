using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;
using Duskblade.Game.Ads;
using Duskblade.Game.Content.Scenes.Ads;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Tests.Ads;

/// <summary>A scene carrying the two ad managers and nothing else (a menu, as far as the ads can tell), headless.</summary>
internal sealed class AdsWorld : IDisposable
{
    public const string Interstitial = "Interstitial Ad";
    public const string Video = "Rewarded Ad";

    private AdsWorld(HeadlessHost host, MemorySettingsStore store)
    {
        Host = host;
        Store = store;
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public AdsManager Manager => AdsManager.instance!;

    public MobAdsNetwork Adapter => MobAdsNetwork.instance!;

    public AdNetwork Network => AdNetwork.Of(Host.Runtime);

    public static AdsWorld Open(AdFillPolicy? policy = null, Action<MemorySettingsStore>? prepare = null, bool reachable = true,
        bool withManager = true)
    {
        var store = new MemorySettingsStore();
        prepare?.Invoke(store);
        var host = new HeadlessHost(60, new RuntimeOptions { Settings = store, NetworkReachable = reachable });
        AdNetwork.Of(host.Runtime).Policy = policy ?? AdFillPolicy.Fill;
        host.Load("Menu Test", rt =>
        {
            if (withManager) AdManagers.AddToScene();
            else AdManagers.AddNetwork();
        });
        return new AdsWorld(host, store);
    }

    /// <summary>Runs until the adapter is initialised and holds a loaded interstitial and video.</summary>
    public void WaitForAds()
    {
        Assert.True(Host.RunUntil(() => Adapter.initialized && MobAdsNetwork.interstitial?.IsLoaded() == true &&
            MobAdsNetwork.rewardedAd?.IsLoaded() == true, 10f), "The ads did not load.");
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public int Count(string line) => Host.Log.Count(l => l == line);

    public IEnumerable<string> InterstitialUnits =>
        Network.Requests.Where(r => r.Kind == AdKind.Interstitial).Select(r => r.UnitId);

    /// <summary>Waits out the interstitial's minimum time and presses its close button.</summary>
    public void CloseInterstitial()
    {
        Seconds(AdFillPolicy.Fill.InterstitialMinSeconds + 0.1f);
        Click(Interstitial, "Close");
    }

    /// <summary>Presses a shown, interactable button of the object named <paramref name="root"/> as a player does.</summary>
    public void Click(string root, string button) => Click(SceneObject.Find(root) ?? throw new InvalidOperationException($"'{root}' is not shown."),
        button, Host);

    public static void Click(SceneObject root, string button, HeadlessHost host)
    {
        var found = Find(root.Transform, button)?.Owner.GetComponent<Button>()
            ?? throw new InvalidOperationException($"'{root.Name}' shows no button '{button}'.");
        Assert.True(found.IsInteractable, $"'{button}' cannot be pressed.");
        found.Click();
        host.Step();
    }

    /// <summary>Runs until <paramref name="until"/> holds, closing every interstitial as soon as it lets itself be closed.</summary>
    public static bool RunClosingAds(HeadlessHost host, Func<bool> until, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds * host.FrameRate);
        for (var i = 0; i < frames; i++)
        {
            if (until()) return true;
            if (SceneObject.Find(Interstitial) is { } ad && Find(ad.Transform, "Close")?.Owner.GetComponent<Button>() is { } close) close.Click();
            host.Step();
        }
        return until();
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.Owner.Name == name && t.Owner.ActiveInHierarchy) return t;
        foreach (var child in t.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    public void Dispose() => Host.Dispose();
}
