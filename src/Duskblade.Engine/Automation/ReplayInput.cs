/*
 * Plays a parsed script through two cursors over the same time-ordered event list. NextDelta runs
 * before the clock advances and reads only dt lines; Sample runs once the frame has its time and
 * applies the rest. Apply changes the state kept here, and Sample then copies that state into the
 * frame's RawInput. Held state carries over to later frames, while taps, movement, scroll and
 * typed text are cleared after the copy.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;

namespace Duskblade.Engine.Automation;

/// <summary>
/// Feeds a replay back as the frame's input: each line applies to the first frame whose unscaled time
/// reaches it; held inputs stay until released, taps last one frame. Console lines go to the console.
/// A host that steps with <see cref="NextDelta"/> repeats a recorded session's frame times exactly.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly Runtime runtime;
    private readonly InputScript script;
    private readonly CommandConsole? console;
    /// <summary>
    /// Held state, changed only by down and up lines; the tapped collections below cover a single
    /// frame.
    /// </summary>
    private readonly bool[] keys = new bool[RawInput.KeyCount];
    private readonly bool[] pointer = new bool[3];
    private readonly bool[] pad = new bool[RawInput.PadButtonCount];
    private readonly float[] padAxes = new float[RawInput.PadAxisCount];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    private readonly List<string> pressed = [];
    private readonly List<int> tappedKeys = [];
    private readonly List<int> tappedPad = [];
    private readonly bool[] tappedPointer = new bool[3];
    private Vector2 pointerPosition;
    private Vector2 look;
    private float scroll;
    private string typed = "";
    private int next;
    /// <summary>
    /// Separate from next because a dt line is matched against the frame's start time and other
    /// lines against the time it reaches.
    /// </summary>
    private int nextDelta;
    private float? delta;

    public ReplayInput(Runtime runtime, InputScript script, CommandConsole? console)
    {
        this.runtime = runtime;
        this.script = script;
        this.console = console;
    }

    public InputScript Script => script;

    /// <summary>True once the frame at the file's <c>end</c> line has been sampled (without one: a second after its last line).</summary>
    public bool Finished { get; private set; }

    /// <summary>The length of the frame about to start: the last <c>dt</c> line reached by its start time, else <paramref name="fallback"/>.</summary>
    public float NextDelta(float fallback)
    {
        // Read before the clock moves on, so this is the new frame's start. For a frame running
        // from 1.00 to 1.02, the line "1 dt 0.02" is picked up while the clock still says 1.00.
        var start = runtime.Clock.RealNowPrecise;
        var events = script.Events;
        // The last dt line reached wins and stays in force until another replaces it.
        for (; nextDelta < events.Count && events[nextDelta].Time <= start + InputScript.Tolerance; nextDelta++)
            if (events[nextDelta].Action == InputAction.FrameDelta) delta = events[nextDelta].X;
        return delta ?? fallback;
    }

    public void Sample(RawInput input)
    {
        var now = runtime.Clock.RealNowPrecise;
        var events = script.Events;
        // Stops at the first line still ahead, which is enough because Parse enforces time order.
        // With the tolerance of 0.0001, a frame at 2.49995 already takes a line stamped 2.5.
        // Several lines may land on one frame and apply in file order.
        for (; next < events.Count && events[next].Time <= now + InputScript.Tolerance; next++) Apply(events[next]);
        // Only for scripts without an end line: a last line at 5 finishes the replay at 6, and an
        // empty script finishes at 1.
        if (script.EndTime is null && next >= events.Count && now + InputScript.Tolerance >= script.StopTime) Finished = true;

        for (var i = 0; i < keys.Length; i++) input.SetKey((Key)i, keys[i]);
        // Taps go in after the held keys, because the loop above writes false for keys that are
        // not held.
        foreach (var k in tappedKeys) input.SetKey((Key)k, true);
        for (var i = 0; i < pointer.Length; i++) input.SetPointer(i, pointer[i] || tappedPointer[i]);
        for (var i = 0; i < pad.Length; i++) input.SetPadButton((PadButton)i, pad[i]);
        foreach (var p in tappedPad) input.SetPadButton((PadButton)p, true);
        for (var i = 0; i < padAxes.Length; i++) input.SetPadAxis((PadAxis)i, padAxes[i]);
        foreach (var (name, v) in axes) input.SetAxis(name, v);
        foreach (var (name, held) in buttons) input.SetButton(name, held);
        // Comes after the held buttons so that a press still counts while the same name is held
        // off.
        foreach (var name in pressed) input.SetButton(name, true);
        input.PointerPosition = pointerPosition;
        input.MouseDelta = look;
        input.Scroll = scroll;
        input.TypedText = typed;

        // Clearing before the copy above would lose the taps; not clearing would turn them into
        // holds.
        tappedKeys.Clear();
        tappedPad.Clear();
        pressed.Clear();
        Array.Clear(tappedPointer);
        look = Vector2.Zero;
        scroll = 0f;
        typed = "";
    }

    private void Apply(in InputEvent e)
    {
        // FrameDelta has no case here because NextDelta consumes those lines with its own cursor.
        switch (e.Action)
        {
            case InputAction.HoldAxis:
                // A name is kept as an axis or a button, not both, so the latest hold line decides
                // which.
                buttons.Remove(e.Name);
                axes[e.Name] = e.X;
                break;
            case InputAction.HoldButton:
                axes.Remove(e.Name);
                // Holding off stores false, which Sample keeps writing; Release removes the entry,
                // so Sample no longer sets that name.
                buttons[e.Name] = e.X != 0f;
                break;
            case InputAction.Release:
                axes.Remove(e.Name);
                buttons.Remove(e.Name);
                break;
            case InputAction.Press:
                pressed.Add(e.Name);
                break;
            case InputAction.KeyTap: tappedKeys.Add(e.Index); break;
            case InputAction.KeyDown: keys[e.Index] = true; break;
            case InputAction.KeyUp: keys[e.Index] = false; break;
            case InputAction.MouseTap: tappedPointer[e.Index] = true; break;
            case InputAction.MouseDown: pointer[e.Index] = true; break;
            case InputAction.MouseUp: pointer[e.Index] = false; break;
            case InputAction.PadTap: tappedPad.Add(e.Index); break;
            case InputAction.PadDown: pad[e.Index] = true; break;
            case InputAction.PadUp: pad[e.Index] = false; break;
            case InputAction.PadAxis: padAxes[e.Index] = e.X; break;
            case InputAction.Pointer: pointerPosition = new Vector2(e.X, e.Y); break;
            // Added up rather than replaced, since one frame may take several lines: (3, 0) and
            // (2, 1) give (5, 1).
            case InputAction.Look: look += new Vector2(e.X, e.Y); break;
            case InputAction.Scroll: scroll += e.X; break;
            case InputAction.Type: typed += e.Name; break;
            case InputAction.GameInput: runtime.Input.GameInputEnabled = e.X != 0f; break;
            case InputAction.End: Finished = true; break;
            case InputAction.Command:
                // Without a console the command is logged with its source and line, and the replay
                // carries on.
                if (console is null) runtime.Log.Error($"{script.Source}:{e.Line}: no console to run '{e.Name}'.");
                else console.Submit(e.Name, CommandSource.Replay);
                break;
        }
    }
}
