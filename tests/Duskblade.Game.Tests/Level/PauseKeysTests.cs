/*
 * Presses the pause and back controls of keyboard and pad in a story level and checks the pause
 * flag, the dialog, the time scale and the ads asked for. Press sends one control and runs one
 * step, so pause and resume must each take effect within that step.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Game.Tests.Level;

public sealed class PauseKeysTests
{
    /// <summary>
    /// The control names are the tests' own labels; an unknown one throws, so a mistyped row fails
    /// instead of pressing nothing.
    /// </summary>
    private static void Press(StoryScene story, string control)
    {
        var input = story.Host.Input;
        switch (control)
        {
            case "Esc": input.PressKey(Key.Escape); break;
            case "P": input.PressKey(Key.P); break;
            case "Start": input.PressPad(PadButton.Start); break;
            case "B": input.PressPad(PadButton.East); break;
            default: throw new ArgumentException(control);
        }
        story.Host.Step();
    }

    [Theory]
    [InlineData("Esc", "Esc")]
    [InlineData("P", "P")]
    [InlineData("Start", "Start")]
    [InlineData("P", "Esc")]
    [InlineData("Esc", "P")]
    [InlineData("Start", "B")]
    public void PausePressed_PausesPlay_AndThenThePauseKeyOrBackResumes(string pause, string resume)
    {
        using var story = StoryScene.Open(1);
        story.Seconds(1f);
        var gm = story.Gm;

        Press(story, pause);
        Assert.True(gm.IsPause);
        Assert.True(story.DialogShown(StoryScene.Pause));
        Assert.Equal(0f, Time.Scale);
        // Thirty more frames without a new press would expose a press that is read twice and
        // toggles the pause back.
        story.Host.Frames(30);
        Assert.True(gm.IsPause, "one press, one pause");

        Press(story, resume);
        Assert.False(gm.IsPause);
        Assert.False(story.DialogShown(StoryScene.Pause));
        Assert.Equal(1f, Time.Scale);
        Assert.True(gm.hud!.ActiveSelf);
        story.Host.Frames(30);
        Assert.False(gm.IsPause, "one press, one resume");
        Assert.Equal(["GamePlay", "Pause", "Resume"], story.Ads.Placements);
    }

    [Fact]
    public void HoldingPause_PausesOnce()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(1f);
        story.Host.Input.HoldKey(Key.Escape);
        // A held key counts as one press: no Resume placement may appear in the forty frames.
        story.Host.Frames(40);
        Assert.True(story.Gm.IsPause);
        Assert.Equal(["GamePlay", "Pause"], story.Ads.Placements);
    }

    [Fact]
    public void BackOutsideTheDialog_DoesNotPause()
    {
        using var story = StoryScene.Open(1);
        story.Seconds(1f);
        // The pad's B closes the pause dialog but must not open it.
        Press(story, "B");
        story.Host.Frames(2);
        Assert.False(story.Gm.IsPause);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnceTheLevelHasEnded_PauseDoesNothing(bool completed)
    {
        using var story = StoryScene.Open(1);
        story.Seconds(1f);
        if (completed) story.Gm.OnLevelComplete();
        else story.Gm.OnLevelFail();
        // Half a second is before either end dialog opens, at about one second for completion and
        // three for failure, so it is the ended level itself that refuses the pause.
        story.Seconds(0.5f);

        Press(story, "Esc");
        story.Host.Frames(2);
        Assert.False(story.Gm.IsPause);
        Assert.False(story.DialogShown(StoryScene.Pause));
    }
}
