namespace Duskblade.Kits.ThirdPerson;

/// <summary>How fast the character means to move on the ground.</summary>
public enum Gait
{
    Idle,
    Walk,
    Run,
    Sprint,
}
