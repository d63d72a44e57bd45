/*
 * Opens the arena scene headless for tests and gives them short ways to its main objects. Open
 * creates the host, sets the ad policy, registers the scenes and only then loads the arena;
 * disposing the result disposes the host. Mode and Shoot read static instances at each call, so
 * they throw while the scene has not yet made those objects.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Scenes.Arena;
using Duskblade.Game.Shuriken;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Tests.Arena;

/// <summary>The real "GamePlay 2" scene in a headless runtime with an in-memory store.</summary>
internal sealed class ArenaWorld : IDisposable
{
    private ArenaWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public static ArenaWorld Open(ulong seed = 1, AdFillPolicy? ads = null, bool withAds = true)
    {
        var host = HeadlessHost.Create(seed: seed, settings: new MemorySettingsStore());
        AdNetwork.Of(host.Runtime).Policy = ads ?? AdFillPolicy.NoFill;
        GameScenes.Register(host.Runtime.Scenes);
        // A fallback so that a scene of this name exists; one that is already registered is kept.
        if (!host.Runtime.Scenes.Contains("MainMenu")) host.Runtime.Scenes.Register("MainMenu", 1, static _ => new SceneObject("Menu Marker"));
        // The build without ads is loaded under a name of its own, straight from its builder.
        if (withAds) host.Load(ArenaScene.Name);
        else host.Load(ArenaScene.Name + " without ads", rt => ArenaScene.Build(rt, withAds: false));
        return new ArenaWorld(host);
    }

    public ShurunkinModeManager Mode => ShurunkinModeManager.instance ?? throw new InvalidOperationException("No arena is open.");

    public Shoot Shoot => Shoot.instance ?? throw new InvalidOperationException("No thrower yet.");

    public WaveSpawner Spawner => Mode.GetComponent<ArenaCompletion>()!.Spawner;

    public IReadOnlyList<AI> Runners => RunnerRoster.Of(Runtime).Live;

    public bool DialogShown(int index) => Mode.Dialogs[index]!.ActiveInHierarchy;

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
