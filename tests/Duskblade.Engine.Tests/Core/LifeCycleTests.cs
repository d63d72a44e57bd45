/*
 * Pins down the order and timing of component callbacks by letting probes write to a shared
 * journal. Each test builds a small scene in a headless host, advances it with Step, Frames or
 * RunSeconds, and compares the journal or the probe's frame count. The pattern they establish is
 * that Created and Enable happen at once when an object becomes active in a running scene, Start
 * waits for the next frame, and Disable and Destroyed close a life at the end of a frame. Load
 * runs a first frame itself, which the expected counts include.
 */
using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

public sealed class LifeCycleTests
{
    [Fact]
    public void SceneLoad_CreatesEveryActiveComponent_BeforeAnyFirstFrame()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        host.Load("Level", _ =>
        {
            new SceneObject("A").AddProbe(journal);
            var b = new SceneObject("B");
            b.AddProbe(journal);
            new SceneObject("C", b.Transform).AddProbe(journal);
        });

        var lastCreated = new[] { "A:Created", "B:Created", "C:Created" }.Max(journal.IndexOf);
        // IndexOf gives -1 for a missing entry, so a Start that never happened makes this -1 and
        // the comparison below fails.
        var firstStart = new[] { "A:Start", "B:Start", "C:Start" }.Min(journal.IndexOf);
        Assert.True(lastCreated < firstStart, string.Join(", ", journal));
        // Created and Enable are adjacent, so each component is enabled before the next one is
        // created, not in a second pass over the scene.
        Assert.Equal(journal.IndexOf("A:Created") + 1, journal.IndexOf("A:Enable"));
    }

    [Fact]
    public void FirstFrameStep_RunsBeforeFrameAndPhysicsSteps()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        host.Load("Level", _ => new SceneObject("A").AddProbe(journal));
        // More than one frame is run so that a physics step has time to occur. If one never came,
        // its index of -1 would fail the last check.
        host.Frames(3);

        Assert.Equal(["A:Created", "A:Enable", "A:Start"], journal.Take(3));
        Assert.True(journal.IndexOf("A:Start") < journal.IndexOf("A:FirstFrame"));
        Assert.True(journal.IndexOf("A:Start") < journal.IndexOf("A:FirstPhysics"));
    }

    [Fact]
    public void InactiveObject_IsCreatedAndStarted_WhenFirstActivated()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        SceneObject hidden = null!;
        host.Load("Level", _ =>
        {
            hidden = new SceneObject("Hidden");
            new SceneObject("Child", hidden.Transform).AddProbe(journal);
            // The parent is switched off after the probe was added but still inside the build
            // function, which is early enough to keep the child from being created.
            hidden.SetActive(false);
        });
        host.Frames(5);
        Assert.Empty(journal);

        hidden.SetActive(true);
        // No frame has run since the activation, so both calls must have been made inside
        // SetActive.
        Assert.Equal(["Child:Created", "Child:Enable"], journal);
        host.Step();
        Assert.Equal(["Child:Created", "Child:Enable", "Child:Start"], journal.Take(3));
        Assert.Contains("Child:FirstFrame", journal);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoFrameSteps_AndEnablesAgain()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        Probe probe = null!;
        host.Load("Level", _ => probe = new SceneObject("A").AddProbe(journal));
        host.Frames(2);
        // The count so far is the baseline, which keeps the test independent of how many frames
        // the load itself ran.
        var frames = probe.Frames;

        probe.Enabled = false;
        host.Frames(5);
        Assert.Equal(frames, probe.Frames);
        Assert.Equal("A:Disable", journal[^1]);

        probe.Enabled = true;
        host.Frames(2);
        // Exactly two more frames are counted, so the behaviour takes part again from the first
        // frame after being enabled.
        Assert.Equal(frames + 2, probe.Frames);
        Assert.Single(journal, "A:Start");
    }

    [Fact]
    public void DeactivatingAParent_DisablesItsChildren_InOrder()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        SceneObject parent = null!;
        host.Load("Level", _ =>
        {
            parent = new SceneObject("P");
            parent.AddProbe(journal);
            new SceneObject("C", parent.Transform).AddProbe(journal);
        });
        // Drops the entries from loading, so that the journal holds just the effects of the
        // deactivation.
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["P:Disable", "C:Disable"], journal);
        Assert.False(parent.Transform.GetChild(0).Owner.ActiveInHierarchy);
        // The child's own switch is untouched. Only its effective state follows the parent, which
        // lets it come back when the parent does.
        Assert.True(parent.Transform.GetChild(0).Owner.ActiveSelf);
    }

    [Fact]
    public void Instantiate_CreatesAndEnablesAtOnce_StartsNextFrame_AndNamesTheCopy()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        var template = new ObjectTemplate("Arrow", root =>
        {
            root.AddProbe(journal, "root");
            new SceneObject("Tip", root.Transform).AddProbe(journal, "tip");
        });
        host.Load("Level", _ => { });

        var copy = host.Runtime.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal("Arrow(Clone)", copy.Name);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // Each object is created and enabled before its child is created, and no frame is needed
        // for it.
        Assert.Equal(["root:Created", "root:Enable", "tip:Created", "tip:Enable"], journal);
        host.Step();
        Assert.Contains("root:Start", journal);
        Assert.Contains("tip:FirstFrame", journal);
    }

    [Fact]
    public void Destroy_LeavesQueriesAtOnce_AndEndsTheObjectAtTheEndOfTheFrame()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        SceneObject enemy = null!;
        host.Load("Level", _ =>
        {
            enemy = new SceneObject("Enemy") { Tag = "SwordEnemy" };
            enemy.AddProbe(journal);
        });

        SceneObject.Destroy(enemy);
        Assert.Null(SceneObject.Find("Enemy"));
        Assert.Null(SceneObject.FindWithTag("SwordEnemy"));
        // Destroy only marks the object here. Code running later in the same frame can still use a
        // reference it holds, although searches no longer find it.
        Assert.True(enemy.IsAlive);

        host.Step();
        Assert.False(enemy.IsAlive);
        // The variable still refers to an object after destruction, so a null check would not
        // reveal it. This property pattern tests for null and for life in one go.
        Assert.False(enemy is { IsAlive: true });
        Assert.Equal(["Enemy:Disable", "Enemy:Destroyed"], journal.TakeLast(2));
        Assert.Empty(host.Runtime.Objects.Roots);
    }

    [Fact]
    public void DelayedDestroy_WaitsScaledSeconds()
    {
        using var host = HeadlessHost.Create();
        SceneObject body = null!;
        host.Load("Level", _ => body = new SceneObject("Body"));

        SceneObject.Destroy(body, 1f);
        // The checks fall at 0.9 and 1.1 seconds around a delay of 1, so rounding to whole frames
        // cannot tip them.
        host.RunSeconds(0.9f);
        Assert.True(body.IsAlive);
        host.RunSeconds(0.2f);
        Assert.False(body.IsAlive);
    }

    [Fact]
    public void DestroyingAComponent_KeepsItsObject()
    {
        using var host = HeadlessHost.Create();
        var journal = new List<string>();
        Probe probe = null!;
        host.Load("Level", _ => probe = new SceneObject("A").AddProbe(journal));

        SceneObject.Destroy(probe);
        host.Step();

        Assert.False(probe.IsAlive);
        Assert.True(probe.Owner.IsAlive);
        Assert.Null(probe.Owner.GetComponent<Probe>());
        Assert.Equal(["A:Disable", "A:Destroyed"], journal.TakeLast(2));
    }

    [Fact]
    public void BehaviourException_EscapesTheFrame_UnlessTheRuntimeContinues()
    {
        using (var strict = HeadlessHost.Create())
        {
            strict.Runtime.Scenes.Register("Level", -1, _ => new SceneObject("A").AddProbe([]).OnFrameDo = _ => throw new InvalidOperationException("boom"));
            // The exception comes out of Load, because loading runs the scene's first frame. No
            // separate Step is needed to provoke it.
            Assert.Throws<InvalidOperationException>(() => strict.Load("Level"));
        }

        using var lenient = new HeadlessHost(60, new RuntimeOptions { ContinueAfterExceptions = true });
        Probe survivor = null!;
        lenient.Load("Level", _ =>
        {
            new SceneObject("A").AddProbe([]).OnFrameDo = _ => throw new InvalidOperationException("boom");
            survivor = new SceneObject("B").AddProbe([]);
        });
        lenient.Frames(3);
        // One frame from Load and three from Frames make 4. B comes after the throwing A, so an
        // exception must end neither the frame nor the later behaviours' turns.
        Assert.Equal(4, survivor.Frames);
        // A throws in every one of the four frames, so a behaviour that failed once is not
        // switched off.
        Assert.Equal(4, lenient.Runtime.ExceptionCount);
        Assert.Contains(lenient.Log, l => l.Contains("boom") && l.Contains("Probe on 'A'"));
    }
}
