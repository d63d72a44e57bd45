/*
 * Checks the widget showcase twice over: as pixels of a screenshot taken by the real game window,
 * and as clicks on a headless host. LoadHeadless loads the scene that SceneName picks, and RectOf
 * then reads the laid-out rectangles. The screenshot test runs the game as a separate process
 * through RunWindow and RunToEnd, and samples the PNG at those rectangles with Sample, AssertNear
 * and Coverage. That works only while both sides load the same scene and lay it out at the same
 * size, 1280 by 720. The two click tests need no window and drive the host's input one step at a
 * time.
 */
using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Audio;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.UI;
using Raylib_cs;
using EColor = Duskblade.Engine.Rendering.Color;

namespace Duskblade.Desktop.Tests;

/// <summary>
/// The widget showcase in the real window: the screenshot must show the known widgets where the headless
/// layout puts them. Where the window cannot open (no DISPLAY) the screenshot test skips with the reason.
/// </summary>
public sealed class ShowcaseWidgetsScreenshotTests
{
    private sealed class WindowFactAttribute : FactAttribute
    {
        /// <summary>
        /// xUnit skips a fact whose Skip is not null, so the choice is made when the attribute is
        /// constructed. Only Linux is tested for DISPLAY; on other systems Skip stays null and the
        /// test runs.
        /// </summary>
        public WindowFactAttribute()
        {
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                Skip = "No display: DISPLAY is unset (run under xvfb-run to take the screenshot).";
        }
    }

    /// <summary>The full showcase when it is registered, else the widgets-only scene.</summary>
    private static string SceneName()
    {
        // This runtime exists only to ask which scenes are registered. It is disposed on return,
        // before LoadHeadless goes on to load the scene in its own host.
        using var runtime = new Runtime();
        GameScenes.Register(runtime.Scenes);
        return runtime.Scenes.Contains("Showcase") ? "Showcase" : "UiTest";
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost LoadHeadless()
    {
        var host = HeadlessHost.Create();
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(SceneName());
        // The frames run before any ScreenRect is read, so the rectangles come from a scene that
        // has been stepped, not one just loaded.
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// The lookup takes no host, so call it only while the host from LoadHeadless is alive. A
    /// missing object and one without a RectTransform end in the same exception, which names the
    /// widget.
    /// </summary>
    private static RectTransform RectOf(string name) =>
        SceneObject.Find(name)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"No widget named '{name}'.");

    [WindowFact]
    public void Screenshot_ShowsTheWidgetsWhereTheLayoutPutsThem()
    {
        using var host = LoadHeadless();
        var play = RectOf(ShowcaseWidgets.PlaySoundName).ScreenRect;
        var locked = RectOf(ShowcaseWidgets.DisabledName).ScreenRect;
        var slider = RectOf(ShowcaseWidgets.SliderName).ScreenRect;
        var title = RectOf(ShowcaseWidgets.TitleName).ScreenRect;
        // Measures the child named "Icon", not the whole widget, so a label or frame cannot add to
        // the light pixels counted later. The list keeps the order of ShowcaseWidgets.Icons, which
        // the failure message relies on when it indexes both with i.
        var icons = ShowcaseWidgets.Icons.Select(n => RectOf(n).Owner.Transform.Find("Icon")!.Owner.GetComponent<RectTransform>()!.ScreenRect).ToList();

        var dir = Directory.CreateTempSubdirectory("duskblade-widgets-").FullName;
        Raylib_cs.Image image;
        try
        {
            var path = Path.Combine(dir, "widgets.png");
            RunWindow(SceneName(), path, Path.Combine(dir, "settings.json"));
            // The pixels are in memory after this call, so the folder can be deleted before they
            // are examined. If RunWindow fails, the folder still goes and there is no image to
            // unload.
            image = Raylib.LoadImage(path);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        try
        {
            // The size is checked before any sampling: the headless coordinates fit only this
            // size, and Sample could not clamp into an empty image.
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);

            // The play button's face, right of its label: the button colour, untouched by hover.
            AssertNear(Ui.ButtonColor, Sample(image, play.X + play.Width * 0.93f, play.Center.Y), 24);

            // The disabled button is greyed: its face is far from the button colour and nearly colourless.
            var off = Sample(image, locked.X + locked.Width * 0.92f, locked.Center.Y);
            // Distance adds up three channels, so 60 means an average difference of 20 per
            // channel.
            Assert.True(Distance(Ui.ButtonColor, off) > 60, $"disabled button looks enabled: {off}");
            Assert.True(Math.Max(Math.Abs(off.R - off.G), Math.Abs(off.G - off.B)) < 40, $"disabled button is not grey: {off}");

            // Slider at 70 %: accent fill at a fifth of the way, dark track near the end.
            AssertNear(Ui.AccentColor, Sample(image, slider.X + slider.Width * 0.2f, slider.Center.Y), 30);
            // The sum covers three channels, so the limit of 150 is an average of 50 out of 255.
            var track = Sample(image, slider.X + slider.Width * 0.96f, slider.Center.Y);
            Assert.True(track.R + track.G + track.B < 150, $"slider track is not dark: {track}");

            // The title is accent-coloured text.
            Assert.True(Coverage(image, title, Ui.AccentColor, 40) > 0.08f, "no accent text in the title");

            // Every icon leaves light pixels in its square.
            for (var i = 0; i < icons.Count; i++)
                Assert.True(Coverage(image, icons[i], null, 0) > 0.12f, $"icon/{ShowcaseWidgets.Icons[i]} drew almost nothing");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void PlaySoundButton_PlaysTheClickThroughAnAudioSource()
    {
        using var host = LoadHeadless();
        var play = RectOf(ShowcaseWidgets.PlaySoundName);
        var source = play.Runtime.Objects.FindFirst<AudioSource>()!;
        host.Input.PointerPosition = play.ScreenRect.Center;
        // Press and release get a step each, so the interface sees the button down in one frame
        // and up in the next.
        host.Input.HoldPointer(0);
        host.Step();
        host.Input.HoldPointer(0, false);
        host.Step();
        Assert.Equal(1, source.PlayCount);
        Assert.Equal("button_click", source.Clip!.Name);
    }

    [Fact]
    public void ShowDialog_CoversTheWidgets_AndItsButtonsCloseIt()
    {
        using var host = LoadHeadless();
        // Presses and releases at one point, over two steps. The pointer stays there afterwards.
        void Click(Vector2 at)
        {
            host.Input.PointerPosition = at;
            host.Input.HoldPointer(0);
            host.Step();
            host.Input.HoldPointer(0, false);
            host.Step();
        }
        var source = host.Runtime.Objects.FindFirst<AudioSource>()!;
        var play = RectOf(ShowcaseWidgets.PlaySoundName).ScreenRect.Center;
        Click(RectOf(ShowcaseWidgets.ShowDialogName).ScreenRect.Center);
        // Found while the dialog is open and kept, so the same object can be asked again once it
        // is closed.
        var dialog = SceneObject.Find("Dialog")!;
        Assert.True(dialog.ActiveInHierarchy);

        // The same point is clicked with the dialog open and again after it closes. The count
        // going from 0 to 1 shows that the dialog blocked the first click, not that the point was
        // wrong.
        Click(play);
        Assert.Equal(0, source.PlayCount);

        Click(RectOf("Resume").ScreenRect.Center);
        Assert.False(dialog.ActiveInHierarchy);
        Click(play);
        Assert.Equal(1, source.PlayCount);
    }

    private static void RunWindow(string scene, string screenshot, string settings)
    {
        // The game's assembly is expected beside the test assembly, and is started through the
        // dotnet host.
        var exe = Path.Combine(AppContext.BaseDirectory, "Duskblade.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { exe, "--scene", scene, "--frames", "30", "--screenshot", screenshot, "--settings", settings },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The caller's folder holds the settings and what the game keeps beside them (the sound cache), and is removed after.
        RunToEnd(start, screenshot);
    }

    private static void RunToEnd(ProcessStartInfo start, string screenshot)
    {
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs. If they were not, a child that filled one
        // would block on its next write and the wait below would run out.
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // Takes child processes down as well, so that none is left holding files in the folder
            // the caller is about to delete.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The window did not finish 30 frames within a minute.");
        }
        // The message is built even when the check passes, so stderr.Result waits here for the end
        // of the error stream.
        Assert.True(process.ExitCode == 0 && File.Exists(screenshot), $"The window exited with {process.ExitCode}: {stderr.Result}");
    }

    /// <summary>
    /// Cuts the coordinates to whole pixels and clamps them to the image, so a point past an edge
    /// reads the edge pixel.
    /// </summary>
    private static Color Sample(Raylib_cs.Image image, float x, float y) =>
        Raylib.GetImageColor(image, Math.Clamp((int)x, 0, image.Width - 1), Math.Clamp((int)y, 0, image.Height - 1));

    /// <summary>
    /// Sum of the absolute channel differences, 0 to 765 for colours in range. The engine's
    /// channels are 0 to 1 floats and are scaled to bytes first: 0.5 becomes 127.
    /// </summary>
    private static int Distance(EColor expected, Color actual) =>
        Math.Abs((int)(expected.R * 255) - actual.R) + Math.Abs((int)(expected.G * 255) - actual.G) + Math.Abs((int)(expected.B * 255) - actual.B);

    /// <summary>
    /// The tolerance is an average per channel: 24 allows a sum of 72, which a single channel may
    /// use up alone.
    /// </summary>
    private static void AssertNear(EColor expected, Color actual, int tolerance) =>
        Assert.True(Distance(expected, actual) <= tolerance * 3,
            $"expected about ({expected.R * 255:0}, {expected.G * 255:0}, {expected.B * 255:0}), got ({actual.R}, {actual.G}, {actual.B})");

    /// <summary>Share of the rectangle's pixels near a colour (or, with none, simply light: the icons are cream or gold).</summary>
    private static float Coverage(Raylib_cs.Image image, UiRect r, EColor? near, int tolerance)
    {
        int hits = 0, total = 0;
        for (var y = (int)r.Y; y < (int)r.Bottom; y++)
            for (var x = (int)r.X; x < (int)r.Right; x++)
            {
                var c = Sample(image, x, y);
                total++;
                // Without a colour, light means a channel sum above 400 of 765, an average of
                // about 133.
                if (near is { } n ? Distance(n, c) <= tolerance * 3 : c.R + c.G + c.B > 400) hits++;
            }
        // A rectangle with no whole pixels counts as no coverage, so the callers' minimum fails
        // instead of dividing by zero.
        return total == 0 ? 0 : hits / (float)total;
    }
}
