using System.Text;
using Duskblade.Engine.Input;

namespace Duskblade.Game.Frontend;

/// <summary>
/// Rebinding one action to a new key, mouse button or pad button. The input is taken from whichever other
/// action of the same list held it; an action left with nothing gets the rebound action's old binding, so
/// no action is ever left unbound. Each returns the warning to show, or null.
/// </summary>
public static class Rebinder
{
    /// <summary>Binds a key (<paramref name="mouse"/> &lt; 0) or a mouse button to a keyboard-and-mouse action.</summary>
    public static string? BindKeyboard(InputBindings b, ControlAction action, Key key, int mouse = -1)
    {
        if (mouse >= 0 && action.Side != BindingSide.Button) return "Moving takes keys: the mouse looks around.";
        if (key == Key.Escape && mouse < 0) return "Escape is kept for pausing and going back.";
        var (oldKeys, oldMouse) = Read(b, action);
        var previousKeys = oldKeys.Where(k => k != Key.Escape).ToList();
        var previousMouse = oldMouse.ToList();
        if (mouse < 0 ? previousKeys.Contains(key) && previousKeys.Count == 1 && previousMouse.Count == 0 : previousMouse.SequenceEqual([mouse]) && previousKeys.Count == 0)
            return null;

        var name = mouse < 0 ? InputPrompt.KeyName(key) : InputPrompt.MouseName(mouse);
        // An action about to lose its only input must be given the rebound action's old one: refuse when there is none to give.
        foreach (var other in ControlAction.Keyboard)
        {
            if (other == action) continue;
            var (keys, mice) = Read(b, other);
            var onlyThis = mouse < 0 ? keys.Count == 1 && keys[0] == key && mice.Count == 0 : mice.Count == 1 && mice[0] == mouse && keys.Count == 0;
            var canGive = other.Side == BindingSide.Button ? previousKeys.Count + previousMouse.Count > 0 : previousKeys.Count > 0;
            if (onlyThis && !canGive) return $"{name} is the only input of {other.Label}: give it another first.";
        }

        string? warning = null;
        foreach (var other in ControlAction.Keyboard)
        {
            if (other == action) continue;
            var (keys, mice) = Read(b, other);
            if (!(mouse < 0 ? keys.Remove(key) : mice.Remove(mouse))) continue;
            if (keys.Count > 0 || mice.Count > 0)
            {
                warning = $"{name} was taken from {other.Label}.";
                continue;
            }
            keys.AddRange(previousKeys);
            if (other.Side == BindingSide.Button) mice.AddRange(previousMouse);
            warning = $"{name} was taken from {other.Label}, which now uses {DescribeKeyboard(b, other)}.";
        }

        var (ownKeys, ownMouse) = Read(b, action);
        ownKeys.Clear();
        ownMouse.Clear();
        if (action.KeepsEscape) ownKeys.Add(Key.Escape);
        if (mouse < 0) ownKeys.Add(key);
        else ownMouse.Add(mouse);
        b.NotifyRemapped();
        return warning;
    }

    /// <summary>Binds a pad button to a gamepad action.</summary>
    public static string? BindPad(InputBindings b, ControlAction action, PadButton button)
    {
        var own = Button(b, action.Name).Pad;
        if (own.Count == 1 && own[0] == button) return null;
        var previous = own.ToList();
        string? warning = null;
        foreach (var other in ControlAction.Pad)
        {
            if (other == action) continue;
            var pads = Button(b, other.Name).Pad;
            if (!pads.Remove(button)) continue;
            if (pads.Count == 0)
            {
                pads.AddRange(previous);
                warning = $"{InputPrompt.PadName(button)} was taken from {other.Label}, which now uses {DescribePad(b, other)}.";
            }
            else
            {
                warning = $"{InputPrompt.PadName(button)} was taken from {other.Label}.";
            }
        }
        own.Clear();
        own.Add(button);
        b.NotifyRemapped();
        return warning;
    }

    public static string DescribeKeyboard(InputBindings b, ControlAction action)
    {
        var (keys, mice) = Read(b, action);
        var text = new StringBuilder();
        foreach (var m in mice) Append(text, InputPrompt.MouseName(m));
        foreach (var k in keys) Append(text, InputPrompt.KeyName(k));
        return text.Length == 0 ? "—" : text.ToString();
    }

    public static string DescribePad(InputBindings b, ControlAction action)
    {
        var text = new StringBuilder();
        foreach (var p in Button(b, action.Name).Pad) Append(text, InputPrompt.PadName(p));
        return text.Length == 0 ? "—" : text.ToString();
    }

    /// <summary>Whether every listed action still has at least one input on both devices.</summary>
    public static bool EveryActionBound(InputBindings b) =>
        ControlAction.Keyboard.All(a => Read(b, a) is var (k, m) && k.Count + m.Count > 0) &&
        ControlAction.Pad.All(a => Button(b, a.Name).Pad.Count > 0);

    private static (List<Key> Keys, List<int> Mouse) Read(InputBindings b, ControlAction action)
    {
        if (action.Side == BindingSide.Button)
        {
            var button = Button(b, action.Name);
            return (button.Keys, button.MouseButtons);
        }
        if (!b.Axes.TryGetValue(action.Name, out var axis)) b.Axes[action.Name] = axis = new AxisBinding();
        return (action.Side == BindingSide.AxisPositive ? axis.Positive : axis.Negative, []);
    }

    private static ButtonBinding Button(InputBindings b, string name)
    {
        if (!b.Buttons.TryGetValue(name, out var button)) b.Buttons[name] = button = new ButtonBinding();
        return button;
    }

    private static void Append(StringBuilder text, string name)
    {
        if (text.Length > 0) text.Append(" / ");
        text.Append(name);
    }}
