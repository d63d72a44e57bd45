/*
 * Checks where widgets land on the screen, in which order they are drawn and how alpha passes down
 * to them. The tests build their widgets inside the callback given to Load, keep references in
 * locals and then read ScreenRect, DrawList or the alphas. Load leaves a first layout done; after
 * changing the screen size, a scale or an alpha, a test calls Layout or steps the host before it
 * reads again.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using static Duskblade.Engine.Tests.UI.UiFixtures;

namespace Duskblade.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720. At 1000 × 1000 that is min(0.78125, 1.389)
    /// = 0.78125; at 2560 × 720 it is min(2, 1) = 1, so the spare width moves the anchors apart but
    /// does not enlarge the widgets.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1.0f)]
    [InlineData(1280, 1440, 1.0f)]
    [InlineData(1000, 1000, 0.78125f)]
    public void Canvas_ScalesByTheSmallerRatio_AndAnchorsHugTheWindow(int w, int h, float scale)
    {
        using var host = HeadlessHost.Create();
        RectTransform corner = null!, centre = null!, bar = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            corner = new SceneObject("Corner", canvas.Transform).AddComponent<RectTransform>();
            // Pinned to the top-right corner, so the left edge lies 20 + 100 units in. At 1920 ×
            // 1080 that gives x = 1920 - 120 × 1.5 = 1740 and y = 30.
            corner.AnchorMin = corner.AnchorMax = new Vector2(1, 0);
            corner.Pivot = new Vector2(1, 0);
            corner.AnchoredPosition = new Vector2(-20, 20);
            corner.Size = new Vector2(100, 50);
            centre = new SceneObject("Centre", canvas.Transform).AddComponent<RectTransform>();
            // Only the size is set: the expected rectangle relies on anchors and pivot being
            // centred by default.
            centre.Size = new Vector2(200, 100);
            bar = new SceneObject("Bar", canvas.Transform).AddComponent<RectTransform>();
            bar.AnchorMin = new Vector2(0, 1);
            bar.AnchorMax = new Vector2(1, 1);
            bar.Pivot = new Vector2(0.5f, 1);
            // On the stretched axis Size is a difference from the parent: 40 units narrower, 20 on
            // each side. The height is a plain 60, and with the bottom edge 10 up, the top lies 70
            // units above the window's bottom.
            bar.Size = new Vector2(-40, 60);
            bar.AnchoredPosition = new Vector2(0, -10);
        });
        host.Runtime.UI.SetScreenSize(w, h);
        host.Runtime.UI.Layout();

        Assert.Equal(scale, Engine.UI.Canvas.ScaleFor(w, h), 4);
        AssertRect(new UiRect(w - 120 * scale, 20 * scale, 100 * scale, 50 * scale), corner.ScreenRect);
        AssertRect(new UiRect(w / 2f - 100 * scale, h / 2f - 50 * scale, 200 * scale, 100 * scale), centre.ScreenRect);
        AssertRect(new UiRect(20 * scale, h - 70 * scale, w - 40 * scale, 60 * scale), bar.ScreenRect);
        Assert.Equal(scale, corner.ScreenScale.X, 4);
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 1f)]
    public void TheInterfaceScale_SizesOnlyTheCanvasesThatFollowIt(bool follows, float expected)
    {
        using var host = HeadlessHost.Create();
        RectTransform corner = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            canvas.FollowsInterfaceScale = follows;
            corner = new SceneObject("Corner", canvas.Transform).AddComponent<RectTransform>();
            corner.AnchorMin = corner.AnchorMax = new Vector2(1, 0);
            corner.Pivot = new Vector2(1, 0);
            corner.AnchoredPosition = new Vector2(-20, 20);
            corner.Size = new Vector2(100, 50);
        });
        // The window is at reference size, so only this factor can change the scale: a following
        // canvas puts the corner at 1280 - 180 = 1100, the other at 1280 - 120 = 1160.
        host.Runtime.UI.ScaleFactor = 1.5f;
        host.Runtime.UI.SetScreenSize(1280, 720);
        host.Runtime.UI.Layout();
        // Still hugging its corner, only bigger.
        AssertRect(new UiRect(1280 - 120 * expected, 20 * expected, 100 * expected, 50 * expected), corner.ScreenRect);
    }

    [Fact]
    public void LetterboxCanvas_IsTheReferenceAreaCentred()
    {
        using var host = HeadlessHost.Create();
        RectTransform full = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            canvas.Scaling = CanvasScaling.Letterbox;
            full = new SceneObject("Full", canvas.Transform).AddComponent<RectTransform>();
            full.AnchorMin = Vector2.Zero;
            full.AnchorMax = Vector2.One;
            full.Size = Vector2.Zero;
        });
        host.Runtime.UI.SetScreenSize(1920, 800);
        host.Runtime.UI.Layout();
        // Height is the tighter ratio here (1.111 against 1.5). The area is 1422.2 px wide and
        // leaves 248.9 px on either side, where a canvas with the default scaling would span the
        // whole window.
        var s = 800f / 720f;
        AssertRect(new UiRect((1920 - 1280 * s) / 2, 0, 1280 * s, 800), full.ScreenRect);
    }

    [Fact]
    public void NestedRects_FollowAnchorsPivotAndScale()
    {
        using var host = HeadlessHost.Create();
        RectTransform panel = null!, inner = null!, child = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            panel = Rect(canvas.Transform, "Panel", new Vector2(100, 100), new Vector2(400, 200));
            inner = new SceneObject("Inner", panel.Transform).AddComponent<RectTransform>();
            inner.AnchorMin = Vector2.Zero;
            inner.AnchorMax = Vector2.One;
            // 400 × 200 less 40 each way is 360 × 160, centred in the panel, hence the corner at
            // 120, 120.
            inner.Size = new Vector2(-40, -40);
            child = Rect(inner.Transform, "Child", new Vector2(10, 10), new Vector2(50, 50));
        });
        Assert.Equal(new UiRect(120, 120, 360, 160), inner.ScreenRect);
        Assert.Equal(new UiRect(130, 130, 50, 50), child.ScreenRect);

        // Half scale on the panel shrinks it about its pivot (top-left here) and everything inside with it.
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Runtime.UI.Layout();
        // Offsets from the panel's corner halve along with the sizes: the inner rectangle's 20
        // becomes 10 and the child's 30 becomes 15.
        AssertRect(new UiRect(100, 100, 200, 100), panel.ScreenRect);
        AssertRect(new UiRect(110, 110, 180, 80), inner.ScreenRect);
        AssertRect(new UiRect(115, 115, 25, 25), child.ScreenRect);
        Assert.Equal(0.5f, child.ScreenScale.Y, 4);
    }

    [Fact]
    public void DrawOrder_IsBySortOrderThenHierarchy_AndSkipsHiddenWidgets()
    {
        using var host = HeadlessHost.Create();
        Image back = null!, front = null!, top = null!, hiddenChild = null!, inactive = null!, disabled = null!;
        host.Load("L", _ =>
        {
            // The canvas with the higher sort order is created first, so a list in plain creation
            // order would fail.
            var high = Canvas(sortOrder: 5, name: "High");
            var low = Canvas(sortOrder: 0, name: "Low");
            top = Panel(high.Transform, "Top", Vector2.Zero, new Vector2(10, 10));
            back = Panel(low.Transform, "Back", Vector2.Zero, new Vector2(10, 10));
            front = Panel(back.Transform, "Front", Vector2.Zero, new Vector2(10, 10));
            var zero = Panel(low.Transform, "Zero", Vector2.Zero, new Vector2(10, 10));
            zero.Transform.LocalScale = Vector3.Zero;
            // Its own scale is untouched; it must vanish because its parent is scaled to zero.
            hiddenChild = Panel(zero.Transform, "HiddenChild", Vector2.Zero, new Vector2(10, 10));
            inactive = Panel(low.Transform, "Inactive", Vector2.Zero, new Vector2(10, 10));
            inactive.Owner.SetActive(false);
            disabled = Panel(low.Transform, "Disabled", Vector2.Zero, new Vector2(10, 10));
            disabled.Enabled = false;
        });
        Assert.Equal([back, front, top], host.Runtime.UI.DrawList);
        Assert.False(hiddenChild.Rect!.IsVisible);
    }

    [Fact]
    public void CanvasGroupAlphas_MultiplyDownTheTree()
    {
        using var host = HeadlessHost.Create();
        Image outer = null!, leaf = null!;
        CanvasGroup first = null!;
        host.Load("L", _ =>
        {
            var canvas = Canvas();
            outer = Panel(canvas.Transform, "Outer", Vector2.Zero, new Vector2(300, 300));
            first = outer.Owner.AddComponent<CanvasGroup>();
            first.Alpha = 0.5f;
            var mid = Rect(outer.Transform, "Mid", Vector2.Zero, new Vector2(100, 100));
            mid.Owner.AddComponent<CanvasGroup>().Alpha = 0.4f;
            leaf = Panel(mid.Transform, "Leaf", Vector2.Zero, new Vector2(10, 10));
            leaf.Color = new Duskblade.Engine.Rendering.Color(1, 1, 1, 0.5f);
        });
        // 0.5 × 0.4 from the two groups. Rect.Alpha leaves out the graphic's own colour, while
        // DrawColor multiplies in its 0.5 as well and gives 0.1.
        Assert.Equal(0.2f, leaf.Rect!.Alpha, 4);
        Assert.Equal(0.1f, leaf.DrawColor.A, 4);
        Assert.Equal(0.5f, outer.DrawColor.A, 4);

        // An alpha above 1 counts as 1: the leaf gets 1 × 0.4, not 2 × 0.4 = 0.8.
        first.Alpha = 2f;
        host.Step();
        Assert.Equal(0.4f, leaf.Rect.Alpha, 4);
    }

    /// <summary>
    /// Allows 0.01 px on each value, as the scaled expectations are rounded floats.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
