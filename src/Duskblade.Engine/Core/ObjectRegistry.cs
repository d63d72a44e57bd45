namespace Duskblade.Engine.Core;

/// <summary>Every live object of a runtime, its root objects, and the name and tag indexes behind Find.</summary>
public sealed class ObjectRegistry
{
    // Roots in the order they became roots. A root that leaves only empties its slot (each root knows
    // its own), so taking one out is O(1) however many there are; the holes close up, order kept, the
    // next time the list is read, or once they are half of it.
    private readonly List<SceneObject?> roots = [];
    private int holes;
    // Each object sits in one list per index through an entry of its own, kept for its whole life (and its next
    // lives in a pool): taking it out is O(1), however many objects share the name or the tag ("Untagged" holds
    // nearly all of them), and the lists stay in the order the objects were made or came back.
    private readonly Dictionary<string, LinkedList<SceneObject>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LinkedList<SceneObject>> byTag = new(StringComparer.Ordinal);
    private long nextId;

    public IReadOnlyList<SceneObject> Roots
    {
        get
        {
            if (holes > 0) CloseHoles();
            return roots!;
        }
    }

    public int Count { get; private set; }

    /// <summary>
    /// Changes whenever an object is made or comes back from a pool, moves to another parent, or gains a
    /// component: a list of components gathered from a subtree is still whole while it stays the same (a
    /// gathered component may since have been switched off or destroyed; check that on use).
    /// </summary>
    public int StructureVersion { get; private set; }

    internal void ComponentAdded() => StructureVersion++;

    internal long NextId() => ++nextId;

    internal void Add(SceneObject obj)
    {
        Count++;
        StructureVersion++;
        if (obj.Transform.Parent is null) AddRoot(obj);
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
    internal void RemoveRoot(SceneObject obj)
    {
        var slot = obj.RootSlot;
        if (slot < 0) return;
        obj.RootSlot = -1;
        if (slot == roots.Count - 1) roots.RemoveAt(slot);
        else
        {
            roots[slot] = null;
            holes++;
        }
    }

    private void AddRoot(SceneObject obj)
    {
        if (obj.RootSlot >= 0) return;
        // Nobody may read the list for a long time (a fight makes and ends roots every second): once
        // holes are half of it they close up here, so it never outgrows twice the roots there are.
        if (holes > 16 && holes * 2 > roots.Count) CloseHoles();
        obj.RootSlot = roots.Count;
        roots.Add(obj);
    }

    private void CloseHoles()
    {
        var write = 0;
        for (var read = 0; read < roots.Count; read++)
        {
            if (roots[read] is not { } root) continue;
            root.RootSlot = write;
            roots[write++] = root;
        }
        roots.RemoveRange(write, roots.Count - write);
        holes = 0;
    }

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
        StructureVersion++;
        var isRoot = obj.Transform.Parent is null;
        if (oldParent is null && !isRoot) RemoveRoot(obj);
        else if (oldParent is not null && isRoot) AddRoot(obj);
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
        foreach (var root in Roots) Scan(root, ref best, ref bestId);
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
        foreach (var root in Roots) Collect(root, results);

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
