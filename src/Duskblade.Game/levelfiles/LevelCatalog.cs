using Duskblade.Engine.Core;

namespace Duskblade.Game.LevelFiles;

/// <summary>What a level file may name: templates with what they need, and behaviour types by class name.</summary>
public sealed class LevelCatalog
{
    /// <summary>
    /// A template a level may copy, and what the validator must know of it: its main component (which
    /// takes the entity's "fields"), whether its death counts toward the quota, whether it walks
    /// waypoints, the fields a level must give it, the inner components a level may set ("parts"), and
    /// whether an entity "volume" replaces its own trigger volume.
    /// </summary>
    public sealed record TemplateInfo(ObjectTemplate Template, Type? MainComponent, bool Killable, bool NeedsWaypoints)
    {
        public IReadOnlyList<string> RequiredFields { get; init; } = [];

        public IReadOnlyList<Type> Parts { get; init; } = [];

        public bool OwnVolume { get; init; }
    }

    private readonly Dictionary<string, TemplateInfo> templates = new(StringComparer.Ordinal);
    private static readonly Lazy<Dictionary<string, Type>> BehaviourTypes = new(FindBehaviourTypes);

    /// <summary>Registers a template: <paramref name="mainComponent"/> receives the entity's "fields"; killable ones count toward the quota.</summary>
    public LevelCatalog Add(ObjectTemplate template, Type? mainComponent = null, bool killable = false, bool needsWaypoints = false,
        string[]? required = null, Type[]? parts = null, bool ownVolume = false)
    {
        templates[template.Name] = new TemplateInfo(template, mainComponent, killable, needsWaypoints)
        {
            RequiredFields = required ?? [],
            Parts = parts ?? [],
            OwnVolume = ownVolume,
        };
        return this;
    }

    /// <summary>
    /// Run on every template copy a level places, before its fields are set: points the copy's player
    /// fields at the scene's player (the names resolve like "@Name" references outside the level).
    /// </summary>
    public Action<SceneObject, Func<string, SceneObject?>>? Wiring { get; set; }

    public TemplateInfo? Template(string name) => templates.GetValueOrDefault(name);

    public IEnumerable<string> TemplateNames => templates.Keys;

    /// <summary>
    /// A component a level file may add, by its simple class name: the game's own public behaviours (the
    /// level-scripting components), and the few engine pieces a level sets up itself (an ambient sound).
    /// Everything else — the engine's and the kits' machinery — cannot be named from a file.
    /// </summary>
    public static Type? ComponentType(string name) => BehaviourTypes.Value.GetValueOrDefault(name);

    private static readonly Type[] EngineComponents = [typeof(Engine.Audio.AudioSource)];

    private static Dictionary<string, Type> FindBehaviourTypes()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in EngineComponents) types[t.Name] = t;
        foreach (var t in typeof(LevelCatalog).Assembly.GetTypes())
        {
            if (!t.IsPublic || t.IsAbstract || !typeof(Behaviour).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
            types[t.Name] = t;
        }
        return types;
    }
}
