/*
 * Compares each transform's world pose with a second, independent calculation. Chain builds four
 * linked objects from a seed, Reference multiplies their local matrices up to the root, and Check
 * holds the transform's matrix, points and directions against the result. The tests read poses,
 * edit links at different heights and read again, so a value left over from before an edit shows
 * up as a mismatch. Version is tested the same way, as the sign that a pose has changed.
 */
using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

/// <summary>
/// The world pose against the plain product of every local scale-rotate-translate matrix, for chains of
/// even and uneven scales, turned and unturned links, and after edits anywhere along the chain.
/// </summary>
public sealed class TransformPoseTests
{
    private const float Eps = 1e-4f;

    private static Matrix4x4 Reference(Transform t)
    {
        // System.Numerics treats vectors as rows, so the leftmost matrix acts first: scale, then
        // rotation, then translation, then the parent's matrix. Changing this order would change
        // the result, for example by scaling the translation as well.
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * Reference(t.Parent);
    }

    private static void Near(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        // Compares element by element, so the failure message can name the row and column that
        // differ.
        for (var r = 0; r < 4; r++)
        for (var c = 0; c < 4; c++)
            Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < Eps, $"{what}: [{r},{c}] expected {expected[r, c]}, got {actual[r, c]}");
    }

    private static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"{what}: expected {expected}, got {actual}");

    /// <summary>A chain of four links; scale kind 0 = one, 1 = even, 2 = uneven; every link turned or not.</summary>
    private static Transform[] Chain(int seed, int scaleKind, bool turned)
    {
        // A small fixed sequence per seed: the same chain on every run.
        var state = (uint)seed * 2654435761u;
        // Each call advances the shared state, with overflow wrapping around, so the order of
        // calls decides the values. The top 24 bits, which a float holds exactly, become a
        // fraction from 0 towards 1 that is stretched over lo to hi: a fraction of 0.5 with -3 and
        // 3 gives 0.
        float F(float lo, float hi)
        {
            state = state * 1664525u + 1013904223u;
            return lo + (state >> 8) / (float)(1 << 24) * (hi - lo);
        }
        var links = new Transform[4];
        for (var i = 0; i < links.Length; i++)
        {
            var t = new SceneObject($"L{i}").Transform;
            if (i > 0) t.SetParent(links[i - 1], keepWorld: false);
            t.LocalPosition = new Vector3(F(-3, 3), F(-3, 3), F(-3, 3));
            if (turned) t.LocalRotation = Transform.FromEuler(new Vector3(F(0, 360), F(0, 360), F(0, 360)));
            // Drawn for every scale kind, even when kind 0 ignores it. Kind 2 draws two more
            // values per link, so its later links differ from those of the other kinds for the
            // same seed.
            var s = F(0.5f, 2f);
            t.LocalScale = scaleKind switch
            {
                0 => Vector3.One,
                1 => new Vector3(s),
                _ => new Vector3(s, F(0.5f, 2f), F(0.5f, 2f)),
            };
            links[i] = t;
        }
        return links;
    }

    private static void Check(Transform[] links)
    {
        foreach (var t in links)
        {
            var expected = Reference(t);
            var name = t.Owner.Name;
            Near(expected, t.LocalToWorld, name + " matrix");
            Near(expected.Translation, t.Position, name + " position");
            var local = new Vector3(1, 2, 3);
            Near(Vector3.Transform(local, expected), t.TransformPoint(local), name + " point");
            // Every scale used in these chains is well above zero, so the matrix can be inverted.
            Matrix4x4.Invert(expected, out var inverse);
            var world = new Vector3(-2, 0.5f, 4);
            Near(Vector3.Transform(world, inverse), t.InverseTransformPoint(world), name + " inverse point");
            // Directions are compared with the transform's own Rotation rather than the matrix,
            // because the matrix also carries scale and would change their length.
            var q = t.Rotation;
            Near(Vector3.Transform(-Vector3.UnitZ, q), t.Forward, name + " forward");
            Near(Vector3.Transform(Vector3.UnitX, q), t.Right, name + " right");
            Near(Vector3.Transform(Vector3.UnitY, q), t.Up, name + " up");
            // Only shows that the two conversions undo each other: (1, 2, 3) must come back as
            // itself.
            Near(local, t.InverseTransformDirection(t.TransformDirection(local)), name + " direction round trip");
        }
    }

    /// <summary>
    /// The rows cover scales of one, even and uneven, each with and without turned links. Seed 5 is
    /// the hardest: uneven scale under rotation skews the axes, so one combined scale and rotation
    /// could not describe the world matrix.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(3, 1, true)]
    [InlineData(4, 2, false)]
    [InlineData(5, 2, true)]
    [InlineData(6, 1, false)]
    public void WorldPose_MatchesTheMatrixProduct_AfterEditsAlongTheChain(int seed, int scaleKind, bool turned)
    {
        using var host = HeadlessHost.Create();
        var links = Chain(seed, scaleKind, turned);
        Check(links);

        // Read the leaf, then move a link in the middle: the links below it follow, the ones above stay.
        _ = links[3].Position;
        links[1].LocalRotation = Transform.FromEuler(new Vector3(15, 70, -20));
        Check(links);
        links[2].LocalPosition += new Vector3(0.5f, -1, 2);
        // Keeps uneven chains uneven and the others even. The edit is at the root, so all four
        // links must follow it.
        links[0].LocalScale = scaleKind == 2 ? new Vector3(1.5f, 0.75f, 1.25f) : new Vector3(1.5f);
        Check(links);
    }

    [Theory]
    [InlineData(7, 0, true)]
    [InlineData(8, 1, true)]
    [InlineData(9, 2, false)]
    public void SettingTheWorldPosition_LandsThere_UnderAnyParent(int seed, int scaleKind, bool turned)
    {
        using var host = HeadlessHost.Create();
        var links = Chain(seed, scaleKind, turned);
        var target = new Vector3(4, -1, 2.5f);
        links[3].Position = target;
        Near(target, links[3].Position, "leaf");
        // Checked through the local matrices too, so a setter that merely remembered the requested
        // value would not pass.
        Near(target, Reference(links[3]).Translation, "leaf by matrices");
    }

    [Fact]
    public void Version_MovesOnEveryChangeAfterARead_AndForEveryDescendant()
    {
        using var host = HeadlessHost.Create();
        var links = Chain(10, 1, true);
        var seen = links.Select(t => t.Version).ToArray();

        // Two writes before any read: one change each for the link and everything below it.
        links[1].LocalPosition += Vector3.UnitX;
        links[1].LocalRotation = Transform.FromEuler(new Vector3(0, 45, 0));
        // The root lies above the edited link, so its version must stay; links 1 to 3 must each
        // show a new one.
        Assert.Equal(seen[0], links[0].Version);
        for (var i = 1; i < links.Length; i++) Assert.NotEqual(seen[i], links[i].Version);

        // A read of the leaf alone, then a change higher up: the leaf moves on again.
        seen = links.Select(t => t.Version).ToArray();
        _ = links[3].Version;
        links[2].LocalPosition += Vector3.UnitY;
        // The edit was made to link 2, so the leaf below it changes although nothing was written
        // to the leaf, while link 1 above keeps its version.
        Assert.NotEqual(seen[3], links[3].Version);
        Assert.NotEqual(seen[2], links[2].Version);
        Assert.Equal(seen[1], links[1].Version);

        // A link left alone keeps its version across reads.
        var leaf = links[3].Version;
        _ = links[3].Position;
        Assert.Equal(leaf, links[3].Version);
    }

    [Fact]
    public void AChildBroughtOverFromAnotherRuntime_FollowsItsNewParent()
    {
        using var first = HeadlessHost.Create();
        // New objects belong to the current runtime, so switching between the two hosts puts the
        // parent in the first and the child with its grandchild in the second.
        first.Runtime.MakeCurrent();
        var parent = new SceneObject("P").Transform;
        using var second = HeadlessHost.Create();
        second.Runtime.MakeCurrent();
        var child = new SceneObject("C").Transform;
        var grandchild = new SceneObject("G", child).Transform;
        grandchild.LocalPosition = Vector3.UnitX;

        child.SetParent(parent, keepWorld: false);
        // Besides checking the start, this reads the grandchild's pose before the parent moves; a
        // pose that failed to follow would still read (1, 0, 0) afterwards.
        Near(Vector3.UnitX, grandchild.Position, "before the move");
        parent.Position = new Vector3(0, 5, 0);
        // The parent's (0, 5, 0) plus the grandchild's local (1, 0, 0), passed on through a child
        // that adds nothing.
        Near(new Vector3(1, 5, 0), grandchild.Position, "after the move");
        Near(new Vector3(1, 5, 0), Reference(grandchild).Translation, "by matrices");
    }
}
