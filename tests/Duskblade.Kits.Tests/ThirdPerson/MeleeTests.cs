/*
 * Checks the sword combo, the hit windows that enable the sword's collider, the stab and the
 * conditions for attacking. A press of "Fire1" starts or queues a swing, Melee.CurrentStep tells
 * which of the three attacks is running, and the collider may be live only while a hit window is
 * open. Tests advance simulated time in short runs and read Melee and SwordCollider between them,
 * so their results depend on when in the swing each reading is taken.
 */
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Kits.Tests.ThirdPerson;

public sealed class MeleeTests
{
    [Fact]
    public void PressesDuringSwings_RunTheThreeAttacksInOrder_ThenTheComboStartsOver()
    {
        using var s = CharacterScene.Create();
        var started = new List<int>();
        var ended = new List<int>();
        s.Melee.AttackStarted += started.Add;
        s.Melee.AttackEnded += ended.Add;

        s.Press("Fire1");
        for (var i = 0; i < 3; i++)
        {
            s.Host.RunSeconds(0.2f);
            Assert.Equal(i, s.Melee.CurrentStep);
            s.Press("Fire1"); // queued: the next swing follows straight on (none after the third)
            // Ends as soon as the step changes, which is the start of the queued swing or, after
            // the third, the end of the combo. Each pass therefore begins its 0.2 s at the start
            // of a swing.
            s.Host.RunUntil(() => s.Melee.CurrentStep != i, maxSeconds: 1f);
        }
        Assert.False(s.Melee.IsAttacking);
        Assert.Equal([0, 1, 2], started);
        Assert.Equal([0, 1, 2], ended);
        Assert.All(CharacterAnimatorParameters.AttackTriggers, t => Assert.True(s.Animator.IsTriggerSet(t), t));

        // A pause this short keeps the combo going after an unfinished chain, so a return to step
        // 0 here comes from having completed all three attacks and not from the reset time.
        s.Host.RunSeconds(0.1f);
        s.Press("Fire1");
        Assert.Equal(0, s.Melee.CurrentStep);
    }

    [Theory]
    // pause after a swing ended before the next press, expected step of the next swing
    [InlineData(0.2f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.8f, 0)]
    [InlineData(2f, 0)]
    public void APauseLongerThanTheResetTime_StartsTheComboOver(float pause, int expected)
    {
        using var s = CharacterScene.Create();
        s.Press("Fire1");
        // The pause is measured from the end of the swing rather than from the press. The rows
        // place the reset time between 0.5 and 0.8 s.
        Assert.True(s.Host.RunUntil(() => !s.Melee.IsAttacking, maxSeconds: 2f));
        s.Host.RunSeconds(pause);
        s.Press("Fire1");

        Assert.Equal(expected, s.Melee.CurrentStep);
    }

    [Fact]
    public void TheSwordCollider_IsLiveOnlyDuringTheSwingsHitWindow()
    {
        using var s = CharacterScene.Create();
        // X is when the window opens and Y when it closes, both in seconds from the start of the
        // swing.
        var window = s.Melee.HitWindows[0];
        var changes = new List<bool>();
        s.Melee.HitWindowChanged += changes.Add;
        Assert.False(s.SwordCollider.Enabled);

        s.Press("Fire1");
        var live = new List<float>();
        // Starts at 1, so the reading taken straight after Press counts as one frame into the
        // swing.
        var frame = 1;
        while (s.Melee.IsAttacking)
        {
            var t = frame * s.Host.FrameTime;
            if (s.SwordCollider.Enabled) live.Add(t);
            Assert.Equal(s.SwordCollider.Enabled, s.Melee.IsHitWindowOpen);
            s.Host.Step();
            frame++;
        }

        Assert.NotEmpty(live);
        Assert.All(live, t => Assert.InRange(t, window.X - 1e-4f, window.Y + 1e-4f));
        // Live frames 6, 7 and 8 give three entries spanning two frames, and 3 - 1 = 2. If frame 7
        // were missing, two entries would still span two frames and the check would fail.
        Assert.Equal(live.Count - 1, (int)MathF.Round((live[^1] - live[0]) / s.Host.FrameTime)); // one unbroken stretch
        // Readings fall on whole frames, so the measured span can be shorter than the window at
        // both ends, but it must never be longer.
        Assert.InRange(live[^1] - live[0], window.Y - window.X - 2.5f * s.Host.FrameTime, window.Y - window.X);
        Assert.False(s.SwordCollider.Enabled);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void TheAttackEndHook_RunsWhileTheBladeIsStillLive_ThenTheColliderGoesDead()
    {
        using var s = CharacterScene.Create();
        bool? liveAtEnd = null;
        // Reads the collider inside the event. The value stays null if the event is never raised,
        // and Assert.True rejects null as well as false.
        s.Melee.AttackEnded += _ => liveAtEnd = s.SwordCollider.Enabled;
        s.Press("Fire1");
        s.Host.RunSeconds(0.2f);
        Assert.True(s.SwordCollider.Enabled);

        s.Melee.CancelAttack();

        Assert.True(liveAtEnd);
        Assert.False(s.SwordCollider.Enabled);
    }

    [Fact]
    public void TheStab_RootsTheCharacter_AndItsWindowOpensTheBladeFromPointThreeToPointSixSeconds()
    {
        using var s = CharacterScene.Create();
        s.Melee.Stab();
        // The second argument is a length, not an end time: opening at 0.3 s for 0.3 s closes the
        // blade at 0.6 s. The window is opened by a call separate from Stab.
        s.Melee.OpenHitWindow(0.3f, 0.3f);
        Assert.True(s.Animator.IsTriggerSet(CharacterAnimatorParameters.Stabbing));
        Assert.True(s.Locomotion.IsLocked);

        // seconds since the press → blade live
        (float At, bool Live)[] expected = [(0.25f, false), (0.35f, true), (0.55f, true), (0.65f, false)];
        var now = 0f;
        foreach (var (at, live) in expected)
        {
            // Runs only the time still missing, so the readings stay on one timeline: 0.25 s
            // first, then 0.1, 0.2 and 0.1 s more.
            s.Host.RunSeconds(at - now);
            now = at;
            Assert.True(live == s.SwordCollider.Enabled, $"at {at} s");
        }
        // About 1.05 s after the start the stab must be over and its movement lock released.
        s.Host.RunSeconds(0.4f);
        Assert.False(s.Locomotion.IsLocked);
    }

    [Theory]
    [InlineData(CharacterScene.BowSlot)]
    [InlineData(CharacterScene.UnarmedSlot)]
    public void WithoutTheSwordInHand_TheAttackButtonSwingsNothing(int slot)
    {
        using var s = CharacterScene.Create();
        var started = 0;
        s.Melee.AttackStarted += _ => started++;
        s.Inventory.EquipSlot(slot);
        s.Press("Fire1");
        // Gives a swing that starts late time to show up in the count before it is checked.
        s.Host.RunSeconds(0.3f);

        Assert.Equal(0, started);
        Assert.False(s.SwordCollider.Enabled);
    }
}
