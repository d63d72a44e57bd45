/*
 * Checks the timing of typed text on the simulated clock: the splash's loading text with its
 * clicks and scene change, and TextTyper as a separate component. The splash types and clicks
 * letter by letter while its scene time runs, and whichever ends first, the menu loads when that
 * time is up. The tests step or run the host, then read the text, the play count and the active
 * scene.
 */
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Tests.Frontend;

public sealed class SplashTests
{
    [Fact]
    public void TheLoadingText_Types24Characters_With24Clicks_In2Point6Seconds_ThenTheMenuLoads()
    {
        using var world = FrontendWorld.Open("Splash");
        var click = world.Object("Splash").GetComponent<AudioSource>()!;
        var text = world.Object("LoadingText").GetComponent<Text>()!;
        // The 24 characters include the leading space and the line break, and each counts as a
        // click as well.
        Assert.Equal(24, Splash.LoadingText.Length);
        Assert.StartsWith(" LOADING\n", Splash.LoadingText);

        var typed = new List<(float Time, int Length)>();
        while (world.Runtime.Clock.Now < 2.7f)
        {
            world.Host.Step();
            // Stores an entry only when the length changes, so each one holds the time at which
            // that length was first seen.
            if (typed.Count == 0 || typed[^1].Length != text.Value.Length) typed.Add((world.Runtime.Clock.Now, text.Value.Length));
        }
        Assert.Equal(Splash.LoadingText, text.Value);
        Assert.Equal(24, click.PlayCount);
        // The first letter after 0.2 s, one more each 0.1 s: the last at 2.5 s, the typing done at 2.6 s.
        Assert.InRange(typed.First(t => t.Length == 1).Time, 0.19f, 0.23f);
        Assert.InRange(typed.First(t => t.Length == 24).Time, 2.49f, 2.53f);
        Assert.Equal("Splash", Scenes.Active.Name);

        world.Host.RunUntil(() => Scenes.Active.Name == "MainMenu", 2f);
        Assert.Equal("MainMenu", Scenes.Active.Name);
        Assert.InRange(world.Runtime.Clock.Now, 3.2f, 3.25f);
    }

    /// <summary>
    /// With letters at 0.2 s and each 0.1 s after, 0.55 s leaves room for those at 0.2, 0.3, 0.4
    /// and 0.5, so 4 clicks; 1 s reaches the one at 1.0, so 9.
    /// </summary>
    [Theory]
    [InlineData(1f, 9)]
    [InlineData(0.55f, 4)]
    public void ASceneTimeShorterThanTheTyping_CutsItOffWithTheSceneChange(float sceneTime, int clicks)
    {
        using var world = FrontendWorld.Open("MainMenu");
        AudioSource click = null!;
        // The scene time is changed inside the build callback, before the splash runs. The click
        // source is kept in a local because the splash scene is gone when it is read.
        world.Host.Load("Short Splash", rt =>
        {
            Duskblade.Game.Content.Scenes.Frontend.SplashScene.Build(rt);
            var splash = SceneObject.Find("Splash")!;
            splash.GetComponent<Splash>()!.SceneTime = sceneTime;
            click = splash.GetComponent<AudioSource>()!;
        });
        var start = world.Runtime.Clock.Now;
        world.Host.RunUntil(() => Scenes.Active.Name == "MainMenu", 3f);
        Assert.Equal("MainMenu", Scenes.Active.Name);
        Assert.InRange(world.Runtime.Clock.Now - start, sceneTime, sceneTime + 0.05f);
        Assert.Equal(clicks, click.PlayCount);
    }

    [Fact]
    public void TextTyper_TypesWhatItIsGiven_Silently_AndWithNothingOnlyClearsItsWidget()
    {
        using var host = HeadlessHost.Create();
        TextTyper typer = null!, empty = null!;
        Text typed = null!, cleared = null!;
        host.Load("Typer", _ =>
        {
            var a = new SceneObject("Card");
            typed = a.AddComponent<Text>();
            a.AddComponent<AudioSource>();
            typer = a.AddComponent<TextTyper>();
            typer.Message = "Bamboo";
            var b = new SceneObject("Blank");
            cleared = b.AddComponent<Text>();
            cleared.Value = "old";
            // No message is set here: the typer wipes the "old" text and reports Done after the
            // first step.
            empty = b.AddComponent<TextTyper>();
        });
        host.Step();
        Assert.Equal("", cleared.Value);
        Assert.True(empty.Done);
        Assert.Equal("B", typed.Value);
        // The first letter came with the first step; three more in 0.35 s fit one each 0.1 s,
        // which makes "Bamb".
        host.RunSeconds(0.35f);
        Assert.Equal("Bamb", typed.Value);
        host.RunSeconds(0.4f);
        Assert.Equal("Bamboo", typed.Value);
        Assert.True(typer.Done);
        // The card does carry an AudioSource, so a count of 0 shows that the typer leaves it
        // alone.
        Assert.Equal(0, typer.GetComponent<AudioSource>()!.PlayCount);
    }
}
