using System.Text;

namespace Duskblade.Engine.Input;

/// <summary>
/// Turns named actions into the controls a player presses: "{Kill}" in a prompt becomes "F" after a key
/// press and "Y" after a pad button, following the bindings in force; "{Vertical+}" names one direction
/// of an axis (its positive keys; "-" the negative ones). Text outside braces is kept;
/// "{{" and "}}" stand for braces. Allocates: rebuild prompts when <see cref="InputState.PromptVersion"/> changes.
/// </summary>
public static class InputPrompt
{
    /// <summary><paramref name="template"/> with every "{Action}" replaced by the control bound to it on <paramref name="device"/>.</summary>
    public static string Format(string template, InputBindings bindings, InputDevice device)
    {
        if (template.IndexOf('{') < 0 && template.IndexOf('}') < 0) return template;
        var text = new StringBuilder(template.Length + 16);
        for (var i = 0; i < template.Length; i++)
        {
            var c = template[i];
            if ((c == '{' || c == '}') && i + 1 < template.Length && template[i + 1] == c)
            {
                text.Append(c);
                i++;
                continue;
            }
            var close = c == '{' ? template.IndexOf('}', i + 1) : -1;
            if (close < 0)
            {
                text.Append(c);
                continue;
            }
            text.Append(Control(bindings, template[(i + 1)..close], device));
            i = close;
        }
        return text.ToString();
    }

    /// <summary>
    /// What to press for a named button or axis on <paramref name="device"/>: the mouse button where a
    /// mouse button is bound (attacks, aim), else the first key; the first pad button or stick. An action
    /// the device has nothing bound to names itself, so a missing binding is visible rather than blank.
    /// </summary>
    public static string Control(InputBindings bindings, string action, InputDevice device)
    {
        if (bindings.Buttons.TryGetValue(action, out var button))
        {
            if (device == InputDevice.Gamepad)
                return button.Pad.Count > 0 ? PadName(button.Pad[0]) : action;
            if (button.MouseButtons.Count > 0) return MouseName(button.MouseButtons[0]);
            return button.Keys.Count > 0 ? KeyName(button.Keys[0]) : action;
        }
        // "{Vertical+}" / "{Vertical-}": the key for one direction of an axis, such as forward alone.
        if (action.Length > 1 && action[^1] is '+' or '-' && bindings.Axes.TryGetValue(action[..^1], out var half))
        {
            if (device == InputDevice.Gamepad) return half.Pad is { } stick ? PadAxisName(stick) : action;
            var keys = action[^1] == '+' ? half.Positive : half.Negative;
            return keys.Count > 0 ? KeyName(keys[0]) : action;
        }
        if (bindings.Axes.TryGetValue(action, out var axis))
        {
            if (device == InputDevice.Gamepad) return axis.Pad is { } pad ? PadAxisName(pad) : action;
            if (axis.Mouse is not null) return "Mouse";
            if (axis.Negative.Count > 0 && axis.Positive.Count > 0) return KeyName(axis.Negative[0]) + " / " + KeyName(axis.Positive[0]);
            return action;
        }
        return action;
    }

    public static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Up => "Up Arrow",
        Key.Down => "Down Arrow",
        Key.Left => "Left Arrow",
        Key.Right => "Right Arrow",
        Key.BackQuote => "`",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    public static string MouseName(int button) => button switch
    {
        0 => "Left Mouse",
        1 => "Right Mouse",
        _ => "Middle Mouse",
    };

    /// <summary>Pad buttons by the labels most desktop pads print on them.</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Back => "Back",
        PadButton.Start => "Start",
        PadButton.LeftStick => "Left Stick Press",
        PadButton.RightStick => "Right Stick Press",
        PadButton.DpadUp => "D-pad Up",
        PadButton.DpadDown => "D-pad Down",
        PadButton.DpadLeft => "D-pad Left",
        _ => "D-pad Right",
    };

    public static string PadAxisName(PadAxis axis) => axis switch
    {
        PadAxis.LeftX or PadAxis.LeftY => "Left Stick",
        PadAxis.RightX or PadAxis.RightY => "Right Stick",
        PadAxis.LeftTrigger => "LT",
        _ => "RT",
    };
}
