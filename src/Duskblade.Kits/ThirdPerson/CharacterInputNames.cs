namespace Duskblade.Kits.ThirdPerson;

/// <summary>The named axes and buttons the character kit reads; keyboard, pad and on-screen controls all write these.</summary>
public static class CharacterInputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string LookX = "Mouse X";
    public const string LookY = "Mouse Y";
    public const string Jump = "Jump";
    public const string Sprint = "Sprint";

    /// <summary>Swing the sword, or loose an arrow while aiming.</summary>
    public const string Attack = "Fire1";

    /// <summary>Toggles aiming with the bow.</summary>
    public const string Aim = "Aim";

    /// <summary>Steps to the next weapon of the inventory's switch cycle.</summary>
    public const string SwitchWeapon = "SwitchWeapon";
}
