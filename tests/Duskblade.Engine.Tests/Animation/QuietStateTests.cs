/*
 * Lets a state rest, changes one thing and expects the animator to be in state B one step later.
 * The story string selects both the transition built at the start and the change made in the
 * switch, so a new story needs a fitting branch in each. All stories share the final step and
 * checks.
 */
using Duskblade.Engine.Animation;

namespace Duskblade.Engine.Tests.Animation;

/// <summary>A state left alone for a while still leaves the moment a parameter lets one of its transitions fire.</summary>
public sealed class QuietStateTests
{
    [Theory]
    [InlineData("same value each frame, then over")]
    [InlineData("bool written into a number")]
    [InlineData("any state")]
    [InlineData("held condition waits for exit time")]
    [InlineData("exit time dropped while waiting")]
    public void AStateAtRest_LeavesAsSoonAsAParameterLetsItGo(string story)
    {
        var c = new AnimatorController("Test").AddFloat("N", 0.2f).AddBool("Go");
        var a = c.AddState("A", AnimatorFixture.Hold("A", 0, length: 1f));
        var b = c.AddState("B", AnimatorFixture.Hold("B", 90));
        AnimatorTransition t;
        // Stories starting with "held" or "exit" get a transition with an exit time; those not
        // matched here compare N with 0.5.
        if (story == "any state") t = c.AnyStateTo(b).If("Go").Fade(0);
        else if (story.StartsWith("held", StringComparison.Ordinal) || story.StartsWith("exit", StringComparison.Ordinal))
            t = a.To(b).If("Go").AfterExitTime(0.75f).Fade(0);
        else t = a.To(b).Greater("N", 0.5f).Fade(0);
        using var f = new AnimatorFixture(c);
        f.Host.RunSeconds(0.2f);
        Assert.Equal("A", f.Animator.CurrentStateName);

        switch (story)
        {
            case "same value each frame, then over":
                for (var i = 0; i < 10; i++)
                {
                    // Writing an unchanged value must neither fire the transition nor keep the
                    // later 0.6 from being noticed.
                    f.Animator.SetFloat("N", 0.2f);
                    f.Host.Step();
                }
                Assert.Equal("A", f.Animator.CurrentStateName);
                f.Animator.SetFloat("N", 0.6f);
                break;
            case "bool written into a number":
                // N is a float, so true has to count as more than 0.5 for the transition to fire.
                f.Animator.SetBool("N", true);
                break;
            case "any state":
                f.Animator.SetBool("Go", true);
                break;
            case "held condition waits for exit time":
                f.Animator.SetBool("Go", true);
                // The clip is 1 s long, so this reaches 0.5, short of the exit time 0.75. The next
                // 0.3 s reaches 0.8.
                f.Host.RunSeconds(0.3f);
                Assert.Equal("A", f.Animator.CurrentStateName);
                f.Host.RunSeconds(0.3f);
                break;
            case "exit time dropped while waiting":
                f.Animator.SetBool("Go", true);
                f.Host.Step();
                Assert.Equal("A", f.Animator.CurrentStateName);
                // No parameter is written here: the change to the transition alone must be
                // noticed.
                t.HasExitTime = false;
                break;
        }
        f.Host.Step();
        Assert.Equal("B", f.Animator.CurrentStateName);
        // The fade is zero, so B's full yaw shows in the step that enters it.
        Assert.Equal(90f, f.JointYaw, 0.01f);
    }
}
