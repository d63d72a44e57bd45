/*
 * Checks that a pooled copy of an object hierarchy behaves like a newly built one when it is
 * handed out again. Most tests follow one path: instantiate a reusable template, keep references
 * to its children, destroy the root, step the host so that the copy goes back to the pool, then
 * instantiate again and inspect the same references. Others cover copies that must not be pooled,
 * because their structure changed or a component cannot start over, and copies reserved in
 * advance. A Step between Destroy and the pool count is essential, since destruction completes at
 * the end of a frame.
 */
using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Core;

/// <summary>A pooled copy with children comes back whole, every object and component as built.</summary>
public sealed class HierarchyPoolTests
{
    /// <summary>Root, an arm with a hand, and a lamp built switched off with a behaviour built disabled.</summary>
    private static ObjectTemplate Rig(string name = "Rig") => new(name, root =>
    {
        root.AddComponent<ReusableProbe>();
        // Tag and layer differ from the values a life sets later, so a reset that merely cleared
        // them would not pass for one that restores what was built.
        var arm = new SceneObject("Arm", root.Transform) { Tag = "Limb", Layer = 3 };
        arm.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        arm.Transform.LocalRotation = Transform.FromEuler(new Vector3(0, 0, 30));
        arm.AddComponent<ReusableProbe>();
        var hand = new SceneObject("Hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        hand.Transform.LocalScale = new Vector3(0.5f);
        hand.AddComponent<ReusableProbe>();
        var lamp = new SceneObject("Lamp", root.Transform);
        // The component is added while the lamp is still switched on, yet its journal must stay
        // empty, so creation calls have to wait until the build function is done.
        lamp.AddComponent<ReusableProbe>().Enabled = false;
        lamp.SetActive(false);
    }) { Reusable = true };

    /// <summary>
    /// Gives each test its own runtime with an empty scene already loaded, so copies are made in a
    /// running scene and not during a load.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = HeadlessHost.Create();
        host.Load("Pool", _ => { });
        return host;
    }

    [Fact]
    public void AReusedCopy_ComesBackWhole_PosesSwitchesNamesTagsLayersAndEnabledFlagsAsBuilt()
    {
        using var host = Host();
        var rt = host.Runtime;
        var rig = Rig();
        var first = rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
        var arm = first.Transform.Find("Arm")!.Owner;
        var hand = arm.Transform.Find("Hand")!.Owner;
        var lamp = first.Transform.Find("Lamp")!.Owner;
        // Two frames let the components start before their objects are altered, so the copy
        // returned to the pool has really been in use.
        host.Frames(2);

        // Everything a life may change, on every level of the hierarchy.
        arm.Name = "Broken arm";
        arm.Tag = "Untagged";
        arm.Layer = 7;
        arm.Transform.LocalPosition = new Vector3(9, 9, 9);
        arm.Transform.LocalRotation = Quaternion.Identity;
        hand.Transform.LocalScale = Vector3.One * 3f;
        hand.SetActive(false);
        lamp.SetActive(true);
        lamp.GetComponent<ReusableProbe>()!.Enabled = true;
        arm.GetComponent<ReusableProbe>()!.Enabled = false;
        host.Frames(2);
        SceneObject.Destroy(first);
        host.Step();
        Assert.Equal(1, rt.PooledCount(rig));

        var second = rt.Instantiate(rig, new Vector3(4, 0, 0), Quaternion.Identity);
        // The checks below go through references taken in the first life, so they mean something
        // only if this is the same instance.
        Assert.Same(first, second);
        Assert.Same(arm, second.Transform.Find("Arm")!.Owner);
        Assert.Equal("Arm", arm.Name);
        Assert.Equal("Limb", arm.Tag);
        Assert.Equal(3, arm.Layer);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), arm.Transform.LocalPosition);
        // Restoring a rotation may cost some rounding, so the quaternions are compared by their
        // dot product, which is 1 for equal unit rotations.
        Assert.True(Quaternion.Dot(Transform.FromEuler(new Vector3(0, 0, 30)), arm.Transform.LocalRotation) > 0.99999f);
        Assert.Equal(new Vector3(0.5f), hand.Transform.LocalScale);
        Assert.True(hand.ActiveInHierarchy);
        Assert.False(lamp.ActiveSelf);
        Assert.False(lamp.ActiveInHierarchy);
        Assert.False(lamp.GetComponent<ReusableProbe>()!.Enabled);
        Assert.True(arm.GetComponent<ReusableProbe>()!.Enabled);
        // The new root stands at (4, 0, 0) and the arm's built offset is (0.5, 1, 0), which gives
        // (4.5, 1, 0). A world pose kept from the first life would show up here.
        Assert.Equal(new Vector3(4.5f, 1f, 0f), arm.Transform.Position);

        // Found by their built names and tags again, and not by what the last life called them.
        Assert.Same(arm, SceneObject.Find("Arm"));
        Assert.Same(arm, SceneObject.FindWithTag("Limb"));
        Assert.Null(SceneObject.Find("Broken arm"));
        // The lamp has its name back, but it is switched off again and Find skips inactive
        // objects.
        Assert.Null(SceneObject.Find("Lamp"));
    }

    [Fact]
    public void EveryComponentOfTheHierarchy_LivesItsLifeCycleAgain_AndTheCopyTakesFreshCreationNumbersInBuildOrder()
    {
        using var host = Host();
        var rt = host.Runtime;
        var rig = Rig();
        var first = rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
        var hand = first.Transform.Find("Arm")!.Find("Hand")!.Owner;
        var handPart = hand.GetComponent<ReusableProbe>()!;
        var lampPart = first.Transform.Find("Lamp")!.Owner.GetComponent<ReusableProbe>()!;
        host.Frames(3);
        SceneObject.Destroy(first);
        host.Step();

        // This object takes its number after the first life ended, so the reused copy can only
        // rank above it by getting new numbers.
        var between = new SceneObject("Made in between");
        var second = rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
        var arm = second.Transform.Find("Arm")!.Owner;
        Assert.True(second.Id > between.Id);
        Assert.True(arm.Id > second.Id);
        Assert.True(hand.Id > arm.Id);
        Assert.True(hand.IsAlive && handPart.IsAlive);
        // The frames counted in the first life must be gone, or the component would carry old
        // state into the new one.
        Assert.Equal(0, handPart.Frames);
        // The journal is kept across lives, so it lists the whole first life followed by the
        // beginning of the second. Start is still missing because it waits for the next Step.
        Assert.Equal(["Created", "Enable", "Start", "Disable", "Destroyed", "Created", "Enable"], handPart.Journal);
        host.Step();
        Assert.Equal("Start", handPart.Journal[^1]);
        Assert.Equal(1, handPart.Frames);
        // Built switched off: never created in either life, but it did start over.
        Assert.Empty(lampPart.Journal);
        // Starting over does not depend on having been created: the lamp's component is restarted
        // once for the one reuse.
        Assert.Equal(1, lampPart.Restarts);
    }

    [Fact]
    public void HandlesToAChildOfAnEarlierLife_ReadAsGone_WhileTheReusedChildIsFoundAgain()
    {
        using var host = Host();
        var rt = host.Runtime;
        var rig = Rig();
        var first = rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
        // The handle is taken during the first life. If it were no more than a reference to the
        // object, it would read as alive again once that same object is reused.
        ObjectHandle oldHand = first.Transform.Find("Arm")!.Find("Hand")!.Owner;
        SceneObject.Destroy(first);
        host.Step();
        var second = rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
        var hand = second.Transform.Find("Arm")!.Find("Hand")!.Owner;

        Assert.False(oldHand.IsAlive);
        Assert.Null(oldHand.Object);
        Assert.Same(hand, new ObjectHandle(hand).Object);
    }

    /// <summary>
    /// These strings are matched by the switch in the test below. A text without a case there would
    /// leave the copy intact, so it would be pooled and the test would fail.
    /// </summary>
    public static TheoryData<string> Tampering => ["destroy the hand", "move the hand out", "remove a part", "add a part"];

    [Theory]
    [MemberData(nameof(Tampering))]
    public void ACopyWhoseHierarchyChangedDuringItsLife_IsNotReused(string how)
    {
        using var host = Host();
        var rt = host.Runtime;
        var rig = Rig();
        var first = rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
        var hand = first.Transform.Find("Arm")!.Find("Hand")!.Owner;
        var elsewhere = new SceneObject("Elsewhere");
        switch (how)
        {
            case "destroy the hand": SceneObject.Destroy(hand); break;
            case "move the hand out": hand.Transform.SetParent(elsewhere.Transform); break;
            case "remove a part": SceneObject.Destroy(hand.GetComponent<ReusableProbe>()); break;
            case "add a part": hand.AddComponent<Probe>(); break;
        }
        // This frame completes the destruction of the hand or its component, so the hierarchy has
        // already changed when the root is destroyed.
        host.Step();
        SceneObject.Destroy(first);
        host.Step();

        Assert.Equal(0, rt.PooledCount(rig));
        var second = rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        // Only a hand moved under Elsewhere outlives the root. In the other cases it was destroyed
        // itself or went down with its parent.
        Assert.Equal(how == "move the hand out", hand.IsAlive);
    }

    [Fact]
    public void ATemplateWithAPartThatCannotStartOver_IsNeverPooled()
    {
        // Reusable is merely a request. The child's Probe cannot start over, so Poolable must be
        // false for the whole template even though the root's component could be reused.
        var mixed = new ObjectTemplate("Mixed", root =>
        {
            root.AddComponent<ReusableProbe>();
            new SceneObject("Plain child", root.Transform).AddComponent<Probe>();
        }) { Reusable = true };
        using var host = Host();
        var rt = host.Runtime;
        var first = rt.Instantiate(mixed, Vector3.Zero, Quaternion.Identity);
        SceneObject.Destroy(first);
        host.Step();
        // Reserving must not get round that rule either, so the pool stays empty after asking for
        // two.
        rt.Reserve(mixed, 2);

        Assert.False(mixed.Poolable);
        Assert.Equal(0, rt.PooledCount(mixed));
        Assert.NotSame(first, rt.Instantiate(mixed, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void CopiesPutAside_AreNotInTheScene_AndComeOutAsFreshCopies()
    {
        using var host = Host();
        var rt = host.Runtime;
        var rig = Rig();
        var objectsBefore = rt.Objects.Count;
        rt.Reserve(rig, 2);
        // Without a count one copy is reserved, and it adds to the earlier two: 2 + 1 = 3.
        rt.Reserve(rig);

        Assert.Equal(3, rt.PooledCount(rig));
        Assert.Equal(objectsBefore, rt.Objects.Count);
        Assert.Null(SceneObject.Find("Rig(Clone)"));
        Assert.Null(SceneObject.Find("Arm"));
        // A frame passes while the copies wait. It must not reach them, which is why the journal
        // below begins with Created and has no Start yet.
        host.Step();

        var copy = rt.Instantiate(rig, new Vector3(1, 0, 0), Quaternion.Identity);
        Assert.Equal(2, rt.PooledCount(rig));
        Assert.Equal("Rig(Clone)", copy.Name);
        Assert.True(copy.IsAlive);
        Assert.Same(copy.Transform.Find("Arm")!.Owner, SceneObject.Find("Arm"));
        var part = copy.Transform.Find("Arm")!.Owner.GetComponent<ReusableProbe>()!;
        Assert.Equal(["Created", "Enable"], part.Journal);
        host.Step();
        Assert.Equal(["Created", "Enable", "Start"], part.Journal);
        // The copy taken out adds its root, arm, hand and lamp, the switched-off lamp included.
        // The two copies still waiting add nothing.
        Assert.Equal(objectsBefore + 4, rt.Objects.Count);
    }

    [Fact]
    public void Reservations_AddUp_AndCopiesAlreadyWaitingCount_SoASecondSceneBuildsNoMore()
    {
        using var host = Host();
        var rt = host.Runtime;
        var rig = Rig();
        rt.Reserve(rig, 2);
        var out1 = rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
        var out2 = rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(0, rt.PooledCount(rig));

        // The scene ends: its copies go back; the next scene's reservation finds them waiting.
        host.Load("Next", _ => { });
        Assert.Equal(2, rt.PooledCount(rig));
        // Two copies are already waiting, so this reservation builds none. Adding blindly would
        // make it four.
        rt.Reserve(rig, 2);
        Assert.Equal(2, rt.PooledCount(rig));
        // The copies come out in the reverse of the order in which they were first taken, out2
        // before out1.
        Assert.Same(out2, rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity));
        Assert.Same(out1, rt.Instantiate(rig, Vector3.Zero, Quaternion.Identity));
    }
}
