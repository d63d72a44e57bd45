namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Every animator parameter the character kit writes, in one place so the player rig's controller can
/// be checked against it. Floats, bools and ints are written every frame they change; triggers once per event.
/// </summary>
public static class CharacterAnimatorParameters
{
    /// <summary>Float: horizontal ground speed in units per second (0 idle, about 2 walk, 5 run, 8 sprint).</summary>
    public const string Speed = "Speed";

    /// <summary>Bool: the character stands on ground (or is within coyote time of it).</summary>
    public const string Grounded = "Grounded";

    /// <summary>Float: vertical velocity in units per second, for rise and fall poses.</summary>
    public const string VerticalSpeed = "VerticalSpeed";

    /// <summary>Trigger: a jump left the ground.</summary>
    public const string Jump = "Jump";

    /// <summary>Triggers: the three swings of the melee combo, in order.</summary>
    public const string Attack1 = "Attack1";
    public const string Attack2 = "Attack2";
    public const string Attack3 = "Attack3";

    /// <summary>Trigger: the stealth stab (the game's kill button sets the same trigger).</summary>
    public const string Stabbing = "stabbing";

    /// <summary>Bool: the bow is drawn and the camera zoomed.</summary>
    public const string Aim = "Aim";

    /// <summary>Trigger: an arrow left the bow.</summary>
    public const string Shoot = "Shoot";

    /// <summary>Bool: hanging on a climbable surface.</summary>
    public const string Climb = "Climb";

    /// <summary>Float: climbing speed along the surface, negative going down.</summary>
    public const string ClimbSpeed = "ClimbSpeed";

    /// <summary>Trigger: a hit that did not kill.</summary>
    public const string Hit = "Hit";

    /// <summary>Trigger: health reached zero.</summary>
    public const string Die = "Die";

    /// <summary>Int: the kind of item in the main hand (<see cref="ItemKind"/>: 0 unarmed, 1 sword, 2 bow).</summary>
    public const string Weapon = "Weapon";

    /// <summary>Attack triggers by combo step, so the combo never builds a name.</summary>
    public static readonly string[] AttackTriggers = [Attack1, Attack2, Attack3];
}
