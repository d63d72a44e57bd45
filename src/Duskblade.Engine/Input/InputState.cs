using System.Numerics;

namespace Duskblade.Engine.Input;

/// <summary>
/// One frame's input, sampled once at the start of the frame: keys, pointer, gamepad, and the named
/// axes and buttons the bindings derive from them. On-screen controls add theirs through the virtual inputs.
/// </summary>
public sealed class InputState
{
    private sealed class ButtonSlot
    {
        public bool Held;
        public bool WasHeld;
    }

    private readonly RawInput raw = new();
    private readonly bool[] keys = new bool[RawInput.KeyCount];
    private readonly bool[] prevKeys = new bool[RawInput.KeyCount];
    private readonly bool[] blockedKeys = new bool[RawInput.KeyCount];
    // The keys held this frame and the frame before, so a frame's key work is proportional to the keys
    // held, not to the keyboard.
    private int[] heldKeys = new int[RawInput.KeyCount];
    private int heldKeyCount;
    private int[] prevHeldKeys = new int[RawInput.KeyCount];
    private int prevHeldKeyCount;
    private readonly bool[] prevPad = new bool[RawInput.PadButtonCount];
    private readonly bool[] pointer = new bool[3];
    private readonly bool[] prevPointer = new bool[3];
    private readonly bool[] padHeld = new bool[RawInput.PadButtonCount];
    private readonly bool[] padWasHeld = new bool[RawInput.PadButtonCount];
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonSlot> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> virtualButtons = new(StringComparer.Ordinal);
    private readonly HashSet<Key> virtualKeys = [];

    private InputBindings bindings = null!;

    public InputState() => Bindings = InputBindings.Defaults();

    public InputBindings Bindings
    {
        get => bindings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (bindings is not null) bindings.Remapped -= OnRemapped;
            bindings = value;
            bindings.Remapped += OnRemapped;
            PromptVersion++;
        }
    }

    /// <summary>The device the player used last: a key, a mouse button or movement, or a pad button or stick.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>
    /// Changes whenever what a prompt should say changes (the device used last, or a remap), so text that
    /// names controls is rebuilt only then.
    /// </summary>
    public int PromptVersion { get; private set; }

    public IInputSource? Source { get; set; }

    /// <summary>Called after each sample with the raw frame, before bindings apply (the recorder listens here).</summary>
    public event Action<RawInput>? Sampled;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float Scroll { get; private set; }

    public string TypedText { get; private set; } = "";

    /// <summary>When false (a text field or the console has the keyboard), keys drive no named axis or button.</summary>
    public bool GameInputEnabled { get; set; } = true;

    /// <summary>Frame step 2: reads the source and derives every named value.</summary>
    internal void Sample()
    {
        ShiftKeys();
        // The few buttons of the mouse and the pad are copied as plain memory (no per-call type checks).
        pointer.AsSpan().CopyTo(prevPointer);
        padHeld.AsSpan().CopyTo(padWasHeld);
        raw.Clear();
        raw.PointerPosition = PointerPosition;
        Source?.Sample(raw);
        Sampled?.Invoke(raw);

        for (var n = 0; n < raw.HeldKeyCount; n++)
            if (raw.Keys[raw.HeldKeys[n]]) Hold(raw.HeldKeys[n]);
        foreach (var k in virtualKeys) Hold((int)k);
        // A key held while the keyboard belonged elsewhere (the console) drives nothing until it is let go.
        for (var n = 0; n < prevHeldKeyCount; n++)
            if (!keys[prevHeldKeys[n]]) blockedKeys[prevHeldKeys[n]] = false;
        if (!GameInputEnabled)
            for (var n = 0; n < heldKeyCount; n++) blockedKeys[heldKeys[n]] = true;
        TrackDevice();
        raw.Pointer.AsSpan().CopyTo(pointer);
        raw.PadButtons.AsSpan().CopyTo(padHeld);
        PointerPosition = raw.PointerPosition;
        MouseDelta = raw.MouseDelta;
        Scroll = raw.Scroll;
        TypedText = raw.TypedText;

        foreach (var (name, binding) in Bindings.Axes) axes[name] = Evaluate(binding);
        foreach (var (name, v) in virtualAxes)
        {
            axes.TryGetValue(name, out var bound);
            axes[name] = Math.Clamp(bound + v, -1f, 1f);
        }
        foreach (var (name, v) in raw.Axes) axes[name] = v;

        foreach (var slot in buttons.Values)
        {
            slot.WasHeld = slot.Held;
            slot.Held = false;
        }
        foreach (var (name, binding) in Bindings.Buttons)
            if (Evaluate(binding)) Slot(name).Held = true;
        foreach (var (name, held) in virtualButtons)
            if (held) Slot(name).Held = true;
        foreach (var (name, held) in raw.Buttons) Slot(name).Held = held;
    }

    /// <summary>This frame's keys become the previous frame's, and no key is held until the sample says so.</summary>
    private void ShiftKeys()
    {
        for (var n = 0; n < prevHeldKeyCount; n++) prevKeys[prevHeldKeys[n]] = false;
        for (var n = 0; n < heldKeyCount; n++)
        {
            prevKeys[heldKeys[n]] = true;
            keys[heldKeys[n]] = false;
        }
        (prevHeldKeys, heldKeys) = (heldKeys, prevHeldKeys);
        prevHeldKeyCount = heldKeyCount;
        heldKeyCount = 0;
    }

    private void Hold(int key)
    {
        if (keys[key]) return;
        keys[key] = true;
        heldKeys[heldKeyCount++] = key;
    }

    private void OnRemapped() => PromptVersion++;

    /// <summary>Something newly pressed or moved on one kind of device makes it the last used; the pad wins a tie.</summary>
    private void TrackDevice()
    {
        var pad = false;
        for (var i = 0; i < prevPad.Length; i++)
        {
            if (raw.PadButtons[i] && !prevPad[i]) pad = true;
            prevPad[i] = raw.PadButtons[i];
        }
        for (var i = 0; i < raw.PadAxes.Length && !pad; i++) pad = MathF.Abs(raw.PadAxes[i]) > DeviceAxisThreshold;
        var keyboardMouse = raw.MouseDelta.LengthSquared() > DeviceMouseThreshold * DeviceMouseThreshold || raw.Scroll != 0f;
        for (var n = 0; n < raw.HeldKeyCount && !keyboardMouse; n++)
        {
            var i = raw.HeldKeys[n];
            keyboardMouse = raw.Keys[i] && !prevKeys[i];
        }
        for (var i = 0; i < pointer.Length && !keyboardMouse; i++) keyboardMouse = raw.Pointer[i] && !prevPointer[i];
        var now = pad ? InputDevice.Gamepad : keyboardMouse ? InputDevice.KeyboardMouse : LastDevice;
        if (now == LastDevice) return;
        LastDevice = now;
        PromptVersion++;
    }

    /// <summary>A stick pushed this far (0–1) counts as using the pad; less is drift.</summary>
    private const float DeviceAxisThreshold = 0.5f;

    /// <summary>Mouse movement in pixels in one frame that counts as using the mouse; less is a nudged desk.</summary>
    private const float DeviceMouseThreshold = 2f;

    private float Evaluate(AxisBinding b)
    {
        var v = 0f;
        if (GameInputEnabled)
        {
            foreach (var k in b.Positive) if (keys[(int)k] && !blockedKeys[(int)k]) { v += 1f; break; }
            foreach (var k in b.Negative) if (keys[(int)k] && !blockedKeys[(int)k]) { v -= 1f; break; }
        }
        if (b.Pad is { } pad)
        {
            var p = raw.PadAxes[(int)pad] * (b.InvertPad ? -1f : 1f);
            if (MathF.Abs(p) > 0.15f) v += p * b.PadScale;
        }
        v = Math.Clamp(v, -1f, 1f);
        if (b.Mouse is "X") v += raw.MouseDelta.X * b.MouseScale;
        else if (b.Mouse is "Y") v -= raw.MouseDelta.Y * b.MouseScale;
        return v;
    }

    private bool Evaluate(ButtonBinding b)
    {
        if (GameInputEnabled)
            foreach (var k in b.Keys) if (keys[(int)k] && !blockedKeys[(int)k]) return true;
        foreach (var m in b.MouseButtons) if (raw.Pointer[m]) return true;
        foreach (var p in b.Pad) if (raw.PadButtons[(int)p]) return true;
        return false;
    }

    private ButtonSlot Slot(string name)
    {
        if (!buttons.TryGetValue(name, out var slot)) buttons[name] = slot = new ButtonSlot();
        return slot;
    }

    public float GetAxis(string name) => axes.GetValueOrDefault(name);

    public bool GetButton(string name) => buttons.TryGetValue(name, out var s) && s.Held;

    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var s) && s.Held && !s.WasHeld;

    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var s) && !s.Held && s.WasHeld;

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !prevKeys[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && prevKeys[(int)key];

    public bool GetPointer(int button) => pointer[button];

    /// <summary>A gamepad button, whatever it is bound to (the rebinding screen listens for the next one).</summary>
    public bool GetPadButton(PadButton button) => padHeld[(int)button];

    public bool GetPadButtonDown(PadButton button) => padHeld[(int)button] && !padWasHeld[(int)button];

    public bool GetPointerDown(int button) => pointer[button] && !prevPointer[button];

    public bool GetPointerUp(int button) => !pointer[button] && prevPointer[button];

    /// <summary>Whether any key, mouse button or named button went down this frame ("press any key").</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (var n = 0; n < heldKeyCount; n++) if (!prevKeys[heldKeys[n]]) return true;
            for (var i = 0; i < pointer.Length; i++) if (pointer[i] && !prevPointer[i]) return true;
            foreach (var slot in buttons.Values) if (slot.Held && !slot.WasHeld) return true;
            return false;
        }
    }

    /// <summary>On-screen controls: adds to a named axis from the next sample on, until set back to 0.</summary>
    public void SetVirtualAxis(string name, float value)
    {
        if (value == 0f) virtualAxes.Remove(name);
        else virtualAxes[name] = value;
    }

    /// <summary>On-screen controls: holds a named button from the next sample on, until released.</summary>
    public void SetVirtualButton(string name, bool held)
    {
        if (held) virtualButtons[name] = true;
        else virtualButtons.Remove(name);
    }

    /// <summary>On-screen controls: holds a key from the next sample on, until released.</summary>
    public void SetVirtualKey(Key key, bool held)
    {
        if (held) virtualKeys.Add(key);
        else virtualKeys.Remove(key);
    }

    /// <summary>Drops every held virtual input (a scene load clears the on-screen controls).</summary>
    internal void ClearVirtual()
    {
        virtualAxes.Clear();
        virtualButtons.Clear();
        virtualKeys.Clear();
    }
}
