using System.Numerics;

namespace Duskblade.Engine.Input;

/// <summary>
/// What an input source reports for one frame: device state, and named axes and buttons it sets
/// directly (scripted input, replays). Named values win over what the bindings derive.
/// </summary>
public sealed class RawInput
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    internal static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    internal readonly bool[] Keys = new bool[KeyCount];
    // The keys set held this frame, so clearing and reading them costs what was pressed, not the keyboard.
    internal readonly int[] HeldKeys = new int[KeyCount];
    internal int HeldKeyCount;
    internal readonly bool[] Pointer = new bool[3];
    internal readonly bool[] PadButtons = new bool[PadButtonCount];
    internal readonly float[] PadAxes = new float[PadAxisCount];
    internal readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, bool> Buttons = new(StringComparer.Ordinal);

    public Vector2 PointerPosition { get; set; }

    public Vector2 MouseDelta { get; set; }

    public float Scroll { get; set; }

    /// <summary>Characters typed this frame (for text fields and the console).</summary>
    public string TypedText { get; set; } = "";

    public void SetKey(Key key, bool held)
    {
        var i = (int)key;
        if (held && !Keys[i]) HeldKeys[HeldKeyCount++] = i;
        Keys[i] = held;
    }

    public void SetPointer(int button, bool held) => Pointer[button] = held;

    public void SetPadButton(PadButton button, bool held) => PadButtons[(int)button] = held;

    public void SetPadAxis(PadAxis axis, float value) => PadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void SetAxis(string name, float value) => Axes[name] = value;

    public void SetButton(string name, bool held) => Buttons[name] = held;

    internal void Clear()
    {
        for (var i = 0; i < HeldKeyCount; i++) Keys[HeldKeys[i]] = false;
        HeldKeyCount = 0;
        Pointer.AsSpan().Clear();
        PadButtons.AsSpan().Clear();
        PadAxes.AsSpan().Clear();
        Axes.Clear();
        Buttons.Clear();
        MouseDelta = Vector2.Zero;
        Scroll = 0f;
        TypedText = "";
    }
}

/// <summary>Something that fills in a frame's input: the window, a script, a replay.</summary>
public interface IInputSource
{
    void Sample(RawInput input);
}
