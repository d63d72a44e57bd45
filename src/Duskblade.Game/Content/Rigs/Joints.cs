namespace Duskblade.Game.Content.Rigs;

/// <summary>Names of the humanoid rig's joints: the rig names its objects so, and the clips key them so.</summary>
public static class Joints
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftShoulder = "LeftShoulder";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightShoulder = "RightShoulder";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>Children of the hands where held items go: the middle of the fist.</summary>
    public const string LeftGrip = "LeftGrip";
    public const string RightGrip = "RightGrip";

    /// <summary>A child of the chest, between the shoulder blades, for a quiver or a sheathed blade.</summary>
    public const string Back = "BackSocket";
}
