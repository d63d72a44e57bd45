using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Player;

/// <summary>
/// Pins the hands and feet of <see cref="player"/>'s animator to four targets while
/// <see cref="ikActive"/>. It must sit on the object that carries that animator: the animator calls
/// OnAnimatorIK only on its own object's behaviours.
/// </summary>
public sealed class IKControl : Behaviour
{
    /// <summary>The four limb targets; any of them may be empty.</summary>
    public sealed class IKPointsClass
    {
        public Transform? rightHand;
        public Transform? leftHand;
        public Transform? rightFoot;
        public Transform? leftFoot;
    }

    private Animator? animator;

    public bool ikActive;
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    public Transform? player;

    internal Animator? Animator => animator;

    protected override void OnCreated() => animator = player?.Owner.GetComponent<Animator>();

    /// <summary>Kept for the ragdoll switch of the authored scenes; there is no ragdoll to switch.</summary>
    public void DisableRagdoll(bool active)
    {
    }

    // Runs in the animator's IK pass, after the pose of the frame is known. Each pass starts with
    // every weight at 0, so goals not set here follow the animation.
    protected override void OnAnimatorIK(int layer)
    {
        if (animator is not { IsAlive: true, Enabled: true } a) return;
        if (!ikActive)
        {
            a.SetIKPositionWeight(IKGoal.RightHand, 0f);
            a.SetIKRotationWeight(IKGoal.RightHand, 0f);
            return;
        }

        Weigh(a, IKGoal.RightHand);
        Weigh(a, IKGoal.LeftHand);
        Weigh(a, IKGoal.RightFoot);
        Weigh(a, IKGoal.LeftFoot);

        Pin(a, IKGoal.LeftHand, IKPoints.leftHand);
        Pin(a, IKGoal.RightHand, IKPoints.rightHand);
        Pin(a, IKGoal.RightFoot, IKPoints.rightFoot);
        Pin(a, IKGoal.LeftFoot, IKPoints.leftFoot);
    }

    private static void Weigh(Animator a, IKGoal goal)
    {
        a.SetIKPositionWeight(goal, 1f);
        a.SetIKRotationWeight(goal, 1f);
    }

    private static void Pin(Animator a, IKGoal goal, Transform? target)
    {
        if (target is null || !target.Owner.IsAlive) return;
        a.SetIKPosition(goal, target.Position);
        a.SetIKRotation(goal, target.Rotation);
    }
}
