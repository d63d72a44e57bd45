using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>
/// Level geometry given as triangles (a ground mesh, a roof). Meant for static geometry: under a
/// rigid body it still collides but has no volume of its own.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>Designer-set: the triangles, in the owner's local space.</summary>
    public Mesh? Mesh;

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        if (Mesh is null || Mesh.Indices.Length < 3) return;
        var vertices = new JVector[Mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            vertices[i] = (offset + Vector3.Transform(Mesh.Vertices[i] * scale, rotation)).ToJ();
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(vertices, Mesh.Indices.AsSpan(0, Mesh.Indices.Length / 3 * 3), true);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException)
        {
            Log.Error($"Mesh collider on '{Owner.Name}': mesh '{Mesh.Name}' has bad triangles ({e.Message}); it does not collide.");
            return;
        }
        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangle(this, mesh, i));
    }
}
