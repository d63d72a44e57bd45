/*
 * Tests callbacks attached to states and sub-machines, which write animator parameters that the
 * transitions then read. ClearOnExit resets a bool when its state ends, and RandomPick chooses a
 * number when its sub-machine is entered. Both tests depend on order: the write must land before
 * the animator next evaluates the transitions that use it.
 */
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Tests.Animation;

public sealed class StateBehaviourTests
{
    [Fact]
    public void ExitCallback_ClearingTheFadeBool_PlaysTheFadeOncePerSet()
    {
        var c = new AnimatorController("Fade").AddBool("IsFade");
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Clear", 0));
        var fade = c.AddState("Fade", AnimatorFixture.Hold("Fade", 90, 0.5f, loop: false));
        idle.To(fade).If("IsFade").Fade(0);
        fade.To(idle).AfterExitTime(1f).Fade(0);
        var plays = 0;
        fade.With(new ClearOnExit("IsFade", () => plays++));
        using var f = new AnimatorFixture(c);
        f.Host.Frames(2);

        f.Animator.SetBool("IsFade", true);
        // The 0.5 s clip would fit several times into 3 s. One play shows that the bool was
        // cleared before Idle could test it again.
        f.Host.RunSeconds(3f);
        Assert.Equal(1, plays);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.False(f.Animator.GetBool("IsFade"));

        f.Animator.SetBool("IsFade", true);
        f.Host.RunSeconds(3f);
        Assert.Equal(2, plays);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void SubMachineEnter_PicksARandomAttack_AndTheEntryBranchesOnIt()
    {
        var c = new AnimatorController("Enemy").AddTrigger("Attack").AddInt("randomAttack");
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        var attacks = c.AddSubMachine("Attack");
        var picker = new RandomPick("randomAttack");
        attacks.With(picker);
        for (var i = 0; i < 3; i++)
        {
            var s = attacks.AddState("Attack" + i, AnimatorFixture.Hold("Attack" + i, 30 * (i + 1), 0.1f, loop: false));
            // The entry branches read randomAttack, so the sub-machine's enter callback must have
            // set it by then. A pick of 1 leads to Attack1.
            attacks.EntryTo(s).Equal("randomAttack", i);
            s.ToExit().AfterExitTime(1f).Fade(0);
        }
        idle.To(attacks).If("Attack").Fade(0);
        using var f = new AnimatorFixture(c);
        f.Host.Frames(2);

        var seen = new HashSet<int>();
        for (var round = 0; round < 40; round++)
        {
            f.Animator.SetTrigger("Attack");
            f.Host.Step();
            var value = f.Animator.GetInteger("randomAttack");
            Assert.InRange(value, 0, 2);
            Assert.Equal("Attack.Attack" + value, f.Animator.CurrentStatePath);
            Assert.True(f.Animator.IsInState("Attack"));
            seen.Add(value);
            // Outlasts the 0.1 s attack, so each round ends in Idle and the next trigger starts
            // from there.
            f.Host.RunSeconds(0.2f);
            Assert.Equal("Idle", f.Animator.CurrentStateName);
        }
        // If the picks are uniform, the chance that 40 rounds miss one of the three values is
        // below one in a million.
        Assert.Equal([0, 1, 2], seen.Order());
        // One entry and one exit per round also shows that a trigger starts one attack and no
        // more.
        Assert.Equal(40, picker.Entries);
        Assert.Equal(40, picker.Exits);
    }

    private sealed class ClearOnExit(string parameter, Action onExit) : StateBehaviour
    {
        public override void OnStateExit(Animator animator)
        {
            // The bool is cleared before onExit runs, so the callback already sees it as false.
            animator.SetBool(parameter, false);
            onExit();
        }
    }

    private sealed class RandomPick(string parameter) : StateBehaviour
    {
        public int Entries { get; private set; }

        public int Exits { get; private set; }

        public override void OnStateMachineEnter(Animator animator)
        {
            Entries++;
            // The upper bound is exclusive: the picks are 0, 1 and 2, one for each entry branch.
            animator.SetInteger(parameter, Rng.Range(0, 3));
        }

        public override void OnStateMachineExit(Animator animator) => Exits++;
    }
}
