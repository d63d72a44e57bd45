/*
 * Opens the training scene for a test and gives it short ways to reach the player and named
 * components. Open builds the store, the host and the scene in that order, and disposing the
 * result disposes the host.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;

namespace Duskblade.Game.Tests.Training;

/// <summary>The real training scene in a headless runtime with an in-memory store.</summary>
internal sealed class TrainingGround : IDisposable
{
    private TrainingGround(HeadlessHost host, MemorySettingsStore store)
    {
        Host = host;
        Store = store;
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public Runtime Runtime => Host.Runtime;

    public static TrainingGround Open(Action<MemorySettingsStore>? prepare = null)
    {
        var store = new MemorySettingsStore();
        // Runs before the host exists, so values a test stores here are already in place when the
        // scene loads.
        prepare?.Invoke(store);
        var host = HeadlessHost.Create(settings: store);
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(TrainingScene.Name);
        host.Frames(2);
        return new TrainingGround(host, store);
    }

    /// <summary>
    /// Looked up by name on each read, so after a restart it returns the new ninja; keep the old
    /// one in a variable to compare them.
    /// </summary>
    public SceneObject Player => Find("NinjaPlayer");

    public SceneObject Find(string name)
    {
        // SceneObject.Find is static and searches the current runtime, so this one is made current
        // first.
        Runtime.MakeCurrent();
        return SceneObject.Find(name) ?? throw new InvalidOperationException($"No \"{name}\" in the training scene.");
    }

    /// <summary>
    /// Throws when the object or its component is missing, which gives a clearer failure than a
    /// null later on. It does not check that the name is unique.
    /// </summary>
    public T Only<T>(string name) where T : Component =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"\"{name}\" has no {typeof(T).Name}.");

    public void Dispose() => Host.Dispose();
}
