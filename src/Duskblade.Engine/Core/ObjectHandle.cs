namespace Duskblade.Engine.Core;

/// <summary>
/// A reference to one life of a scene object. A pooled copy is handed out again under a fresh creation
/// number, so a handle taken before it ended keeps reading as gone (no object, not alive) even while the
/// same copy lives on elsewhere: keep one of these, not the object, when it may end while you hold it.
/// </summary>
public readonly struct ObjectHandle(SceneObject? target)
{
    private readonly SceneObject? target = target;
    private readonly long id = target?.Id ?? 0;

    /// <summary>The object while this life of it lasts; null once it was destroyed, even if its copy was reused.</summary>
    public SceneObject? Object => target is { IsAlive: true } o && o.Id == id ? o : null;

    public bool IsAlive => Object is not null;

    public static implicit operator ObjectHandle(SceneObject? target) => new(target);
}
