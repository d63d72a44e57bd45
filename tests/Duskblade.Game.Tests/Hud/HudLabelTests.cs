/*
 * Plays story levels headlessly and checks what the HUD tells the player: the detection words, the
 * names on the control buttons, the fall notice, the hint line and the alarm's countdown. Each
 * test opens a StoryScene of its own and lets it run briefly before touching anything. The way
 * into the HUD is the meter image, CaughtFillImg: its parent holds the detection label and the
 * countdown, and the parent above that holds the controls. A test then changes input, state or
 * screen size, steps the clock or runs the layout, and only then reads texts and rectangles.
 */
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Hud;

public sealed class HudLabelTests
{
    /// <summary>
    /// One case for each wording: an empty meter shows nothing, a part-filled one (0.4) shows
    /// Noticed and a full one (1) shows Seen. The fill is written straight to the image, so only
    /// the label's reading of it is tested, not how detection fills it.
    /// </summary>
    [Theory]
    [InlineData(0f, "")]
    [InlineData(0.4f, DetectionLabel.Noticed)]
    [InlineData(1f, DetectionLabel.Seen)]
    public void DetectionLabel_TellsTheMetersState(float fill, string expected)
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        var label = story.Gm.CaughtFillImg!.Transform.Parent!.Owner.GetComponent<DetectionLabel>()!;
        Assert.Equal("", label.Label!.Value);
        // Hold the meter where the test puts it: the detection range would drain it otherwise.
        StoryScene.Find(story.Gm.Player.Transform, "DetectionRange")!.Owner.GetComponent<Duskblade.Game.Level.CaughtBastard>()!.Enabled = false;
        label.Fill!.FillAmount = fill;
        story.Host.Frames(1);
        Assert.Equal(expected, label.Label.Value);
    }

    [Theory]
    [InlineData("JumpButton")]
    [InlineData("AttackButton")]
    [InlineData("ShootButton")]
    [InlineData("WeaponButton")]
    [InlineData("AimButton")]
    public void ControlButtons_NameTheirKey_AndThePadButtonAfterThePadWasUsed(string button)
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        var hud = story.Gm.CaughtFillImg!.Transform.Parent!.Parent!;
        var control = StoryScene.Find(hud, button)!;
        var label = StoryScene.Find(control, GamePlayHud.KeyLabelName)!.Owner.GetComponent<Text>()!;
        var key = label.Value;
        Assert.NotEqual("", key);
        // One D-pad press serves all five cases: what changes the labels is that the pad was used,
        // whichever button is being looked at.
        story.Host.Input.PressPad(Engine.Input.PadButton.DpadUp);
        story.Host.Frames(2);
        Assert.NotEqual("", label.Value);
        // Only a difference is asked for, so a key can be rebound without touching this test, but
        // its name must not read the same as the pad button's.
        Assert.NotEqual(key, label.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFall_SaysSo_UntilTheFailDialogOpens_WhileAnotherFailureStaysSilent(bool fall)
    {
        using var story = StoryScene.Open(2);
        story.Seconds(0.8f);
        var notice = story.Gm.FellNotice!;
        Assert.False(notice.ActiveInHierarchy);
        var player = story.Gm.Player;
        // The fall goes through the player's trigger check, by touching a volume tagged "over";
        // the other case fails the level directly. Both end in the same failure, so the notice has
        // to depend on the cause.
        if (fall) TriggerPump.Touch(player.GetComponent<Duskblade.Game.Level.CheckTriggers>()!, TriggerPump.Volume(story.Runtime, "Water", "over"));
        else story.Gm.OnLevelFail();
        story.Seconds(0.5f);
        Assert.Equal(fall, notice.ActiveInHierarchy);
        // The failure keeps its timing: no dialog yet, then the dialog with the line gone.
        Assert.False(story.DialogShown(StoryScene.LevelFailed));
        // Together with the 0.5 s above this is 4.2 s after the failure, by when the dialog must
        // be up in both cases.
        story.Seconds(3.7f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.False(notice.ActiveInHierarchy);
    }

    /// <summary>
    /// Order decides here: the level has already failed for another reason when the player touches
    /// the water 0.2 s later, so the notice must stay hidden although the touch is the one that
    /// shows it in the test above.
    /// </summary>
    [Fact]
    public void AFallAfterTheLevelFailed_AddsNoLine()
    {
        using var story = StoryScene.Open(2);
        story.Seconds(0.8f);
        story.Gm.OnLevelFail();
        story.Seconds(0.2f);
        TriggerPump.Touch(story.Gm.Player.GetComponent<Duskblade.Game.Level.CheckTriggers>()!, TriggerPump.Volume(story.Runtime, "Water", "over"));
        story.Seconds(0.2f);
        Assert.False(story.Gm.FellNotice!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1600, 1200)]
    public void TheHintLine_KeepsClearOfTheStickAndTheButtons(int width, int height)
    {
        using var story = StoryScene.Open(3);
        story.Seconds(0.6f);
        story.Runtime.UI.SetScreenSize(width, height);
        // The layout is run by hand so that the rectangles read below belong to the new screen
        // size; no frame is stepped in between.
        story.Runtime.UI.Layout();
        var hint = story.Gm.textComp!.Rect!.ScreenRect;
        var hud = story.Gm.CaughtFillImg!.Transform.Parent!.Parent!;
        foreach (var name in new[] { "Joystick", "JumpButton", "AttackButton", "AimButton", "ShootButton", "WeaponButton", "KillButton" })
        {
            var control = StoryScene.Find(hud, name);
            // The list covers more than one set of controls, so a name this HUD does not hold is
            // passed over.
            if (control is null) continue;
            var rects = new List<(string, UiRect)> { (name, control.Owner.GetComponent<RectTransform>()!.ScreenRect) };
            // A button's texts are measured as well as the button, because a label may reach
            // outside its button's rectangle.
            foreach (var child in control.Children)
                if (child.Owner.GetComponent<Text>() is { } label) rects.Add((name + "/" + child.Owner.Name, label.Rect!.ScreenRect));
            foreach (var (what, rect) in rects)
                Assert.False(Overlap(hint, rect), $"at {width}x{height} the hint {hint} runs under {what} {rect}");
        }
        // Stops the hint from passing the overlap check by shrinking: at 1280 wide it must be more
        // than 512 px, at 1600 more than 640 px.
        Assert.True(hint.Width > width * 0.4f, $"the hint line is only {hint.Width:0} wide at {width}x{height}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryKeyLabel_SitsClearlyNearerItsOwnButtonThanAnyOther(bool bow)
    {
        using var story = StoryScene.Open(3);
        story.Seconds(0.6f);
        if (bow)
        {
            // Q brings out the bow, and the wait gives the controls time to change before they are
            // measured.
            story.Host.Input.PressKey(Engine.Input.Key.Q);
            story.Seconds(0.8f);
        }
        story.Runtime.UI.Layout();
        var hud = story.Gm.CaughtFillImg!.Transform.Parent!.Parent!;
        // Hidden buttons are left out, since a label can't be mistaken for the label of a button
        // that isn't on screen.
        var controls = StoryScene.Find(hud, "Controls")!.Children
            .Where(c => c.Owner.ActiveInHierarchy && c.Owner.GetComponent<RectTransform>()!.IsVisible).ToList();
        // Proves the wanted set of controls is showing; if the key press had no effect, the bow
        // case would fail here and not measure the wrong buttons.
        Assert.Contains(controls, c => c.Owner.Name == (bow ? "ShootButton" : "AttackButton"));
        foreach (var control in controls)
        {
            // A control without a key label has nothing to check itself, but it still counts as a
            // neighbour for the others.
            if (StoryScene.Find(control, GamePlayHud.KeyLabelName) is not { } label) continue;
            var at = label.Owner.GetComponent<RectTransform>()!.ScreenRect.Center;
            // Distances run from the label's centre to the button's disc. For a 100 by 80 button
            // whose centre is 70 px away that is 70 - 40 = 30; a label centred inside the disc
            // counts as 0.
            var own = Distance(control.Owner.GetComponent<RectTransform>()!.ScreenRect, at);
            foreach (var other in controls.Where(c => c != control))
            {
                var theirs = Distance(other.Owner.GetComponent<RectTransform>()!.ScreenRect, at);
                // The margin is 20 px: a label 10 px from its own button must be more than 30 px
                // from each other visible one.
                Assert.True(theirs > own + 20f,
                    $"{control.Owner.Name}'s key label is {own:0} px from it but {theirs:0} px from {other.Owner.Name}");
            }
        }
    }

    /// <summary>From a point to the nearest point of a button's disc (its rectangle's inscribed circle).</summary>
    private static float Distance(UiRect button, System.Numerics.Vector2 point) =>
        MathF.Max(0f, System.Numerics.Vector2.Distance(button.Center, point) - MathF.Min(button.Width, button.Height) * 0.5f);

    [Fact]
    public void CastleWallsAlarm_ShowsTheTimeLeft_CountingDown_UntilTheRowMovesOn()
    {
        using var story = StoryScene.Open(9);
        story.Seconds(1f);
        var countdown = StoryScene.Find(story.Gm.CaughtFillImg!.Transform.Parent!, "Countdown")!.Owner.GetComponent<Text>()!;
        Assert.Equal("", countdown.Value);
        // Unseen all along: being caught would move the row on past the alarm.
        StoryScene.Find(story.Gm.Player.Transform, "DetectionRange")!.Owner.GetComponent<Duskblade.Game.Level.CaughtBastard>()!.Enabled = false;
        // The first task hands over to the alarm after 40 s (and the row's one-second fade); the alarm fails the
        // level 90 s later.
        story.Seconds(40.5f);
        Assert.Equal(2, Duskblade.Game.Level.TaskController.instance!.CurrentTaskNumber);
        // About 41.5 s have run and the alarm began near 41 s, so some 89.5 s are left; the text
        // rounds up to 1:30. After 30 s more, about 59.5 s read as 1:00.
        Assert.Equal(FailCountdown.Prefix + "1:30", countdown.Value);
        story.Seconds(30f);
        Assert.Equal(FailCountdown.Prefix + "1:00", countdown.Value);
        Assert.True(countdown.Owner.ActiveInHierarchy);

        // Seen: the row moves on past the alarm, whose timer ends with it.
        Duskblade.Game.Level.TaskController.instance!.TaskUpdate(1);
        story.Seconds(1.1f);
        Assert.Equal("", countdown.Value);
        // The alarm had less than 59 s left when the row moved on, so 60 s carries play past the
        // moment at which it would have failed the level.
        story.Seconds(60f);
        Assert.False(story.Gm.isGameOver);
    }

    [Fact]
    public void ALevelWithoutAFailTimer_ShowsNoCountdown()
    {
        using var story = StoryScene.Open(3);
        // Twenty seconds also takes this level past its first change of task, so neither the first
        // task nor the move to the second may bring up a time.
        story.Seconds(20f);
        var countdown = StoryScene.Find(story.Gm.CaughtFillImg!.Transform.Parent!, "Countdown")!.Owner.GetComponent<Text>()!;
        Assert.Equal("", countdown.Value);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge don't overlap: one ending
    /// at X 100 and one starting at X 100 are clear of each other.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
