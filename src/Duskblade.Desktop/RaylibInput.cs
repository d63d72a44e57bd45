/*
 * Copies raylib's current device state into the engine's RawInput each time Sample is called. Keys
 * go through a table built once, the pointer's movement comes from PointerMotion, and typed
 * characters are drained from raylib's queue. Gamepad state comes last and only when a first pad
 * is present. Movement and text both depend on what happened since the previous call, so one
 * instance should be sampled once a frame.
 */
using System.Numerics;
using System.Text;
using Duskblade.Engine.Input;
using Raylib_cs;

namespace Duskblade.Desktop;

/// <summary>Reads the keyboard, mouse and first gamepad through Raylib once a frame.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// A key missing from this table is never reported to the engine.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyMap();
    /// <summary>
    /// Reused from frame to frame and cleared before each reading, so text never carries over.
    /// </summary>
    private readonly StringBuilder typed = new();
    /// <summary>
    /// Remembers the previous pointer position between samples.
    /// </summary>
    private readonly PointerMotion motion = new();

    /// <summary>Window pixels to report the pointer in (the window may be scaled on high-density screens).</summary>
    public void Sample(RawInput input)
    {
        // Writes released keys as well as held ones, so a key that goes up is cleared on the next
        // sample.
        foreach (var (key, rl) in Keys) input.SetKey(key, Raylib.IsKeyDown(rl));
        var pointer = Raylib.GetMousePosition();
        input.PointerPosition = pointer;
        // Zero on the frame the pointer returns over the window, which keeps the camera from
        // jumping.
        input.MouseDelta = motion.Next(pointer, Raylib.IsCursorOnScreen());
        input.Scroll = Raylib.GetMouseWheelMove();
        input.SetPointer(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetPointer(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetPointer(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        typed.Clear();
        // Each call takes one character off the queue and 0 means it is empty, so several typed
        // within one frame are kept in order. Values from 0x110000 up lie beyond Unicode and would
        // make ConvertFromUtf32 throw. A character above 0xFFFF adds two chars to the text.
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c < 0x110000) typed.Append(char.ConvertFromUtf32(c));
        input.TypedText = typed.Length == 0 ? "" : typed.ToString();

        // Without a pad nothing below is written, so any reading that does not concern the pad
        // belongs above this line.
        if (!Raylib.IsGamepadAvailable(0)) return;
        // Axis values are passed on as raylib gives them, with no dead zone or rescaling here.
        input.SetPadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
        input.SetPadAxis(PadAxis.LeftY, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.SetPadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
        input.SetPadAxis(PadAxis.RightY, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        input.SetPadAxis(PadAxis.LeftTrigger, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger));
        input.SetPadAxis(PadAxis.RightTrigger, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
        // Face buttons are matched by position, not by printed letter: South is the lowest of the
        // four.
        input.SetPadButton(PadButton.South, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        input.SetPadButton(PadButton.East, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight));
        input.SetPadButton(PadButton.West, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft));
        input.SetPadButton(PadButton.North, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp));
        // Raylib numbers the shoulder controls: 1 is the bumper, 2 the trigger.
        input.SetPadButton(PadButton.LeftBumper, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1));
        input.SetPadButton(PadButton.RightBumper, Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1));
        // Triggers are reported twice, as axes above and as plain buttons here.
        input.SetPadButton(PadButton.LeftTrigger, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger2));
        input.SetPadButton(PadButton.RightTrigger, Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger2));
        input.SetPadButton(PadButton.Back, Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft));
        input.SetPadButton(PadButton.Start, Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight));
        input.SetPadButton(PadButton.LeftStick, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftThumb));
        input.SetPadButton(PadButton.RightStick, Raylib.IsGamepadButtonDown(0, GamepadButton.RightThumb));
        input.SetPadButton(PadButton.DpadUp, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp));
        input.SetPadButton(PadButton.DpadDown, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown));
        input.SetPadButton(PadButton.DpadLeft, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft));
        input.SetPadButton(PadButton.DpadRight, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Maps by distance from the first key, so both enums must list the range in the same
        // unbroken order: Key.C is 2 past Key.A and becomes KeyboardKey.A + 2.
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.Alpha0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        // Keys with no common run are paired by hand; some names differ, such as BackQuote and
        // Grave.
        map.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.BackQuote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Insert, KeyboardKey.Insert),
        ]);
        return [.. map];
    }
}
