using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>Triangles with normals and texture coordinates; built in code, drawn by the host.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the host uploads the arrays again when it sees a new version.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing the contents of the arrays in place (a trail, a bending banner).</summary>
    public void MarkChanged() => Version++;

    /// <summary>Set by the host when it has uploaded the mesh.</summary>
    public object? HostHandle { get; set; }
}
