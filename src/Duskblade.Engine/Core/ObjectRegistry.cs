namespace Duskblade.Engine.Core;

/// <summary>Every live object of a runtime, its root objects, and the name and tag indexes behind Find.</summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject> roots = [];
    // Each object sits in one list per index through an entry of its own, kept for its whole life (and its next
    // lives in a pool): taking it out is O(1), however many objects share the name or the tag ("Untagged" holds
    // nearly all of them), and the lists stay in the order the objects were made or came back.
    private readonly Dictionary<string, LinkedList<SceneObject>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LinkedList<SceneObject>> byTag = new(StringComparer.Ordinal);
    private long nextId;

    public IReadOnlyList<SceneObject> Roots => roots;

    public int Count { get; private set; }

    internal long NextId() => ++nextId;

    internal void Add(SceneObject obj)
    {
        Count++;
        if (obj.Transform.Parent is null) roots.Add(obj);
        Index(byName, obj.Name, obj.NameEntry);
        Index(byTag, obj.Tag, obj.TagEntry);
    }

    /// <summary>Takes the object out of the indexes at once (Destroy was called).</summary>
    internal void Detach(SceneObject obj)
    {
        Unindex(obj.NameEntry);
        Unindex(obj.TagEntry);
    }

    /// <summary>A destroyed root leaves the list of roots.</summary>
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    /// <summary>One object's destruction completed.</summary>
    internal void Forget() => Count--;

    internal void Renamed(SceneObject obj, string oldName)
    {
        if (obj.IsDestroying) return;
        Unindex(obj.NameEntry);
        Index(byName, obj.Name, obj.NameEntry);
    }

    internal void Retagged(SceneObject obj, string oldTag)
    {
        if (obj.IsDestroying) return;
        Unindex(obj.TagEntry);
        Index(byTag, obj.Tag, obj.TagEntry);
    }

    internal void ParentChanged(SceneObject obj, Transform? oldParent)
    {
        var isRoot = obj.Transform.Parent is null;
        if (oldParent is null && !isRoot) roots.Remove(obj);
        else if (oldParent is not null && isRoot) roots.Add(obj);
    }

    public SceneObject? Find(string name) => FirstActive(byName, name);

    public SceneObject? FindWithTag(string tag) => FirstActive(byTag, tag);

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (o.ActiveInHierarchy) results.Add(o);
    }

    /// <summary>The first live component of type T on an active object, in creation order. A scan: not for every frame.</summary>
    public T? FindFirst<T>() where T : class
    {
        T? best = null;
        long bestId = long.MaxValue;
        foreach (var root in roots) Scan(root, ref best, ref bestId);
        return best;

        static void Scan(SceneObject o, ref T? best, ref long bestId)
        {
            if (!o.ActiveInHierarchy || o.IsDestroying) return;
            if (o.Id < bestId && o.GetComponent<T>() is { } found) { best = found; bestId = o.Id; }
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++) Scan(children[i].Owner, ref best, ref bestId);
        }
    }

    /// <summary>Every object, depth-first from each root in creation order of the roots.</summary>
    public void CollectAll(List<SceneObject> results)
    {
        foreach (var root in roots) Collect(root, results);

        static void Collect(SceneObject o, List<SceneObject> results)
        {
            results.Add(o);
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++) Collect(children[i].Owner, results);
        }
    }

    private static SceneObject? FirstActive(Dictionary<string, LinkedList<SceneObject>> index, string key)
    {
        if (!index.TryGetValue(key, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    private static void Index(Dictionary<string, LinkedList<SceneObject>> index, string key, LinkedListNode<SceneObject> entry)
    {
        if (!index.TryGetValue(key, out var list)) index[key] = list = new LinkedList<SceneObject>();
        entry.List?.Remove(entry);
        list.AddLast(entry);
    }

    private static void Unindex(LinkedListNode<SceneObject> entry) => entry.List?.Remove(entry);
}
