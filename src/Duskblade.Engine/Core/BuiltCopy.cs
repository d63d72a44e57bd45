using System.Numerics;

namespace Duskblade.Engine.Core;

/// <summary>
/// One copy of a reusable template as its builder left it: every object of its hierarchy (parents
/// before children) with the local pose, active switch, name, tag and layer it was built with, and
/// every component in the order it was added, with its enabled switch. A pooled copy is brought back
/// to exactly this, and is taken back only while its hierarchy is still the one built.
/// </summary>
internal sealed class BuiltCopy
{
    public readonly ObjectTemplate Template;

    /// <summary>The hierarchy, depth first from the root (index 0).</summary>
    public readonly SceneObject[] Objects;

    /// <summary>The index of each object's parent in <see cref="Objects"/> (−1 for the root).</summary>
    public readonly int[] Parents;

    /// <summary>Indexes into <see cref="Objects"/> in the order the builder made them: the order of their creation numbers.</summary>
    public readonly int[] CreationOrder;

    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] scales;
    private readonly bool[] active;
    private readonly string[] names;
    private readonly string[] tags;
    private readonly int[] layers;

    /// <summary>Each object's components, object after object; <see cref="componentStart"/> says where each begins.</summary>
    private readonly Component[] components;
    private readonly int[] componentStart;

    /// <summary>Every component in the order it was added, and its enabled switch as built.</summary>
    public readonly Component[] AddOrder;
    public readonly bool[] EnabledAsBuilt;

    private BuiltCopy(ObjectTemplate template, List<SceneObject> objects, List<int> parents, List<Component> addOrder)
    {
        Template = template;
        Objects = [.. objects];
        Parents = [.. parents];
        var n = Objects.Length;
        CreationOrder = new int[n];
        for (var i = 0; i < n; i++) CreationOrder[i] = i;
        Array.Sort(CreationOrder, (a, b) => Objects[a].Id.CompareTo(Objects[b].Id));
        positions = new Vector3[n];
        rotations = new Quaternion[n];
        scales = new Vector3[n];
        active = new bool[n];
        names = new string[n];
        tags = new string[n];
        layers = new int[n];
        componentStart = new int[n + 1];
        var all = new List<Component>();
        for (var i = 0; i < n; i++)
        {
            var o = Objects[i];
            positions[i] = o.Transform.LocalPosition;
            rotations[i] = o.Transform.LocalRotation;
            scales[i] = o.Transform.LocalScale;
            active[i] = o.ActiveSelf;
            names[i] = o.Name;
            tags[i] = o.Tag;
            layers[i] = o.Layer;
            componentStart[i] = all.Count;
            all.AddRange(o.Components);
        }
        componentStart[n] = all.Count;
        components = [.. all];
        AddOrder = [.. addOrder];
        EnabledAsBuilt = new bool[AddOrder.Length];
        for (var i = 0; i < AddOrder.Length; i++) EnabledAsBuilt[i] = AddOrder[i] is not Behaviour b || b.Enabled;
    }

    /// <summary>
    /// The record of a copy just built, whose components were added from <paramref name="firstBuilt"/> on
    /// in <paramref name="built"/>; null when the hierarchy holds a component that cannot start over or
    /// one the builder did not add.
    /// </summary>
    public static BuiltCopy? Record(ObjectTemplate template, SceneObject root, List<Component> built, int firstBuilt)
    {
        var objects = new List<SceneObject>();
        var parents = new List<int>();
        Collect(root, -1, objects, parents);
        var count = 0;
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
                if (c is not IReusable) return null;
            count += o.Components.Count;
        }
        var members = new HashSet<SceneObject>(objects, ReferenceEqualityComparer.Instance);
        var addOrder = new List<Component>(count);
        for (var i = firstBuilt; i < built.Count; i++)
            if (members.Contains(built[i].Owner)) addOrder.Add(built[i]);
        if (addOrder.Count != count) return null;
        var copy = new BuiltCopy(template, objects, parents, addOrder);
        foreach (var o in objects) o.Copy = copy;
        return copy;
    }

    private static void Collect(SceneObject o, int parent, List<SceneObject> objects, List<int> parents)
    {
        var index = objects.Count;
        objects.Add(o);
        parents.Add(parent);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Owner, index, objects, parents);
    }

    /// <summary>
    /// After the copy's end: whether every object still hangs where it was built with the components it
    /// was built with (nothing of it was destroyed, moved out or added on its own during its life).
    /// </summary>
    public bool IsIntact()
    {
        for (var i = 0; i < Objects.Length; i++)
        {
            var o = Objects[i];
            if (o.Copy != this) return false;
            var parent = Parents[i] < 0 ? null : Objects[Parents[i]].Transform;
            if (o.Transform.Parent != parent) return false;
            var list = o.Components;
            var start = componentStart[i];
            if (list.Count != componentStart[i + 1] - start) return false;
            for (var k = 0; k < list.Count; k++)
                if (!ReferenceEquals(list[k], components[start + k])) return false;
        }
        return true;
    }

    /// <summary>Object <paramref name="i"/> back to its built pose, switch, name, tag and layer (no callbacks, no indexes).</summary>
    public void RestoreObject(int i)
    {
        var o = Objects[i];
        o.RestoreBuilt(names[i], tags[i], layers[i], active[i]);
        var t = o.Transform;
        t.LocalPosition = positions[i];
        t.LocalRotation = rotations[i];
        t.LocalScale = scales[i];
    }
}
