namespace Duskblade.Desktop.Tests;

[Collection("Window")]
public sealed class FrontEndScreenshotTests
{
    [DisplayFact]
    public void Splash_ShowsTheTitle_OverADuskSky()
    {
        // Frames are at most 0.1 s of game time each: 20 stay well inside the splash's 3.2 s however slow the machine.
        var image = GameProcess.Screenshot("Splash", 20);
        // The cream title across the upper middle, the warm dusk around it.
        var bright = 0;
        for (var x = 340; x < 940; x += 2)
            for (var y = 230; y < 310; y += 2)
                if (ScreenshotImage.Luma(Rgb(image[x, y])) > 200) bright++;
        Assert.True(bright > 800, $"only {bright} bright title pixels");
        var sky = image.Mean(0, 0, image.Width, 60);
        Assert.True(sky.R > sky.G, $"the sky {sky} should be warm");
    }

    [DisplayFact]
    public void MainMenu_DrawsItsButtons_OverTheBackdrop()
    {
        var image = GameProcess.ScreenshotFrom(Answered, "MainMenu", 60);
        // The PLAY button: vermilion lacquer on the left, the gate standing to the right.
        var play = image.Mean(200, 288, 280, 312);
        Assert.True(play.R > play.G + 60 && play.R > play.B + 60, $"the play button reads {play}");
        Assert.True(image.DistinctColours(0, 0, image.Width, image.Height) > 300);
    }

    /// <summary>A store in which the consent question was answered, so the menu opens on its buttons.</summary>
    private const string Answered = """{"version": 1, "ints": {"ConsentPanel": 1, "ConsentSet": 0}}""";

    [DisplayFact]
    public void AFreshInstall_OpensTheConsentQuestion_OverTheDimmedMenu()
    {
        var image = GameProcess.Screenshot("MainMenu", 60);
        // The panel's agree button: vermilion left of centre in the dialog's bottom row; the dim layer darkens the corners.
        var agree = image.Mean(390, 452, 460, 478);
        Assert.True(agree.R > agree.G + 60 && agree.R > agree.B + 60, $"the agree button reads {agree}");
        var corner = image.Mean(0, 0, 80, 80);
        Assert.True(corner.R + corner.G + corner.B < 240, $"the corner reads {corner}");
    }

    private static (double R, double G, double B) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);
}
