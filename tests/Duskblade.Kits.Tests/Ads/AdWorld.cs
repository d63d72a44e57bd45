/*
 * Sets up the headless runtime on which the ad tests run and turns ad events into a list that can
 * be compared. Create starts the host, loads a scene, sets the policy and, unless told otherwise,
 * waits for the network to be initialised. The Interstitial, Rewarded and Banner factories
 * subscribe to an ad's events before handing it out, and each handler goes through Hear into
 * Heard. Tests then advance time with Seconds or RunUntilHeard, act as the player with Click and
 * PressCancel, and dispose the world to end the host.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Kits.Ads;

namespace Duskblade.Kits.Tests.Ads;

/// <summary>A headless runtime with the house network, an empty scene, and a record of the events heard.</summary>
internal sealed class AdWorld : IDisposable
{
    private AdWorld(HeadlessHost host)
    {
        Host = host;
        Network = AdNetwork.Of(host.Runtime);
    }

    public HeadlessHost Host { get; }

    public AdNetwork Network { get; }

    /// <summary>Event names in the order they were raised, with the frame each came in.</summary>
    public List<(string Event, long Frame)> Heard { get; } = [];

    /// <summary>
    /// Evaluated afresh on each read, so a held reference keeps following Heard, including after a
    /// Clear.
    /// </summary>
    public IEnumerable<string> Events => Heard.Select(h => h.Event);

    /// <summary>
    /// The policy is set before Initialize so that its delay applies. An unreachable world must
    /// also pass initialize: false, because the network waits for a connection and the assertion
    /// below would fail after 5 s.
    /// </summary>
    public static AdWorld Create(AdFillPolicy policy, ulong seed = 1, bool reachable = true, bool initialize = true)
    {
        var host = new HeadlessHost(60, new RuntimeOptions { Seed = seed, NetworkReachable = reachable });
        host.Load("Empty", rt => _ = new SceneObject("Ground"));
        var world = new AdWorld(host);
        world.Network.Policy = policy;
        if (initialize)
        {
            world.Network.Initialize(_ => { });
            Assert.True(host.RunUntil(() => world.Network.IsInitialized, 5f));
        }
        return world;
    }

    public void Hear(string name) => Heard.Add((name, Host.Runtime.Clock.FrameCount));

    public static AdRequest Request(bool nonPersonalised = true)
    {
        var b = new AdRequestBuilder().AddKeyword("game");
        // The extra is added only for a non-personalised request; otherwise the extras stay empty.
        if (nonPersonalised) b.AddExtra("npa", "1");
        return b.Build();
    }

    /// <summary>
    /// The failure message becomes part of the recorded name, so a test has to match the full text,
    /// such as "failed to load: No fill.".
    /// </summary>
    public InterstitialAd Interstitial(string unit = "house/2001")
    {
        var ad = new InterstitialAd(unit);
        ad.Loaded += (_, _) => Hear("loaded");
        ad.FailedToLoad += (_, e) => Hear("failed to load: " + e.Message);
        ad.Opening += (_, _) => Hear("opening");
        ad.Closed += (_, _) => Hear("closed");
        return ad;
    }

    /// <summary>
    /// Records two events more than an interstitial does: the reward, and a failure to show with
    /// its message.
    /// </summary>
    public RewardedAd Rewarded(string unit = "house/3001")
    {
        var ad = new RewardedAd(unit);
        ad.Loaded += (_, _) => Hear("loaded");
        ad.FailedToLoad += (_, e) => Hear("failed to load: " + e.Message);
        ad.Opening += (_, _) => Hear("opening");
        ad.FailedToShow += (_, e) => Hear("failed to show: " + e.Message);
        ad.UserEarnedReward += (_, _) => Hear("earned");
        ad.Closed += (_, _) => Hear("closed");
        return ad;
    }

    public BannerView Banner(string unit = "house/1001")
    {
        var ad = new BannerView(unit, AdSize.FullWidth, AdPosition.Top);
        ad.Loaded += (_, _) => Hear("loaded");
        ad.FailedToLoad += (_, e) => Hear("failed to load: " + e.Message);
        ad.Opening += (_, _) => Hear("opening");
        ad.Closed += (_, _) => Hear("closed");
        return ad;
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// Names must match exactly, and a name already in Heard satisfies the wait without a new
    /// event. Clear Heard first when waiting for a repeat.
    /// </summary>
    public bool RunUntilHeard(string name, float maxSeconds = 20f) => Host.RunUntil(() => Events.Contains(name), maxSeconds);

    /// <summary>The shown object of that name inside the creative <paramref name="root"/>, or null.</summary>
    public static SceneObject? Find(string root, string name) =>
        SceneObject.Find(root) is { } r ? Find(r.Transform, name)?.Owner : null;

    /// <summary>
    /// Depth-first search that tests the object itself before its children. An inactive object is
    /// not a match, so null means either missing or hidden; tests use this to check that a button
    /// is not yet on offer.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.Owner.Name == name && t.Owner.ActiveInHierarchy) return t;
        foreach (var child in t.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>Clicks a shown, interactable button of a creative, as a player would.</summary>
    public void Click(string root, string name)
    {
        // Fails loudly when the button is missing or hidden, so a test cannot pass by clicking
        // nothing.
        var button = Find(root, name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No shown button '{name}' in '{root}'.");
        Assert.True(button.IsInteractable, $"'{name}' cannot be pressed.");
        button.Click();
        // Runs one frame so that the effects of the click can be checked on return; events that
        // come a frame later need another step.
        Host.Step();
    }

    public void PressCancel()
    {
        Host.Input.PressKey(Key.Escape);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
