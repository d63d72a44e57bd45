using System.Numerics;

namespace Duskblade.Engine.Core;

public sealed partial class Runtime
{
    private int buildDepth;
    private readonly List<Component> built = [];
    // Roomy from the start: the first blood splash or arrow that goes in play queues its destroy without growing them.
    private readonly List<EngineObject> destroyQueue = new(64);
    private readonly List<(double Due, EngineObject Target)> delayedDestroys = new(128);

    /// <summary>
    /// Runs a builder (a scene or a template) with creation held back: when the outermost build ends,
    /// every active component of what it made runs OnCreated then OnEnable, in creation order.
    /// </summary>
    public void Build(Action build)
    {
        buildDepth++;
        try
        {
            build();
        }
        finally
        {
            buildDepth--;
        }
        FinishBuild();
    }

    /// <summary>The end of the outermost build: what it made is created and enabled, in creation order.</summary>
    private void FinishBuild()
    {
        if (buildDepth > 0) return;
        for (var i = 0; i < built.Count; i++)
            if (built[i].IsAlive) RefreshOne(built[i]);
        built.Clear();
    }

    public bool IsBuilding => buildDepth > 0;

    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject root;
        buildDepth++;
        try
        {
            root = TakeFromPool(template, parent) ?? BuildCopy(template, parent);
            UseReservation(template);
            Place(root, rotation, position);
        }
        finally
        {
            buildDepth--;
        }
        FinishBuild();
        return root;
    }

    /// <summary>A copy at the template's own local pose under <paramref name="parent"/> (or the scene root).</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        SceneObject root;
        buildDepth++;
        try
        {
            root = TakeFromPool(template, parent) ?? BuildCopy(template, parent);
            UseReservation(template);
        }
        finally
        {
            buildDepth--;
        }
        FinishBuild();
        return root;
    }

    private SceneObject BuildCopy(ObjectTemplate template, Transform? parent)
    {
        var first = built.Count;
        var root = new SceneObject(this, template.CloneName, parent);
        template.Build(root);
        root.Name = template.CloneName;
        if (template.Reusable && template.Poolable != false)
        {
            // The first copy decides for the template; a later copy the builder made differently is simply not reused.
            var copy = BuiltCopy.Record(template, root, built, first);
            template.Poolable ??= copy is not null;
        }
        return root;
    }

    internal void ComponentAdded(Component c)
    {
        // Which steps the type takes part in is worked out now, while things are built, not when it first starts in play.
        if (c is Behaviour b) BehaviourSteps.Of(b.GetType());
        Objects.ComponentAdded();
        if (buildDepth > 0) built.Add(c);
        else RefreshOne(c);
    }

    internal void Refresh(Behaviour b)
    {
        if (buildDepth > 0 && !b.Created) return;
        RefreshOne(b);
    }

    internal void RefreshComponents(SceneObject o)
    {
        if (buildDepth > 0)
        {
            // Components not yet created wait for the end of the build; created ones follow at once.
            var list = o.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i].Created) RefreshOne(list[i]);
            return;
        }
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) RefreshOne(components[i]);
    }

    /// <summary>Brings one component's life-cycle state in line with its object's activity and its enabled switch.</summary>
    private void RefreshOne(Component c)
    {
        if (c.IsDestroying || !c.IsAlive) return;
        if (c.Owner.ActiveInHierarchy && !c.Created)
        {
            c.Created = true;
            Invoke(c, static x => x.EngineCreated());
            if (c.IsDestroying) return;
        }
        var shouldLive = c.Created && c.Owner.ActiveInHierarchy && c.EnabledFlag && !c.Owner.IsDestroying;
        if (shouldLive && !c.Live)
        {
            c.Live = true;
            Invoke(c, static x => x.EngineActivated());
            if (c is Behaviour b && b.Live)
            {
                if (b.Started) JoinSteps(b);
                else if (!b.PendingStart)
                {
                    b.PendingStart = true;
                    pendingStart.Add(b);
                }
            }
        }
        else if (!shouldLive && c.Live)
        {
            Deactivate(c);
        }
    }

    private void Deactivate(Component c)
    {
        c.Live = false;
        if (c is Behaviour b) LeaveSteps(b);
        Invoke(c, static x => x.EngineDeactivated());
    }

    private void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e) when (ReportException(e, c))
        {
        }
    }

    /// <summary>An object stopped being active in the hierarchy: its behaviours' sequences end.</summary>
    internal void ObjectDeactivated(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) b.StopAllSequences();
    }

    public void Destroy(EngineObject target, float delay = 0f)
    {
        if (!target.IsAlive || target.IsDestroying) return;
        if (delay > 0f)
        {
            delayedDestroys.Add((Clock.NowPrecise + delay, target));
            return;
        }
        if (target is SceneObject o) MarkDestroying(o);
        else target.IsDestroying = true;
        destroyQueue.Add(target);
    }

    private void MarkDestroying(SceneObject o)
    {
        o.IsDestroying = true;
        Objects.Detach(o);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroying(children[i].Owner);
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var now = Clock.NowPrecise;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (due, target) = delayedDestroys[i];
            if (now < due) continue;
            delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    /// <summary>Frame step 9. A destroy asked for by an OnDestroyed completes in the same pass.</summary>
    private void FinishDestroys()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o when o.IsAlive:
                    DestroyNow(o);
                    break;
                case Component c when c.IsAlive:
                    DestroyComponentNow(c);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    private void DestroyNow(SceneObject o)
    {
        DeactivateTree(o);
        EndTree(o);
        if (o.Transform.Parent is null) Objects.RemoveRoot(o);
        else o.Transform.DetachForDestroy();
        ReturnToPool(o);
    }

    private void DeactivateTree(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].Live) Deactivate(components[i]);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) DeactivateTree(children[i].Owner);
    }

    private void EndTree(SceneObject o)
    {
        o.IsDestroying = true;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) EndComponent(components[i]);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) EndTree(children[i].Owner);
        o.IsAlive = false;
        Objects.Forget();
    }

    private void EndComponent(Component c)
    {
        if (!c.IsAlive) return;
        c.IsDestroying = true;
        if (c is Behaviour b)
        {
            b.StopAllSequences();
            Scheduler.Cancel(b, null);
        }
        if (c.Created) Invoke(c, static x => x.EngineDestroyed());
        c.IsAlive = false;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Live) Deactivate(c);
        EndComponent(c);
        c.Owner.RemoveComponent(c);
    }

    /// <summary>A scene load: every object not kept across loads is destroyed now, with its callbacks.</summary>
    internal void ClearScene()
    {
        var doomed = new List<SceneObject>();
        foreach (var root in Objects.Roots)
            if (!root.SurvivesSceneLoads) doomed.Add(root);
        foreach (var o in doomed) MarkDestroying(o);
        foreach (var o in doomed) DeactivateTree(o);
        foreach (var o in doomed) EndTree(o);
        foreach (var o in doomed) Objects.RemoveRoot(o);
        foreach (var o in doomed) ReturnToPool(o);
        reserved.Clear();
        delayedDestroys.RemoveAll(d => d.Target is SceneObject { IsAlive: false } or Component { IsAlive: false });
        FinishDestroys();
        Physics.Clear();
        Navigation.Clear();
        Input.ClearVirtual();
    }

    private void DestroyEverything()
    {
        var all = Objects.Roots.ToList();
        foreach (var o in all) MarkDestroying(o);
        foreach (var o in all) DeactivateTree(o);
        foreach (var o in all) EndTree(o);
        foreach (var o in all) Objects.RemoveRoot(o);
        destroyQueue.Clear();
        delayedDestroys.Clear();
        Sequences.Clear();
        Scheduler.Clear();
    }
}
