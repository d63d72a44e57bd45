/*
 * Checks how an animator moves between states by building small controllers in code, running them
 * on a headless host and reading back the state name, the triggers and the joint's yaw. The states
 * play Hold clips, each pinned to one angle, so the yaw tells which state, or what mix of two,
 * drives the pose. A test finishes its controller, wraps it in an AnimatorFixture, changes
 * parameters on the fixture's Animator and steps frames before asserting. Fades of zero keep
 * blending out of the condition, trigger and exit-time tests; the two CrossFade tests use
 * half-second fades to look at the blend itself.
 */
using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Tests.Animation;

public sealed class StateMachineTests
{
    /// <summary>
    /// The columns are parameter kind, mode, threshold, value to set and whether the transition
    /// should fire. Greater and Less are strict: a value of 0.5 against a threshold of 0.5 fires
    /// neither. If and IfNot look at the bool, so their threshold of 0 matters only for working out
    /// the start value.
    /// </summary>
    public static TheoryData<string, ConditionMode, float, float, bool> Conditions => new()
    {
        { "bool", ConditionMode.If, 0, 1, true },
        { "bool", ConditionMode.If, 0, 0, false },
        { "bool", ConditionMode.IfNot, 0, 0, true },
        { "bool", ConditionMode.IfNot, 0, 1, false },
        { "int", ConditionMode.Equals, 2, 2, true },
        { "int", ConditionMode.Equals, 2, 1, false },
        { "int", ConditionMode.NotEqual, 2, 1, true },
        { "int", ConditionMode.NotEqual, 2, 2, false },
        { "float", ConditionMode.Greater, 0.5f, 0.6f, true },
        { "float", ConditionMode.Greater, 0.5f, 0.5f, false },
        { "float", ConditionMode.Less, 0.5f, 0.4f, true },
        { "float", ConditionMode.Less, 0.5f, 0.5f, false },
    };

    /// <summary>
    /// Idle holds yaw 0 and Next holds 90, so a firing shows both in the state name and in the
    /// pose. For the row Greater 0.5 with value 0.6, the parameter starts at -0.5, Idle survives
    /// three frames, and the new value then moves the animator to Next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void Transition_Fires_OnlyWhenItsConditionHolds(string kind, ConditionMode mode, float threshold, float value, bool fires)
    {
        // The parameter starts where the condition fails, so only the value set below can make it hold.
        var start = mode switch
        {
            ConditionMode.IfNot or ConditionMode.Less => threshold + 1,
            ConditionMode.Greater => threshold - 1,
            ConditionMode.Equals => threshold + 1,
            _ => threshold,
        };
        // The start value is a float whatever the kind, so a bool IfNot row starts at 0 + 1,
        // meaning true, and a bool If row at 0, meaning false.
        var type = kind switch { "bool" => AnimatorParameterType.Bool, "int" => AnimatorParameterType.Int, _ => AnimatorParameterType.Float };
        var c = new AnimatorController("Test").AddParameter("P", type, start);
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        var next = c.AddState("Next", AnimatorFixture.Hold("Next", 90));
        idle.To(next).When("P", mode, threshold).Fade(0);
        using var f = new AnimatorFixture(c);
        // Idle has to survive some frames first; otherwise a transition that fires regardless of
        // its condition would pass the rows that expect Next.
        f.Host.Frames(3);
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        switch (kind)
        {
            case "bool": f.Animator.SetBool("P", value != 0); break;
            case "int": f.Animator.SetInteger("P", (int)value); break;
            default: f.Animator.SetFloat("P", value); break;
        }
        f.Host.Frames(2);

        Assert.Equal(fires ? "Next" : "Idle", f.Animator.CurrentStateName);
        Assert.Equal(fires ? 90f : 0f, f.JointYaw, 0.01f);
    }

    [Fact]
    public void Trigger_IsConsumedOnce_ByTheTransitionItFires()
    {
        // Attack lasts 0.5 seconds and leaves at normalised time 1, so the animator is back in
        // Idle well before the run ends. A trigger that stayed set would then start a second
        // attack, which the entry counter would show.
        var c = new AnimatorController("Test").AddTrigger("Attack");
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        var attack = c.AddState("Attack", AnimatorFixture.Hold("Swing", 45, 0.5f, loop: false));
        idle.To(attack).If("Attack").Fade(0);
        attack.To(idle).AfterExitTime(1f).Fade(0);
        var entries = 0;
        attack.With(new CountingBehaviour(() => entries++));
        using var f = new AnimatorFixture(c);
        f.Host.Frames(2);

        f.Animator.SetTrigger("Attack");
        // One frame is enough both to enter Attack and to clear the trigger.
        f.Host.Step();
        Assert.True(f.Animator.IsInState("Attack"));
        Assert.False(f.Animator.IsTriggerSet("Attack"));

        f.Host.RunSeconds(2f);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(1, entries);
    }

    [Fact]
    public void ExitTime_HoldsTheTransitionUntilTheNormalisedTimeIsReached()
    {
        // The clip in A is one second long, so normalised time equals seconds: after 0.7 the limit
        // of 0.75 is not reached, and after 0.8 it has been passed. The transition has no other
        // condition, so the exit time alone holds it back.
        var c = new AnimatorController("Test");
        var a = c.AddState("A", AnimatorFixture.Hold("A", 0, length: 1f));
        var b = c.AddState("B", AnimatorFixture.Hold("B", 90));
        a.To(b).AfterExitTime(0.75f).Fade(0);
        using var f = new AnimatorFixture(c);

        f.Host.RunSeconds(0.7f);
        Assert.Equal("A", f.Animator.CurrentStateName);
        Assert.InRange(f.Animator.NormalizedTime, 0.65f, 0.75f);
        f.Host.RunSeconds(0.1f);
        Assert.Equal("B", f.Animator.CurrentStateName);
    }

    [Fact]
    public void CrossFade_BlendsThePose_AndFinishesWithinItsDuration()
    {
        // About 0.25 of the fade's 0.5 seconds puts the yaw near 45, halfway from 0 to 90. The
        // range of 30 to 60 allows for the extra frame stepped first and for the shape of the
        // blend.
        var c = new AnimatorController("Test").AddBool("Go");
        var a = c.AddState("A", AnimatorFixture.Hold("A", 0));
        var b = c.AddState("B", AnimatorFixture.Hold("B", 90));
        a.To(b).If("Go").Fade(0.5f);
        using var f = new AnimatorFixture(c);
        f.Host.Frames(2);

        f.Animator.SetBool("Go", true);
        f.Host.Step();
        f.Host.RunSeconds(0.25f);
        Assert.True(f.Animator.IsInTransition);
        // The target counts as the current state from the start of the fade, while the pose is
        // still mixed.
        Assert.Equal("B", f.Animator.CurrentStateName);
        Assert.InRange(f.JointYaw, 30f, 60f);

        // Together with the first 0.25 seconds this makes 0.51, just past the fade's end.
        f.Host.RunSeconds(0.26f);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(90f, f.JointYaw, 0.01f);
    }

    [Fact]
    public void CrossFade_CutShortByAnother_StartsFromTheBlendedPose()
    {
        // The second fade begins while the first is about half done. Starting it from B's full
        // pose would jump the yaw from around 45 towards 90, far beyond the 12 degrees allowed for
        // one frame of movement towards -90.
        var c = new AnimatorController("Test").AddBool("Go").AddBool("Back");
        var a = c.AddState("A", AnimatorFixture.Hold("A", 0));
        var b = c.AddState("B", AnimatorFixture.Hold("B", 90));
        var back = c.AddState("C", AnimatorFixture.Hold("C", -90));
        a.To(b).If("Go").Fade(0.5f);
        b.To(back).If("Back").Fade(0.5f);
        using var f = new AnimatorFixture(c);
        f.Host.Frames(2);
        f.Animator.SetBool("Go", true);
        f.Host.RunSeconds(0.25f);
        var halfway = f.JointYaw;

        f.Animator.SetBool("Back", true);
        f.Host.Step();

        Assert.Equal("C", f.Animator.CurrentStateName);
        Assert.True(MathF.Abs(f.JointYaw - halfway) < 12f, $"pose jumped from {halfway} to {f.JointYaw}");
        // Slightly longer than the second fade, so the pose must have settled on C exactly.
        f.Host.RunSeconds(0.55f);
        Assert.Equal(-90f, f.JointYaw, 0.01f);
    }

    [Fact]
    public void AnyState_ReachesDieFromEveryState_WithoutRestartingIt()
    {
        // IsDie stays true for the whole run, so the any-state condition still holds while Die is
        // playing. Re-entering Die on it would reset its time and raise the count above one.
        var c = new AnimatorController("Test").AddBool("IsWalk").AddBool("IsDie");
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        var walk = c.AddState("Walk", AnimatorFixture.Hold("Walk", 30));
        var die = c.AddState("Die", AnimatorFixture.Hold("Die", 90, 1f, loop: false));
        idle.To(walk).If("IsWalk").Fade(0);
        c.AnyStateTo(die).If("IsDie").Fade(0);
        var deaths = 0;
        die.With(new CountingBehaviour(() => deaths++));
        using var f = new AnimatorFixture(c);

        f.Animator.SetBool("IsWalk", true);
        f.Host.Frames(2);
        Assert.Equal("Walk", f.Animator.CurrentStateName);

        f.Animator.SetBool("IsDie", true);
        f.Host.RunSeconds(1.5f);
        Assert.Equal("Die", f.Animator.CurrentStateName);
        // Normalised time keeps growing past 1 on a clip that does not loop: 1.5 seconds of a
        // one-second clip gives about 1.5.
        Assert.True(f.Animator.NormalizedTime > 1.3f, "Die kept playing instead of restarting each frame");
        Assert.Equal(1, deaths);
    }

    /// <summary>
    /// Turns a state entry into a callback, so a test can count entries that the current state name
    /// alone would not reveal.
    /// </summary>
    private sealed class CountingBehaviour(Action onEnter) : StateBehaviour
    {
        public override void OnStateEnter(Animator animator) => onEnter();
    }
}
