using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Tests.Level;

namespace Duskblade.Game.Tests.Hud;

public sealed class HudLabelTests
{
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
    public void ControlButtons_NameTheirKey_AndThePadButtonAfterThePadWasUsed(string button)
    {
        using var story = StoryScene.Open(1);
        story.Seconds(0.6f);
        var hud = story.Gm.CaughtFillImg!.Transform.Parent!.Parent!;
        var control = StoryScene.Find(hud, button)!;
        var label = StoryScene.Find(control, GamePlayHud.KeyLabelName)!.Owner.GetComponent<Text>()!;
        var key = label.Value;
        Assert.NotEqual("", key);
        story.Host.Input.PressPad(Engine.Input.PadButton.DpadUp);
        story.Host.Frames(2);
        Assert.NotEqual("", label.Value);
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
        if (fall) TriggerPump.Touch(player.GetComponent<Duskblade.Game.Level.CheckTriggers>()!, TriggerPump.Volume(story.Runtime, "Water", "over"));
        else story.Gm.OnLevelFail();
        story.Seconds(0.5f);
        Assert.Equal(fall, notice.ActiveInHierarchy);
        // The failure keeps its timing: no dialog yet, then the dialog with the line gone.
        Assert.False(story.DialogShown(StoryScene.LevelFailed));
        story.Seconds(3.7f);
        Assert.True(story.DialogShown(StoryScene.LevelFailed));
        Assert.False(notice.ActiveInHierarchy);
    }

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
}
