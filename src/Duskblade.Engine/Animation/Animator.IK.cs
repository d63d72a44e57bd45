/*
 * Bends limbs and turns a look-at joint towards goals that the object's behaviours set, on top of
 * the pose the clips have just written. SetLimb registers the joints beforehand; RunIK then runs
 * at the end of each Pose call, after root motion has moved the object. It resets the goals to the
 * animated pose, lets the listeners gathered by WatchComponents change them through the setters
 * here, and solves whatever has a weight above 0. Weights set outside OnAnimatorIK are therefore
 * wiped before they can act.
 */
using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

public sealed partial class Animator
{
    private struct Limb
    {
        public Transform? Upper;
        public Transform? Lower;
        public Transform? End;
        public Vector3 BendHint;
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    /// <summary>
    /// Indexed by the numeric value of IKGoal, so a goal outside 0 to 3 throws.
    /// </summary>
    private readonly Limb[] limbs = new Limb[4];
    private Transform? lookJoint;
    private Vector3 lookPosition;
    private float lookWeight;

    /// <summary>
    /// Declares the joints of a limb for two-bone IK. <paramref name="bendHint"/> is the way the middle
    /// joint points, in this object's local space (knees forward, elbows back and out).
    /// </summary>
    public void SetLimb(IKGoal goal, Transform upper, Transform lower, Transform end, Vector3 bendHint)
    {
        // Taken by ref because Limb is a struct: writes to a plain local copy would never reach
        // the array.
        ref var l = ref limbs[(int)goal];
        l.Upper = upper;
        l.Lower = lower;
        l.End = end;
        l.BendHint = bendHint;
    }

    /// <summary>The joint turned by <see cref="SetLookAtPosition"/> (a head).</summary>
    public Transform? LookAtJoint
    {
        get => lookJoint;
        set => lookJoint = value;
    }

    public Transform? GetLimbEnd(IKGoal goal) => limbs[(int)goal].End;

    // Goals hold for one IK pass: each pass starts from the animated pose with every weight at 0.

    public void SetIKPosition(IKGoal goal, Vector3 position) => limbs[(int)goal].Position = position;

    public void SetIKRotation(IKGoal goal, Quaternion rotation) => limbs[(int)goal].Rotation = rotation;

    public void SetIKPositionWeight(IKGoal goal, float weight) => limbs[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(IKGoal goal, float weight) => limbs[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    public Vector3 GetIKPosition(IKGoal goal) => limbs[(int)goal].Position;

    public Quaternion GetIKRotation(IKGoal goal) => limbs[(int)goal].Rotation;

    public float GetIKPositionWeight(IKGoal goal) => limbs[(int)goal].PositionWeight;

    public float GetIKRotationWeight(IKGoal goal) => limbs[(int)goal].RotationWeight;

    public void SetLookAtPosition(Vector3 position) => lookPosition = position;

    public void SetLookAtWeight(float weight) => lookWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>The IK pass: OnAnimatorIK(0) on this object's behaviours, then the goals they set are solved.</summary>
    private void RunIK()
    {
        if (ikListeners.Count == 0) return;
        for (var i = 0; i < limbs.Length; i++)
        {
            ref var l = ref limbs[i];
            l.PositionWeight = l.RotationWeight = 0f;
            if (l.End is null) continue;
            // Starting at the animated pose means a listener that raises only a weight leaves the
            // end joint where the clip put it.
            l.Position = l.End.Position;
            l.Rotation = l.End.Rotation;
        }
        lookWeight = 0f;
        if (lookJoint is not null) lookPosition = lookJoint.Position + Transform.Forward;

        for (var i = 0; i < ikListeners.Count; i++)
        {
            var b = ikListeners[i];
            // Checked on every pass, since the listener list is rebuilt only when the component
            // count changes, not when a behaviour is disabled.
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                b.OnAnimatorIK(0);
            }
            catch (Exception e) when (Runtime.ReportException(e, b))
            {
            }
        }

        for (var i = 0; i < limbs.Length; i++)
        {
            ref var l = ref limbs[i];
            if (l.Upper is null || l.Lower is null || l.End is null) continue;
            if (l.PositionWeight > 0f)
            {
                // The weight blends the target, not the solved joints: end at height 0, goal at 2
                // and weight 0.5 give a target at 1.
                var target = Vector3.Lerp(l.End.Position, l.Position, l.PositionWeight);
                TwoBoneIK.Solve(l.Upper, l.Lower, l.End, target, Transform.TransformDirection(l.BendHint));
            }
            // Comes after the position solve, so the blend starts from the rotation the end joint
            // has once the limb is bent.
            if (l.RotationWeight > 0f) l.End.Rotation = Quaternion.Slerp(l.End.Rotation, l.Rotation, l.RotationWeight);
        }

        if (lookJoint is not null && lookWeight > 0f) TwoBoneIK.LookAt(lookJoint, lookPosition, lookWeight);
    }
}
