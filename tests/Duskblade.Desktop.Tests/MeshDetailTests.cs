/*
 * Covers how a mesh becomes the set of twins a renderer picks from. MeshDetail.Weld merges
 * vertices, MeshDetail.LevelFor turns size and distance into a level from 0 (full) to 2
 * (coarsest), and MeshDetails caches one set per mesh and textured flag. Textured materials keep
 * the unwelded meshes, since merged corners cannot hold separate texture coordinates. A set stays
 * cached until Sweep finds its LastUsed too old, so whoever draws with it must keep that value
 * current.
 */
using System.Numerics;
using Duskblade.Desktop.Rendering;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Tests;

/// <summary>Which mesh a renderer draws with: the twin for its on-screen size, welded when nothing needs its seams.</summary>
public sealed class MeshDetailTests
{
    /// <summary>
    /// Vertex counts expected after welding. A box whose six faces each bring their own four
    /// corners has 24 vertices, and welding leaves the 8 places where faces meet.
    /// </summary>
    public static TheoryData<string, int> WeldedCounts => new()
    {
        { "Box", 8 },
        { "Cylinder", 26 },
        { "Cone", 14 },
        { "Plane", 4 },
    };

    private static Mesh Shape(string name) => name switch
    {
        "Box" => Primitives.Box,
        "Cylinder" => Primitives.Cylinder,
        "Cone" => Primitives.Cone,
        "Plane" => Primitives.Plane,
        "Sphere" => Primitives.Sphere,
        "Capsule" => Primitives.Capsule,
        "Torus" => Primitives.Torus,
        "Star" => Primitives.Star,
        "Arrow" => Primitives.Arrow,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(WeldedCounts))]
    public void Welding_SharesTheCornersOfFacesThatMeet(string name, int vertices)
    {
        var welded = MeshDetail.Weld(Shape(name));
        Assert.Equal(vertices, welded.Vertices.Length);
        Assert.Equal(welded.Vertices.Length, welded.Normals.Length);
        Assert.Equal(welded.Vertices.Length, welded.Uvs.Length);
    }

    [Theory]
    [InlineData("Box")]
    [InlineData("Sphere")]
    [InlineData("Capsule")]
    [InlineData("Cylinder")]
    [InlineData("Torus")]
    [InlineData("Star")]
    [InlineData("Arrow")]
    public void Welding_KeepsEveryTriangleWhereItWas_WithItsWinding(string name)
    {
        var mesh = Shape(name);
        var welded = MeshDetail.Weld(mesh);
        // Welding may drop vertices but not indices: triangle order stays the same, so index i
        // names the same corner before and after. Comparing positions index by index therefore
        // proves both place and winding.
        Assert.Equal(mesh.Indices.Length, welded.Indices.Length);
        Assert.True(welded.Vertices.Length < mesh.Vertices.Length, $"{name}: {welded.Vertices.Length} of {mesh.Vertices.Length}");
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            var was = mesh.Vertices[mesh.Indices[i]];
            var now = welded.Vertices[welded.Indices[i]];
            Assert.True(Vector3.Distance(was, now) < 1e-4f, $"{name} corner {i} moved from {was} to {now}.");
        }
        Assert.Equal(mesh.BoundsMin, welded.BoundsMin);
        Assert.Equal(mesh.BoundsMax, welded.BoundsMax);
    }

    /// <summary>
    /// The rows bracket the two switches. At distance 10, radius 0.47 covers about 29.3 pixels and
    /// stays at level 0, while 0.43 covers 26.8 and drops to 1; 0.2 covers 12.5 and stays at 1,
    /// while 0.18 covers 11.2 and drops to 2. The rows at distances 1 and 200 show that the ratio
    /// decides, not the radius alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 0)]
    [InlineData(0.47f, 10f, 0)]
    [InlineData(0.43f, 10f, 1)]
    [InlineData(0.2f, 10f, 1)]
    [InlineData(0.18f, 10f, 2)]
    [InlineData(0.05f, 10f, 2)]
    [InlineData(0.2f, 1f, 0)]
    [InlineData(2f, 200f, 2)]
    [InlineData(5f, 200f, 1)]
    public void Level_FollowsTheProjectedRadius(float radius, float distance, int level)
    {
        using var host = HeadlessHost.Create();
        Camera cam = null!;
        host.Load("View", _ =>
        {
            var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam = o.AddComponent<Camera>();
            cam.FieldOfView = 60f;
        });
        // At 720 pixels high and 60°, a radius r at distance d covers r / d · 623.5 pixels.
        var view = FrameView.From(cam, 1280, 720);
        // LevelFor takes the squared distance; passing the plain distance would choose too fine a
        // level beyond one metre.
        Assert.Equal(level, MeshDetail.LevelFor(radius, distance * distance, view));
    }

    [Fact]
    public void RoundShapes_GetCoarserWithEachLevel_OthersDrawAsTheyAre()
    {
        var details = new MeshDetails();
        foreach (var shape in new[] { Primitives.Sphere, Primitives.Capsule, Primitives.Cylinder, Primitives.Cone, Primitives.Torus })
        {
            var set = details.For(shape, textured: true);
            Assert.Same(shape, set[0]);
            Assert.Same(Primitives.LowDetail(shape), set[1]);
            Assert.Same(Primitives.TinyDetail(shape), set[2]);
        }
        // A box has no coarser twin, so all three levels hold the same instance.
        var box = details.For(Primitives.Box, textured: true);
        Assert.Same(Primitives.Box, box[0]);
        Assert.Same(box[0], box[1]);
        Assert.Same(box[0], box[2]);
    }

    [Fact]
    public void UntexturedMaterials_DrawWeldedTwins_ButNotMeshesRewrittenInPlace()
    {
        var details = new MeshDetails();
        var sphere = details.For(Primitives.Sphere, textured: false);
        Assert.True(sphere.Welded);
        for (var level = 0; level < MeshDetail.Levels; level++)
        {
            Assert.NotSame(details.For(Primitives.Sphere, textured: true)[level], sphere[level]);
            Assert.Equal(details.For(Primitives.Sphere, textured: true)[level].Indices.Length, sphere[level].Indices.Length);
        }
        // A second request must return the cached set, or each draw would weld again and LastUsed
        // would be lost.
        Assert.Same(sphere, details.For(Primitives.Sphere, textured: false));

        var trail = MeshDetail.Weld(Primitives.Box);
        // Marking the mesh as changed before the first request makes For hand back the mesh
        // itself, because a welded copy would keep the old corners after the next rewrite.
        trail.MarkChanged();
        var set = details.For(trail, textured: false);
        Assert.False(set.Welded);
        Assert.Same(trail, set[0]);
    }

    [Fact]
    public void Sweep_DropsSetsNotDrawnSince_AndMarksThemRetired()
    {
        var details = new MeshDetails();
        var old = details.For(Primitives.Box, textured: false);
        old.LastUsed = 10;
        var recent = details.For(Primitives.Sphere, textured: false);
        recent.LastUsed = 700;
        // Sweep's argument is the oldest LastUsed that survives: 10 is below 100 and goes, 700
        // stays. Retired tells a holder of the old set to ask For again, which builds a new one.
        details.Sweep(100);
        Assert.True(old.Retired);
        Assert.False(recent.Retired);
        Assert.Equal(1, details.Count);
        Assert.NotSame(old, details.For(Primitives.Box, textured: false));
    }
}
