namespace Duskblade.Engine.Automation;

/// <summary>What one line of a replay does.</summary>
public enum InputAction : byte
{
    /// <summary>A named axis holds <see cref="InputEvent.X"/> until released.</summary>
    HoldAxis,
    /// <summary>A named button is held (X = 1) or held up against the bindings (X = 0) until released.</summary>
    HoldButton,
    /// <summary>A named axis or button goes back to what the bindings say.</summary>
    Release,
    /// <summary>A named button is held for one frame.</summary>
    Press,
    KeyTap,
    KeyDown,
    KeyUp,
    /// <summary>The pointer moves to (X, Y) window pixels.</summary>
    Pointer,
    MouseTap,
    MouseDown,
    MouseUp,
    /// <summary>The mouse moved by (X, Y) pixels during that frame.</summary>
    Look,
    Scroll,
    /// <summary>Characters typed during that frame.</summary>
    Type,
    PadTap,
    PadDown,
    PadUp,
    PadAxis,
    /// <summary>A console line (exec, call, click …), run by the console in that frame.</summary>
    Command,
    /// <summary>Frames that start from this time on last X seconds.</summary>
    FrameDelta,
    /// <summary>Keys drive the named inputs (X = 1) or not (X = 0, the console had the keyboard).</summary>
    GameInput,
    /// <summary>The recorded session ended with the frame at this time.</summary>
    End,
}

/// <summary>
/// One timed line of a replay. <see cref="Time"/> is unscaled seconds since the run began; a line
/// applies to the first frame whose time reaches it (frame start time for <see cref="InputAction.FrameDelta"/>).
/// </summary>
public readonly record struct InputEvent(double Time, InputAction Action, string Name, int Index, float X, float Y, int Line);
