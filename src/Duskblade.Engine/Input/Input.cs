using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Input;

/// <summary>The current runtime's input: one source for keyboard, mouse, gamepad and on-screen controls.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    /// <summary>The named axis, already in −1..1 for keys and sticks; mouse look adds its movement.</summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>The named axis without smoothing (the same value: axes are never smoothed here).</summary>
    public static float GetAxisRaw(string name) => State.GetAxis(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetPadButton(PadButton button) => State.GetPadButton(button);

    public static bool GetPadButtonDown(PadButton button) => State.GetPadButtonDown(button);

    /// <summary>Pointer in window pixels, top-left origin.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool GetPointer(int button) => State.GetPointer(button);

    public static bool GetPointerDown(int button) => State.GetPointerDown(button);

    public static bool GetPointerUp(int button) => State.GetPointerUp(button);

    /// <summary>Any key, mouse button or named button went down this frame.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>The kind of device the player touched last.</summary>
    public static InputDevice LastDevice => State.LastDevice;

    /// <summary>Changes when prompts should be rebuilt: another device was used, or a control was remapped.</summary>
    public static int PromptVersion => State.PromptVersion;

    /// <summary>A prompt with every "{Action}" named by its control on the device used last (allocates; see <see cref="PromptVersion"/>).</summary>
    public static string Prompt(string template) => InputPrompt.Format(template, State.Bindings, State.LastDevice);
}
