using System.Numerics;

namespace Duskblade.Engine.Core;

public sealed partial class Runtime
{
    private readonly Dictionary<ObjectTemplate, Stack<SceneObject>> pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>A pooled copy of a reusable template brought back as if just built, or null when the pool is empty.</summary>
    private SceneObject? TakeFromPool(ObjectTemplate template, Transform? parent)
    {
        if (!template.Reusable || !pools.TryGetValue(template, out var pool) || !pool.TryPop(out var o)) return null;
        o.Name = template.CloneName;
        o.IsAlive = true;
        o.IsDestroying = false;
        // A fresh copy would take the next creation number: so does this one, and it joins every step last.
        o.Id = Objects.NextId();
        o.Transform.LocalScale = o.BuiltScale;
        Objects.Add(o);
        if (parent is not null) o.Transform.SetParent(parent, keepWorld: false);
        o.Revived();
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.IsAlive = true;
            c.IsDestroying = false;
            c.Created = false;
            c.Live = false;
            if (c is Behaviour b) b.ForgetLifeCycle();
            ((IReusable)c).Restart();
            built.Add(c);
        }
        return o;
    }

    /// <summary>Step 9, after a destroyed root ended: a copy of a reusable template that can start over goes back to its pool.</summary>
    private void ReturnToPool(SceneObject o)
    {
        if (o.Template is not { Reusable: true } template || !CanRestart(o)) return;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            if (delayedDestroys[i].Target is { } t && (t == o || t is Component c && c.Owner == o)) delayedDestroys.RemoveAt(i);
        if (!pools.TryGetValue(template, out var pool)) pools[template] = pool = new Stack<SceneObject>();
        pool.Push(o);
    }

    private static bool CanRestart(SceneObject o)
    {
        if (o.Transform.ChildCount > 0 || !o.ActiveSelf || o.SurvivesSceneLoads) return false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is not IReusable || components[i] is Behaviour { Enabled: false }) return false;
        return true;
    }

    /// <summary>Copies waiting in the pools (for tests and the bench).</summary>
    public int PooledCount(ObjectTemplate template) => pools.TryGetValue(template, out var pool) ? pool.Count : 0;

    private static void Place(SceneObject root, Quaternion rotation, Vector3 position)
    {
        root.Transform.Rotation = rotation;
        root.Transform.Position = position;
    }
}
