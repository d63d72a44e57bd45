using System.Globalization;
using Duskblade.Engine.Core;

namespace Duskblade.Kits.Ads;

/// <summary>
/// The offline house-ad network of one runtime: it initialises, answers loads after a latency, and shows
/// the game's own promotions through engine widgets. Whether a load fills, how long it takes and whether a
/// video plays are drawn by <see cref="Policy"/> from a generator seeded with the runtime's seed.
/// Every event is raised on the main thread from the frame step (step 5), never inside the call that
/// caused it, so handlers may touch scene objects and the settings store directly.
/// </summary>
public sealed partial class AdNetwork
{
    private const int JournalLength = 256;

    private readonly Runtime runtime;
    private readonly RandomGenerator random;
    private readonly List<AdRequestRecord> requests = new(JournalLength);
    private readonly List<Action<InitializationStatus>> waitingForInit = [];
    private float initDue;
    private float initStarted;
    private bool initializing;

    private AdNetwork(Runtime runtime)
    {
        this.runtime = runtime;
        random = new RandomGenerator(runtime.Random.Seed * 0x9E3779B97F4A7C15UL + 0xAD);
    }

    public static AdNetwork Of(Runtime runtime) => runtime.Service(static rt => new AdNetwork(rt));

    /// <summary>The network of the runtime current on this thread.</summary>
    public static AdNetwork Current => Of(Runtime.Current);

    /// <summary>How loads and shows are answered; set by the host (<c>--ads MODE</c>) or a test.</summary>
    public AdFillPolicy Policy { get; set; } = AdFillPolicy.House;

    public AdStyle Style { get; set; } = AdStyle.Default;

    /// <summary>The promotions served, one drawn per load.</summary>
    public IReadOnlyList<HousePromotion> Inventory { get; set; } = HousePromotion.Defaults;

    /// <summary>
    /// Pauses the game while a full-screen ad covers it, as a phone pauses an app in the background: its
    /// scaled time stands still (timed sequences, physics, animation), whatever time scale it set.
    /// </summary>
    public bool PauseAppInBackground
    {
        get => pauseAppInBackground;
        set
        {
            pauseAppInBackground = value;
            HoldGame();
        }
    }

    private bool pauseAppInBackground;

    public bool IsInitialized { get; private set; }

    /// <summary>How many times initialisation was asked for.</summary>
    public int InitializeRequests { get; private set; }

    /// <summary>The last loads asked for, oldest first.</summary>
    public IReadOnlyList<AdRequestRecord> Requests => requests;

    /// <summary>An interstitial or a video covers the screen (the game should not react to its keys).</summary>
    public bool IsFullScreenShowing => fullScreen is not null;

    private bool Reachable => runtime.Application.NetworkReachable;

    private float Now => runtime.Clock.RealNow;

    /// <summary>
    /// Starts the network; <paramref name="onComplete"/> is called once it has answered. Every call before
    /// the answer is answered too; a call after it is answered on the next frame. While the network is
    /// unreachable the answer waits.
    /// </summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        EnsureRunner();
        InitializeRequests++;
        waitingForInit.Add(onComplete);
        if (IsInitialized || initializing) return;
        initializing = true;
        initStarted = Now;
        initDue = Now + Policy.InitializeSeconds;
    }

    private void AdvanceInitialization()
    {
        if (waitingForInit.Count == 0) return;
        if (!IsInitialized)
        {
            if (!Reachable)
            {
                initDue = Now + Policy.InitializeSeconds;
                return;
            }
            if (Now < initDue) return;
            IsInitialized = true;
            initializing = false;
        }
        var status = new InitializationStatus(true, Now - initStarted);
        var callbacks = waitingForInit.ToArray();
        waitingForInit.Clear();
        foreach (var callback in callbacks) callback(status);
    }

    /// <summary>Asks for a creative for <paramref name="unitId"/>; <paramref name="answer"/> gets it, or why there is none.</summary>
    internal void Load(AdKind kind, string unitId, AdRequest request, AdSlot slot, int loadNumber)
    {
        EnsureRunner();
        if (requests.Count == JournalLength) requests.RemoveAt(0);
        requests.Add(new AdRequestRecord(kind, unitId, request, Now));
        runtime.Log.Info(RequestLine(kind, unitId, request));

        // Every load draws the same numbers whatever its outcome, so one early failure does not reshuffle the run.
        var latency = random.Range(Policy.MinLatency, Policy.MaxLatency);
        var noFill = random.Value < Policy.NoFillChance;
        var promotion = Inventory.Count == 0 ? HousePromotion.Defaults[0] : Inventory[random.Range(0, Inventory.Count)];
        var video = random.Range(Policy.MinVideoSeconds, Policy.MaxVideoSeconds);

        LoadAnswer result;
        var delay = latency;
        if (!IsInitialized) (result, delay) = (LoadAnswer.Failed(NotInitialised), 0f);
        else if (!Reachable) (result, delay) = (LoadAnswer.Failed(Unreachable), 0.5f);
        else if (!IsValidUnit(unitId)) (result, delay) = (LoadAnswer.Failed("Invalid ad unit identifier \"" + unitId + "\"."), 0f);
        else result = noFill ? LoadAnswer.Failed(NoFill) : new LoadAnswer(null, promotion, video);
        PostAnswer(slot, loadNumber, result, delay);
    }

    /// <summary>Whether a rewarded video about to be shown will fail to play.</summary>
    internal bool DrawShowFailure() => random.Value < Policy.ShowFailureChance;

    /// <summary>An account and a unit number: "publisher/1234".</summary>
    public static bool IsValidUnit(string unitId)
    {
        var slash = unitId.IndexOf('/');
        return slash > 0 && slash < unitId.Length - 1 && unitId.IndexOf('/', slash + 1) < 0 &&
            long.TryParse(unitId.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _);
    }

    private static string KindName(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        _ => "rewarded",
    };
}
