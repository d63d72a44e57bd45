namespace Duskblade.Engine.Core;

/// <summary>
/// A named builder of an object tree. <see cref="Runtime.Instantiate(ObjectTemplate, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
/// hands it a fresh root to fill; the copy's root is named "&lt;name&gt;(Clone)".
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> build;

    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        CloneName = name + "(Clone)";
        this.build = build;
    }

    public string Name { get; }

    internal string CloneName { get; }

    /// <summary>
    /// Copies go back to this template's pool when destroyed and are handed out again by the next
    /// Instantiate, the whole hierarchy as freshly built (names, tags, local poses, active switches,
    /// life-cycle calls, IsAlive, creation numbers). Code that keeps a copy beyond its end holds an
    /// <see cref="ObjectHandle"/>. The template's first copy decides whether it can be pooled at all:
    /// every component of its hierarchy must know how to start over (<see cref="IReusable"/>).
    /// </summary>
    public bool Reusable { get; init; }

    /// <summary>Decided by the first copy: null before it, then whether copies can go back to the pool.</summary>
    internal bool? Poolable { get; set; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
