namespace Duskblade.Kits.ThirdPerson;

/// <summary>Why the character may not walk on its own; several can hold at once.</summary>
[Flags]
public enum LocomotionLocks
{
    None = 0,
    /// <summary>Dying or dead: no input, gravity still pulls.</summary>
    Death = 1,
    /// <summary>On a climbable surface: the climb moves the character, locomotion stands aside entirely.</summary>
    Climb = 2,
    /// <summary>A stab or another rooted move: no input, gravity still pulls.</summary>
    Stab = 4,
    /// <summary>Held by game code (cut scenes, dialogs).</summary>
    Script = 8,
    /// <summary>A melee swing roots the character until it ends.</summary>
    Attack = 16,
}
