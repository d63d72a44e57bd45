using System.Numerics;

namespace Duskblade.Engine.Core;

public sealed partial class Runtime
{
    private readonly Dictionary<ObjectTemplate, Stack<SceneObject>> pools = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ObjectTemplate, int> reserved = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Puts <paramref name="count"/> more copies of a reusable template aside for later Instantiates (a
    /// dead body per enemy, a shooter's first arrows), built now, while a level loads, rather than in the
    /// frame that needs them. A copy handed out uses up one; a scene load forgets what was not used (the
    /// copies stay in the pool). Copies put aside are not in the scene: nothing of them runs or is found.
    /// </summary>
    public void Reserve(ObjectTemplate template, int count = 1)
    {
        if (!template.Reusable || template.Poolable == false || count <= 0) return;
        var want = reserved.GetValueOrDefault(template) + count;
        reserved[template] = want;
        var pool = PoolOf(template);
        while (pool.Count < want)
        {
            var copy = BuildAside(template);
            if (copy is null) return;
            pool.Push(copy);
        }
    }

    /// <summary>A copy built outside the scene: recorded for its pool, then taken out of the indexes unborn.</summary>
    private SceneObject? BuildAside(ObjectTemplate template)
    {
        var first = built.Count;
        SceneObject root;
        buildDepth++;
        try
        {
            root = BuildCopy(template, null);
        }
        finally
        {
            buildDepth--;
        }
        built.RemoveRange(first, built.Count - first);
        if (root.Copy is not { } copy) return null;
        foreach (var o in copy.Objects)
        {
            Objects.Detach(o);
            o.IsAlive = false;
            o.IsDestroying = true;
            Objects.Forget();
        }
        foreach (var c in copy.AddOrder)
        {
            ((IReusable)c).Prepare();
            c.IsAlive = false;
            c.IsDestroying = true;
        }
        Objects.RemoveRoot(root);
        return root;
    }

    private Stack<SceneObject> PoolOf(ObjectTemplate template)
    {
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new Stack<SceneObject>();
        return pool;
    }

    /// <summary>A copy handed out, from the pool or freshly built, uses up one reservation.</summary>
    private void UseReservation(ObjectTemplate template)
    {
        if (reserved.Count > 0 && reserved.TryGetValue(template, out var n) && n > 0) reserved[template] = n - 1;
    }

    /// <summary>A pooled copy of a reusable template brought back as if just built, or null when the pool is empty.</summary>
    private SceneObject? TakeFromPool(ObjectTemplate template, Transform? parent)
    {
        if (!template.Reusable || !pools.TryGetValue(template, out var pool) || !pool.TryPop(out var root)) return null;
        var copy = root.Copy!;
        var objects = copy.Objects;
        for (var i = 0; i < objects.Length; i++) copy.RestoreObject(i);
        // A fresh copy's objects would take the next creation numbers in the order they were made.
        var order = copy.CreationOrder;
        for (var i = 0; i < order.Length; i++)
        {
            var o = objects[order[i]];
            o.IsAlive = true;
            o.IsDestroying = false;
            o.Id = Objects.NextId();
            Objects.Add(o);
        }
        if (parent is not null) root.Transform.SetParent(parent, keepWorld: false);
        for (var i = 0; i < objects.Length; i++) objects[i].Revived();
        var components = copy.AddOrder;
        for (var i = 0; i < components.Length; i++)
        {
            var c = components[i];
            c.IsAlive = true;
            c.IsDestroying = false;
            c.Created = false;
            c.Live = false;
            if (c is Behaviour b) b.ForgetLifeCycle(copy.EnabledAsBuilt[i]);
            ((IReusable)c).Restart();
            built.Add(c);
        }
        return root;
    }

    /// <summary>Step 9, after a destroyed root ended: a copy of a reusable template still as built goes back to its pool.</summary>
    private void ReturnToPool(SceneObject root)
    {
        if (root.Copy is not { } copy || copy.Objects[0] != root) return;
        // Objects parented under the copy during its life ended with it; they leave it now, and go back
        // to pools of their own.
        var objects = copy.Objects;
        for (var i = 0; i < objects.Length; i++)
        {
            var children = objects[i].Transform.Children;
            for (var k = children.Count - 1; k >= 0; k--)
            {
                var child = children[k].Owner;
                if (child.Copy == copy) continue;
                child.Transform.DetachForDestroy();
                ReturnToPool(child);
            }
        }
        if (root.SurvivesSceneLoads || !copy.IsIntact()) return;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var target = delayedDestroys[i].Target;
            var owner = target as SceneObject ?? (target as Component)?.Owner;
            if (owner?.Copy == copy) delayedDestroys.RemoveAt(i);
        }
        PoolOf(copy.Template).Push(root);
    }

    /// <summary>Copies waiting in the pools (for tests and the bench).</summary>
    public int PooledCount(ObjectTemplate template) => pools.TryGetValue(template, out var pool) ? pool.Count : 0;

    private static void Place(SceneObject root, Quaternion rotation, Vector3 position)
    {
        root.Transform.Rotation = rotation;
        root.Transform.Position = position;
    }
}
