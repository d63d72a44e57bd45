using System.Numerics;

namespace Duskblade.Engine.Core;

/// <summary>A node of the scene: a name, a tag, a layer, a transform, components and children.</summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private string name;
    private string tag = Untagged;
    private int layer;

    public const string Untagged = "Untagged";

    /// <summary>Creates an object in the current runtime, at the scene root or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(Runtime.Current, name, parent)
    {
    }

    internal SceneObject(Runtime runtime, string name, Transform? parent)
    {
        Runtime = runtime;
        NameEntry = new LinkedListNode<SceneObject>(this);
        TagEntry = new LinkedListNode<SceneObject>(this);
        this.name = name;
        Transform = new Transform(this);
        Id = runtime.Objects.NextId();
        runtime.Objects.Add(this);
        if (parent is not null) Transform.SetParent(parent, keepWorld: false);
        else ActiveInHierarchy = true;
    }

    public Runtime Runtime { get; }

    /// <summary>This object's places in the registry's name and tag indexes.</summary>
    internal LinkedListNode<SceneObject> NameEntry { get; }

    internal LinkedListNode<SceneObject> TagEntry { get; }

    /// <summary>This object's slot in the registry's list of roots while it is a root, else −1.</summary>
    internal int RootSlot = -1;

    /// <summary>Creation number within the runtime; creation order is the order of every step.</summary>
    public long Id { get; internal set; }

    /// <summary>The built record of the reusable template's copy this object is part of, for the template's pool.</summary>
    internal BuiltCopy? Copy;

    public Transform Transform { get; }

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            var old = name;
            name = value;
            Runtime.Objects.Renamed(this, old);
        }
    }

    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            var old = tag;
            tag = value;
            Runtime.Objects.Retagged(this, old);
        }
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>Physics layer, 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            layer = value;
        }
    }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Kept across scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public void SurviveSceneLoads()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        SurvivesSceneLoads = true;
    }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component by type (level files name their components).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Owner = this;
        components.Add(component);
        Runtime.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroying) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroying) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>This object's component of type T, else the first one found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].Owner.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroying) return;
        ActiveSelf = value;
        UpdateHierarchyActivation();
    }

    /// <summary>A pooled copy comes back: active in the hierarchy as its own switch and its parent say.</summary>
    internal void Revived() => ActiveInHierarchy = ActiveSelf && (Transform.Parent is null || Transform.Parent.Owner.ActiveInHierarchy);

    /// <summary>A pooled copy's object takes back what it was built with, before it rejoins the indexes.</summary>
    internal void RestoreBuilt(string builtName, string builtTag, int builtLayer, bool builtActive)
    {
        name = builtName;
        tag = builtTag;
        layer = builtLayer;
        ActiveSelf = builtActive;
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        Runtime.Objects.ParentChanged(this, oldParent);
        UpdateHierarchyActivation();
    }

    private void UpdateHierarchyActivation()
    {
        var parentActive = Transform.Parent is null || Transform.Parent.Owner.ActiveInHierarchy;
        var now = ActiveSelf && parentActive;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (!now) Runtime.ObjectDeactivated(this);
        Runtime.RefreshComponents(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.UpdateHierarchyActivation();
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public override string ToString() => name;

    // Static shortcuts onto the current runtime, for game code.

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Objects.Find(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Objects.FindWithTag(tag);

    public static void FindAllWithTag(string tag, List<SceneObject> results) => Runtime.Current.Objects.FindAllWithTag(tag, results);

    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, position, rotation, parent);

    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is { IsAlive: true }) Runtime.Current.Destroy(target, delay);
    }
}
