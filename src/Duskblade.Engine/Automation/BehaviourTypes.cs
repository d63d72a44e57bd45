using System.Reflection;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Automation;

/// <summary>
/// Behaviour classes by simple class name across the game's assemblies (every loaded assembly whose
/// name starts with "Duskblade", plus any added), and the live instance a console command acts on.
/// </summary>
public sealed class BehaviourTypes
{
    private readonly List<Assembly> added = [];
    private Dictionary<string, List<Type>>? byName;
    private int assembliesSeen;

    public void Add(Assembly assembly)
    {
        if (added.Contains(assembly)) return;
        added.Add(assembly);
        byName = null;
    }

    /// <summary>The type named <paramref name="name"/> (simple or full name); false with a one-line reason.</summary>
    public bool TryResolve(string name, out Type type, out string error)
    {
        var index = Index();
        type = null!;
        error = "";
        if (index.TryGetValue(name, out var found))
        {
            if (found.Count == 1)
            {
                type = found[0];
                return true;
            }
            error = $"'{name}' names several behaviour types: {string.Join(", ", found.Select(t => t.FullName))}; write the full name";
            return false;
        }
        var near = index.Keys.Where(k => k.Equals(name, StringComparison.OrdinalIgnoreCase)).ToList();
        error = near.Count > 0
            ? $"no behaviour type '{name}' (names are case-sensitive: did you mean {string.Join(" or ", near)}?)"
            : $"no behaviour type '{name}'";
        return false;
    }

    /// <summary>
    /// The instance commands on <paramref name="type"/> act on: its static <c>instance</c> field or
    /// property when that holds a live object, else the first component of the type on an active object.
    /// </summary>
    public static object? LiveInstance(Runtime runtime, Type type)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        object? published = type.GetField("instance", statics)?.GetValue(null);
        if (published is null && type.GetProperty("instance", statics) is { GetMethod: not null } p && p.GetIndexParameters().Length == 0)
            published = p.GetValue(null);
        if (published is not null && type.IsInstanceOfType(published) && published is not EngineObject { IsAlive: false })
            return published;
        return FindFirst(runtime, type);
    }

    /// <summary>The first component of <paramref name="type"/> on an active object, in creation order. A scan: not for every frame.</summary>
    public static Component? FindFirst(Runtime runtime, Type type)
    {
        Component? best = null;
        var bestId = long.MaxValue;
        foreach (var root in runtime.Objects.Roots) Scan(root, type, ref best, ref bestId);
        return best;

        static void Scan(SceneObject o, Type type, ref Component? best, ref long bestId)
        {
            if (!o.ActiveInHierarchy || o.IsDestroying) return;
            if (o.Id < bestId)
            {
                foreach (var c in o.Components)
                {
                    if (c.IsDestroying || !type.IsInstanceOfType(c)) continue;
                    best = c;
                    bestId = o.Id;
                    break;
                }
            }
            foreach (var child in o.Transform.Children) Scan(child.Owner, type, ref best, ref bestId);
        }
    }

    private Dictionary<string, List<Type>> Index()
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies();
        if (byName is not null && loaded.Length == assembliesSeen) return byName;
        assembliesSeen = loaded.Length;
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var assemblies = loaded.Where(a => a.GetName().Name?.StartsWith("Duskblade", StringComparison.Ordinal) == true).Concat(added).Distinct();
        foreach (var assembly in assemblies)
        {
            foreach (var t in Types(assembly))
            {
                if (t is null || !t.IsSubclassOf(typeof(Behaviour)) || t.ContainsGenericParameters) continue;
                Put(index, t.Name, t);
                if (t.FullName is { } full) Put(index, full, t);
            }
        }
        return byName = index;
    }

    private static void Put(Dictionary<string, List<Type>> index, string key, Type t)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = [];
        if (!list.Contains(t)) list.Add(t);
    }

    private static IEnumerable<Type?> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
    }
}
