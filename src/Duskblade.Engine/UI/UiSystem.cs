using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.UI;

/// <summary>
/// The runtime's canvases: layout, draw order, pointer routing and focus navigation. The host tells it the
/// window size (headless: 1280 × 720); <see cref="RouteInput"/> runs right after input sampling and lays
/// everything out first, so hits are tested against what was last drawn; the host calls <see cref="Layout"/>
/// again before drawing.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> rootCanvases = [];
    private readonly List<Selectable> selectables = [];
    private readonly List<Graphic> drawList = [];
    private int structure;

    /// <summary>The player's interface scale: multiplies the fit to the window of every canvas that follows it (1 leaves it as it is).</summary>
    public float ScaleFactor { get; set; } = 1f;

    internal UiSystem(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.Input.Sampled += ReadPad;
    }

    public int ScreenWidth { get; private set; } = (int)Canvas.ReferenceWidth;

    public int ScreenHeight { get; private set; } = (int)Canvas.ReferenceHeight;

    /// <summary>Every graphic shown at the last layout, back to front.</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>The root canvases in draw order, as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => rootCanvases;

    /// <summary>The host's window size in pixels, each frame before drawing.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Right after input is sampled: lays out, then routes pointer and focus events to widgets.</summary>
    internal void RouteInput()
    {
        Layout();
        var input = runtime.Input;
        RoutePointer(input);
        Navigate(input);
    }

    internal void StructureChanged() => structure++;

    internal void AddCanvas(Canvas c)
    {
        canvases.Add(c);
        structure++;
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        structure++;
    }

    internal void AddSelectable(Selectable s)
    {
        selectables.Add(s);
        structure++;
    }

    internal void RemoveSelectable(Selectable s)
    {
        selectables.Remove(s);
        structure++;
        if (Focused == s) Focused = null;
        if (Hovered == s) Hovered = null;
        if (pressed == s)
        {
            pressed = null;
            s.IsPressed = false;
            var e = new PointerEvent(lastPointer, Vector2.Zero, pressPosition);
            Guard(s, () => s.OnPointerReleased(e));
        }
    }

    /// <summary>Runs a widget's callback; an exception is logged like any behaviour's when the runtime survives them.</summary>
    private void Guard(Selectable s, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (runtime.ReportException(e, s))
        {
        }
    }

    private void ReadPad(RawInput raw)
    {
        padUp = raw.PadButtons[(int)PadButton.DpadUp] || raw.PadAxes[(int)PadAxis.LeftY] < -0.5f;
        padDown = raw.PadButtons[(int)PadButton.DpadDown] || raw.PadAxes[(int)PadAxis.LeftY] > 0.5f;
        padLeft = raw.PadButtons[(int)PadButton.DpadLeft] || raw.PadAxes[(int)PadAxis.LeftX] < -0.5f;
        padRight = raw.PadButtons[(int)PadButton.DpadRight] || raw.PadAxes[(int)PadAxis.LeftX] > 0.5f;
    }
}
