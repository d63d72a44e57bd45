/*
 * Builds the one-shot combat clips from keyframes, each on the first read of its property and then
 * shared by all controllers that use it. A clip chains one track per joint: hip offsets in units,
 * and rotations written as K(time, angles) in degrees. Negative Z is forward and a negative trunk
 * pitch leans forward, as the lunges and the backward fall show. The swings, the stab and the
 * flinch start and end each track on the same value, so they hand back a neutral pose, while Die
 * ends lying down.
 */
using System.Numerics;
using Duskblade.Engine.Animation;

namespace Duskblade.Game.Content.Rigs;

public static partial class ClipLibrary
{
    /// <summary>
    /// Lazy stores just the method here, so nothing is built during static initialisation, whose
    /// order between the parts of a partial class is not defined. The builder runs once even if
    /// several threads read the property together. If it throws, later reads rethrow the same
    /// exception instead of trying again.
    /// </summary>
    private static readonly Lazy<AnimationClip> Attack1Clip = new(BuildAttack1);
    private static readonly Lazy<AnimationClip> Attack2Clip = new(BuildAttack2);
    private static readonly Lazy<AnimationClip> Attack3Clip = new(BuildAttack3);
    private static readonly Lazy<AnimationClip> StabClip = new(BuildStab);
    private static readonly Lazy<AnimationClip> HitClip = new(BuildHit);
    private static readonly Lazy<AnimationClip> DieClip = new(BuildDie);

    /// <summary>A right-to-left slash, 0.8 s.</summary>
    public static AnimationClip Attack1 => Attack1Clip.Value;

    /// <summary>A two-handed overhead chop, 0.9 s.</summary>
    public static AnimationClip Attack2 => Attack2Clip.Value;

    /// <summary>A lunging thrust, 0.8 s.</summary>
    public static AnimationClip Attack3 => Attack3Clip.Value;

    /// <summary>The crouching stab of the stealth kill, 0.6 s; the blade is out from about 0.3 s to 0.45 s.</summary>
    public static AnimationClip Stab => StabClip.Value;

    /// <summary>A flinch, 0.45 s.</summary>
    public static AnimationClip Hit => HitClip.Value;

    /// <summary>Falls onto the back and stays there, 1.4 s, held.</summary>
    public static AnimationClip Die => DieClip.Value;

    /// <summary>
    /// Wind-up to 0.3 s, cut to 0.45 s, then recovery. The cut gets its speed from short key
    /// spacing: the chest turns from -30 to 35 and the upper arm from -80 to 45, so 65 and 125
    /// degrees in 0.15 s. The arm key at 0.65 s holds the follow-through before the return. Moving
    /// the 0.45 s key of one joint alone would break the shared moment of impact.
    /// </summary>
    private static AnimationClip BuildAttack1() => new AnimationClip("Attack1", 0.8f, loop: false)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.3f, new Vector3(0, -0.03f, 0.02f)), (0.45f, new Vector3(0, -0.07f, -0.08f)), (0.8f, Vector3.Zero))
        .Rotate(Joints.Spine, K(0, 0), K(0.3f, -4, -10), K(0.45f, -12, 15), K(0.8f, 0))
        .Rotate(Joints.Chest, K(0, 0), K(0.3f, 0, -30), K(0.45f, -4, 35), K(0.65f, -2, 20), K(0.8f, 0))
        .Rotate(Joints.RightUpperArm, K(0, 0), K(0.3f, 100, -80, 10), K(0.45f, 85, 45, 0), K(0.65f, 60, 40, 0), K(0.8f, 0))
        .Rotate(Joints.RightLowerArm, K(0, 15), K(0.3f, 40), K(0.45f, 5), K(0.8f, 15))
        .Rotate(Joints.RightHand, K(0, 0), K(0.3f, -30, 0, 40), K(0.45f, -70, 0, 80), K(0.8f, 0))
        .Rotate(Joints.LeftUpperArm, K(0, 0), K(0.3f, 30, 0, -25), K(0.45f, -20, 0, -35), K(0.8f, 0))
        .Rotate(Joints.LeftLowerArm, K(0, 10), K(0.3f, 70), K(0.8f, 10))
        .Rotate(Joints.LeftUpperLeg, K(0, 0), K(0.45f, 30), K(0.8f, 0))
        .Rotate(Joints.LeftLowerLeg, K(0, 0), K(0.45f, -35), K(0.8f, 0))
        .Rotate(Joints.RightUpperLeg, K(0, 0), K(0.45f, -18), K(0.8f, 0))
        .Rotate(Joints.RightLowerLeg, K(0, 0), K(0.45f, -12), K(0.8f, 0));

    /// <summary>
    /// The upper arms are keyed one by one because both hands meet on the grip and their angles are
    /// not exact mirrors: 165, 10, -10 on the right against 160, -15, 10 on the left. They drop
    /// about 105 degrees between 0.35 s and 0.55 s while the elbows straighten from 45 to 8 and the
    /// hips sink.
    /// </summary>
    private static AnimationClip BuildAttack2() => new AnimationClip("Attack2", 0.9f, loop: false)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.35f, new Vector3(0, 0.01f, 0.03f)), (0.55f, new Vector3(0, -0.1f, -0.06f)), (0.9f, Vector3.Zero))
        .Rotate(Joints.Spine, K(0, 0), K(0.35f, 10), K(0.55f, -22), K(0.9f, 0))
        .Rotate(Joints.Head, K(0, 0), K(0.35f, 8), K(0.55f, 10), K(0.9f, 0))
        .Rotate(Joints.RightUpperArm, K(0, 0), K(0.35f, 165, 10, -10), K(0.55f, 60, 15, -5), K(0.9f, 0))
        .Rotate(Joints.LeftUpperArm, K(0, 0), K(0.35f, 160, -15, 10), K(0.55f, 58, -25, 8), K(0.9f, 0))
        .Pair(Joints.LeftLowerArm, Joints.RightLowerArm, K(0, 10), K(0.35f, 45), K(0.55f, 8), K(0.9f, 10))
        .Rotate(Joints.RightHand, K(0, 0), K(0.35f, 20), K(0.55f, -50), K(0.9f, 0))
        .Pair(Joints.LeftUpperLeg, Joints.RightUpperLeg, K(0, 0), K(0.55f, 20, 0, -6), K(0.9f, 0))
        .Pair(Joints.LeftLowerLeg, Joints.RightLowerLeg, K(0, 0), K(0.55f, -30), K(0.9f, 0));

    /// <summary>
    /// The hips first draw back 0.06 and then drive to -0.14, a lunge of 0.2 units in 0.2 s. The
    /// wrist keeps the thrust level: at 0.45 s upper arm 88, forearm 4 and hand -90 add up to 2
    /// degrees, so a change to one of them needs a matching change in the others.
    /// </summary>
    private static AnimationClip BuildAttack3() => new AnimationClip("Attack3", 0.8f, loop: false)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.25f, new Vector3(0, -0.03f, 0.06f)), (0.45f, new Vector3(0, -0.1f, -0.14f)), (0.8f, Vector3.Zero))
        .Rotate(Joints.Spine, K(0, 0), K(0.25f, 4), K(0.45f, -16), K(0.8f, 0))
        .Rotate(Joints.Chest, K(0, 0), K(0.25f, 0, -35), K(0.45f, 0, 18), K(0.8f, 0))
        .Rotate(Joints.RightUpperArm, K(0, 0), K(0.25f, -25, 0, 15), K(0.45f, 88, 8, 0), K(0.6f, 80, 5, 0), K(0.8f, 0))
        .Rotate(Joints.RightLowerArm, K(0, 15), K(0.25f, 95), K(0.45f, 4), K(0.8f, 15))
        .Rotate(Joints.RightHand, K(0, 0), K(0.25f, -60), K(0.45f, -90), K(0.65f, -80), K(0.8f, 0))
        .Rotate(Joints.LeftUpperArm, K(0, 0), K(0.25f, 45, 0, -10), K(0.45f, -30, 0, -25), K(0.8f, 0))
        .Rotate(Joints.LeftLowerArm, K(0, 10), K(0.25f, 60), K(0.8f, 10))
        .Rotate(Joints.LeftUpperLeg, K(0, 0), K(0.25f, 5), K(0.45f, 40), K(0.8f, 0))
        .Rotate(Joints.LeftLowerLeg, K(0, 0), K(0.45f, -45), K(0.8f, 0))
        .Rotate(Joints.RightUpperLeg, K(0, 0), K(0.45f, -25), K(0.8f, 0))
        .Rotate(Joints.RightLowerLeg, K(0, 0), K(0.45f, -10), K(0.8f, 0));

    /// <summary>
    /// The foot keys cancel the leg bend so the soles stay level in the crouch: 30 - 50 + 20 = 0 at
    /// 0.2 s and 38 - 60 + 22 = 0 at 0.35 s. The strike runs between those two keys, and the upper
    /// arm's 0.45 s key holds the blade out before it is withdrawn.
    /// </summary>
    private static AnimationClip BuildStab() => new AnimationClip("Stab", 0.6f, loop: false)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.2f, new Vector3(0, -0.12f, 0.03f)), (0.35f, new Vector3(0, -0.16f, -0.12f)), (0.6f, Vector3.Zero))
        .Rotate(Joints.Spine, K(0, 0), K(0.2f, -10), K(0.35f, -28), K(0.6f, 0))
        .Rotate(Joints.RightUpperArm, K(0, 0), K(0.2f, -30, 0, 12), K(0.35f, 70, 10, 0), K(0.45f, 65, 10, 0), K(0.6f, 0))
        .Rotate(Joints.RightLowerArm, K(0, 15), K(0.2f, 100), K(0.35f, 10), K(0.6f, 15))
        .Rotate(Joints.RightHand, K(0, 0), K(0.2f, -80), K(0.35f, -95), K(0.5f, -90), K(0.6f, 0))
        .Rotate(Joints.LeftUpperArm, K(0, 0), K(0.35f, 50, -20, -10), K(0.6f, 0))
        .Rotate(Joints.LeftLowerArm, K(0, 10), K(0.35f, 60), K(0.6f, 10))
        .Pair(Joints.LeftUpperLeg, Joints.RightUpperLeg, K(0, 0), K(0.2f, 30), K(0.35f, 38), K(0.6f, 0))
        .Pair(Joints.LeftLowerLeg, Joints.RightLowerLeg, K(0, 0), K(0.2f, -50), K(0.35f, -60), K(0.6f, 0))
        .Pair(Joints.LeftFoot, Joints.RightFoot, K(0, 0), K(0.2f, 20), K(0.35f, 22), K(0.6f, 0));

    /// <summary>
    /// The recoil peaks at 0.1 s and takes the other 0.35 s to fade, which makes it read as a blow.
    /// Spine 14, chest 8 and head 22 add up, throwing the head back 44 degrees.
    /// </summary>
    private static AnimationClip BuildHit() => new AnimationClip("Hit", 0.45f, loop: false)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.1f, new Vector3(0, -0.03f, 0.07f)), (0.45f, Vector3.Zero))
        .Rotate(Joints.Spine, K(0, 0), K(0.1f, 14), K(0.45f, 0))
        .Rotate(Joints.Chest, K(0, 0), K(0.1f, 8, 8), K(0.45f, 0))
        .Rotate(Joints.Head, K(0, 0), K(0.1f, 22, -10), K(0.45f, 0))
        .Pair(Joints.LeftUpperArm, Joints.RightUpperArm, K(0, 0), K(0.1f, 20, 0, -28), K(0.45f, 0))
        .Pair(Joints.LeftLowerArm, Joints.RightLowerArm, K(0, 10), K(0.1f, 45), K(0.45f, 10))
        .Pair(Joints.LeftLowerLeg, Joints.RightLowerLeg, K(0, 0), K(0.1f, -15), K(0.45f, 0));

    /// <summary>
    /// The hips carry the fall: they pitch back to nearly 90 degrees while sinking 0.8 units, and
    /// the two must stay in step or the body floats or sinks. The pitch goes 88, 84, 86 to give a
    /// small bounce on landing. The hip offset is repeated at 0.9 s and 1.4 s so the body stays put
    /// while the limbs settle, and the last keys are the pose that is held.
    /// </summary>
    private static AnimationClip BuildDie() => new AnimationClip("Die", 1.4f, loop: false)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.3f, new Vector3(0, -0.22f, 0.05f)), (0.9f, new Vector3(0, -0.8f, 0.35f)), (1.4f, new Vector3(0, -0.8f, 0.35f)))
        .Rotate(Joints.Hips, K(0, 0), K(0.3f, 15), K(0.9f, 88), K(1.1f, 84), K(1.4f, 86))
        .Rotate(Joints.Spine, K(0, 0), K(0.3f, -20), K(0.9f, 4), K(1.4f, 2))
        .Rotate(Joints.Head, K(0, 0), K(0.3f, -15), K(0.9f, 10, 20), K(1.4f, 5, 25))
        .Pair(Joints.LeftUpperArm, Joints.RightUpperArm, K(0, 0), K(0.3f, 40, 0, -30), K(0.9f, 20, 0, -75), K(1.4f, 10, 0, -80))
        .Pair(Joints.LeftLowerArm, Joints.RightLowerArm, K(0, 10), K(0.3f, 60), K(0.9f, 25), K(1.4f, 20))
        .Pair(Joints.LeftUpperLeg, Joints.RightUpperLeg, K(0, 0), K(0.3f, 35, 0, -5), K(0.9f, 10, 0, -10), K(1.4f, 6, 0, -12))
        .Pair(Joints.LeftLowerLeg, Joints.RightLowerLeg, K(0, 0), K(0.3f, -60), K(0.9f, -20), K(1.4f, -10));
}
