/*
 * Checks the geometry of the built-in meshes and of their reduced versions. Shapes are named by
 * strings, and Get turns a name such as "Cone (low)" into a mesh, so one set of theories covers
 * each level of detail. The tests look at winding, normals, index ranges, size and triangle area,
 * and one compares the vertex and triangle counts of the levels. Triangles are read as three
 * consecutive indices throughout.
 */
using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    /// <summary>
    /// Input for the facing test, which needs an inside to measure from. Plane and the arrows are
    /// therefore listed only in AllShapes.
    /// </summary>
    public static TheoryData<string> ClosedShapes => ["Box", "Sphere", "Capsule", "Cylinder", "Cone", "Torus", "Star",
        "Sphere (low)", "Capsule (low)", "Cylinder (low)", "Cone (low)", "Torus (low)",
        "Sphere (tiny)", "Capsule (tiny)", "Cylinder (tiny)", "Cone (tiny)", "Torus (tiny)"];

    public static TheoryData<string> AllShapes => ["Box", "Sphere", "Capsule", "Cylinder", "Cone", "Torus", "Star", "Plane", "Arrow",
        "Sphere (low)", "Capsule (low)", "Cylinder (low)", "Cone (low)", "Torus (low)",
        "Sphere (tiny)", "Capsule (tiny)", "Cylinder (tiny)", "Cone (tiny)", "Torus (tiny)", "Arrow (tiny)"];

    /// <summary>
    /// Strips a detail suffix and calls itself with the base name: "Torus (low)" loses 6 characters
    /// and becomes "Torus". A shape without the requested twin throws, so a wrong list entry fails
    /// instead of being skipped.
    /// </summary>
    private static Mesh Get(string name)
    {
        if (name.EndsWith(" (low)", StringComparison.Ordinal))
            return Primitives.LowDetail(Get(name[..^6])) ?? throw new InvalidOperationException($"{name[..^6]} has no coarse twin.");
        if (name.EndsWith(" (tiny)", StringComparison.Ordinal))
            return Primitives.TinyDetail(Get(name[..^7])) ?? throw new InvalidOperationException($"{name[..^7]} has no tiny twin.");
        return name switch
        {
            "Box" => Primitives.Box,
            "Sphere" => Primitives.Sphere,
            "Capsule" => Primitives.Capsule,
            "Cylinder" => Primitives.Cylinder,
            "Cone" => Primitives.Cone,
            "Torus" => Primitives.Torus,
            "Star" => Primitives.Star,
            "Plane" => Primitives.Plane,
            "Arrow" => Primitives.Arrow,
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
    }

    /// <summary>Where "outward" is measured from: the centre, or for the ring the nearest point of its core circle.</summary>
    private static Vector3 InsidePointFor(string name, Vector3 p)
    {
        // The prefix test also catches the low and tiny rings. Other shapes are measured from the
        // origin.
        if (!name.StartsWith("Torus", StringComparison.Ordinal)) return Vector3.Zero;
        var flat = new Vector3(p.X, 0f, p.Z);
        // The core circle has radius 0.4 in the XZ plane, so (0.5, 0.1, 0) maps to (0.4, 0, 0). A
        // point on the axis has no direction and normalising it would give NaN, hence the fallback
        // to the centre.
        return flat.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(flat) * 0.4f;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void EveryTriangle_FacesAwayFromTheInside(string name)
    {
        var mesh = Get(name);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var checkedCount = 0;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var b = v[idx[t + 1]];
            var c = v[idx[t + 2]];
            // The cross product is perpendicular to the triangle, and its sign follows the order
            // of the corners, so a flipped winding turns it inward.
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue; // a pole or the point of the cone
            var centroid = (a + b + c) / 3f;
            var outward = centroid - InsidePointFor(name, centroid);
            Assert.True(Vector3.Dot(n, outward) > 0f, $"{name} triangle {t / 3} at {centroid} faces inward.");
            checkedCount++;
        }
        // Without this a mesh whose triangles were all skipped would pass.
        Assert.True(checkedCount > 0);
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void VertexNormals_AgreeWithTheWinding(string name)
    {
        var mesh = Get(name);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            if (face.LengthSquared() < 1e-12f) continue;
            // A positive dot product only asks each corner normal to lie within 90 degrees of the
            // face, which leaves room for smooth shading.
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[idx[t + k]]) > 0f, $"{name} triangle {t / 3} has a normal against its winding.");
        }
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void Meshes_AreWellFormed_AndFitTheirDocumentedSize(string name)
    {
        var mesh = Get(name);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        // Unit length within one percent.
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        var size = mesh.BoundsMax - mesh.BoundsMin;
        // The prefix covers the reduced capsules as well, which are also 2 units tall.
        var expectedHeight = name.StartsWith("Capsule", StringComparison.Ordinal) ? 2f : 1f;
        // Only the largest extent is tested. The lower limit of 0.95 leaves room for coarse shapes
        // whose corners miss the full width.
        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 0.95f, expectedHeight + 0.01f);
    }

    [Fact]
    public void CoarseTwins_HaveFewerVertices_AndOnlyRoundShapesHaveThem()
    {
        foreach (var mesh in new[] { Primitives.Sphere, Primitives.Capsule, Primitives.Cylinder, Primitives.Cone, Primitives.Torus })
        {
            var low = Primitives.LowDetail(mesh);
            Assert.NotNull(low);
            // The low twin is held against the full mesh by vertices, the tiny one against the low
            // twin by triangles, so each level has to be a real saving over the one before.
            Assert.True(low.Vertices.Length < mesh.Vertices.Length * 0.7, $"{mesh.Name}: {low.Vertices.Length} vs {mesh.Vertices.Length}");
            var tiny = Primitives.TinyDetail(mesh);
            Assert.NotNull(tiny);
            Assert.True(tiny.Indices.Length < low.Indices.Length * 0.8, $"{mesh.Name}: {tiny.Indices.Length / 3} triangles vs {low.Indices.Length / 3}");
            // Equal to three decimals at bottom and top, so changing the level does not alter a
            // shape's height.
            Assert.Equal(mesh.BoundsMin.Y, tiny.BoundsMin.Y, 3);
            Assert.Equal(mesh.BoundsMax.Y, tiny.BoundsMax.Y, 3);
        }
        Assert.Null(Primitives.LowDetail(Primitives.Box));
        Assert.Null(Primitives.LowDetail(Primitives.Arrow));
        Assert.Null(Primitives.TinyDetail(Primitives.Box));
        // The arrow skips a level: it has a tiny twin but no low one, so its saving is measured
        // against the full mesh.
        var arrow = Primitives.TinyDetail(Primitives.Arrow);
        Assert.NotNull(arrow);
        Assert.True(arrow.Indices.Length < Primitives.Arrow.Indices.Length * 0.6);
        Assert.Equal(Primitives.Arrow.BoundsMin.Z, arrow.BoundsMin.Z, 3);
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void NoTriangle_IsWithoutArea(string name)
    {
        // A triangle with no area draws nothing and still costs a software rasteriser its setup.
        var mesh = Get(name);
        // The winding tests skip triangles this thin; here, with the same threshold, they are
        // failures.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{name} triangle {t / 3} has no area.");
        }
    }
}
