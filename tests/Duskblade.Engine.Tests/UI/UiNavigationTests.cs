/*
 * Checks how arrow keys, the D-pad and Enter move and use the UI focus. Most tests start from the
 * button grid, put the focus on a known widget, send a key through Tap and read Focused. The focus
 * has two parts that matter here: which widget holds it, and whether it is visible, since a mouse
 * click sets the first without the second. Changes to a widget's interactability or to the tree
 * are followed by a frame before the next key.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using static Duskblade.Engine.Tests.UI.UiFixtures;

namespace Duskblade.Engine.Tests.UI;

public sealed class UiNavigationTests
{
    /// <summary>A 3 × 3 grid of buttons named by row and column ("B11" is the centre), 200 px apart.</summary>
    private static Dictionary<string, Button> Grid(HeadlessHost host, bool navigation = true)
    {
        var buttons = new Dictionary<string, Button>();
        host.Load("Grid", _ =>
        {
            var canvas = Canvas(navigation: navigation);
            for (var r = 0; r < 3; r++)
                for (var c = 0; c < 3; c++)
                {
                    var name = $"B{r}{c}";
                    // Column sets x and row sets y: B11 covers 400 to 550 across and 300 to 360
                    // down. The pointer and dialog positions in the tests depend on these numbers.
                    buttons[name] = Button(canvas.Transform, name, new Vector2(200 + c * 200, 100 + r * 200), new Vector2(150, 60));
                }
        });
        return buttons;
    }

    /// <summary>
    /// Runs a second frame after the press so that taps stay apart; the tests count on two taps of
    /// the same key being two presses.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Input.PressKey(key);
        host.Step();
        host.Step();
    }

    [Theory]
    [InlineData(Key.Right, "B12")]
    [InlineData(Key.Left, "B10")]
    [InlineData(Key.Up, "B01")]
    [InlineData(Key.Down, "B21")]
    public void ArrowKeys_MoveTheFocusToTheNeighbourStraightAhead(Key key, string expected)
    {
        using var host = HeadlessHost.Create();
        var grid = Grid(host);
        host.Runtime.UI.Focus(grid["B11"]);
        Tap(host, key);
        Assert.Same(grid[expected], host.Runtime.UI.Focused);
        Assert.True(host.Runtime.UI.FocusVisible);
        Assert.Equal(SelectionState.Highlighted, grid[expected].State);
    }

    [Fact]
    public void FirstKey_FocusesTheTopLeftWidget_AndTheEdgeKeepsTheFocus()
    {
        using var host = HeadlessHost.Create();
        var grid = Grid(host);
        // With nothing focused, the direction does not matter: the key only picks the starting
        // widget and does not also move down to B10.
        Tap(host, Key.Down);
        Assert.Same(grid["B00"], host.Runtime.UI.Focused);
        Tap(host, Key.Up);
        Assert.Same(grid["B00"], host.Runtime.UI.Focused);
    }

    [Fact]
    public void Navigation_SkipsCoveredAndDisabledWidgets()
    {
        using var host = HeadlessHost.Create();
        var grid = Grid(host);
        grid["B12"].Interactable = false;
        // Lets the UI take in the disabled button before the focus moves.
        host.Step();
        host.Runtime.UI.Focus(grid["B10"]);
        Tap(host, Key.Right);
        Assert.Same(grid["B11"], host.Runtime.UI.Focused);
        Tap(host, Key.Right);
        // With B12 out, the two remaining buttons of the right column lie equally far up and down,
        // so either is accepted.
        Assert.True(host.Runtime.UI.Focused == grid["B02"] || host.Runtime.UI.Focused == grid["B22"]);

        // A dialog over the top row: Up from the centre cannot reach it.
        host.Runtime.Build(() => Panel(grid["B00"].Transform.Parent!, "Dialog", new Vector2(0, 0), new Vector2(1280, 250)));
        // The dialog is the newest sibling, so it is in front, and it covers y from 0 to 250. The
        // top row (100 to 160) is hidden while B11 at 300 stays clear.
        host.Step();
        host.Runtime.UI.Focus(grid["B11"]);
        Tap(host, Key.Up);
        Assert.Same(grid["B11"], host.Runtime.UI.Focused);
    }

    [Fact]
    public void Submit_ClicksTheFocusedButton_OnlyAfterKeyboardFocus()
    {
        using var host = HeadlessHost.Create();
        var grid = Grid(host);
        var clicks = 0;
        grid["B00"].Clicked += () => clicks++;

        // A mouse click focuses quietly: Enter afterwards does nothing until a navigation key shows the focus.
        Click(host, grid["B00"].Rect!.ScreenRect.Center);
        Assert.Equal(1, clicks);
        // Takes the pointer off the grid, so that hovering cannot play a part in what Enter does.
        host.Input.PointerPosition = new Vector2(5, 5);
        Tap(host, Key.Enter);
        Assert.Equal(1, clicks);

        // B00 has no neighbour to the left, so this key only makes the focus visible. The next
        // Enter then counts as a click on B00.
        Tap(host, Key.Left);
        Tap(host, Key.Enter);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void DpadMovesTheFocus_AndHoldingRepeats()
    {
        using var host = HeadlessHost.Create();
        var grid = Grid(host);
        host.Runtime.UI.Focus(grid["B00"]);
        var pad = new PadScript();
        host.Runtime.Input.Source = pad;
        // Stays held for the rest of the test. The first frame moves at once, about 0.3 s later no
        // repeat has come yet, and by about 0.6 s one has. B02 ends the row, so further repeats
        // would leave the focus there.
        pad.Held = PadButton.DpadRight;
        host.Step();
        Assert.Same(grid["B01"], host.Runtime.UI.Focused);
        host.RunSeconds(0.3f);
        Assert.Same(grid["B01"], host.Runtime.UI.Focused);
        host.RunSeconds(0.3f);
        Assert.Same(grid["B02"], host.Runtime.UI.Focused);
    }

    [Fact]
    public void CanvasWithoutKeyboardNavigation_IgnoresTheArrows()
    {
        using var host = HeadlessHost.Create();
        Grid(host, navigation: false);
        Tap(host, Key.Right);
        Assert.Null(host.Runtime.UI.Focused);
    }

    [Fact]
    public void NonNavigableWidgets_AreNeverFocusedByKeys()
    {
        using var host = HeadlessHost.Create();
        var grid = Grid(host);
        // Only the bottom row can take the focus, so the first key starts at B20, and Up stays
        // there although B10 lies straight above.
        foreach (var b in grid.Values) b.Navigable = b.Name.StartsWith("B2", StringComparison.Ordinal);
        Tap(host, Key.Up);
        Assert.Same(grid["B20"], host.Runtime.UI.Focused);
        Tap(host, Key.Up);
        Assert.Same(grid["B20"], host.Runtime.UI.Focused);
    }

    [Fact]
    public void FocusedSlider_StepsWithLeftAndRight()
    {
        using var host = HeadlessHost.Create();
        Slider slider = null!;
        Button below = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas(navigation: true);
            slider = Slider(canvas.Transform, new Vector2(100, 100), new Vector2(300, 40), 0, 10);
            slider.WholeNumbers = true;
            below = Button(canvas.Transform, "Below", new Vector2(100, 200), new Vector2(300, 60));
        });
        host.Runtime.UI.Focus(slider);
        // The slider uses Left and Right for its value, 0 → 1 → 2 → 1, and keeps the focus; Down
        // is left over for moving to the button.
        Tap(host, Key.Right);
        Tap(host, Key.Right);
        Tap(host, Key.Left);
        Assert.Equal(1f, slider.Value);
        Assert.Same(slider, host.Runtime.UI.Focused);
        Tap(host, Key.Down);
        Assert.Same(below, host.Runtime.UI.Focused);
    }

    private sealed class PadScript : IInputSource
    {
        public PadButton? Held;

        public void Sample(RawInput input)
        {
            // Reports the button anew at each sample while Held is set; null reports nothing.
            if (Held is { } b) input.SetPadButton(b, true);
        }
    }
}
