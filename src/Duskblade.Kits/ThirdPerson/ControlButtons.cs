namespace Duskblade.Kits.ThirdPerson;

/// <summary>The on-screen controls the character's state calls for; the HUD shows those that are set.</summary>
[Flags]
public enum ControlButtons
{
    None = 0,
    /// <summary>The movement stick (it also climbs up and down on a surface).</summary>
    Move = 1,
    Jump = 2,
    /// <summary>Sword swing.</summary>
    Attack = 4,
    /// <summary>Bow: toggle aiming.</summary>
    Aim = 8,
    /// <summary>Bow: loose an arrow.</summary>
    Shoot = 16,
    /// <summary>Sword/bow switch.</summary>
    SwitchWeapon = 32,
    /// <summary>Let go of a climbable surface.</summary>
    LetGo = 64,
}
