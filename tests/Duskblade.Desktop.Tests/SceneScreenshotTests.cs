namespace Duskblade.Desktop.Tests;

[Collection("Window")]
public sealed class SceneScreenshotTests
{
    [DisplayFact]
    public void Showcase_DrawsAVariedLitScene_UnderADuskSkyThatDarkensUpwards()
    {
        var image = GameProcess.Screenshot("Showcase", 120);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);

        // Lit, textured, fogged shapes give many colours; a blank or flat-filled view gives a handful.
        var distinct = image.DistinctColours(0, 0, image.Width, image.Height);
        Assert.True(distinct > 400, $"only {distinct} distinct colours in the frame");

        // The sky: the top rows are deep dusk blue, the rows near the horizon warm and brighter.
        var top = image.Mean(0, 0, image.Width, 12);
        var horizon = image.Mean(360, 170, 480, 200);
        Assert.True(top.B / top.R > horizon.B / horizon.R && ScreenshotImage.Luma(top) < ScreenshotImage.Luma(horizon),
            $"top of the sky {top} should be darker and bluer than near the horizon {horizon}");
        Assert.True(horizon.R > horizon.B, $"the horizon {horizon} should be warm");

        // The ground half is not the sky: the frame is split, not one gradient.
        var ground = image.Mean(0, 600, image.Width, 720);
        Assert.True(Math.Abs(ScreenshotImage.Luma(ground) - ScreenshotImage.Luma(top)) > 10, $"ground {ground} vs sky {top}");
    }

    [DisplayFact]
    public void Stress_DrawsItsFiveHundredShapes_InAnySizeOfWindow()
    {
        var image = GameProcess.Screenshot("Stress", 30, "960x540");
        Assert.Equal(960, image.Width);
        Assert.Equal(540, image.Height);
        var distinct = image.DistinctColours(0, image.Height / 3, image.Width, image.Height);
        Assert.True(distinct > 150, $"only {distinct} distinct colours where the shapes stand");
    }

    [DisplayFact]
    public void Animations_DrawsItsRowsOfFigures_InFrontOfTheFloor()
    {
        // Most of the showroom's parts are far enough to draw merged, welded and coarse: the rows must still stand.
        var image = GameProcess.Screenshot("Animations", 60);
        // A band of bare floor or sky holds about a hundred colours (to five bits); ninety lit figures, a thousand.
        var figures = image.DistinctColours(0, 220, image.Width, 440);
        Assert.True(figures > 400, $"only {figures} distinct colours where the figures stand");
    }
}
