namespace Duskblade.Engine.Core;

/// <summary>A scene the runtime can load: a name, a build index and the builder that creates its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<Runtime> Build);

/// <summary>What <see cref="SceneRegistry.Loaded"/> tells: the scene now open.</summary>
public readonly record struct SceneInfo(string Name, int BuildIndex);

/// <summary>Scenes by name and build index, and single-scene loads at the start of the next frame.</summary>
public sealed class SceneRegistry
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> byIndex = [];
    private SceneDefinition? pending;

    internal SceneRegistry(Runtime runtime) => this.runtime = runtime;

    /// <summary>Fires once after every load, when the new scene's objects are created and enabled.</summary>
    public event Action<SceneInfo>? Loaded;

    public SceneInfo Active { get; private set; } = new("", -1);

    public bool IsLoadPending => pending is not null;

    public IEnumerable<SceneDefinition> All => byIndex.Values.Concat(byName.Values.Where(d => d.BuildIndex < 0));

    public void Register(SceneDefinition scene)
    {
        if (byName.ContainsKey(scene.Name)) throw new InvalidOperationException($"Scene '{scene.Name}' is registered twice.");
        if (scene.BuildIndex >= 0 && !byIndex.TryAdd(scene.BuildIndex, scene))
            throw new InvalidOperationException($"Build index {scene.BuildIndex} is taken by '{byIndex[scene.BuildIndex].Name}'.");
        byName[scene.Name] = scene;
    }

    public void Register(string name, int buildIndex, Action<Runtime> build) => Register(new SceneDefinition(name, buildIndex, build));

    public bool Contains(string name) => byName.ContainsKey(name);

    public SceneDefinition? Get(string name) => byName.GetValueOrDefault(name);

    /// <summary>Asks for a single-scene load by name; it happens at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!byName.TryGetValue(name, out var scene))
        {
            runtime.Log.Error($"Scene '{name}' is not registered; staying in '{Active.Name}'.");
            return;
        }
        pending = scene;
    }

    /// <summary>Asks for a single-scene load by build index; it happens at the start of the next frame.</summary>
    public void Load(int buildIndex)
    {
        if (!byIndex.TryGetValue(buildIndex, out var scene))
        {
            runtime.Log.Error($"No scene has build index {buildIndex}; staying in '{Active.Name}'.");
            return;
        }
        pending = scene;
    }

    /// <summary>Frame step 1: performs the load asked for during the previous frame.</summary>
    internal void ProcessPending()
    {
        if (pending is not { } scene) return;
        pending = null;
        LoadNow(scene);
    }

    internal void LoadNow(SceneDefinition scene)
    {
        runtime.ClearScene();
        Active = new SceneInfo(scene.Name, scene.BuildIndex);
        runtime.Build(() => scene.Build(runtime));
        runtime.Physics.PrepareForPlay(runtime.Objects.Roots);
        Loaded?.Invoke(Active);
    }
}

/// <summary>The current runtime's scenes.</summary>
public static class Scenes
{
    private static SceneRegistry Registry => Runtime.Current.Scenes;

    public static void Load(string name) => Registry.Load(name);

    public static void Load(int buildIndex) => Registry.Load(buildIndex);

    public static SceneInfo Active => Registry.Active;

    public static event Action<SceneInfo>? Loaded
    {
        add => Registry.Loaded += value;
        remove => Registry.Loaded -= value;
    }
}
