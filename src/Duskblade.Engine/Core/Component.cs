namespace Duskblade.Engine.Core;

/// <summary>A piece of data or behaviour attached to exactly one scene object.</summary>
public abstract class Component : EngineObject
{
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    public Runtime Runtime => Owner.Runtime;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    public bool CompareTag(string tag) => Owner.CompareTag(tag);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Set while the component's object is in the scene and active; the runtime calls the hooks below.</summary>
    internal bool Created { get; set; }

    /// <summary>Runs once, when the component's object is first active in the hierarchy (or at once after a build).</summary>
    internal virtual void EngineCreated() { }

    /// <summary>Runs whenever the component becomes active and enabled.</summary>
    internal virtual void EngineActivated() { }

    /// <summary>Runs whenever the component stops being active and enabled, including on destruction.</summary>
    internal virtual void EngineDeactivated() { }

    /// <summary>Runs when the component's destruction completes, if it was ever created.</summary>
    internal virtual void EngineDestroyed() { }

    /// <summary>Whether the component counts as enabled; plain components always are.</summary>
    internal virtual bool EnabledFlag => true;

    internal bool Live { get; set; }
}
