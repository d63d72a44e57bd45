/*
 * Checks that background text cannot be read through an open dialog. Each test collects the
 * background texts, opens the dialog by clicks, lets the world run so that the dialog is drawn,
 * and passes both to AssertHidden. That method uses the draw order and the alpha of the images
 * above a text to work out how much of it still reaches the screen.
 */
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Tests.Frontend;

/// <summary>Modal panels are read over busy screens: nothing behind may show through their text.</summary>
public sealed class ModalCoverTests
{
    /// <summary>How much of a text under a panel may still reach the screen.</summary>
    private const float MostLetThrough = 0.02f;

    [Fact]
    public void TheSettingsPanel_HidesTheMenuTextBehindIt()
    {
        using var world = FrontendWorld.Open();
        var menuTexts = TextsUnder(world.Object("MainMenuHud"));
        world.Click("SETTINGS");
        Assert.True(world.Shown("SettingsScreen"));
        world.Host.Step();

        AssertHidden(world, menuTexts, world.Object("SettingsScreen").Transform.Find("Panel")!.Owner);
    }

    [Fact]
    public void ThePrivacyDialog_HidesTheMenuTextBehindIt()
    {
        using var world = FrontendWorld.Open();
        var menuTexts = TextsUnder(world.Object("MainMenuHud"));
        world.Click("PRIVACY");
        Assert.True(world.Shown("PrivacyPanel"));
        // Past its fade-in.
        world.Seconds(1f);

        AssertHidden(world, menuTexts, world.Object("PrivacyPanel").Transform.Find("Panel")!.Owner);
    }

    [Fact]
    public void TheRebindingQuestion_HidesTheRowsBehindIt()
    {
        using var world = FrontendWorld.Open();
        world.Click("SETTINGS");
        world.Click("CONTROLS");
        var rows = TextsUnder(world.Object("ControlsPage"));
        world.Click("Space");
        Assert.True(world.Shown("RebindPrompt"));
        world.Host.Step();

        AssertHidden(world, rows, world.Object("RebindPrompt").Transform.Find("Box")!.Owner);
    }

    /// <summary>
    /// Empty texts are left out, since they have nothing to read and would count towards the
    /// minimum that AssertHidden asks for.
    /// </summary>
    private static List<Text> TextsUnder(SceneObject root)
    {
        var found = new List<Text>();
        root.GetComponentsInChildren(found);
        return found.Where(t => t.Value.Length > 0).ToList();
    }

    /// <summary>Every text drawn before the panel, with its centre inside it, is let through at most <see cref="MostLetThrough"/>.</summary>
    private static void AssertHidden(FrontendWorld world, List<Text> behind, SceneObject panel)
    {
        var area = panel.GetComponent<RectTransform>()!.ScreenRect;
        var list = world.Runtime.UI.DrawList;
        var checkedTexts = 0;
        foreach (var text in behind)
        {
            var index = IndexOf(list, text);
            // A text missing from the draw list is not drawn, so it cannot show through.
            if (index < 0) continue;
            var at = text.Rect!.ScreenRect.Center;
            if (!area.Contains(at)) continue;
            // Each later image over the text's centre lets through 1 minus its alpha, and the
            // layers multiply. Two covers of alpha 0.9 leave 0.01 and pass, while a single one
            // leaves 0.1 and fails.
            var through = 1f;
            for (var i = index + 1; i < list.Count; i++)
                if (list[i] is Image cover && cover.Rect!.ScreenRect.Contains(at)) through *= 1f - cover.DrawColor.A;
            Assert.True(through <= MostLetThrough, $"'{text.Value}' shows through at {through:P0}");
            checkedTexts++;
        }
        // Without this the test would pass when nothing was compared, for instance after a layout
        // change. At least three texts must be checked.
        Assert.True(checkedTexts > 2, "no text lies behind the panel");
    }

    private static int IndexOf(IReadOnlyList<Graphic> list, Graphic g)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == g) return i;
        return -1;
    }
}
