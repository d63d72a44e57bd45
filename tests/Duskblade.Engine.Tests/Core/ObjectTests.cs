/*
 * Covers scene objects outside the frame cycle: poses under a parent, lookup by name and tag, the
 * order of root objects and the seeded random generator. The tests on scene objects create a
 * headless host first, because the SceneObject constructor is not handed a runtime. Poses are
 * compared with a tolerance, since they pass through rotations and scales in floating point. The
 * root order tests apply destroys and parent changes, then compare the names of the roots with the
 * expected sequence.
 */
using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

public sealed class ObjectTests
{
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    [Fact]
    public void SetParent_KeepsTheWorldPose_OrKeepsTheLocalPose()
    {
        using var host = HeadlessHost.Create();
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Transform.FromEuler(new Vector3(0, 90, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C");
        child.Transform.Position = new Vector3(1, 2, 3);
        var rotation = Transform.FromEuler(new Vector3(10, 20, 30));
        child.Transform.Rotation = rotation;

        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 2, 3), child.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, child.Transform.Rotation) > 0.9999f);
        // The child keeps its world size of 1 under a parent scaled by 2, so its local scale
        // becomes 1 / 2 = 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.Transform.LocalScale);

        parent.Transform.Position += new Vector3(0, 5, 0);
        Near(new Vector3(1, 7, 3), child.Transform.Position);

        var other = new SceneObject("O");
        other.Transform.SetParent(parent.Transform, keepWorld: false);
        // With its local position left at zero, the object jumps to the parent, which has moved
        // from (10, 0, 0) to (10, 5, 0) by now.
        Near(new Vector3(10, 5, 0), other.Transform.Position);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_AndEulerAnglesRoundTrip()
    {
        using var host = HeadlessHost.Create();
        var t = new SceneObject("Camera").Transform;
        t.Position = new Vector3(0, 3, 8);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(-t.Position), t.Forward);
        // Looking down from (0, 3, 8) tilts Up as well: its Y is 8 / sqrt(73), about 0.94, so the
        // limit is 0.9 and not 1.
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0.9f);

        // The angle of 135 lies past 90, so a conversion that can only return -90 to 90 for that
        // axis would fail.
        var e = new Vector3(20, 135, 10);
        Near(e, Transform.ToEuler(Transform.FromEuler(e)));

        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        // Forward is -Z without rotation, and a quarter turn about Y takes it to -X, while Right
        // goes from X to -Z.
        Near(-Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void Find_UsesNameAndTagIndexes_ThatFollowRenamesAndSkipInactiveObjects()
    {
        using var host = HeadlessHost.Create();
        var a = new SceneObject("Guard") { Tag = "SwordEnemy" };
        var b = new SceneObject("Guard") { Tag = "SwordEnemy" };

        Assert.Same(a, SceneObject.Find("Guard"));
        a.SetActive(false);
        // Both objects carry the name, and the search passes over the inactive one instead of
        // stopping at it.
        Assert.Same(b, SceneObject.Find("Guard"));
        Assert.Same(b, SceneObject.FindWithTag("SwordEnemy"));

        b.Name = "Captain";
        b.Tag = "Player";
        // The first guard is still inactive and the second has a new name, so a hit here would
        // mean a stale index entry.
        Assert.Null(SceneObject.Find("Guard"));
        Assert.Same(b, SceneObject.Find("Captain"));
        Assert.Same(b, SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.FindWithTag("SwordEnemy"));
    }

    // Steps on roots "A".."E": "-X" destroys X, "pX" parents X under A, "uX" takes X back to the root.
    [Theory]
    [InlineData("-C", "ABDE")]
    [InlineData("-A -E", "BCD")]
    [InlineData("-B -C -D", "AE")]
    [InlineData("pC uC", "ABDEC")]
    [InlineData("pB -D uB pE", "ACB")]
    [InlineData("-E -D pC uC", "ABC")]
    public void Roots_KeepTheOrderTheyBecameRoots_AsRootsLeaveAndReturn(string steps, string expected)
    {
        using var host = HeadlessHost.Create();
        host.Runtime.MakeCurrent();
        var made = new Dictionary<char, SceneObject>();
        foreach (var c in "ABCDE") made[c] = new SceneObject(c.ToString());
        // For "pB -D uB pE" the roots go ACDE, ACE, ACEB and finally ACB: a root that returns is
        // placed at the end, not in its old position.
        foreach (var step in steps.Split(' '))
        {
            var o = made[step[1]];
            switch (step[0])
            {
                // The step completes the destruction before the next instruction is applied.
                case '-': SceneObject.Destroy(o); host.Step(); break;
                case 'p': o.Transform.SetParent(made['A'].Transform); break;
                case 'u': o.Transform.SetParent(null); break;
            }
        }
        Assert.Equal(expected, string.Concat(host.Runtime.Objects.Roots.Select(r => r.Name)));
        var all = new List<SceneObject>();
        host.Runtime.Objects.CollectAll(all);
        // Objects parented under A are no longer roots but must still be collected, so the totals
        // have to agree.
        Assert.Equal(host.Runtime.Objects.Count, all.Count);
    }

    [Fact]
    public void Roots_StayInOrder_ThroughManyDestroysWithoutBeingRead()
    {
        using var host = HeadlessHost.Create();
        host.Runtime.MakeCurrent();
        var alive = new List<SceneObject>();
        var next = 0;
        for (var round = 0; round < 20; round++)
        {
            var first = alive.Count;
            for (var i = 0; i < 10; i++) alive.Add(new SceneObject($"R{next++}"));
            // Seven of the ten go, one a frame, so holes outnumber roots and close up while roots are still made.
            foreach (var i in new[] { 0, 1, 3, 4, 6, 7, 9 })
            {
                // New objects are only appended during a round, so first + i keeps pointing at the
                // intended one. The dead are filtered out after the round.
                SceneObject.Destroy(alive[first + i]);
                host.Step();
                alive.Add(new SceneObject($"R{next++}"));
            }
            alive = alive.Where(o => o.IsAlive).ToList();
        }
        // Each round makes 17 objects and destroys 7, so 200 are left after 20 rounds, in the
        // order they were made.
        Assert.Equal(alive.Select(o => o.Name), host.Runtime.Objects.Roots.Select(o => o.Name));
    }

    [Fact]
    public void Parenting_IntoOwnDescendant_IsRefused()
    {
        using var host = HeadlessHost.Create();
        var a = new SceneObject("A");
        var b = new SceneObject("B", a.Transform);
        // Accepting this would make A and B each other's parent, and a walk up the hierarchy would
        // never reach a root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void SameSeed_SameNumbers()
    {
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);
        var c = new RandomGenerator(43);
        // ToArray fixes the numbers. Left as a lazy query, the sequence would draw new ones from
        // the generator for each comparison below.
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
        // For integers the upper bound is excluded, so Range(0, 3) may return 0, 1 or 2. The check
        // on floats below accepts both ends.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Range(0, 3)), v => Assert.InRange(v, 0, 2));
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
    }
}
