/*
 * Collects input set from code and hands it over when Sample is called, so a caller can drive the
 * game without devices. Held state stays until released, while one-frame presses sit in separate
 * collections that Sample empties after copying. Named axes and buttons override what InputState
 * derives from its bindings; keys, pad and pointer pass through those bindings like device input.
 * Changes made after a frame's sample wait for the next one.
 */
using System.Numerics;

namespace Duskblade.Engine.Input;

/// <summary>Input for tests and bots: set what is held; presses last exactly one frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> heldButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> pressedButtons = new(StringComparer.Ordinal);
    private readonly HashSet<Key> heldKeys = [];
    private readonly HashSet<Key> pressedKeys = [];
    private readonly HashSet<PadButton> heldPad = [];
    private readonly HashSet<PadButton> pressedPad = [];
    private readonly Dictionary<PadAxis, float> padAxes = [];
    private readonly bool[] pointerHeld = new bool[3];
    private readonly bool[] pointerPressed = new bool[3];

    public Vector2 PointerPosition { get; set; }

    /// <summary>
    /// Sent again on each sample until changed, so (5, 0) moves the mouse by 5 every frame.
    /// </summary>
    public Vector2 MouseDelta { get; set; }

    public void Hold(string axis, float value)
    {
        // A stored 0 would still override the bindings; with no entry, a bound axis follows its
        // bindings again.
        if (value == 0f) axes.Remove(axis);
        else axes[axis] = value;
    }

    public void HoldButton(string button, bool held = true)
    {
        if (held) heldButtons.Add(button);
        else heldButtons.Remove(button);
    }

    /// <summary>Held for the next sampled frame only.</summary>
    public void Press(string button) => pressedButtons.Add(button);

    public void HoldKey(Key key, bool held = true)
    {
        if (held) heldKeys.Add(key);
        else heldKeys.Remove(key);
    }

    /// <summary>Down for the next sampled frame only.</summary>
    public void PressKey(Key key) => pressedKeys.Add(key);

    public void HoldPad(PadButton button, bool held = true)
    {
        if (held) heldPad.Add(button);
        else heldPad.Remove(button);
    }

    /// <summary>Down for the next sampled frame only.</summary>
    public void PressPad(PadButton button) => pressedPad.Add(button);

    /// <summary>Holds a gamepad axis (a stick or trigger) at <paramref name="value"/> until set back to 0.</summary>
    public void HoldPadAxis(PadAxis axis, float value)
    {
        // No entry reads as 0, because RawInput is cleared before each sample. Other values are
        // clamped on delivery, so 1.5 arrives as 1.
        if (value == 0f) padAxes.Remove(axis);
        else padAxes[axis] = value;
    }

    public void HoldPointer(int button, bool held = true) => pointerHeld[button] = held;

    /// <summary>Moves the pointer there and holds the button for the next sampled frame only.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        PointerPosition = position;
        pointerPressed[button] = true;
    }

    /// <summary>
    /// Also drops presses not yet sampled; PointerPosition stays where it was.
    /// </summary>
    public void ReleaseAll()
    {
        axes.Clear();
        heldButtons.Clear();
        pressedButtons.Clear();
        heldKeys.Clear();
        pressedKeys.Clear();
        heldPad.Clear();
        pressedPad.Clear();
        padAxes.Clear();
        Array.Clear(pointerHeld);
        Array.Clear(pointerPressed);
        MouseDelta = Vector2.Zero;
    }

    public void Sample(RawInput input)
    {
        foreach (var (name, v) in axes) input.SetAxis(name, v);
        foreach (var b in heldButtons) input.SetButton(b, true);
        // Pressing a button that is already held changes nothing, so GetButtonDown sees no new
        // press.
        foreach (var b in pressedButtons) input.SetButton(b, true);
        foreach (var k in heldKeys) input.SetKey(k, true);
        foreach (var k in pressedKeys) input.SetKey(k, true);
        foreach (var b in heldPad) input.SetPadButton(b, true);
        foreach (var b in pressedPad) input.SetPadButton(b, true);
        foreach (var (axis, v) in padAxes) input.SetPadAxis(axis, v);
        // After Click with button 0, this sample reports it down and the next reports it up,
        // unless it is also held.
        for (var i = 0; i < 3; i++) input.SetPointer(i, pointerHeld[i] || pointerPressed[i]);
        input.PointerPosition = PointerPosition;
        input.MouseDelta = MouseDelta;
        // Cleared only after the copy above, or the presses would never reach the frame.
        pressedButtons.Clear();
        pressedKeys.Clear();
        pressedPad.Clear();
        Array.Clear(pointerPressed);
    }
}
