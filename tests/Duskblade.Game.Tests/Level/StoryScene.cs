using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Level;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Tests.Level;

/// <summary>The real "GamePlay" scene in a headless runtime with an in-memory store, and what a player would look at.</summary>
internal sealed class StoryScene : IDisposable
{
    public const int Pause = 0, LevelComplete = 1, GameCompleted = 2, LevelFailed = 3;

    private StoryScene(HeadlessHost host, MemorySettingsStore store, PlacementLog ads)
    {
        Host = host;
        Store = store;
        Ads = ads;
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    /// <summary>The placements the ad manager was asked for, read from its log lines.</summary>
    public PlacementLog Ads { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Opens the story scene on one-based level <paramref name="levelNumber"/> (0 leaves the key absent), with its
    /// ad managers answered by <paramref name="ads"/> (by default nothing fills, so no ad covers and holds the flow
    /// a test times), or with none.
    /// </summary>
    public static StoryScene Open(int levelNumber = 1, Action<MemorySettingsStore>? prepare = null, bool withAds = true,
        Action<Runtime>? extra = null, AdFillPolicy? ads = null, bool offline = false, bool pastTutorial = true)
    {
        var store = new MemorySettingsStore();
        if (levelNumber != 0) store.SetInt("Level_Number", levelNumber);
        prepare?.Invoke(store);
        // A player past the tutorial, unless the test says otherwise: the story scene opens on the level.
        if (pastTutorial && !store.HasKey("Demo")) store.SetInt("Demo", 1);
        var host = new HeadlessHost(60, new RuntimeOptions { Settings = store, NetworkReachable = !offline });
        AdNetwork.Of(host.Runtime).Policy = ads ?? AdFillPolicy.NoFill;
        if (withAds)
        {
            GameScenes.Register(host.Runtime.Scenes);
        }
        else
        {
            host.Runtime.Scenes.Register(GamePlayScene.Name, GamePlayScene.BuildIndex, rt => GamePlayScene.Build(rt, withAds: false));
            host.Runtime.Scenes.Register("MainMenu", 1, rt => _ = new SceneObject("Menu Marker"));
        }
        if (extra is null)
        {
            host.Load(GamePlayScene.Name);
        }
        else
        {
            host.Load("GamePlay Test", rt =>
            {
                GamePlayScene.Build(rt, withAds);
                extra(rt);
            });
        }
        return new StoryScene(host, store, new PlacementLog(host));
    }

    public gameManager Gm => gameManager.instance ?? throw new InvalidOperationException("No story level controller is open.");

    public SceneObject Dialog(int index) => Gm.Dialogs[index]!;

    public bool DialogShown(int index) => Dialog(index).ActiveInHierarchy;

    public bool HudShown => Gm.UI.All(e => e.ActiveInHierarchy);

    public bool HudHidden => Gm.UI.All(e => !e.ActiveInHierarchy);

    /// <summary>Presses a dialog's button the way a player does: only a shown, interactable button reacts.</summary>
    public void Click(int dialog, string label)
    {
        var button = Find(Dialog(dialog).Transform, label + "Button")?.Owner.GetComponent<Button>()
            ?? throw new InvalidOperationException($"Dialog {dialog} has no button '{label}'.");
        Assert.True(button.IsActiveAndEnabled, $"The '{label}' button is not shown.");
        button.Click();
    }

    public static Transform? Find(Transform root, string name)
    {
        if (root.Owner.Name == name) return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public bool Logged(string line) => Host.Log.Contains(line);

    public int LogCount(string line) => Host.Log.Count(l => l == line);

    public void Dispose() => Host.Dispose();
}

/// <summary>What the ad manager was asked, with the scaled time: its "Ad placement: …" lines in the log.</summary>
internal sealed class PlacementLog(HeadlessHost host)
{
    private const string Prefix = "Ad placement: ";
    private const string Offer = Prefix + "rewarded offer";

    public IEnumerable<(string Placement, float Time)> Requests =>
        host.LogLines.Where(l => l.Text.StartsWith(Prefix, StringComparison.Ordinal) && l.Text != Offer)
            .Select(l => (l.Text[Prefix.Length..], l.Time)).ToList();

    public int RewardedOffers => host.LogLines.Count(l => l.Text == Offer);

    public IEnumerable<string> Placements => Requests.Select(r => r.Placement).ToList();
}
