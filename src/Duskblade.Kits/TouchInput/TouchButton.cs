using Duskblade.Engine.Input;
using Duskblade.Engine.UI;

namespace Duskblade.Kits.TouchInput;

/// <summary>
/// An on-screen button that holds a named input button and/or a key while the pointer presses it, so game
/// code reading <c>Input.GetButton("Jump")</c> or <c>Input.GetKeyUp(Key.Space)</c> sees it as a real one.
/// </summary>
public sealed class TouchButton : Selectable
{
    /// <summary>On-screen controls are for pointers and fingers: the focus never lands on them.</summary>
    public TouchButton() => Navigable = false;

    /// <summary>Designer-set: the named button held while pressed (null for none).</summary>
    public string? ButtonName;

    /// <summary>Designer-set: the key held while pressed (<see cref="Key.None"/> for none).</summary>
    public Key Key = Key.None;

    public bool IsHeld { get; private set; }

    protected override void OnPointerPressed(PointerEvent e) => Hold(true);

    protected override void OnPointerReleased(PointerEvent e) => Hold(false);

    protected override void OnDisable() => Hold(false);

    private void Hold(bool held)
    {
        if (IsHeld == held) return;
        IsHeld = held;
        var input = Runtime.Input;
        if (ButtonName is { Length: > 0 } name) input.SetVirtualButton(name, held);
        if (Key != Key.None) input.SetVirtualKey(Key, held);
    }
}
