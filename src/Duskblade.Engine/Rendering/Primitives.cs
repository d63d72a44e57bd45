using System.Numerics;

namespace Duskblade.Engine.Rendering;

/// <summary>
/// The procedural meshes the game is built from, centred on the origin and one unit in size unless
/// said otherwise. Each is built once and shared. Segment counts are kept low on purpose: the
/// facets are the look, and a software rasteriser draws hundreds of them within the frame budget.
/// </summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> BoxMesh = new(() => BuildBox());
    private static readonly Lazy<Mesh> SphereMesh = new(() => BuildSphere(12, 8, "Sphere"));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => BuildCapsule(12, 4, "Capsule"));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => BuildCylinder(12, 0.5f, 0.5f, "Cylinder"));
    private static readonly Lazy<Mesh> ConeMesh = new(() => BuildCylinder(12, 0.5f, 0f, "Cone"));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => BuildPlane());
    private static readonly Lazy<Mesh> TorusMesh = new(() => BuildTorus(16, 8, 0.4f, 0.1f, "Torus"));
    private static readonly Lazy<Mesh> StarMesh = new(() => BuildStar(4, 0.5f, 0.14f, 0.05f));
    private static readonly Lazy<Mesh> ArrowMesh = new(() => BuildArrow());

    /// <summary>A 1 × 1 × 1 cube.</summary>
    public static Mesh Box => BoxMesh.Value;

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>An upright capsule 2 tall and 1 wide (radius 0.5), like a standing figure.</summary>
    public static Mesh Capsule => CapsuleMesh.Value;

    /// <summary>An upright cylinder 1 tall, diameter 1.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>An upright cone 1 tall with base diameter 1, point up.</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>A 1 × 1 square in the XZ plane, facing +Y.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>A ring in the XZ plane, outer diameter 1.</summary>
    public static Mesh Torus => TorusMesh.Value;

    /// <summary>A flat four-point throwing star in the XZ plane, 1 across.</summary>
    public static Mesh Star => StarMesh.Value;

    /// <summary>An arrow 1 long pointing along −Z (forward): a thin shaft, a head and fletching.</summary>
    public static Mesh Arrow => ArrowMesh.Value;

    /// <summary>
    /// A coarser twin of a round primitive, same size and facing, for when it covers only a few pixels
    /// (the host picks it by on-screen size); null for meshes that have none.
    /// </summary>
    public static Mesh? LowDetail(Mesh mesh) => LowDetailTwins.Value.GetValueOrDefault(mesh);

    /// <summary>
    /// The coarsest twin of a round primitive or the arrow, for when it is a dozen pixels across or less (a
    /// limb of a figure in the distance, an arrow in a quiver): a hexagonal section is all the eye can tell
    /// there. Null for meshes that have none.
    /// </summary>
    public static Mesh? TinyDetail(Mesh mesh) => TinyDetailTwins.Value.GetValueOrDefault(mesh);

    private static readonly Lazy<Dictionary<Mesh, Mesh>> LowDetailTwins = new(() => new Dictionary<Mesh, Mesh>(ReferenceEqualityComparer.Instance)
    {
        [Sphere] = BuildSphere(8, 5, "Sphere (low)"),
        [Capsule] = BuildCapsule(8, 2, "Capsule (low)"),
        [Cylinder] = BuildCylinder(7, 0.5f, 0.5f, "Cylinder (low)"),
        [Cone] = BuildCylinder(7, 0.5f, 0f, "Cone (low)"),
        [Torus] = BuildTorus(10, 5, 0.4f, 0.1f, "Torus (low)"),
    });

    private static readonly Lazy<Dictionary<Mesh, Mesh>> TinyDetailTwins = new(() => new Dictionary<Mesh, Mesh>(ReferenceEqualityComparer.Instance)
    {
        [Sphere] = BuildSphere(6, 4, "Sphere (tiny)"),
        [Capsule] = BuildCapsule(6, 1, "Capsule (tiny)"),
        [Cylinder] = BuildCylinder(5, 0.5f, 0.5f, "Cylinder (tiny)", capsFromRim: true),
        [Cone] = BuildCylinder(5, 0.5f, 0f, "Cone (tiny)", capsFromRim: true),
        [Torus] = BuildTorus(8, 4, 0.4f, 0.1f, "Torus (tiny)"),
        [Arrow] = BuildTinyArrow(),
    });

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // +X, −X, +Y, −Y, +Z, −Z faces, counter-clockwise seen from outside.
        b.Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h));
        b.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h));
        b.Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h));
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h));
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h));
        b.Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h));
        return b.Build("Box");
    }

    private static Mesh BuildSphere(int segments, int rings, string name)
    {
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            var phi = v * MathF.PI;
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * 0.5f, n, new Vector2(u, v));
            }
        }
        Stitch(b, 0, segments, rings);
        return b.Build(name);
    }

    private static Mesh BuildCapsule(int segments, int capRings, string name)
    {
        var b = new MeshBuilder();
        const float radius = 0.5f;
        const float half = 0.5f;
        var rows = 0;
        // Upper cap, then lower cap; the gap between them is the cylinder.
        for (var cap = 0; cap < 2; cap++)
        {
            for (var r = 0; r <= capRings; r++)
            {
                var phi = (cap == 0 ? r / (float)capRings : 1f + r / (float)capRings) * MathF.PI / 2f;
                var y = cap == 0 ? half : -half;
                for (var s = 0; s <= segments; s++)
                {
                    var theta = s / (float)segments * MathF.Tau;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    b.Add(n * radius + new Vector3(0, y, 0), n, new Vector2(s / (float)segments, rows / (2f * capRings + 1)));
                }
                rows++;
            }
        }
        Stitch(b, 0, segments, rows - 1);
        return b.Build(name);
    }

    /// <summary>
    /// Joins rows of (segments + 1) vertices into quads, outward-facing for rows running top to bottom.
    /// The first and last rows are poles (every vertex at one point), so the strips next to them are
    /// fans: the half of each quad that would have no area is left out.
    /// </summary>
    private static void Stitch(MeshBuilder b, int start, int segments, int rows)
    {
        var stride = segments + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * stride + s;
                var c = a + stride;
                if (r > 0) b.Triangle(a, a + 1, c);
                if (r < rows - 1) b.Triangle(a + 1, c + 1, c);
            }
        }
    }

    /// <param name="capsFromRim">Fan the flat caps out from one rim corner instead of the centre: two triangles fewer a cap, the same disc.</param>
    private static Mesh BuildCylinder(int segments, float bottomRadius, float topRadius, string name, bool capsFromRim = false)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        var slope = (bottomRadius - topRadius) / (2 * h);
        for (var s = 0; s < segments; s++)
        {
            var t0 = s / (float)segments * MathF.Tau;
            var t1 = (s + 1) / (float)segments * MathF.Tau;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var i = b.Add(d0 * bottomRadius + new Vector3(0, -h, 0), n0, new Vector2(s / (float)segments, 1));
            b.Add(d1 * bottomRadius + new Vector3(0, -h, 0), n1, new Vector2((s + 1) / (float)segments, 1));
            b.Add(d1 * topRadius + new Vector3(0, h, 0), n1, new Vector2((s + 1) / (float)segments, 0));
            b.Add(d0 * topRadius + new Vector3(0, h, 0), n0, new Vector2(s / (float)segments, 0));
            b.Triangle(i, i + 2, i + 1);
            // A cone's side is one triangle per segment: the other half of the quad meets at the point.
            if (topRadius > 0) b.Triangle(i, i + 3, i + 2);
            if (capsFromRim) continue;
            b.FlatTriangle(new Vector3(0, -h, 0), d0 * bottomRadius + new Vector3(0, -h, 0), d1 * bottomRadius + new Vector3(0, -h, 0));
            if (topRadius > 0)
                b.FlatTriangle(new Vector3(0, h, 0), d1 * topRadius + new Vector3(0, h, 0), d0 * topRadius + new Vector3(0, h, 0));
        }
        if (capsFromRim)
        {
            Vector3 Rim(int s, float radius, float y) =>
                new Vector3(MathF.Cos(s / (float)segments * MathF.Tau), 0, MathF.Sin(s / (float)segments * MathF.Tau)) * radius + new Vector3(0, y, 0);
            for (var s = 1; s + 1 < segments; s++)
            {
                b.FlatTriangle(Rim(0, bottomRadius, -h), Rim(s, bottomRadius, -h), Rim(s + 1, bottomRadius, -h));
                if (topRadius > 0) b.FlatTriangle(Rim(0, topRadius, h), Rim(s + 1, topRadius, h), Rim(s, topRadius, h));
            }
        }
        return b.Build(name);
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f));
        return b.Build("Plane");
    }

    private static Mesh BuildTorus(int segments, int sides, float ringRadius, float tubeRadius, string name)
    {
        var b = new MeshBuilder();
        for (var s = 0; s <= segments; s++)
        {
            var u = s / (float)segments * MathF.Tau;
            var centre = new Vector3(MathF.Cos(u), 0, MathF.Sin(u)) * ringRadius;
            for (var t = 0; t <= sides; t++)
            {
                var v = t / (float)sides * MathF.Tau;
                var n = new Vector3(MathF.Cos(u) * MathF.Cos(v), MathF.Sin(v), MathF.Sin(u) * MathF.Cos(v));
                b.Add(centre + n * tubeRadius, n, new Vector2(s / (float)segments, t / (float)sides));
            }
        }
        var stride = sides + 1;
        for (var s = 0; s < segments; s++)
        {
            for (var t = 0; t < sides; t++)
            {
                var a = s * stride + t;
                var c = a + stride;
                b.Triangle(a, a + 1, c);
                b.Triangle(a + 1, c + 1, c);
            }
        }
        return b.Build(name);
    }

    private static Mesh BuildStar(int points, float outer, float inner, float thickness)
    {
        var b = new MeshBuilder();
        var top = new Vector3(0, thickness / 2, 0);
        var bottom = -top;
        var n = points * 2;
        for (var i = 0; i < n; i++)
        {
            var a0 = i / (float)n * MathF.Tau;
            var a1 = (i + 1) / (float)n * MathF.Tau;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            var p0 = new Vector3(MathF.Cos(a0) * r0, 0, MathF.Sin(a0) * r0);
            var p1 = new Vector3(MathF.Cos(a1) * r1, 0, MathF.Sin(a1) * r1);
            // Faceted like a sharpened blade: each edge rises to a ridge at the centre.
            b.FlatTriangle(top, p1, p0);
            b.FlatTriangle(bottom, p0, p1);
        }
        return b.Build("Star");
    }

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        const float shaft = 0.02f;
        // Shaft from z = +0.5 (tail) to z = −0.35, square in section.
        AddBoxTo(b, new Vector3(0, 0, 0.075f), new Vector3(shaft, shaft, 0.85f));
        // Head: a four-sided point at z = −0.5.
        var tip = new Vector3(0, 0, -0.5f);
        const float w = 0.045f;
        var baseZ = -0.35f;
        Vector3[] ring = [new(w, 0, baseZ), new(0, w, baseZ), new(-w, 0, baseZ), new(0, -w, baseZ)];
        for (var i = 0; i < 4; i++) b.FlatTriangle(tip, ring[(i + 1) % 4], ring[i]);
        for (var i = 0; i < 4; i++) b.FlatTriangle(new Vector3(0, 0, baseZ), ring[i], ring[(i + 1) % 4]);
        // Fletching: two crossed thin vanes at the tail.
        AddBoxTo(b, new Vector3(0, 0, 0.42f), new Vector3(0.1f, 0.004f, 0.14f));
        AddBoxTo(b, new Vector3(0, 0, 0.42f), new Vector3(0.004f, 0.1f, 0.14f));
        return b.Build("Arrow");
    }

    /// <summary>The arrow for a few pixels: the shaft, the point's four sides, and each vane as one thin plate seen from both sides.</summary>
    private static Mesh BuildTinyArrow()
    {
        var b = new MeshBuilder();
        AddBoxTo(b, new Vector3(0, 0, 0.075f), new Vector3(0.02f, 0.02f, 0.85f));
        var tip = new Vector3(0, 0, -0.5f);
        const float w = 0.045f;
        const float baseZ = -0.35f;
        Vector3[] ring = [new(w, 0, baseZ), new(0, w, baseZ), new(-w, 0, baseZ), new(0, -w, baseZ)];
        for (var i = 0; i < 4; i++) b.FlatTriangle(tip, ring[(i + 1) % 4], ring[i]);
        const float front = 0.35f;
        const float back = 0.49f;
        const float half = 0.05f;
        const float t = 0.002f;
        // Flat vanes, as thin as the full arrow's: one face up and one down, one left and one right.
        b.Quad(new(-half, t, back), new(half, t, back), new(half, t, front), new(-half, t, front));
        b.Quad(new(-half, -t, front), new(half, -t, front), new(half, -t, back), new(-half, -t, back));
        b.Quad(new(t, -half, back), new(t, -half, front), new(t, half, front), new(t, half, back));
        b.Quad(new(-t, -half, front), new(-t, -half, back), new(-t, half, back), new(-t, half, front));
        return b.Build("Arrow (tiny)");
    }

    private static void AddBoxTo(MeshBuilder b, Vector3 c, Vector3 size)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));
        b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1));
        b.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1));
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));
        b.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1));
    }
}
