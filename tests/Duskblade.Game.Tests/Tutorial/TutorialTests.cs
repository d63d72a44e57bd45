/*
 * Tests how the story scene chooses between the real game and the tutorial, and then the tutorial
 * course itself. The stored "Demo" number makes the choice when the scene opens, and the popup
 * buttons write it before they load the next scene. Input comes from one of two sources: the
 * host's scripted input, or a TutorialAutopilot that plays the course and is also used to reach a
 * later step quickly. The static instances of gameManager and DemoController show which half is
 * running, so they are read only after a few frames have passed.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Game.Autopilot;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Scenes.GamePlay;
using Duskblade.Game.Frontend;
using Duskblade.Game.Level;
using Duskblade.Game.Tests.Level;
using Duskblade.Game.Tutorial;

namespace Duskblade.Game.Tests.Tutorial;

/// <summary>The story scene's start switch and the tutorial course, played headless through scripted input.</summary>
public sealed class TutorialTests
{
    /// <summary>The story scene on level 1 with "Demo" stored as <paramref name="demo"/>, or absent (a fresh install) for null.</summary>
    private static StoryScene Open(int? demo) => StoryScene.Open(1, prepare: s =>
    {
        // Null leaves the key unwritten instead of storing a default, since a fresh install is a
        // missing key, not a zero.
        if (demo is { } d) s.SetInt("Demo", d);
    }, pastTutorial: false);

    /// <summary>
    /// Skips roots that are destroyed but still listed, and throws if no living one has the name.
    /// </summary>
    private static SceneObject Root(StoryScene s, string name) =>
        s.Runtime.Objects.Roots.First(r => r.Name == name && r.IsAlive);

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void TheStart_ShowsTheGame_TheTutorial_OrNeither_ByTheDemoKey(int demo, bool game, bool tutorial)
    {
        using var s = Open(demo);
        s.Host.Frames(3);
        // Both roots are present whatever the key says; only their active state differs, and with
        // 2 both stay off.
        Assert.Equal(game, Root(s, GamePlayScene.ActualGameName).ActiveSelf);
        Assert.Equal(tutorial, Root(s, TutorialCourseBuilder.RootName).ActiveSelf);
        Assert.Equal(game, gameManager.instance is not null);
        Assert.Equal(tutorial, DemoController.instance is not null);
    }

    [Fact]
    public void AFreshInstall_OpensTheTutorial()
    {
        using var s = Open(null);
        s.Host.Frames(3);
        Assert.NotNull(DemoController.instance);
        Assert.Null(gameManager.instance);
        // Opening the tutorial must not write the key; that is left to the popup buttons.
        Assert.False(s.Store.HasKey("Demo"));
    }

    [Fact]
    public void TheAutopilot_PlaysTheTutorialThrough_AndNextOpensTheRealGame()
    {
        using var s = Open(0);
        s.Host.Frames(2);
        var course = DemoController.instance!.GetComponent<TutorialCourse>()!;
        // From here the autopilot supplies the input, in place of the host's scripted one.
        s.Runtime.Input.Source = new TutorialAutopilot(s.Runtime);
        var seen = new List<TutorialStep>();
        var done = s.Host.RunUntil(() =>
        {
            // Adds a step only when it differs from the last, so the list shows the order of play.
            // It must equal the enum's declared order, so a skipped or revisited step fails.
            if (seen.Count == 0 || seen[^1] != course.Step) seen.Add(course.Step);
            return DemoController.instance!.DemoConmpletePop!.ActiveSelf;
        }, 90f);
        Assert.True(done, $"the tutorial stopped at {course.Step} (dashed {course.Dashed}, jumped {course.Jumped})");
        Assert.Equal(Enum.GetValues<TutorialStep>(), seen);
        Assert.Equal(0f, Time.Scale);
        // Finishing the course stores nothing by itself; the key changes only when Next is taken.
        Assert.Equal(0, s.Store.GetInt("Demo"));

        // Next: the same scene again, now on the real game.
        Assert.True(s.Host.RunUntil(() => gameManager.instance is not null, 5f));
        // The test presses nothing here: the autopilot is still the input source and takes Next
        // itself, which stores 1 and reloads the scene.
        Assert.Equal(1, s.Store.GetInt("Demo"));
        Assert.Equal(GamePlayScene.Name, Scenes.Active.Name);
        Assert.Null(DemoController.instance);
    }

    [Fact]
    public void ATurnStep_CountsOnlyWhenTheViewHasTurnedTheAskedWay()
    {
        using var s = Open(0);
        s.Host.Frames(2);
        var course = DemoController.instance!.GetComponent<TutorialCourse>()!;
        // Submit dismisses the opening step, which leads to the left turn.
        s.Host.Input.Press("Submit");
        s.Host.Frames(2);
        Assert.Equal(TutorialStep.TurnLeft, course.Step);
        Assert.True(DemoController.instance!.LeftTurn!.ActiveSelf);

        // Turning right first does not count for the left turn.
        s.Host.Input.Hold("Mouse X", -TutorialAutopilot.LookLeft);
        s.Host.RunSeconds(1.5f);
        Assert.Equal(TutorialStep.TurnLeft, course.Step);
        Assert.False(DemoController.instance.LeftOK!.ActiveSelf);

        s.Host.Input.Hold("Mouse X", TutorialAutopilot.LookLeft);
        // The OK mark comes first and the step changes a little later, so each has its own wait.
        Assert.True(s.Host.RunUntil(() => DemoController.instance.LeftOK.ActiveSelf, 5f));
        s.Host.Input.Hold("Mouse X", 0f);
        Assert.False(DemoController.instance.LeftTurn.ActiveSelf);
        Assert.True(s.Host.RunUntil(() => course.Step == TutorialStep.TurnRight, 2f));
        Assert.True(DemoController.instance.RightTurn!.ActiveSelf);
    }

    [Fact]
    public void TheStretch_WantsADashAndAJump_NotOnlyTheFarEnd()
    {
        using var s = Open(0);
        s.Host.Frames(2);
        var course = DemoController.instance!.GetComponent<TutorialCourse>()!;
        // Lets the autopilot play the earlier steps, so the test begins at the stretch itself.
        s.Runtime.Input.Source = new TutorialAutopilot(s.Runtime);
        Assert.True(s.Host.RunUntil(() => course.Step == TutorialStep.DashAndJump, 30f));
        // Walk (no sprint, no jump) past the end line.
        s.Runtime.Input.Source = s.Host.Input;
        s.Host.Input.Hold("Vertical", 1f);
        // The course runs towards negative Z, so "past the end" means a Z below the end line, here
        // by a full unit.
        Assert.True(s.Host.RunUntil(() => course.Player!.Position.Z < TutorialCourseBuilder.StretchEndZ - 1f, 20f));
        Assert.Equal(TutorialStep.DashAndJump, course.Step);
        // The dash and the jump still count beyond the line, and with the distance already covered
        // they finish the step within three frames.
        s.Host.Input.HoldButton("Sprint");
        s.Host.Input.Press("Jump");
        s.Host.Frames(3);
        Assert.Equal(TutorialStep.Strike, course.Step);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void DashingAndJumpingAtAFence_KeepsTheNinjaInTheYard(float horizontal, float vertical)
    {
        using var s = Open(0);
        s.Host.Frames(2);
        var course = DemoController.instance!.GetComponent<TutorialCourse>()!;
        s.Runtime.Input.Source = new TutorialAutopilot(s.Runtime);
        Assert.True(s.Host.RunUntil(() => course.Step == TutorialStep.DashAndJump, 30f));
        s.Runtime.Input.Source = s.Host.Input;
        s.Host.Input.Hold("Horizontal", horizontal);
        s.Host.Input.Hold("Vertical", vertical);
        s.Host.Input.HoldButton("Sprint");
        // 20 jumps half a second apart keep the ninja sprinting and leaping at the fence for 10
        // seconds.
        for (var i = 0; i < 20; i++)
        {
            s.Host.Input.Press("Jump");
            s.Host.RunSeconds(0.5f);
        }
        var at = course.Player!.Position;
        // The yard as a box: X within 5.5 of the centre, Z from -36.5 to 6.5. The limit on Y
        // catches a fall through the ground.
        Assert.True(MathF.Abs(at.X) < 5.5f && at.Z < 6.5f && at.Z > -36.5f && at.Y > -0.5f, $"the ninja left the yard, at {at}");
    }

    [Theory]
    [InlineData("NextBtn", 1, GamePlayScene.Name)]
    [InlineData("RetryBtn", 0, GamePlayScene.Name)]
    [InlineData("MenuBtn", 0, "MainMenu")]
    public void ThePopupButtons_StoreDemo_AndLeaveTheTimeScaleAlone(string button, int demo, string scene)
    {
        using var s = Open(0);
        s.Host.Frames(2);
        var controller = DemoController.instance!;
        // Opens the completion popup directly, without playing the course, which also stops time.
        controller.DemoComplete();
        Assert.Equal(0f, Time.Scale);
        Assert.True(controller.DemoConmpletePop!.ActiveSelf);
        // The button is called by its method name, so it must stay public and without parameters;
        // renaming it breaks this test at run time, not at compile time.
        typeof(DemoController).GetMethod(button)!.Invoke(controller, null);
        Assert.Equal(demo, s.Store.GetInt("Demo"));
        // Time is still stopped after the button, so the scene change in the next step has to work
        // at a time scale of zero.
        Assert.Equal(0f, Time.Scale);
        s.Host.Step();
        Assert.Equal(scene, Scenes.Active.Name);
    }

    [Fact]
    public void PauseAndResume_FreezeAndFreeTheYard()
    {
        using var s = Open(0);
        s.Host.Frames(2);
        // Leaves the opening step first, so the pause is tested with the course under way.
        s.Host.Input.Press("Submit");
        s.Host.Frames(2);
        s.Host.Input.PressKey(Key.P);
        s.Host.Frames(2);
        var controller = DemoController.instance!;
        Assert.Equal(0f, Time.Scale);
        Assert.True(controller.DemoPausePop!.ActiveSelf);
        // Called directly, and its effect is checked with no frame in between, so it must restore
        // the time scale and hide the popup at once.
        controller.ResumeBtn();
        Assert.Equal(1f, Time.Scale);
        Assert.False(controller.DemoPausePop.ActiveSelf);
    }
}
