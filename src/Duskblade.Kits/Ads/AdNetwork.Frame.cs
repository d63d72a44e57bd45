using Duskblade.Engine.Core;

namespace Duskblade.Kits.Ads;

public sealed partial class AdNetwork
{
    /// <summary>A posted event, or a load's answer for its slot (no callback made per load).</summary>
    private readonly record struct Delivery(float Due, long AfterFrame, Action? Deliver, AdSlot? Slot = null, int LoadNumber = 0, LoadAnswer Answer = default);

    private readonly List<Delivery> deliveries = new(16);
    private readonly List<BannerCreative> banners = [];
    private FullScreenCreative? fullScreen;
    private AdNetworkRunner? runner;
    private bool watchingInput;
    private long closedAtFrame = -1;

    /// <summary>
    /// A full-screen ad covers the game, or left it during this frame: this frame's keys were the ad's
    /// (Esc that closed it must not also pause or resume the game).
    /// </summary>
    public bool CoversTheGame => fullScreen is not null || closedAtFrame == runtime.Clock.FrameCount;

    /// <summary>Runs <paramref name="deliver"/> on a later frame, once <paramref name="delay"/> real seconds have passed.</summary>
    internal void Post(Action deliver, float delay = 0f)
    {
        EnsureRunner();
        deliveries.Add(new Delivery(Now + Math.Max(0f, delay), runtime.Clock.FrameCount, deliver));
    }

    /// <summary>Hands <paramref name="answer"/> to load number <paramref name="loadNumber"/> of <paramref name="slot"/> on a later frame, once <paramref name="delay"/> real seconds have passed.</summary>
    private void PostAnswer(AdSlot slot, int loadNumber, LoadAnswer answer, float delay)
    {
        EnsureRunner();
        deliveries.Add(new Delivery(Now + Math.Max(0f, delay), runtime.Clock.FrameCount, null, slot, loadNumber, answer));
    }

    /// <summary>The network's own object, kept across scene loads, whose frame step delivers events and animates creatives.</summary>
    private void EnsureRunner()
    {
        if (runner is { IsAlive: true }) return;
        var previous = Runtime.CurrentOrNull;
        runtime.MakeCurrent();
        var o = new SceneObject("Ad Network");
        o.SurviveSceneLoads();
        runner = o.AddComponent<AdNetworkRunner>();
        runner.Network = this;
        if (!watchingInput)
        {
            // Before widgets get this frame's keys: a focus that slipped behind the ad comes back to it.
            watchingInput = true;
            runtime.Input.Sampled += _ => fullScreen?.KeepFocus();
        }
        previous?.MakeCurrent();
    }

    /// <summary>Frame step: initialisation, due events in the order they were posted, then the creatives.</summary>
    internal void Tick()
    {
        AdvanceInitialization();
        var now = Now;
        var frame = runtime.Clock.FrameCount;
        for (var i = 0; i < deliveries.Count;)
        {
            var d = deliveries[i];
            if (d.Due > now || d.AfterFrame >= frame)
            {
                i++;
                continue;
            }
            deliveries.RemoveAt(i);
            if (d.Slot is { } slot) slot.Answer(d.LoadNumber, d.Answer);
            else d.Deliver!();
        }
        var dt = runtime.Clock.UnscaledDelta;
        for (var i = banners.Count - 1; i >= 0; i--) banners[i].Animate(dt);
        if (fullScreen is { } creative)
        {
            // Taken down from outside (its object destroyed): the game must not stay held behind nothing.
            if (!creative.IsOpen)
            {
                creative.Lost();
                return;
            }
            creative.KeepFocus();
            creative.Update(dt);
        }
    }

    /// <summary>How far down from the top of the window (in window pixels) a shown banner covers the game; 0 with none.</summary>
    public float TopBannerBottom
    {
        get
        {
            var bottom = 0f;
            foreach (var banner in banners) bottom = MathF.Max(bottom, banner.CoveredTop);
            return bottom;
        }
    }

    internal void AddBanner(BannerCreative banner) => banners.Add(banner);

    internal void RemoveBanner(BannerCreative banner) => banners.Remove(banner);

    /// <summary>Puts a full-screen creative up; false when one is already showing.</summary>
    internal bool OpenFullScreen(FullScreenCreative creative)
    {
        if (fullScreen is not null) return false;
        fullScreen = creative;
        HoldGame();
        return true;
    }

    internal void FullScreenClosed(FullScreenCreative creative)
    {
        if (fullScreen != creative) return;
        fullScreen = null;
        closedAtFrame = runtime.Clock.FrameCount;
        HoldGame();
    }

    /// <summary>With <see cref="PauseAppInBackground"/>, the game's scaled time stands still while a full-screen ad covers it.</summary>
    private void HoldGame() => runtime.Clock.Held = PauseAppInBackground && fullScreen is not null;

    /// <summary>The full-screen creative up now (for tests and the window's checks).</summary>
    internal FullScreenCreative? ShowingFullScreen => fullScreen;
}
