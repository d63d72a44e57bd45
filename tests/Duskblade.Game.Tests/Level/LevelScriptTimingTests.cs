/*
 * Puts the timed level scripts into a running story scene and checks on which side of their delay
 * they act. Add builds the object with its delay already set, then the tests run the clock to just
 * before and just after the due time. The effects are read from the task row and from the game
 * manager's completion and failure flags.
 */
using Duskblade.Engine.Core;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

public sealed class LevelScriptTimingTests
{
    /// <summary>Adds an object to the open story scene, its components created once it is fully set up.</summary>
    internal static SceneObject Add(StoryScene story, string name, Action<SceneObject> setUp, bool active = true)
    {
        SceneObject o = null!;
        // The set-up and the active flag are both applied inside Build, so a component never runs
        // with its default delay, and an object added inactive does not start its wait.
        story.Runtime.Build(() =>
        {
            o = new SceneObject(name);
            setUp(o);
            o.SetActive(active);
        });
        return o;
    }

    [Fact]
    public void AutoTaskUpdate_AdvancesTheRowOnce_DelayAfterItsFirstFrame()
    {
        using var story = StoryScene.Open(1);
        var row = TaskController.instance!;
        var tasks = row.CurrentTaskNumber;
        var auto = Add(story, "Auto", o => o.AddComponent<AutoTaskUpdate>().Delay = 2f).GetComponent<AutoTaskUpdate>()!;

        story.Seconds(1.9f);
        Assert.Equal(tasks, row.CurrentTaskNumber);
        story.Seconds(0.2f);
        Assert.Equal(tasks + 1, row.CurrentTaskNumber);
        Assert.True(auto.IsOnce);

        // Calling the updater by hand after it has fired must not move the row a second time, as
        // IsOnce is now set.
        auto.TaskUpdater();
        Assert.Equal(tasks + 1, row.CurrentTaskNumber);
    }

    [Fact]
    public void AutoTaskUpdate_AuthoredOnce_DoesNothing()
    {
        using var story = StoryScene.Open(1);
        var row = TaskController.instance!;
        var tasks = row.CurrentTaskNumber;
        Add(story, "Auto", o =>
        {
            var a = o.AddComponent<AutoTaskUpdate>();
            a.Delay = 0.5f;
            // IsOnce set beforehand counts as already fired, so the row stays put well past the
            // half-second delay.
            a.IsOnce = true;
        });
        story.Seconds(1f);
        Assert.Equal(tasks, row.CurrentTaskNumber);
    }

    [Theory]
    [InlineData(typeof(AutoLevelComplete))]
    [InlineData(typeof(CallForComplete))]
    public void DelayedCompletion_CompletesDelayAfterActivation(Type kind)
    {
        using var story = StoryScene.Open(1);
        var holder = Add(story, "Completer", o => SetDelay(o, kind, 3f), active: false);
        // Two inactive seconds must not count. Timed from its creation, the completion would come
        // one second after activation instead of three.
        story.Seconds(2f);

        holder.SetActive(true);
        story.Seconds(2.9f);
        Assert.False(story.Gm.IsCompletedLevel);
        story.Seconds(0.2f);
        Assert.True(story.Gm.IsCompletedLevel);
    }

    [Theory]
    [InlineData(typeof(AutoLevelComplete))]
    [InlineData(typeof(CallForComplete))]
    public void DelayedCompletion_DeactivatedInTime_IsDropped_AndTheNextActivationStartsAfresh(Type kind)
    {
        using var story = StoryScene.Open(1);
        var holder = Add(story, "Completer", o => SetDelay(o, kind, 3f));
        story.Seconds(2f);
        // Switched off with one second left to wait. The five seconds that follow show the wait is
        // dropped, and after reactivation the full three seconds are due again, not the remaining
        // one.
        holder.SetActive(false);
        story.Seconds(5f);
        Assert.False(story.Gm.IsCompletedLevel);

        holder.SetActive(true);
        story.Seconds(2.9f);
        Assert.False(story.Gm.IsCompletedLevel);
        story.Seconds(0.2f);
        Assert.True(story.Gm.IsCompletedLevel);
    }

    private static void SetDelay(SceneObject o, Type kind, float delay)
    {
        if (kind == typeof(AutoLevelComplete)) o.AddComponent<AutoLevelComplete>().Delay = delay;
        else o.AddComponent<CallForComplete>().Delay = delay;
    }

    /// <summary>
    /// Status 7 is no declared outcome; the component must then do nothing when its delay ends.
    /// </summary>
    [Theory]
    [InlineData(AutoFailOrComplete.Status.LevelCompleteCall, true, false)]
    [InlineData(AutoFailOrComplete.Status.LevelFailCall, false, true)]
    [InlineData((AutoFailOrComplete.Status)7, false, false)]
    public void AutoFailOrComplete_CallsItsOutcome_DelayAfterItsFirstFrame(AutoFailOrComplete.Status status, bool completes, bool fails)
    {
        using var story = StoryScene.Open(1);
        Add(story, "Outcome", o =>
        {
            var a = o.AddComponent<AutoFailOrComplete>();
            a.Delay = 4f;
            a.status = status;
        });
        story.Seconds(3.9f);
        Assert.False(story.Gm.IsCompletedLevel || story.Gm.gameover);

        story.Seconds(0.2f);
        Assert.Equal(completes, story.Gm.IsCompletedLevel);
        Assert.Equal(fails, story.Gm.gameover);
    }

    [Fact]
    public void AutoFail_ShownAfterTheLevelWasCompleted_DoesNothing()
    {
        using var story = StoryScene.Open(1);
        var alarm = Add(story, "Alarm", o =>
        {
            var a = o.AddComponent<AutoFailOrComplete>();
            a.Delay = 1f;
            a.status = AutoFailOrComplete.Status.LevelFailCall;
        }, active: false);
        story.Gm.OnLevelComplete();
        alarm.SetActive(true);
        // Six seconds cover the one-second delay plus the three seconds a failure would need to
        // open its dialog.
        story.Seconds(6f);

        Assert.False(story.Gm.gameover);
        Assert.False(story.DialogShown(StoryScene.LevelFailed));
        Assert.True(story.DialogShown(StoryScene.LevelComplete));
    }
}
