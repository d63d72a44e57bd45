/*
 * Builds the bow and throw clips as keyframe chains, each made on the first read of its property
 * and the same instance returned afterwards. The Draw* angles describe one drawn pose that the
 * three bow clips share: BowDraw ends in it, while BowShoot and AimIdle both start and end in it,
 * so one can follow another without a jump. Throw stands apart, starting and ending near rest,
 * with two timed events. Keys are written as (time, degrees), mostly through K, and Pair mirrors
 * the left leg's keys onto the right.
 */
using System.Numerics;
using Duskblade.Engine.Animation;

namespace Duskblade.Game.Content.Rigs;

public static partial class ClipLibrary
{
    /// <summary>
    /// Building waits for the first Value read, by which time the static fields have been set. A
    /// clip built directly in this initializer would read the Draw* vectors below while they were
    /// still zero.
    /// </summary>
    private static readonly Lazy<AnimationClip> BowDrawClip = new(BuildBowDraw);
    private static readonly Lazy<AnimationClip> BowShootClip = new(BuildBowShoot);
    private static readonly Lazy<AnimationClip> AimIdleClip = new(BuildAimIdle);
    private static readonly Lazy<AnimationClip> ThrowClip = new(BuildThrow);

    /// <summary>Raises the bow and draws the string to the cheek, 0.8 s, held in the drawn pose.</summary>
    public static AnimationClip BowDraw => BowDrawClip.Value;

    /// <summary>Lets go: the string hand flies back, 0.4 s, ends in the drawn pose's frame.</summary>
    public static AnimationClip BowShoot => BowShootClip.Value;

    /// <summary>Holds the drawn bow with a slight sway, 1.6 s loop.</summary>
    public static AnimationClip AimIdle => AimIdleClip.Value;

    /// <summary>
    /// Overarm throw, 0.8 s: calls "ShurunkinDisable" at the release (<see cref="ThrowReleaseTime"/>) and
    /// "ShurunkinEnable" when the hand holds the next star (<see cref="ThrowRefillTime"/>).
    /// </summary>
    public static AnimationClip Throw => ThrowClip.Value;

    // The drawn pose: torso turned right so the left shoulder leads; the bow arm points ahead with the
    // wrist bent back (bow upright); the string hand sits at the cheek.
    private static readonly Vector3 DrawChest = new(0, -45, 0);
    /// <summary>
    /// Nearly undoes the chest's turn: −45 + 42 leaves the face 3 degrees off straight ahead.
    /// Change it together with DrawChest.
    /// </summary>
    private static readonly Vector3 DrawHead = new(0, 42, 0);
    private static readonly Vector3 DrawBowArm = new(90, 45, 0);
    /// <summary>
    /// Takes back the arm's 90 degree lift (90 − 90 = 0). This relies on the left elbow being keyed
    /// to 0, as the bow clips do.
    /// </summary>
    private static readonly Vector3 DrawBowWrist = new(-90, 0, 0);
    private static readonly Vector3 DrawStringArm = new(88, 22, 0);
    private static readonly Vector3 DrawStringFore = new(150, 0, 0);

    /// <summary>
    /// The bow arm is up by 0.35 s while the string arm is only at a halfway key, so the pull
    /// itself fills 0.35 to 0.8 s. Repeated values at 0.8 hold the joints that arrive early. Pair
    /// turns the left leg's (4, 0, −6) into (4, 0, 6) on the right, spreading both feet outward.
    /// </summary>
    private static AnimationClip BuildBowDraw() => new AnimationClip("BowDraw", 0.8f, loop: false)
        .Rotate(Joints.Chest, (0f, Vector3.Zero), (0.5f, DrawChest), (0.8f, DrawChest))
        .Rotate(Joints.Head, (0f, Vector3.Zero), (0.5f, DrawHead), (0.8f, DrawHead))
        .Rotate(Joints.LeftUpperArm, (0f, Vector3.Zero), (0.35f, DrawBowArm), (0.8f, DrawBowArm))
        .Rotate(Joints.LeftLowerArm, K(0, 10), K(0.35f, 0), K(0.8f, 0))
        .Rotate(Joints.LeftHand, (0f, Vector3.Zero), (0.35f, DrawBowWrist), (0.8f, DrawBowWrist))
        .Rotate(Joints.RightUpperArm, K(0, 0), K(0.35f, 80, 40, 0), (0.8f, DrawStringArm))
        .Rotate(Joints.RightLowerArm, K(0, 10), K(0.35f, 30), (0.8f, DrawStringFore))
        .Pair(Joints.LeftUpperLeg, Joints.RightUpperLeg, K(0, 0), K(0.5f, 4, 0, -6), K(0.8f, 4, 0, -6));

    /// <summary>
    /// The string arm snaps open in 0.08 s, its elbow going from 150 to 95 degrees, and takes the
    /// other 0.32 s to return. The kick is added to the shared pose, so it follows any change
    /// there: the bow arm peaks at 90 + 6 = 96.
    /// </summary>
    private static AnimationClip BuildBowShoot() => new AnimationClip("BowShoot", 0.4f, loop: false)
        .Rotate(Joints.Chest, (0f, DrawChest), (0.1f, DrawChest + new Vector3(2, -4, 0)), (0.4f, DrawChest))
        .Rotate(Joints.Head, (0f, DrawHead), (0.4f, DrawHead))
        .Rotate(Joints.LeftUpperArm, (0f, DrawBowArm), (0.08f, DrawBowArm + new Vector3(6, 0, 0)), (0.4f, DrawBowArm))
        .Rotate(Joints.LeftLowerArm, K(0, 0))
        .Rotate(Joints.LeftHand, (0f, DrawBowWrist), (0.4f, DrawBowWrist))
        .Rotate(Joints.RightUpperArm, (0f, DrawStringArm), (0.08f, new Vector3(80, -45, 25)), (0.25f, new Vector3(70, -30, 20)), (0.4f, DrawStringArm))
        .Rotate(Joints.RightLowerArm, (0f, DrawStringFore), (0.08f, new Vector3(95, 0, 0)), (0.25f, new Vector3(110, 0, 0)), (0.4f, DrawStringFore))
        .Pair(Joints.LeftUpperLeg, Joints.RightUpperLeg, K(0, 4, 0, -6));

    /// <summary>
    /// First and last keys match so the loop wraps without a jump. The head's sway is opposite to
    /// the chest's, which keeps the gaze steady: at 0.8 s the yaw is −43 + 40 = −3, the same as at
    /// the ends.
    /// </summary>
    private static AnimationClip BuildAimIdle() => new AnimationClip("AimIdle", 1.6f)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.8f, new Vector3(0, -0.01f, 0)), (1.6f, Vector3.Zero))
        .Rotate(Joints.Chest, (0f, DrawChest), (0.8f, DrawChest + new Vector3(-2, 2, 0)), (1.6f, DrawChest))
        .Rotate(Joints.Head, (0f, DrawHead), (0.8f, DrawHead + new Vector3(2, -2, 0)), (1.6f, DrawHead))
        .Rotate(Joints.LeftUpperArm, (0f, DrawBowArm), (0.8f, DrawBowArm + new Vector3(1.5f, -1, 0)), (1.6f, DrawBowArm))
        .Rotate(Joints.LeftLowerArm, K(0, 0))
        .Rotate(Joints.LeftHand, (0f, DrawBowWrist))
        .Rotate(Joints.RightUpperArm, (0f, DrawStringArm), (0.8f, DrawStringArm + new Vector3(1, 1, 0)), (1.6f, DrawStringArm))
        .Rotate(Joints.RightLowerArm, (0f, DrawStringFore))
        .Pair(Joints.LeftUpperLeg, Joints.RightUpperLeg, K(0, 4, 0, -6));

    /// <summary>
    /// Wind-up peaks at 0.28 s with the chest turned right, then the body swings left and forward
    /// through 0.42 s. The arm and elbow have a key exactly at ThrowReleaseTime, so the star leaves
    /// in that pose even if the constant is moved, but it must stay between the 0.28 and 0.5 keys
    /// to keep them in order. Legs are keyed singly because only the left one steps forward.
    /// </summary>
    private static AnimationClip BuildThrow() => new AnimationClip("Throw", 0.8f, loop: false)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.28f, new Vector3(0, -0.03f, 0.04f)), (0.42f, new Vector3(0, -0.05f, -0.06f)), (0.8f, Vector3.Zero))
        .Rotate(Joints.Spine, K(0, 0), K(0.28f, 8), K(0.42f, -14), K(0.8f, 0))
        .Rotate(Joints.Chest, K(0, 0), K(0.28f, 0, -35), K(0.42f, 0, 25), K(0.8f, 0))
        .Rotate(Joints.RightUpperArm, K(0, 0), K(0.28f, 150, -30, 20), K(ThrowReleaseTime, 110, -5, 5), K(0.5f, 45, 20, 0), K(0.8f, 0))
        .Rotate(Joints.RightLowerArm, K(0, 15), K(0.28f, 100), K(ThrowReleaseTime, 30), K(0.5f, 8), K(0.8f, 15))
        .Rotate(Joints.RightHand, K(0, 0), K(0.28f, 40), K(0.42f, -30), K(0.8f, 0))
        .Rotate(Joints.LeftUpperArm, K(0, 0), K(0.28f, 75, 25, 0), K(0.42f, 20, 0, -20), K(0.8f, 0))
        .Rotate(Joints.LeftLowerArm, K(0, 10), K(0.28f, 15), K(0.8f, 10))
        .Rotate(Joints.LeftUpperLeg, K(0, 0), K(0.28f, 15), K(0.42f, 30), K(0.8f, 0))
        .Rotate(Joints.LeftLowerLeg, K(0, 0), K(0.42f, -30), K(0.8f, 0))
        .Rotate(Joints.RightUpperLeg, K(0, 0), K(0.42f, -15), K(0.8f, 0))
        .Event(ThrowReleaseTime, "ShurunkinDisable")
        .Event(ThrowRefillTime, "ShurunkinEnable");
}
