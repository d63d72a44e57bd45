/*
 * Checks the ribbon a weapon leaves behind: which blade positions it keeps, how it shrinks once
 * emission stops, and how the positions end up in its mesh. TrailScene sets up a blade with base
 * and tip objects and a separate owner for the trail. Swing moves the blade one unit a frame, so
 * the x of a stored point tells which frame it came from. The tests swing the blade and then read
 * the points, the version counter, the mesh arrays or the hook's effects.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Kits.Weapons;

namespace Duskblade.Kits.Tests.Weapons;

public sealed class WeaponTrailTests
{
    private sealed class TrailScene : IDisposable
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so the host exists by the time
        /// the scene is loaded into it.
        /// </summary>
        public HeadlessHost Host { get; } = HeadlessHost.Create();
        public WeaponTrail Trail { get; private set; } = null!;
        public Transform Blade { get; private set; } = null!;

        public TrailScene(int length, Vector3 trailPosition)
        {
            Host.Load("TrailTest", _ =>
            {
                var blade = new SceneObject("Blade");
                var bottom = new SceneObject("Base", blade.Transform);
                var top = new SceneObject("Tip", blade.Transform);
                // One unit above the base, so stored tip points are expected at y = 1 and base
                // points at y = 0.
                top.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                var owner = new SceneObject("PlayerSwordTrail");
                owner.Transform.Position = trailPosition;
                Trail = owner.AddComponent<WeaponTrail>();
                Trail.Length = length;
                Trail.Base = bottom.Transform;
                Trail.Tip = top.Transform;
                Blade = blade.Transform;
            });
        }

        /// <summary>Moves the blade to x = frame number, one frame at a time.</summary>
        public void Swing(int frames, int from = 0)
        {
            for (var i = 0; i < frames; i++)
            {
                // The position is set before the step, so the frame that follows samples the new
                // place.
                Blade.Position = new Vector3(from + i, 0f, 0f);
                Host.Step();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Twenty frames put the blade at x = 0 to 19; a ring of 8 keeps 12 to 19, so the oldest is 20
    /// - 8 = 12. With only three frames the ring is not yet full and the oldest point stays at 0.
    /// </summary>
    [Theory]
    // kept frames, frames swung, points held, x of the oldest point
    [InlineData(8, 3, 3, 0f)]
    [InlineData(8, 8, 8, 0f)]
    [InlineData(8, 20, 8, 12f)]
    [InlineData(2, 5, 2, 3f)]
    public void WhileEmitting_TheRingKeepsTheLastFrames_OldestFirst(int length, int frames, int held, float oldestX)
    {
        using var s = new TrailScene(length, Vector3.Zero);
        s.Trail.Emit = true;
        s.Swing(frames);

        Assert.Equal(held, s.Trail.PointCount);
        for (var i = 0; i < held; i++)
        {
            s.Trail.GetPoint(i, out var b, out var t);
            Assert.Equal(new Vector3(oldestX + i, 0f, 0f), b);
            Assert.Equal(new Vector3(oldestX + i, 1f, 0f), t);
        }
    }

    [Fact]
    public void AfterEmitStops_TheRibbonShrinksByAFrameEachFrame_ThenStaysEmpty()
    {
        using var s = new TrailScene(6, Vector3.Zero);
        s.Trail.Emit = true;
        s.Swing(10);
        s.Trail.Emit = false;

        var counts = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            // Carries on from x = 10, so the blade keeps moving while the ribbon shrinks.
            s.Swing(1, from: 10 + i);
            counts.Add(s.Trail.PointCount);
        }

        // Six points are held when emission stops. The first frame after that already drops one,
        // and the count must stay at zero afterwards.
        Assert.Equal([5, 4, 3, 2, 1, 0, 0, 0], counts);
        var version = s.Trail.Version;
        // The blade moves again, yet the version must stand still, as an empty ribbon has nothing
        // new to write.
        s.Swing(3);
        Assert.Equal(version, s.Trail.Version);
    }

    [Fact]
    public void TheMesh_IsRewrittenInPlace_InTheTrailsLocalSpace_WithQuadsOnlyBetweenHeldFrames()
    {
        using var s = new TrailScene(5, new Vector3(0f, 0f, 10f));
        var mesh = s.Trail.Mesh;
        // Taken before the swing, so that the identity check below shows the array was refilled
        // and not replaced.
        var vertices = mesh.Vertices;
        Assert.Same(mesh, s.Trail.Renderer.Mesh);
        s.Trail.Emit = true;
        s.Swing(3);

        Assert.Same(mesh, s.Trail.Mesh);
        Assert.Same(vertices, s.Trail.Mesh.Vertices);
        // Each held frame has a base vertex followed by a tip vertex, oldest first, so index 5 is
        // the tip of the third frame. World z = 0 less the owner's z = 10 gives -10.
        Assert.Equal(new Vector3(0f, 0f, -10f), vertices[0]);
        Assert.Equal(new Vector3(2f, 1f, -10f), vertices[5]);
        Assert.Equal(vertices[5], vertices[9]); // unused vertices sit on the newest frame
        // The index array has room for the full length; triangles with three equal indices are
        // unused filler and are not counted.
        var live = mesh.Indices.Chunk(3).Count(t => t[0] != t[1] || t[1] != t[2]);
        Assert.Equal(2 * 2 * 2, live); // two quads, two triangles each, both sides
        // The first texture coordinate runs from 0 at the oldest held frame to 1 at the newest,
        // whose base is vertex 4.
        Assert.Equal(0f, mesh.Uvs[0].X);
        Assert.Equal(1f, mesh.Uvs[4].X);
    }

    [Fact]
    public void TheUpdatingHook_RunsEveryFrame_EvenWhenNotEmitting()
    {
        using var s = new TrailScene(4, Vector3.Zero);
        var calls = 0;
        // The renderer must still be off after the last frame, so the trail may not switch it back
        // on once the hook has run.
        s.Trail.Updating += t =>
        {
            calls++;
            t.Renderer.Enabled = false;
        };
        s.Swing(5);

        Assert.Equal(5, calls);
        Assert.False(s.Trail.Renderer.Enabled);
    }
}
