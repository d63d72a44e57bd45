/*
 * Exercises the ad network's request handling: initialisation, the outcome and timing of loads,
 * the record and log of requests, and the lookup of policy presets. Apart from the preset lookup,
 * each test builds its own AdWorld, asks something of the network and then advances simulated
 * time, because answers come on frame steps and not inside the asking call. The fill policy given
 * to the world decides what a load gets back. Results are read from the world's list of heard
 * events, from the network's Requests and from the host's log.
 */
using Duskblade.Engine.Core;
using Duskblade.Kits.Ads;

namespace Duskblade.Kits.Tests.Ads;

public sealed class AdNetworkTests
{
    [Fact]
    public void Initialize_AnswersEveryRequestMadeBeforeTheAnswer_AndALaterOneOnTheNextFrame()
    {
        // The world is left uninitialised so that the test's own calls are the first requests the
        // network gets.
        using var world = AdWorld.Create(AdFillPolicy.Fill, initialize: false);
        var answers = new List<long>();
        world.Network.Initialize(_ => answers.Add(Time.FrameCount));
        world.Network.Initialize(_ => answers.Add(Time.FrameCount));
        // Stops 0.05 s short of the policy's delay; the 0.1 s run below then ends 0.05 s past it,
        // so the answer has to fall inside that window.
        world.Seconds(AdFillPolicy.Fill.InitializeSeconds - 0.05f);
        Assert.Empty(answers);

        world.Seconds(0.1f);
        Assert.Equal(2, answers.Count);
        // Equal frame numbers show that both waiting callbacks are answered together, not one per
        // frame.
        Assert.Equal(answers[0], answers[1]);
        Assert.True(world.Network.IsInitialized);

        // The network is ready by now, yet the callback must not run inside the call: the count
        // stays at 2 until one step has passed, and the answer carries frame + 1.
        var frame = Time.FrameCount;
        world.Network.Initialize(_ => answers.Add(Time.FrameCount));
        Assert.Equal(2, answers.Count);
        world.Host.Step();
        Assert.Equal(frame + 1, answers[2]);
        Assert.Equal(3, world.Network.InitializeRequests);
    }

    [Fact]
    public void Initialize_WhileUnreachable_WaitsUntilTheNetworkComesBack()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill, reachable: false, initialize: false);
        var answered = false;
        world.Network.Initialize(_ => answered = true);
        // Thirty seconds is six times the 5 s limit AdWorld.Create sets for initialisation, so a
        // slow answer cannot be mistaken for a withheld one.
        world.Seconds(30f);
        Assert.False(answered);

        world.Host.Runtime.Application.NetworkReachable = true;
        // Grants the whole delay again from the moment the network returns, so the test holds even
        // if time spent offline counts for nothing.
        world.Seconds(AdFillPolicy.Fill.InitializeSeconds + 0.05f);
        Assert.True(answered);
    }

    [Fact]
    public void Load_FillsAfterALatencyWithinThePolicy_AndRaisesOnAFrameStep()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        var ad = world.Interstitial();
        var asked = world.Host.Runtime.Clock.RealNow;
        ad.LoadAd(AdWorld.Request());
        Assert.Empty(world.Heard);
        Assert.False(ad.IsLoaded());

        Assert.True(world.RunUntilHeard("loaded", 3f));
        var took = world.Host.Runtime.Clock.RealNow - asked;
        // The upper bound has 0.05 s of slack because the event comes on a frame step, which can
        // fall a little after the latency has run out.
        Assert.InRange(took, AdFillPolicy.Fill.MinLatency, AdFillPolicy.Fill.MaxLatency + 0.05f);
        Assert.True(ad.IsLoaded());
    }

    /// <summary>
    /// The bad units run under the filling policy, so only the identifier can cause the failure;
    /// "house/" shows that a prefix with nothing after the slash is refused. The last row has a
    /// good unit and a filling policy but skips initialisation.
    /// </summary>
    [Theory]
    [InlineData("no-fill", "house/2001", true, "failed to load: No fill.")]
    [InlineData("fill", "not a unit", true, "failed to load: Invalid ad unit identifier \"not a unit\".")]
    [InlineData("fill", "house/", true, "failed to load: Invalid ad unit identifier \"house/\".")]
    [InlineData("fill", "house/2001", false, "failed to load: The ad network is not initialised.")]
    public void Load_ThatCannotFill_ReportsWhy(string mode, string unit, bool initialize, string expected)
    {
        using var world = AdWorld.Create(AdFillPolicy.Named(mode)!, initialize: initialize);
        var ad = world.Interstitial(unit);
        ad.LoadAd(AdWorld.Request());
        world.Seconds(3f);
        // Comparing the whole list also proves that a failed load reports once and raises nothing
        // else.
        Assert.Equal([expected], world.Events);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void Load_WhenTheNetworkDropsAfterInitialisation_FailsAsUnreachable()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        // Reachability is cut only after Create has finished initialising, so the failure must
        // name the connection and not the missing initialisation.
        world.Host.Runtime.Application.NetworkReachable = false;
        var ad = world.Rewarded();
        ad.LoadAd(AdWorld.Request());
        world.Seconds(1f);
        Assert.Equal(["failed to load: Network unreachable."], world.Events);
    }

    [Fact]
    public void EveryLoad_IsRecordedWithItsUnitKeywordsAndExtras_AndLogged()
    {
        using var world = AdWorld.Create(AdFillPolicy.Fill);
        world.Banner().LoadAd(AdWorld.Request(nonPersonalised: true));
        world.Interstitial("house/2002").LoadAd(AdWorld.Request(nonPersonalised: false));

        // No frame has run since the two loads, so requests are recorded during LoadAd itself, in
        // call order.
        var banner = world.Network.Requests[0];
        Assert.Equal((AdKind.Banner, "house/1001"), (banner.Kind, banner.UnitId));
        Assert.Equal(["game"], banner.Request.Keywords);
        Assert.Equal("1", banner.Request.Extras["npa"]);
        // A personalised request leaves the key out altogether; it does not carry another value
        // for it.
        Assert.False(world.Network.Requests[1].Request.Extras.ContainsKey("npa"));
        Assert.Contains("House ads: banner request for unit house/1001, keywords [game] extras {npa=1}", world.Host.Log);
        Assert.Contains("House ads: interstitial request for unit house/2002, keywords [game] extras {}", world.Host.Log);
    }

    [Fact]
    public void TheSameSeed_GivesTheSameAnswers_AndAnotherSeedOtherOnes()
    {
        // Each run has a world of its own, so no random state carries over. Heard pairs events
        // with frame numbers, which makes the comparison cover latencies as well as the fill or
        // no-fill outcomes. The list outlives the disposed world because Dispose only ends the
        // host.
        static List<(string, long)> Run(ulong seed)
        {
            using var world = AdWorld.Create(AdFillPolicy.House with { NoFillChance = 0.5f }, seed);
            for (var i = 0; i < 12; i++) world.Interstitial("house/" + (2000 + i)).LoadAd(AdWorld.Request());
            world.Seconds(4f);
            return world.Heard;
        }

        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    /// <summary>
    /// "FILL" shows that case is ignored, and "sometimes" that an unknown name gives null instead
    /// of a default policy.
    /// </summary>
    [Theory]
    [InlineData("house", true)]
    [InlineData("FILL", true)]
    [InlineData("no-fill", true)]
    [InlineData("fail-show", true)]
    [InlineData("slow", true)]
    [InlineData("sometimes", false)]
    public void Presets_AreFoundByName(string name, bool found) => Assert.Equal(found, AdFillPolicy.Named(name) is not null);
}
