/*
 * Checks the stealth kill button: when it shows, which key it names, and the short time its stab
 * keeps the blade live. GuardAhead sets up the scene with a guard parked far off, and
 * PlaceBehindPlayer brings that guard within reach so that the player enters its stab zone. From
 * there the tests press the Kill input, call the button's down method, or move the guard away
 * again. Showing is a matter of scale, since the button object stays active throughout.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Templates;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Combat;

public sealed class KillButtonTests
{
    /// <summary>The story scene with an unaware guard placed just ahead of the player, its back (and stab zone) toward it.</summary>
    private static (StoryScene Story, SwordEnemyAI1 Guard, SceneObject Button) GuardAhead()
    {
        var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        story.Runtime.MakeCurrent();
        var player = story.Gm.Player.Transform;
        var guard = story.Runtime.Instantiate(SwordEnemies.Guard, Vector3.Zero, player.Rotation);
        // Park it far away first, so the walk-in below is a real entry into its stab zone.
        guard.Transform.Position = player.Position + new Vector3(0, 0, 200);
        story.Host.Frames(3);
        var button = story.Gm.Player.GetComponent<stabbing>()!.killbtn!;
        // The guard is still 200 m away at this point; a test calls PlaceBehindPlayer when it
        // wants the guard within reach.
        return (story, guard.GetComponent<SwordEnemyAI1>()!, button);
    }

    /// <summary>
    /// The guard goes in front of the player, along the player's forward, so it is the player who
    /// ends up behind the guard's back. The three frames let the zone notice the entry.
    /// </summary>
    private static void PlaceBehindPlayer(StoryScene story, SwordEnemyAI1 guard, float distance = 1.6f, float sideways = 0f)
    {
        var player = story.Gm.Player.Transform;
        guard.Transform.Position = player.Position + player.Forward * distance + player.Right * sideways;
        story.Host.Frames(3);
    }

    /// <summary>
    /// A hidden button has another scale but is still active, so ActiveSelf would not tell the two
    /// apart.
    /// </summary>
    private static bool Shown(SceneObject button) => button.Transform.LocalScale == Vector3.One;

    [Fact]
    public void KillButton_NamesItsKey_OrThePadButton_AfterThatDeviceWasUsed()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        var label = StoryScene.Find(story.Gm.Player.GetComponent<stabbing>()!.killbtn!.Transform,
            Content.Scenes.GamePlay.GamePlayHud.KillKeyLabel)!.Owner.GetComponent<Engine.UI.Text>()!;
        Assert.Equal("F", label.Value);
        // Neither this pad button nor Left Shift below has to be the kill control: the label
        // follows the device used last.
        story.Host.Input.PressPad(Engine.Input.PadButton.DpadUp);
        story.Host.Frames(2);
        Assert.Equal("Y", label.Value);
        story.Host.Input.PressKey(Engine.Input.Key.LeftShift);
        story.Host.Frames(2);
        Assert.Equal("F", label.Value);
    }

    [Fact]
    public void KillButton_StartsHiddenButActive()
    {
        var (story, _, button) = GuardAhead();
        using var _ = story;
        Assert.True(button.ActiveInHierarchy);
        Assert.False(Shown(button));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void StabZone_ShowsTheButton_OnlyWithTheSword_AndLeavingHidesIt(bool sword, bool shown)
    {
        var (story, guard, button) = GuardAhead();
        using var _ = story;
        if (!sword)
        {
            // The player starts with the sword, so one press puts the bow in hand.
            story.Host.Input.Press("SwitchWeapon");
            story.Host.Frames(2);
            Assert.False(story.Gm.playerhassword);
        }

        PlaceBehindPlayer(story, guard);
        Assert.Equal(shown, Shown(button));
        Assert.False(guard.IsInRange);

        // Moving the guard away counts as leaving the zone, which must hide the button and leave
        // the killbtn flag clear.
        guard.Transform.Position += new Vector3(0, 0, 200);
        story.Host.Frames(3);
        Assert.False(Shown(button));
        Assert.False(story.Gm.killbtn);
    }

    [Fact]
    public void SwitchingToTheSwordInsideTheZone_DoesNotShowTheButton_UntilItIsEnteredAgain()
    {
        var (story, guard, button) = GuardAhead();
        using var _ = story;
        story.Host.Input.Press("SwitchWeapon");
        story.Host.Frames(2);
        PlaceBehindPlayer(story, guard);
        story.Host.Input.Press("SwitchWeapon");
        // The sword needs a moment to come back to hand. Checking sooner could find the button
        // hidden merely because the bow was still out.
        story.Seconds(0.6f);
        Assert.True(story.Gm.playerhassword);
        Assert.False(Shown(button));
    }

    [Fact]
    public void StealthKill_HidesTheButtonOnTheNextFrame()
    {
        var (story, guard, button) = GuardAhead();
        using var _ = story;
        PlaceBehindPlayer(story, guard);
        Assert.True(Shown(button));

        // The blade on the back of an unaware guard: the hit routing's health call.
        guard.ItsHealtController();
        // The kill only raises this flag. The next step acts on it, hiding the button and clearing
        // the flag together.
        Assert.True(story.Gm.killbtn);
        story.Host.Step();
        Assert.False(Shown(button));
        Assert.False(story.Gm.killbtn);
    }

    /// <summary>From anywhere in the stab zone the ninja steps in and turns to the guard before the blade goes in.</summary>
    [Theory]
    [InlineData(1.6f, 0f)]
    [InlineData(2.1f, 0f)]
    [InlineData(1.9f, 0.6f)]
    public void StabFromBehind_KillsTheUnawareGuard_AndCountsIt(float distance, float sideways)
    {
        var (story, guard, button) = GuardAhead();
        using var _ = story;
        PlaceBehindPlayer(story, guard, distance, sideways);
        Assert.True(Shown(button));
        // Only the difference is checked, so the starting count doesn't matter.
        var kills = story.Gm.KilledEnemies;
        button.GetComponent<stabbingbtn>()!.down();
        // The blade is live from 0.3 to 0.6 seconds after the press, so one second covers the step
        // in, the stab and the kill. The furthest case off to the side starts about 2 m away (1.9
        // ahead, 0.6 across).
        story.Seconds(1f);
        Assert.False(guard.Owner.ActiveSelf, "the blade never reached the guard's back");
        Assert.Equal(kills + 1, story.Gm.KilledEnemies);
        Assert.False(Shown(button));
    }

    [Fact]
    public void KillKey_Stabs_OnlyWhileTheButtonIsShown()
    {
        var (story, guard, button) = GuardAhead();
        using var _ = story;
        var stab = button.GetComponent<stabbingbtn>()!;
        story.Host.Input.Press("Kill");
        // Waits past the 0.3 seconds at which a stab would open its window, so a press that
        // wrongly counted would be seen.
        story.Seconds(0.5f);
        Assert.False(stab.WindowOpened);

        PlaceBehindPlayer(story, guard);
        story.Host.Input.Press("Kill");
        story.Host.Frames(2);
        // The press itself hides the button, before the blade goes live.
        Assert.False(Shown(button));
        Assert.Equal("Stab", story.Gm.Player.GetComponent<Engine.Animation.Animator>()!.CurrentStateName);
        story.Seconds(0.4f);
        Assert.True(stab.WindowOpened);
    }

    [Fact]
    public void StabWindow_KeepsTheSwordLive_From0Point3To0Point6SecondsAfterThePress()
    {
        var (story, _, button) = GuardAhead();
        using var _ = story;
        var stab = button.GetComponent<stabbingbtn>()!;
        var blade = stab.sword!.GetComponent<BoxCollider>()!;
        // Taken before the press, so every row of the table counts from the same moment.
        var pressedAt = Time.Now;
        stab.down();

        (float At, bool Live)[] table = [(0.25f, false), (0.35f, true), (0.55f, true), (0.65f, false), (1.2f, false)];
        // Rows must stay in rising order of time, because the loop only steps forward. They sit
        // 0.05 seconds either side of the opening at 0.3 and the closing at 0.6, with a late one
        // to show the blade stays dead.
        foreach (var (at, live) in table)
        {
            while (Time.Now - pressedAt < at) story.Host.Step();
            Assert.True(live == blade.Enabled, $"at {at} s the blade should be {(live ? "live" : "dead")}");
        }
        Assert.False(Shown(button));
    }

    [Fact]
    public void StabWindow_WaitsWhileThePauseHoldsTime()
    {
        var (story, _, button) = GuardAhead();
        using var _ = story;
        var stab = button.GetComponent<stabbingbtn>()!;
        var blade = stab.sword!.GetComponent<BoxCollider>()!;
        stab.down();
        story.Gm.Pause();
        // Frames go by but game time stands still, so the 0.3 seconds before the window opens must
        // not run out here.
        story.Host.Frames(60);
        Assert.False(blade.Enabled);
        story.Gm.Resume();
        // 0.4 seconds of running time after the resume falls inside the window, so the delay was
        // held over the pause and not lost.
        story.Seconds(0.4f);
        Assert.True(blade.Enabled);
    }
}
