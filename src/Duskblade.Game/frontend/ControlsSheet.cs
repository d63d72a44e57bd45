using System.Text;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The pause dialog's controls sheet: every action and what it is bound to, for the device the player used
/// last. Rewritten only when that device or the bindings change.
/// </summary>
public sealed class ControlsSheet : Behaviour
{
    public Text? Title;
    public Text? Sheet;

    /// <summary>Designer-set: whether the gamepad was the device used last (the input layer says).</summary>
    public Func<bool> PadUsedLast = static () => false;

    private bool? shownPad;
    private Duskblade.Engine.Input.InputBindings? shownBindings;
    private bool dirty = true;
    private Action? onRemapped;

    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    protected override void OnDestroyed()
    {
        if (shownBindings is not null && onRemapped is not null) shownBindings.Remapped -= onRemapped;
    }

    private void Refresh()
    {
        var pad = PadUsedLast();
        var bindings = Runtime.Input.Bindings;
        if (!dirty && pad == shownPad && ReferenceEquals(bindings, shownBindings)) return;
        if (!ReferenceEquals(bindings, shownBindings))
        {
            onRemapped ??= () => dirty = true;
            if (shownBindings is not null) shownBindings.Remapped -= onRemapped;
            bindings.Remapped += onRemapped;
            shownBindings = bindings;
        }
        dirty = false;
        shownPad = pad;
        if (Title is not null) Title.Value = pad ? "GAMEPAD" : "KEYBOARD & MOUSE";
        if (Sheet is not null) Sheet.Value = Write(pad, bindings);
    }

    public static string Write(bool pad, Duskblade.Engine.Input.InputBindings bindings)
    {
        var text = new StringBuilder();
        if (pad) text.Append("MOVE  Left stick\nLOOK  Right stick\n");
        foreach (var action in pad ? ControlAction.Pad : ControlAction.Keyboard)
            text.Append(action.Label).Append("  ").Append(pad ? Rebinder.DescribePad(bindings, action) : Rebinder.DescribeKeyboard(bindings, action)).Append('\n');
        if (!pad) text.Append("LOOK  Mouse\n");
        return text.ToString();
    }
}
