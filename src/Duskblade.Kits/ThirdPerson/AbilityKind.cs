namespace Duskblade.Kits.ThirdPerson;

/// <summary>The character's abilities, in rising priority: the indicator shows the highest one active.</summary>
public enum AbilityKind
{
    None = 0,
    Melee = 1,
    Aim = 2,
    Climb = 3,
    Death = 4,
}
