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
}
