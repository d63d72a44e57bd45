namespace Duskblade.Game.Frontend;

/// <summary>Which list of a binding an action names: a button's, or one side of an axis.</summary>
public enum BindingSide
{
    Button,
    AxisPositive,
    AxisNegative,
}

/// <summary>One row of the controls list: what the player reads, and the named input behind it.</summary>
public sealed record ControlAction(string Label, string Name, BindingSide Side = BindingSide.Button)
{
    /// <summary>The keyboard and mouse list: moving, then every button the player presses.</summary>
    public static readonly ControlAction[] Keyboard =
    [
        new("MOVE FORWARD", "Vertical", BindingSide.AxisPositive),
        new("MOVE BACK", "Vertical", BindingSide.AxisNegative),
        new("MOVE LEFT", "Horizontal", BindingSide.AxisNegative),
        new("MOVE RIGHT", "Horizontal", BindingSide.AxisPositive),
        new("JUMP", "Jump"),
        new("ATTACK / SHOOT", "Fire1"),
        new("AIM THE BOW", "Aim"),
        new("SPRINT", "Sprint"),
        new("KILL FROM BEHIND", "Kill"),
        new("SWITCH WEAPON", "SwitchWeapon"),
        new("PAUSE", "Pause"),
    ];

    /// <summary>The gamepad list: the sticks move and look, so only the buttons are listed.</summary>
    public static readonly ControlAction[] Pad = Keyboard.Where(a => a.Side == BindingSide.Button).ToArray();

    /// <summary>Escape always pauses (and means back on a dialog): the pause row rebinds the key beside it.</summary>
    public bool KeepsEscape => Name == "Pause" && Side == BindingSide.Button;
}
