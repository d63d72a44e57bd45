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
        this.build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
