namespace Duskblade.Engine.Animation;

/// <summary>The limb ends an animator can pin during its IK pass.</summary>
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
