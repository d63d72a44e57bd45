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
    /// Instantiate, looking and behaving as freshly built (name, life-cycle calls, IsAlive, creation
    /// order). For fire-and-forget copies nobody keeps a reference to after their end (hit effects); a
    /// copy is reused only if it is a lone object whose components all know how to start over.
    /// </summary>
    public bool Reusable { get; init; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
