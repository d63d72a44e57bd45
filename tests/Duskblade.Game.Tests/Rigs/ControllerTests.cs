/*
 * Tests the animator controllers by setting their parameters, letting time run and reading the
 * name of the current state. `Character` builds a rigged figure with the controller under test and
 * hands back its host and animator, while the fade test puts an animator on a plain object. The
 * waits are part of each test: a short one catches a state being entered, and a longer one lets a
 * one-shot end and fall back. `Hand` records the calls that arrive during a throw.
 */
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Rigs;

namespace Duskblade.Game.Tests.Rigs;

public sealed class ControllerTests
{
    /// <summary>
    /// `extra` runs inside the load, so a component it adds is there before the first frame. The
    /// two frames at the end let the animator settle into its starting state before a test reads
    /// it. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator) Character(CharacterKind kind, AnimatorController controller, Action<SceneObject>? extra = null)
    {
        var host = HeadlessHost.Create();
        Animator animator = null!;
        host.Load("Controller", _ =>
        {
            var o = Characters.Create(kind, controller: controller, shuriken: kind == CharacterKind.Ninja);
            extra?.Invoke(o);
            animator = o.GetComponent<Animator>()!;
        });
        host.Frames(2);
        return (host, animator);
    }

    [Fact]
    public void SwordEnemy_FollowsItsBools_AndKeepsSwingingWhileAttacking()
    {
        var (host, a) = Character(CharacterKind.SwordFighter, AnimatorControllers.SwordEnemy());
        using var _ = host;
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetBool("IsWalk", true);
        host.RunSeconds(0.1f);
        Assert.Equal("Walk", a.CurrentStateName);

        a.SetBool("IsRun", true);
        // No frame runs between the two calls, so the animator sees the change from walking to
        // running as one and has no frame with both bools off.
        a.SetBool("IsWalk", false);
        host.RunSeconds(0.1f);
        Assert.Equal("Run", a.CurrentStateName);

        a.SetBool("IsRun", false);
        a.SetBool("IsAttack", true);
        host.RunSeconds(0.1f);
        Assert.True(a.IsInState("Attack"));
        // `randomAttack` counts from 0 and the state names from 1, so a value of 2 means Attack3.
        Assert.Equal("Attack" + (a.GetInteger("randomAttack") + 1), a.CurrentStateName);

        var swings = new HashSet<string>();
        // Twelve seconds of frames leave time for all three swings to be drawn. The set must hold
        // exactly these paths, so one frame spent outside the attack group would fail the test.
        for (var i = 0; i < 60 * 12; i++)
        {
            host.Step();
            swings.Add(a.CurrentStatePath);
        }
        Assert.Equal(["Attack.Attack1", "Attack.Attack2", "Attack.Attack3"], swings.Order());

        a.SetBool("IsAttack", false);
        a.SetBool("IsRun", true);
        host.RunSeconds(1.2f);
        Assert.Equal("Run", a.CurrentStateName);

        a.SetBool("IsDie", true);
        host.RunSeconds(2f);
        Assert.Equal("Die", a.CurrentStateName);
    }

    [Fact]
    public void Player_LocomotesBySpeed_AndPlaysItsOneShots()
    {
        var (host, a) = Character(CharacterKind.Ninja, AnimatorControllers.Player());
        using var _ = host;

        (float Speed, string State)[] locomotion = [(1.5f, "Walk"), (5f, "Run"), (2f, "Walk"), (0f, "Idle")];
        // The speeds go up and back down, so 2 must bring a running character back to Walk, and 0
        // must bring it to Idle.
        foreach (var (speed, state) in locomotion)
        {
            a.SetFloat("Speed", speed);
            host.RunSeconds(0.1f);
            Assert.Equal(state, a.CurrentStateName);
        }

        (string Trigger, string State)[] oneShots = [("Attack", "Attack"), ("stabbing", "Stab"), ("Hit", "Hit"), ("Jump", "Jump")];
        foreach (var (trigger, state) in oneShots)
        {
            a.SetTrigger(trigger);
            host.Step();
            // `IsInState` is used instead of the state name because a swing can sit inside a
            // group, as in "Attack.Attack1", where the current name is that of the inner state.
            Assert.True(a.IsInState(state), $"{trigger} → {a.CurrentStatePath}");
            host.RunSeconds(1.5f);
            // `Speed` is still 0 from the loop above, which is why each one-shot falls back to
            // Idle.
            Assert.Equal("Idle", a.CurrentStateName);
        }

        a.SetBool("Aim", true);
        host.RunSeconds(1f);
        Assert.Equal("Aim", a.CurrentStateName);
        a.SetTrigger("Shoot");
        host.Step();
        Assert.Equal("Shoot", a.CurrentStateName);
        // `Aim` is still set, so when the shot ends the character returns to aiming and not to
        // Idle.
        host.RunSeconds(0.6f);
        Assert.Equal("Aim", a.CurrentStateName);
        a.SetBool("Aim", false);
        a.SetBool("Climb", true);
        host.RunSeconds(0.1f);
        Assert.Equal("Climb", a.CurrentStateName);
        // As the kit does it: death lets go of the wall first.
        a.SetBool("Climb", false);
        a.SetTrigger("Die");
        host.RunSeconds(0.1f);
        Assert.Equal("Die", a.CurrentStateName);
    }

    [Fact]
    public void Player_PlaysTheKitsComboSwings_EachCuttingIntoTheLast()
    {
        var (host, a) = Character(CharacterKind.Ninja, AnimatorControllers.Player());
        using var _ = host;
        foreach (var swing in new[] { "Attack1", "Attack2", "Attack3" })
        {
            // The next trigger comes 0.3 seconds later with no return to Idle awaited in between,
            // so each swing has to be reachable from the one before it.
            a.SetTrigger(swing);
            host.RunSeconds(0.3f);
            Assert.Equal("Attack." + swing, a.CurrentStatePath);
        }
        host.RunSeconds(1.5f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Thrower_CallsDisableThenEnable_OncePerThrow()
    {
        Hand hand = null!;
        var (host, a) = Character(CharacterKind.Ninja, AnimatorControllers.Thrower(), o => hand = o.AddComponent<Hand>());
        using var _ = host;

        for (var i = 0; i < 3; i++)
        {
            // The test only ever sets this bool. `Hand.ShurunkinEnable` clears it during the
            // throw, which lets the next round start a new one.
            a.SetBool("IsShoot", true);
            host.RunSeconds(1.1f);
        }

        Assert.Equal(3, hand.Released);
        Assert.Equal(3, hand.Refilled);
        // The order is checked as well as the counts, since three of each could also arrive as
        // "DDDEEE".
        Assert.Equal("DEDEDE", hand.Order);
        Assert.False(a.GetBool("IsShoot"));
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(hand.GetComponent<HumanoidRig>()!.Shuriken!.ActiveSelf);
    }

    [Fact]
    public void Fade_RaisesAndDropsTheCanvasGroupAlpha_OncePerSet()
    {
        using var host = HeadlessHost.Create();
        CanvasGroup group = null!;
        Animator a = null!;
        host.Load("Fade", _ =>
        {
            var o = new SceneObject("Fading");
            group = o.AddComponent<CanvasGroup>();
            a = o.AddComponent<Animator>();
            a.Controller = AnimatorControllers.Fade(seconds: 1f);
        });
        host.Frames(2);
        Assert.Equal(0f, group.Alpha);

        for (var round = 0; round < 2; round++)
        {
            a.SetBool("IsFade", true);
            // Half of the one-second fade puts the alpha near its peak. The further 0.7 seconds
            // pass the end, where the alpha must be back at exactly 0.
            host.RunSeconds(0.5f);
            Assert.Equal("Fade", a.CurrentStateName);
            Assert.True(group.Alpha > 0.95f, $"alpha {group.Alpha} at the middle of the fade");
            host.RunSeconds(0.7f);
            Assert.Equal("Idle", a.CurrentStateName);
            // Nothing else on this object clears the bool, so the fade itself has to do it. The
            // second round shows that it can then be set again.
            Assert.False(a.GetBool("IsFade"));
            Assert.Equal(0f, group.Alpha);
        }
    }

    [Fact]
    public void Archer_DrawsOnAttack_AndLoosesOnShoot()
    {
        var (host, a) = Character(CharacterKind.Archer, AnimatorControllers.Archer());
        using var _ = host;
        a.SetBool("IsIdle", true);
        a.SetBool("IsAttack", true);
        host.RunSeconds(1f);
        Assert.Equal("Aim", a.CurrentStateName);

        // The trigger `Attack` looses the arrow, while the separate bool `IsAttack` keeps the bow
        // drawn. That is why the archer goes back to Aim after the shot and reaches Idle only once
        // the bool is cleared.
        a.SetTrigger("Attack");
        host.Step();
        Assert.Equal("Shoot", a.CurrentStateName);
        host.RunSeconds(0.6f);
        Assert.Equal("Aim", a.CurrentStateName);

        a.SetBool("IsAttack", false);
        host.RunSeconds(0.4f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    /// <summary>
    /// The rank is attack over run over walk, whichever others are set: with "walk run" the result
    /// is Run.
    /// </summary>
    [Theory]
    [InlineData("", "Idle")]
    [InlineData("walk", "Walk")]
    [InlineData("walk run", "Run")]
    [InlineData("run attack", "Attack")]
    [InlineData("walk run attack", "Attack")]
    public void Mover_PlaysTheHighestRankedBoolThatHolds(string set, string expected)
    {
        var (host, a) = Character(CharacterKind.SwordFighter, AnimatorControllers.Mover(walk: "walk", run: "run", attack: "attack"));
        using var _ = host;
        // Starting from an attack means that the result has to be reached by leaving another
        // state, even in the row that expects Idle. No frame runs between clearing it and setting
        // the new bools.
        a.SetBool("attack", true);
        host.RunSeconds(0.2f);
        a.SetBool("attack", false);

        foreach (var name in set.Split(' ', StringSplitOptions.RemoveEmptyEntries)) a.SetBool(name, true);
        host.RunSeconds(0.3f);

        Assert.Equal(expected, a.CurrentStateName);
    }

    /// <summary>
    /// Nothing in these tests calls the two methods directly; the throw animation does, so their
    /// names have to stay as the controller knows them.
    /// </summary>
    private sealed class Hand : Behaviour
    {
        public int Released { get; private set; }

        public int Refilled { get; private set; }

        public string Order { get; private set; } = "";

        public void ShurunkinDisable()
        {
            Released++;
            Order += "D";
            GetComponent<HumanoidRig>()!.Shuriken!.SetActive(false);
        }

        public void ShurunkinEnable()
        {
            Refilled++;
            Order += "E";
            GetComponent<HumanoidRig>()!.Shuriken!.SetActive(true);
            // Ends the throw request as the weapon returns to the hand. Left set, it would fail
            // the final check that `IsShoot` is false.
            GetComponent<Animator>()!.SetBool("IsShoot", false);
        }
    }
}
