using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Frontend;
using Duskblade.Game.Tests.Level;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>The game's own scenes in a headless runtime with an in-memory store, clicked the way a player clicks.</summary>
internal sealed class FrontendWorld : IDisposable
{
    private FrontendWorld(HeadlessHost host, SettingsStore store)
    {
        Host = host;
        Store = store;
    }

    public HeadlessHost Host { get; }

    public SettingsStore Store { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>Registers every scene (and <paramref name="extra"/> ones, such as a stand-in arena) and opens <paramref name="scene"/>.</summary>
    public static FrontendWorld Open(string scene = "MainMenu", Action<MemorySettingsStore>? prepare = null,
        Action<SceneRegistry>? extra = null, AdFillPolicy? ads = null)
    {
        var store = new MemorySettingsStore();
        prepare?.Invoke(store);
        // A player past the tutorial and the consent question, unless the test says otherwise: the menu
        // opens on its buttons and the story scene on the level.
        if (!store.HasKey("Demo")) store.SetInt("Demo", 1);
        if (!store.HasKey("ConsentPanel")) store.SetInt("ConsentPanel", 1);
        if (!store.HasKey("ConsentSet")) store.SetInt("ConsentSet", 0);
        return Open(store, scene, extra, ads);
    }

    /// <summary>Opens <paramref name="scene"/> on <paramref name="store"/> as it stands (an empty one is a fresh install).</summary>
    public static FrontendWorld Open(SettingsStore store, string scene, Action<SceneRegistry>? extra = null, AdFillPolicy? ads = null)
    {
        var host = HeadlessHost.Create(settings: store);
        // By default nothing fills, so no full-screen ad covers the buttons a test clicks.
        AdNetwork.Of(host.Runtime).Policy = ads ?? AdFillPolicy.NoFill;
        host.Runtime.Input.Source = host.Input;
        GameScenes.Register(host.Runtime.Scenes);
        extra?.Invoke(host.Runtime.Scenes);
        host.Load(scene);
        host.Step();
        return new FrontendWorld(host, store);
    }

    public MainMenuController Menu => MainMenuController.instance ?? throw new InvalidOperationException("No menu controller is open.");

    public levelManager1 Levels => Object("LevelSelection").GetComponent<levelManager1>()!;

    /// <summary>The shown, live object of that name (inactive ones count too, for checking they are hidden).</summary>
    public SceneObject Object(string name) =>
        All().FirstOrDefault(o => o.Name == name && o.IsAlive && !o.IsDestroying)
        ?? throw new InvalidOperationException($"No object named '{name}'.");

    public List<SceneObject> All()
    {
        var all = new List<SceneObject>();
        Runtime.Objects.CollectAll(all);
        return all;
    }

    public bool Shown(string name) => Object(name).ActiveInHierarchy;

    /// <summary>The shown button with that object name or label.</summary>
    public Button Button(string label) =>
        All()
            .Where(o => o.IsAlive && !o.IsDestroying && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Button>())
            .FirstOrDefault(b => b is not null && (b.Owner.Name == label || StoryScene.Find(b.Transform, "Text")?.Owner.GetComponent<Text>()?.Value == label))
        ?? throw new InvalidOperationException($"No shown button '{label}'.");

    /// <summary>Moves the pointer onto the button, presses and releases it: what the pointer routing makes of that is the test.</summary>
    public void Click(string label)
    {
        // A panel that just opened is laid out when the next frame routes the pointer.
        Host.Step();
        var button = Button(label);
        var at = button.Rect!.ScreenRect.Center;
        Host.Input.PointerPosition = at;
        Host.Step();
        Host.Input.Click(at);
        Host.Step();
        Host.Step();
    }

    public void Press(Duskblade.Engine.Input.Key key)
    {
        Host.Input.PressKey(key);
        Host.Step();
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Dispose() => Host.Dispose();
}
