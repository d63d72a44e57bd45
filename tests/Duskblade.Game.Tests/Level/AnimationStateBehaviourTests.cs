/*
 * Checks the two animator state behaviours and the scene fade. The behaviours are driven by hand:
 * a bare Animator gets a parameter value, one callback is called, and the parameter is read back.
 * The fade is instead requested through the game manager in a running story level and followed
 * over time by its animator state and the veil's alpha.
 */
using Duskblade.Engine.UI;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Scenes.GamePlay;

namespace Duskblade.Game.Tests.Level;

public sealed class AnimationStateBehaviourTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheFadeState_ClearsIsFade_WhateverItWas(bool before)
    {
        var animator = new Animator();
        animator.SetBool("IsFade", before);
        var state = new stateMachineBehavior();

        // Neither entering the state nor leaving the state machine may touch the flag; only
        // OnStateExit clears it, which the true case shows.
        state.OnStateEnter(animator);
        state.OnStateMachineExit(animator);
        Assert.Equal(before, animator.GetBool("IsFade"));

        state.OnStateExit(animator);
        Assert.False(animator.GetBool("IsFade"));
    }

    [Fact]
    public void SceneFade_PlaysOncePerRequest_AndPlaysAgainOnTheNext()
    {
        using var story = StoryScene.Open(1);
        var animator = story.Gm.Fading!.GetComponent<Animator>()!;
        var veil = story.Gm.Fading.GetComponent<CanvasGroup>()!;

        story.Gm.FadingImg();
        story.Host.Step();
        Assert.True(animator.IsInState("Fade"));
        // The veil is opaque 0.9 s in and clear again by 1.9 s, when the state has been left and
        // the flag cleared.
        story.Seconds(0.9f);
        Assert.Equal(1f, veil.Alpha, 3);
        story.Seconds(1f);
        Assert.False(animator.IsInState("Fade"));
        Assert.False(animator.GetBool("IsFade"));
        Assert.Equal(0f, veil.Alpha, 3);
        // An idle second with no new request: the fade must not start over by itself.
        story.Seconds(1f);
        Assert.False(animator.IsInState("Fade"));

        story.Gm.FadingImg();
        story.Host.Step();
        Assert.True(animator.IsInState("Fade"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("RandomAttack")]
    [InlineData("randomAttack ")]
    [InlineData("attack")]
    public void RandomAttack_OtherParameterNames_ChangeNothing(string name)
    {
        using var host = HeadlessHost.Create();
        var animator = new Animator();
        // The name must match exactly, including case and spaces. Both parameters start at 7, a
        // value no draw gives, so a write to either would show.
        animator.SetInteger(name, 7);
        animator.SetInteger("randomAttack", 7);

        new randomAnimBehavior { machineStateName = name }.OnStateMachineEnter(animator);

        Assert.Equal(7, animator.GetInteger(name));
        Assert.Equal(7, animator.GetInteger("randomAttack"));
    }

    [Fact]
    public void RandomAttack_DrawsEachOfThreeVariants_AndNeverAFourth()
    {
        using var host = HeadlessHost.Create(seed: 42);
        var animator = new Animator();
        var pick = new randomAnimBehavior { machineStateName = "randomAttack" };
        var seen = new int[4];
        for (var i = 0; i < 300; i++)
        {
            // Three lies outside the draw's 0 to 2, so a call that wrote nothing would be counted
            // in seen[3] and fail the last assertion.
            animator.SetInteger("randomAttack", 3);
            pick.OnStateMachineEnter(animator);
            seen[animator.GetInteger("randomAttack")]++;
            pick.OnStateExit(animator);
        }
        // An even draw gives about 100 of each in 300 rounds; 60 to 140 leaves room for chance,
        // and the fixed seed keeps the run repeatable.
        Assert.All(seen[..3], n => Assert.InRange(n, 60, 140));
        Assert.Equal(0, seen[3]);
    }
}
