/*
 * Checks which widget receives the pointer and what it does with it: clicks, hover, drags,
 * toggles, sliders, state tints and pointer capture. A test hooks the events of its widgets while
 * building them, plays presses and moves through the shared helpers, and compares the recorded
 * events or states. The helpers run one frame per change, so an assertion between two of them sees
 * the state in the middle of a gesture. Widgets sit on a canvas at reference scale, so their
 * coordinates are also window positions.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using static Duskblade.Engine.Tests.UI.UiFixtures;

namespace Duskblade.Engine.Tests.UI;

public sealed class UiPointerTests
{
    /// <summary>
    /// Shared by the test buttons. The pointer positions below are picked to fall inside or outside
    /// this area, so a change here means checking them again.
    /// </summary>
    private static readonly Vector2 Size = new(200, 80);

    [Fact]
    public void Click_ReachesTheTopmostButton_AcrossCanvasesAndSiblings()
    {
        using var host = HeadlessHost.Create();
        var clicks = new List<string>();
        host.Load("L", _ =>
        {
            var high = Canvas(sortOrder: 3, name: "High");
            var low = Canvas(sortOrder: 0, name: "Low");
            foreach (var (parent, name, x) in new[] { (low, "LowA", 100f), (low, "LowB", 150f), (high, "High", 500f), (low, "UnderHigh", 500f) })
                Button(parent.Transform, name, new Vector2(x, 100), Size).Clicked += () => clicks.Add(name);
        });
        // x = 220 lies in both LowA (100 to 300) and LowB (150 to 350), and the later sibling
        // wins.
        Click(host, new Vector2(220, 140));
        // Both buttons at x = 500 cover this point. High wins by its canvas's sort order, although
        // UnderHigh was created after it.
        Click(host, new Vector2(520, 140));
        Assert.Equal(["LowB", "High"], clicks);
    }

    [Fact]
    public void APanelInFront_BlocksTheButtonBehindIt_UnlessItsGroupLetsThePointerThrough()
    {
        using var host = HeadlessHost.Create();
        var clicks = 0;
        CanvasGroup group = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            Button(canvas.Transform, "Behind", new Vector2(100, 100), Size).Clicked += () => clicks++;
            var panel = Panel(canvas.Transform, "Panel", new Vector2(0, 0), new Vector2(600, 400));
            group = panel.Owner.AddComponent<CanvasGroup>();
        });
        var at = new Vector2(150, 130);
        // The button covers 100 to 300 by 100 to 180 and so contains this point, but the panel was
        // added later and lies in front.
        Click(host, at);
        Assert.Equal(0, clicks);
        // A plain image counts as UI under the pointer, yet Hovered stays null because the panel
        // carries no widget that can be hovered.
        Assert.True(host.Runtime.UI.IsPointerOverUi);
        Assert.Null(host.Runtime.UI.Hovered);

        // The group sits on the panel's own object, so the panel itself stops taking the pointer
        // and the button behind is hit.
        group.BlocksRaycasts = false;
        Click(host, at);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ZeroScaleInactiveAndNonInteractableButtons_GetNothing()
    {
        using var host = HeadlessHost.Create();
        var events = new List<string>();
        Button scaled = null!, inactive = null!, off = null!, grouped = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            scaled = Button(canvas.Transform, "Scaled", new Vector2(0, 0), Size);
            inactive = Button(canvas.Transform, "Inactive", new Vector2(0, 100), Size);
            off = Button(canvas.Transform, "Off", new Vector2(0, 200), Size);
            var groupRoot = Rect(canvas.Transform, "Group", new Vector2(0, 300), Size);
            // The button below keeps its own Interactable flag; it is disabled only through this
            // group above it.
            groupRoot.Owner.AddComponent<CanvasGroup>().Interactable = false;
            grouped = Button(groupRoot.Transform, "Grouped", Vector2.Zero, Size);
            foreach (var b in new[] { scaled, inactive, off, grouped })
            {
                var name = b.Name;
                b.Clicked += () => events.Add(name + " click");
                b.PointerDown += () => events.Add(name + " down");
                b.PointerUp += () => events.Add(name + " up");
            }
        });
        scaled.Transform.LocalScale = Vector3.Zero;
        inactive.Owner.SetActive(false);
        off.Interactable = false;
        host.Step();
        // y runs over 40, 140, 240 and 340, the middle of each 80 px high button in turn.
        for (var y = 40; y < 400; y += 100) Click(host, new Vector2(100, y));
        Assert.Empty(events);
        Assert.Equal(SelectionState.Disabled, off.State);
        Assert.Equal(SelectionState.Disabled, grouped.State);

        scaled.Transform.LocalScale = Vector3.One;
        host.Step();
        Click(host, new Vector2(100, 40));
        // Shows that the scale alone had kept the button silent, and fixes the order: the click
        // comes after the release.
        Assert.Equal(["Scaled down", "Scaled up", "Scaled click"], events);
    }

    [Fact]
    public void Click_NeedsPressAndReleaseOnTheSameButton_ButUpGoesToThePressedOne()
    {
        using var host = HeadlessHost.Create();
        var events = new List<string>();
        Button a = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            a = Button(canvas.Transform, "A", new Vector2(0, 0), Size);
            var b = Button(canvas.Transform, "B", new Vector2(300, 0), Size);
            foreach (var btn in new[] { a, b })
            {
                var name = btn.Name;
                btn.Clicked += () => events.Add(name + " click");
                btn.PointerDown += () => events.Add(name + " down");
                btn.PointerUp += () => events.Add(name + " up");
            }
        });
        Press(host, new Vector2(50, 40));
        Assert.True(a.IsPressed);
        Assert.Equal(SelectionState.Pressed, a.State);
        // Goes from A (0 to 200) onto B (300 to 500). A still gets the release because the press
        // began there, and B hears nothing, not even a down.
        DragTo(host, new Vector2(350, 40));
        Release(host, new Vector2(350, 40));
        Assert.Equal(["A down", "A up"], events);
        Assert.False(a.IsPressed);

        // Sliding off and back before the release still clicks.
        events.Clear();
        Press(host, new Vector2(50, 40));
        DragTo(host, new Vector2(350, 40));
        // What counts is where the pointer is at the release, not the path it took, so coming back
        // to A in time completes the click.
        DragTo(host, new Vector2(60, 40));
        Release(host, new Vector2(60, 40));
        Assert.Equal(["A down", "A up", "A click"], events);
    }

    [Fact]
    public void Hover_MarksTheWidgetUnderThePointer()
    {
        using var host = HeadlessHost.Create();
        Button a = null!;
        host.Load("L", _ => a = Button(Canvas().Transform, "A", new Vector2(0, 0), Size));
        host.Input.PointerPosition = new Vector2(10, 10);
        host.Step();
        Assert.True(a.IsPointerOver);
        // The Image shares the button's object and reports the pointer as well, not just the
        // widget that is hovered.
        Assert.True(a.Rect!.Owner.GetComponent<Image>()!.IsPointerOver);
        Assert.Equal(SelectionState.Highlighted, a.State);
        host.Input.PointerPosition = new Vector2(500, 500);
        host.Step();
        Assert.False(a.IsPointerOver);
        Assert.Equal(SelectionState.Normal, a.State);
    }

    [Fact]
    public void Toggle_FlipsOnEachClick_RaisesValueChanged_AndShowsItsCheckmarkOnlyWhenOn()
    {
        using var host = HeadlessHost.Create();
        Toggle toggle = null!;
        Image check = null!;
        var values = new List<bool>();
        host.Load("L", _ =>
        {
            var box = Panel(Canvas().Transform, "Toggle", new Vector2(0, 0), new Vector2(40, 40));
            toggle = box.Owner.AddComponent<Toggle>();
            check = Panel(box.Transform, "Check", Vector2.Zero, new Vector2(40, 40));
            // The checkmark covers the whole box and is drawn over it. As a raycast target it
            // would take the clicks meant for the toggle.
            check.RaycastTarget = false;
            toggle.Checkmark = check;
            toggle.ValueChanged += values.Add;
        });
        // The toggle starts off, and assigning Checkmark is enough to have the image hidden before
        // any click.
        Assert.False(check.Enabled);
        Click(host, new Vector2(20, 20));
        Click(host, new Vector2(20, 20));
        Click(host, new Vector2(20, 20));
        Assert.Equal([true, false, true], values);
        Assert.True(check.Enabled);
        // Brings the draw list up to date with the checkmark that the last click switched on.
        host.Runtime.UI.Layout();
        Assert.Contains(check, host.Runtime.UI.DrawList);

        // Changes the value and the checkmark but raises no event, so the count stays at the three
        // clicks.
        toggle.SetIsOnWithoutNotify(false);
        host.Step();
        Assert.Equal(3, values.Count);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void Slider_FollowsThePointer_ClampsAtTheEnds_AndRaisesValueChanged()
    {
        using var host = HeadlessHost.Create();
        Slider slider = null!;
        Image fill = null!;
        RectTransform handle = null!;
        var values = new List<float>();
        host.Load("L", _ =>
        {
            slider = Slider(Canvas().Transform, new Vector2(100, 100), new Vector2(400, 40), min: 10, max: 20);
            fill = Panel(slider.Transform, "Fill", Vector2.Zero, new Vector2(400, 40));
            fill.Type = ImageType.Filled;
            // Keeps the fill, which lies over the whole track, from taking the press away from the
            // slider.
            fill.RaycastTarget = false;
            handle = Rect(slider.Transform, "Handle", Vector2.Zero, new Vector2(20, 40));
            slider.Fill = fill;
            slider.Handle = handle;
            slider.ValueChanged += values.Add;
        });
        // The track runs from x = 100 to 500: (200 - 100) / 400 = 0.25 of the range 10 to 20 gives
        // 12.5.
        Press(host, new Vector2(200, 120));
        Assert.Equal(12.5f, slider.Value, 4);
        DragTo(host, new Vector2(400, 120));
        Assert.Equal(17.5f, slider.Value, 4);
        // Far outside the track in both directions: the drag goes on following x, and the value
        // stops at the maximum.
        DragTo(host, new Vector2(900, 500));
        Assert.Equal(20f, slider.Value, 4);
        // Still clamped to 20, so the value does not change and no event is raised; that is why 20
        // appears once in the list below.
        DragTo(host, new Vector2(950, 500));
        DragTo(host, new Vector2(-50, 120));
        Release(host, new Vector2(-50, 120));
        Assert.Equal(10f, slider.Value, 4);
        Assert.Equal([12.5f, 17.5f, 20f, 10f], values);
        Assert.Equal(0f, fill.FillAmount);

        slider.WholeNumbers = true;
        // x = 232 gives 13.3, which rounds to 13. Fill and handle then use the rounded value, (13
        // - 10) / 10 = 0.3, rather than the 0.33 under the pointer.
        Click(host, new Vector2(100 + 400 * 0.33f, 120));
        Assert.Equal(13f, slider.Value);
        host.Runtime.UI.Layout();
        Assert.Equal(0.3f, fill.FillAmount, 4);
        // The handle is moved through its anchor, as a fraction of the track's width.
        Assert.Equal(0.3f, handle.AnchorMin.X, 4);
    }

    [Fact]
    public void StateTints_GoToTheTargetGraphic_AndADisabledWidgetFadesEverythingInIt()
    {
        using var host = HeadlessHost.Create();
        Image row = null!, box = null!, label = null!, offFace = null!, offLabel = null!;
        Button off = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            row = Panel(canvas.Transform, "Row", Vector2.Zero, new Vector2(300, 40));
            var toggle = row.Owner.AddComponent<Toggle>();
            box = Panel(row.Transform, "Box", Vector2.Zero, new Vector2(40, 40));
            box.RaycastTarget = false;
            // The Toggle sits on the row, so without this the row's own Image would be the natural
            // one to tint.
            toggle.TargetGraphic = box;
            off = Button(canvas.Transform, "Off", new Vector2(0, 100), Size);
            off.Interactable = false;
            offFace = off.Owner.GetComponent<Image>()!;
            offFace.Color = new Duskblade.Engine.Rendering.Color(1, 0, 0);
            offLabel = Panel(off.Transform, "Label", Vector2.Zero, new Vector2(50, 20));
            label = Panel(row.Transform, "Label", new Vector2(50, 0), new Vector2(50, 20));
        });
        // Over the row but clear of the box (0 to 40) and the label (50 to 100), so the whole row
        // acts as the toggle's hover area.
        host.Input.PointerPosition = new Vector2(200, 20);
        host.Step();
        host.Runtime.UI.Layout();
        Assert.Equal(Duskblade.Engine.Rendering.Color.White, row.DrawColor);
        Assert.Equal(Duskblade.Engine.Rendering.Color.White, label.DrawColor);
        // A white box cannot get any lighter, so the highlight does not show yet. The grey set
        // next leaves room for it.
        Assert.Equal(1f, box.DrawColor.R);

        box.Color = new Duskblade.Engine.Rendering.Color(0.5f, 0.5f, 0.5f);
        host.Runtime.UI.Layout();
        Assert.True(box.DrawColor.R > 0.5f, "the hovered toggle's box should lighten");

        Assert.Equal(off.DisabledAlpha, offFace.DrawColor.A, 4);
        // The face is pure red, with no green at all, so green in the drawn colour means it was
        // pulled towards grey.
        Assert.True(offFace.DrawColor.G > 0.1f, "a disabled face should lose its colour");
        // The label is a child without a state of its own; it fades because the disabled button's
        // alpha reaches everything below it.
        Assert.Equal(off.DisabledAlpha, offLabel.DrawColor.A, 4);
    }

    [Fact]
    public void PointerCaptured_CoversAPressThatBeganOnAWidget_ThroughItsRelease()
    {
        using var host = HeadlessHost.Create();
        host.Load("L", _ => Button(Canvas().Transform, "A", Vector2.Zero, Size));
        var ui = host.Runtime.UI;
        Press(host, new Vector2(10, 10));
        Assert.True(ui.PointerCaptured);
        DragTo(host, new Vector2(600, 600));
        Release(host, new Vector2(600, 600));
        // Capture lasts through the frame of the release, even with the pointer far from any
        // widget, so code that reads it in that frame still sees a press that belongs to the UI.
        // It ends one frame later.
        Assert.True(ui.PointerCaptured);
        Assert.False(ui.IsPointerOverUi);
        host.Step();
        Assert.False(ui.PointerCaptured);
        // A press that begins on empty space is not captured.
        Press(host, new Vector2(600, 600));
        Assert.False(ui.PointerCaptured);
    }

    [Fact]
    public void ExceptionsInClickHandlers_AreLoggedAndTheFrameGoesOn()
    {
        // With this option an exception thrown in a handler is counted and logged, and the host
        // keeps stepping instead of passing it on to the test.
        using var host = new HeadlessHost(options: new RuntimeOptions { ContinueAfterExceptions = true });
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            Button(canvas.Transform, "Bad", Vector2.Zero, Size).Clicked += () => throw new InvalidOperationException("boom");
        });
        Click(host, new Vector2(10, 10));
        // One more frame shows that the loop still runs, and that the exception is counted once
        // and not again in each frame.
        host.Step();
        Assert.Equal(1, host.Runtime.ExceptionCount);
        Assert.Contains(host.Log, l => l.Contains("boom"));
    }
}
