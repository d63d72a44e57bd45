using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

/// <summary>The real "GamePlay" scene in a headless runtime with an in-memory store, and what a player would look at.</summary>
internal sealed class StoryScene : IDisposable
{
    public const int Pause = 0, LevelComplete = 1, GameCompleted = 2, LevelFailed = 3;

    private StoryScene(HeadlessHost host, MemorySettingsStore store, RecordingAds ads)
    {
        Host = host;
        Store = store;
        Ads = ads;
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public RecordingAds Ads { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>Opens the story scene on one-based level <paramref name="levelNumber"/> (0 leaves the key absent).</summary>
    public static StoryScene Open(int levelNumber = 1, Action<MemorySettingsStore>? prepare = null, bool withAds = true,
        Action<Runtime>? extra = null)
    {
        var store = new MemorySettingsStore();
        if (levelNumber != 0) store.SetInt("Level_Number", levelNumber);
        prepare?.Invoke(store);
        var host = HeadlessHost.Create(settings: store);
        var ads = new RecordingAds(host.Runtime);
        if (withAds) AdPlacements.Register(ads);
        GameScenes.Register(host.Runtime.Scenes);
        if (extra is null)
        {
            host.Load(GamePlayScene.Name);
        }
        else
        {
            host.Load("GamePlay Test", rt =>
            {
                GamePlayScene.Build(rt);
                extra(rt);
            });
        }
        return new StoryScene(host, store, ads);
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

/// <summary>An ad placement policy that only writes down what it was asked, with the scaled time.</summary>
internal sealed class RecordingAds(Runtime runtime) : IAdPlacements
{
    public List<(string Placement, float Time)> Requests { get; } = [];

    public int RewardedOffers { get; private set; }

    public IEnumerable<string> Placements => Requests.Select(r => r.Placement);

    public void showAd(string placement) => Requests.Add((placement, runtime.Clock.Now));

    public void ShowRewardedAd() => RewardedOffers++;
}
