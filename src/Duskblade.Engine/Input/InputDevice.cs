namespace Duskblade.Engine.Input;

/// <summary>The kind of device the player last touched; prompts name that device's controls.</summary>
public enum InputDevice
{
    /// <summary>Keyboard and mouse (also the on-screen controls, which the mouse works).</summary>
    KeyboardMouse,
    Gamepad,
}
