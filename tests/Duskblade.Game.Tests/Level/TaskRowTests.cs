/*
 * Tests the rows of which one child is shown at a time: the task row, which switches after a delay
 * behind a fade, and the mission list, which switches at once. The first tests build a bare row
 * with no level controller, so the counting and timing stand alone; later ones open the first
 * story level and check the row together with the hint text, the fade and the HUD. TaskController
 * and MissionController are reached through static instances set by the scene last loaded. Task
 * numbers count from one, mission numbers from zero.
 */
using Duskblade.Engine.UI;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Combat;
using Duskblade.Game.Level;

namespace Duskblade.Game.Tests.Level;

public sealed class TaskRowTests
{
    /// <summary>A bare row of <paramref name="count"/> tasks, the first shown, with no level controller.</summary>
    private static (HeadlessHost Host, TaskController Row) Row(int count, int authoredStart = 0)
    {
        var host = HeadlessHost.Create();
        // Assigned inside the load callback, which has to run before Load returns for the result
        // to be usable.
        TaskController row = null!;
        host.Load("Row", rt =>
        {
            var o = new SceneObject("Tasks");
            row = o.AddComponent<TaskController>();
            // Set before the row's first frame, which adds one to it: 0 becomes task 1.
            row.CurrentTaskNumber = authoredStart;
            for (var i = 0; i < count; i++) new SceneObject($"Task {i + 1}", o.Transform).SetActive(i == 0);
        });
        // The caller takes ownership of the host and must dispose it.
        return (host, row);
    }

    /// <summary>
    /// One digit per child in order, so "0100" means that only the second of four tasks is active.
    /// </summary>
    private static string Shown(TaskController row) => string.Concat(row.Tasks.Select(t => t.ActiveSelf ? '1' : '0'));

    [Fact]
    public void FirstFrame_ReadsTheChildren_AndCountsFromOne_LeavingTheAuthoredTaskShown()
    {
        var (host, row) = Row(3);
        using var _ = host;
        Assert.Same(row, TaskController.instance);
        Assert.Equal(["Task 1", "Task 2", "Task 3"], row.Tasks.Select(t => t.Name));
        Assert.Equal(1, row.CurrentTaskNumber);
        Assert.Equal("100", Shown(row));
    }

    /// <summary>
    /// The first frame turns an authored 0 into 1, and TaskUpdate(1) makes it 2, the second task.
    /// An authored 1 becomes 2 and then 3, the third.
    /// </summary>
    [Theory]
    [InlineData(0, "0100")]
    [InlineData(1, "0010")]
    public void TaskUpdate_ShowsTheNewNumber_OneSecondLater(int authoredStart, string after)
    {
        var (host, row) = Row(4, authoredStart);
        using var _ = host;
        row.TaskUpdate(1);
        // 0.95 seconds is just short of the one-second delay, and the 0.1 below takes it just
        // past.
        host.RunSeconds(0.95f);
        Assert.Equal("1000", Shown(row));
        host.RunSeconds(0.1f);
        Assert.Equal(after, Shown(row));
    }

    [Fact]
    public void TwoCallsWithinASecond_AddUpToOneSwitch()
    {
        var (host, row) = Row(4);
        using var _ = host;
        row.TaskUpdate(1);
        host.RunSeconds(0.5f);
        // The number changes at once, 1 + 1 + 1 = 3, while the display still waits on the first
        // call.
        row.TaskUpdate(1);
        Assert.Equal(3, row.CurrentTaskNumber);

        // This is 1.05 seconds after the first call but 0.55 after the second, so the second call
        // neither restarts the wait nor lets task 2 appear on the way.
        host.RunSeconds(0.55f);
        Assert.Equal("0010", Shown(row));
        host.RunSeconds(2f);
        Assert.Equal("0010", Shown(row));
    }

    [Fact]
    public void CallsMoreThanASecondApart_SwitchTwice()
    {
        var (host, row) = Row(4);
        using var _ = host;
        row.TaskUpdate(1);
        // The first switch is over by now, so the next call gets a full second of its own.
        host.RunSeconds(1.2f);
        Assert.Equal("0100", Shown(row));
        row.TaskUpdate(1);
        host.RunSeconds(0.95f);
        Assert.Equal("0100", Shown(row));
        host.RunSeconds(0.1f);
        Assert.Equal("0010", Shown(row));
    }

    [Fact]
    public void PauseDuringTheSwitch_DelaysItByThePause()
    {
        var (host, row) = Row(3);
        using var _ = host;
        row.TaskUpdate(1);
        host.RunSeconds(0.5f);
        // The delay runs on scaled time: 0.5 before the pause and 0.45 after it make 0.95, so
        // nothing has switched until the final 0.1.
        Time.Scale = 0f;
        host.RunSeconds(3f);
        Time.Scale = 1f;
        host.RunSeconds(0.45f);
        Assert.Equal("100", Shown(row));
        host.RunSeconds(0.1f);
        Assert.Equal("010", Shown(row));
    }

    [Fact]
    public void NumberPastTheRow_KeepsTheCurrentTask_AndSaysSo()
    {
        var (host, row) = Row(2);
        using var _ = host;
        // 1 + 5 asks for task 6 of 2. The display is left alone and an error is logged.
        row.TaskUpdate(5);
        host.RunSeconds(1.1f);
        Assert.Equal("10", Shown(row));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Task 6"));

        // The refused number was kept, so 6 - 4 = 2 lands on the second task; had it been reset to
        // 1, this call would ask for -3.
        row.TaskUpdate(-4);
        host.RunSeconds(1.1f);
        Assert.Equal("01", Shown(row));
    }

    /// <summary>Bamboo Gate: being caught moves the row to its second task behind the fade, and nothing later asks for a task it lacks.</summary>
    [Fact]
    public void BambooGate_BeingCaught_MovesTheRowBehindTheFade_AndItStaysThere()
    {
        using var story = StoryScene.Open(1);
        var row = TaskController.instance!;
        var fade = story.Gm.Fading!.GetComponent<CanvasGroup>()!;
        Assert.Equal("Sneak up behind the guards", story.Gm.textComp!.Value);

        var meter = story.Gm.Player.GetComponentInChildren<CaughtBastard>()!;
        // The timer is set ahead so that one touch from an object tagged Enemy leads to a catch
        // within a second.
        meter.RangeTimer = 1f;
        TriggerPump.Create(story.Runtime).Enter(meter, TriggerPump.Volume(story.Runtime, "Guard", "Enemy"));
        Assert.True(story.Host.RunUntil(() => meter.Caught, 1f));
        var caughtAt = story.Runtime.Clock.Now;

        // The row is asked a second after the catch and switches a second after that.
        Assert.True(story.Host.RunUntil(() => row.Tasks[1].ActiveSelf, 3f));
        Assert.InRange(story.Runtime.Clock.Now - caughtAt, 1.9f, 2.1f);
        Assert.False(row.Tasks[0].ActiveSelf);
        // Full alpha at the moment of the switch is what hides the change of task from the player.
        Assert.Equal(1f, fade.Alpha, 3);
        Assert.NotEqual("Sneak up behind the guards", story.Gm.textComp.Value);
        story.Seconds(1f);
        Assert.Equal(0f, fade.Alpha, 3);
        Assert.False(story.Gm.Fading.GetComponent<Animator>()!.GetBool("IsFade"));

        // A long idle stretch would reveal a late request, either as a higher task number or as a
        // logged error.
        story.Seconds(40f);
        Assert.True(row.Tasks[1].ActiveSelf);
        Assert.Equal(2, row.CurrentTaskNumber);
        Assert.DoesNotContain(story.Host.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>The gate opens with the quota, and the hint says so at once, whatever the row shows and however quick the player.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BambooGate_QuotaMet_TheHintSendsThePlayerToTheGate(bool caughtFirst)
    {
        using var story = StoryScene.Open(1);
        story.Seconds(1f);
        // Stands in for a catch by asking the row directly; the 2.5 seconds that follow outlast
        // the one-second switch.
        if (caughtFirst) TaskController.instance!.TaskUpdate(1);
        story.Seconds(2.5f);
        var guards = story.Gm.LevelParent.Transform.GetChild(0).Owner;
        var list = new List<SwordEnemyAI1>();
        guards.GetComponentsInChildren(list);
        // The quota must equal the number of guards placed in the level, or killing them all would
        // not open the gate.
        Assert.Equal(story.Gm.LevelsEnemiesToKill[0], list.Count);

        foreach (var guard in list) guard.ItsHealtController();
        story.Host.Frames(3);

        Assert.Equal(list.Count, story.Gm.KilledEnemies);
        Assert.True(story.Gm.FinishPoint!.ActiveSelf);
        Assert.Equal("Reach the gate", story.Gm.textComp!.Value);
    }

    [Fact]
    public void TheTaskSwitchFade_DarkensTheViewBeneathTheHud_WithoutEverGoingBlack()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(1f);
        var fading = story.Gm.Fading!;
        var fade = fading.GetComponent<Image>()!;
        var group = fading.GetComponent<CanvasGroup>();
        var hud = story.Gm.hud!;
        static Canvas CanvasOf(SceneObject o) => o.GetComponentInParent<Canvas>()!;

        // Under the HUD's canvas, over the world: the HUD is drawn on top of it.
        Assert.True(CanvasOf(fading).SortOrder < CanvasOf(hud).SortOrder);
        story.Gm.FadingImg();
        var darkest = 0f;
        // 150 frames at 60 a second are 2.5 seconds, enough for the whole fade to come and go.
        for (var i = 0; i < 150; i++)
        {
            story.Host.Step();
            // What the player sees is the image's alpha times the group's, with 1 used where there
            // is no group. An image at 0.5 in a group at 0.8 darkens by 0.4.
            darkest = MathF.Max(darkest, fade.Color.A * (group?.Alpha ?? 1f));
            Assert.True(story.HudShown, $"the HUD is hidden at frame {i}");
        }
        Assert.InRange(darkest, 0.35f, 0.6f);
        Assert.Equal(0f, fade.Color.A * (group?.Alpha ?? 1f), 3);
    }

    [Fact]
    public void EveryCall_TriggersTheFade()
    {
        using var story = StoryScene.Open(1);
        var animator = story.Gm.Fading!.GetComponent<Animator>()!;
        var row = TaskController.instance!;

        // Adding 0 keeps the task number, which shows that the fade follows the call and not a
        // change of task.
        row.TaskUpdate(0);
        Assert.True(animator.GetBool("IsFade"));
        story.Seconds(2f);
        Assert.False(animator.GetBool("IsFade"));

        // The flag has dropped again by now, so this proves that the fade can be triggered more
        // than once.
        row.TaskUpdate(0);
        Assert.True(animator.GetBool("IsFade"));
    }

    [Fact]
    public void Missions_SwitchFromThePreviousToTheCurrent()
    {
        using var host = HeadlessHost.Create();
        MissionController missions = null!;
        host.Load("Missions", rt =>
        {
            var o = new SceneObject("Missions");
            missions = o.AddComponent<MissionController>();
            for (var i = 0; i < 3; i++) new SceneObject($"Mission {i}", o.Transform).SetActive(i == 0);
        });
        Assert.Same(missions, MissionController.instance);

        // Mission numbers index the children from zero, so 1 shows the second child, with no wait.
        missions.MissionNum = 1;
        missions.OnMissionStart();
        Assert.Equal([false, true, false], missions.Missions.Select(m => m.ActiveSelf));

        // Three missions have indexes 0 to 2, so 3 is out of range: the shown mission must stay,
        // and the error must name the number.
        missions.MissionNum = 3;
        missions.OnMissionStart();
        Assert.Equal([false, true, false], missions.Missions.Select(m => m.ActiveSelf));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Mission 3"));
    }
}
