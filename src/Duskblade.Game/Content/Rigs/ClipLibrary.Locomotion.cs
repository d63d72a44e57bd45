/*
 * Builds the clips for standing, moving, jumping, climbing and cheering, each on first read
 * through a Lazy and shared afterwards. Walk, Run and Climb write keys for the left limbs and
 * derive the right ones by shifting them half a loop, so both sides stay in step when a key is
 * edited. The other clips key joints directly or through Pair. All loop except Jump, and just Walk
 * and Run set a RootSpeed.
 */
using System.Numerics;
using Duskblade.Engine.Animation;

namespace Duskblade.Game.Content.Rigs;

public static partial class ClipLibrary
{
    private static readonly Lazy<AnimationClip> IdleClip = new(BuildIdle);
    private static readonly Lazy<AnimationClip> WalkClip = new(BuildWalk);
    private static readonly Lazy<AnimationClip> RunClip = new(BuildRun);
    private static readonly Lazy<AnimationClip> JumpClip = new(BuildJump);
    private static readonly Lazy<AnimationClip> FallClip = new(BuildFall);
    private static readonly Lazy<AnimationClip> ClimbClip = new(BuildClimb);
    private static readonly Lazy<AnimationClip> CheerClip = new(BuildCheer);

    /// <summary>Breathing stance, 2 s loop.</summary>
    public static AnimationClip Idle => IdleClip.Value;

    /// <summary>Walk cycle, 1 s loop, carries 1.5 units/s.</summary>
    public static AnimationClip Walk => WalkClip.Value;

    /// <summary>Run cycle, 0.6 s loop, carries 4.5 units/s.</summary>
    public static AnimationClip Run => RunClip.Value;

    /// <summary>Crouch, take-off and tuck, 0.7 s, held.</summary>
    public static AnimationClip Jump => JumpClip.Value;

    /// <summary>Arms flailing in the air, 0.8 s loop.</summary>
    public static AnimationClip Fall => FallClip.Value;

    /// <summary>Hand over hand up a wall, 1 s loop.</summary>
    public static AnimationClip Climb => ClimbClip.Value;

    /// <summary>Both arms up, bouncing, 1.2 s loop.</summary>
    public static AnimationClip Cheer => CheerClip.Value;

    /// <summary>
    /// Each moving track repeats its first value at 2 s, so the loop has no jump. Breathing peaks
    /// at 1 s, when hips, knees and arms all reach their extreme, while the head turns on keys at
    /// 0.7 s and 1.4 s so that it does not nod in time with the breath.
    /// </summary>
    private static AnimationClip BuildIdle() => new AnimationClip("Idle", 2f)
        .Move(Joints.Hips, (0f, Vector3.Zero), (1f, new Vector3(0, -0.012f, 0)), (2f, Vector3.Zero))
        .Rotate(Joints.Spine, K(0, -1), K(1, -3), K(2, -1))
        .Rotate(Joints.Chest, K(0, 1), K(1, 2.5f), K(2, 1))
        .Rotate(Joints.Head, K(0, 0, 4), K(0.7f, -2, 0), K(1.4f, 0, -4), K(2, 0, 4))
        .Pair(Joints.LeftUpperArm, Joints.RightUpperArm, K(0, 2, 0, -2), K(1, 4, 0, -5), K(2, 2, 0, -2))
        .Pair(Joints.LeftLowerArm, Joints.RightLowerArm, K(0, 10), K(1, 14), K(2, 10))
        .Pair(Joints.LeftUpperLeg, Joints.RightUpperLeg, K(0, 2, 0, -2))
        .Pair(Joints.LeftLowerLeg, Joints.RightLowerLeg, K(0, -3), K(1, -6), K(2, -3));

    /// <summary>
    /// At time 0 the left leg is furthest forward and the left arm furthest back, and half a second
    /// later they have swapped. The hips dip at both of these wide strides and rise as the legs
    /// pass, which gives two bobs per cycle.
    /// </summary>
    private static AnimationClip BuildWalk()
    {
        // Loop length; the key times and the 0.5 shifts below are written for this value and do
        // not scale with it.
        const float L = 1f;
        // No key stands at L, because in a loop that is the same moment as 0; the swing from 0.75
        // s runs round to the first key.
        var leftLeg = new[] { K(0, 25), K(0.25f, 2), K(0.5f, -22), K(0.75f, 2) };
        // The knee bends most, -48, at 0.75 s, while the leg swings forward from -22 to 25, so
        // that the foot clears the ground.
        var leftKnee = new[] { K(0, -6), K(0.25f, -12), K(0.5f, -22), K(0.75f, -48) };
        var leftFoot = new[] { K(0, -12), K(0.25f, 4), K(0.5f, 18), K(0.75f, 10) };
        var leftArm = new[] { K(0, -20, 0, -3), K(0.25f, 0, 0, -4), K(0.5f, 20, 0, -3), K(0.75f, 0, 0, -4) };
        // At 1.5 units/s a 1 s cycle covers 1.5 units, or 0.75 per step. Speed, loop length and
        // leg swing belong together: changing one alone makes the feet slide. Hips and chest twist
        // in opposite directions, 6 against -8 at time 0, to balance the stride.
        return new AnimationClip("Walk", L) { RootSpeed = 1.5f }
            .Move(Joints.Hips, (0f, new Vector3(0, -0.02f, 0)), (0.25f, new Vector3(0, 0.015f, 0)), (0.5f, new Vector3(0, -0.02f, 0)),
                (0.75f, new Vector3(0, 0.015f, 0)))
            .Rotate(Joints.Hips, K(0, 0, 6), K(0.25f, 0, 0), K(0.5f, 0, -6), K(0.75f, 0, 0))
            .Rotate(Joints.Chest, K(0, -2, -8), K(0.25f, -2, 0), K(0.5f, -2, 8), K(0.75f, -2, 0))
            .Rotate(Joints.LeftUpperLeg, leftLeg).Rotate(Joints.RightUpperLeg, Shift(leftLeg, 0.5f, L))
            .Rotate(Joints.LeftLowerLeg, leftKnee).Rotate(Joints.RightLowerLeg, Shift(leftKnee, 0.5f, L))
            .Rotate(Joints.LeftFoot, leftFoot).Rotate(Joints.RightFoot, Shift(leftFoot, 0.5f, L))
            .Rotate(Joints.LeftUpperArm, leftArm).Rotate(Joints.RightUpperArm, Mirror(Shift(leftArm, 0.5f, L)))
            .Pair(Joints.LeftLowerArm, Joints.RightLowerArm, K(0, 18), K(0.5f, 22), K(1, 18));
    }

    /// <summary>
    /// Follows the same scheme as the walk with wider swings, and half a cycle is 0.3 s here, so
    /// the shifts use that value.
    /// </summary>
    private static AnimationClip BuildRun()
    {
        const float L = 0.6f;
        var leftLeg = new[] { K(0, 45), K(0.15f, 10), K(0.3f, -38), K(0.45f, 5) };
        var leftKnee = new[] { K(0, -15), K(0.15f, -35), K(0.3f, -45), K(0.45f, -105) };
        var leftFoot = new[] { K(0, -15), K(0.15f, 10), K(0.3f, 30), K(0.45f, 15) };
        // Arms carry a third, sideways angle, so the right arm's keys go through Mirror as well as
        // Shift. The leg keys hold a single angle and need just the shift.
        var leftArm = new[] { K(0, -40, 0, -8), K(0.15f, 0, 0, -10), K(0.3f, 45, 0, -8), K(0.45f, 0, 0, -10) };
        // One cycle covers 4.5 × 0.6 = 2.7 units. The single-key tracks are constant poses: hips
        // -4, spine -12 and chest -4 lean the trunk 20 degrees forward, and the head's 10 lifts
        // the gaze half-way back.
        return new AnimationClip("Run", L) { RootSpeed = 4.5f }
            .Move(Joints.Hips, (0f, new Vector3(0, -0.05f, 0)), (0.15f, new Vector3(0, 0.03f, 0)), (0.3f, new Vector3(0, -0.05f, 0)),
                (0.45f, new Vector3(0, 0.03f, 0)))
            .Rotate(Joints.Hips, K(0, -4, 8), K(0.3f, -4, -8))
            .Rotate(Joints.Spine, K(0, -12))
            .Rotate(Joints.Chest, K(0, -4, -12), K(0.3f, -4, 12))
            .Rotate(Joints.Head, K(0, 10))
            .Rotate(Joints.LeftUpperLeg, leftLeg).Rotate(Joints.RightUpperLeg, Shift(leftLeg, 0.3f, L))
            .Rotate(Joints.LeftLowerLeg, leftKnee).Rotate(Joints.RightLowerLeg, Shift(leftKnee, 0.3f, L))
            .Rotate(Joints.LeftFoot, leftFoot).Rotate(Joints.RightFoot, Shift(leftFoot, 0.3f, L))
            .Rotate(Joints.LeftUpperArm, leftArm).Rotate(Joints.RightUpperArm, Mirror(Shift(leftArm, 0.3f, L)))
            .Pair(Joints.LeftLowerArm, Joints.RightLowerArm, K(0, 85), K(0.3f, 75), K(0.6f, 85));
    }

    /// <summary>
    /// Crouches at 0.15 s, stretches at 0.3 s and tucks at 0.5 s. In the crouch the soles stay
    /// flat, since 45 - 80 + 35 = 0, and at take-off the feet push to -25. The hips rise by at most
    /// 0.05 units, so the height of the jump has to come from whatever moves the object. The last
    /// keys are a half-tucked airborne pose, not a neutral one, and that is what is held.
    /// </summary>
    private static AnimationClip BuildJump() => new AnimationClip("Jump", 0.7f, loop: false)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.15f, new Vector3(0, -0.16f, 0)), (0.3f, new Vector3(0, 0.02f, 0)),
            (0.5f, new Vector3(0, 0.05f, 0)), (0.7f, new Vector3(0, 0.02f, 0)))
        .Rotate(Joints.Spine, K(0, 0), K(0.15f, -20), K(0.3f, 4), K(0.5f, -10), K(0.7f, -6))
        .Pair(Joints.LeftUpperLeg, Joints.RightUpperLeg, K(0, 0), K(0.15f, 45), K(0.3f, 0), K(0.5f, 60), K(0.7f, 35))
        .Pair(Joints.LeftLowerLeg, Joints.RightLowerLeg, K(0, 0), K(0.15f, -80), K(0.3f, -5), K(0.5f, -95), K(0.7f, -55))
        .Pair(Joints.LeftFoot, Joints.RightFoot, K(0, 0), K(0.15f, 35), K(0.3f, -25), K(0.5f, 20), K(0.7f, 10))
        .Pair(Joints.LeftUpperArm, Joints.RightUpperArm, K(0, 0, 0, -5), K(0.15f, -35, 0, -10), K(0.3f, 150, 0, -15), K(0.5f, 100, 0, -30),
            K(0.7f, 70, 0, -35))
        .Pair(Joints.LeftLowerArm, Joints.RightLowerArm, K(0, 10), K(0.15f, 20), K(0.3f, 10), K(0.7f, 30));

    /// <summary>
    /// The two sides are written out half a cycle apart: the left arm goes from 20, -95 to 35, -125
    /// while the right goes from 35, 125 to 20, 95, with the sideways sign reversed. Edit both
    /// sides together, and keep the values at 0 and 0.8 s equal.
    /// </summary>
    private static AnimationClip BuildFall() => new AnimationClip("Fall", 0.8f)
        .Rotate(Joints.Spine, K(0, 6), K(0.4f, 2), K(0.8f, 6))
        .Rotate(Joints.Head, K(0, -12))
        .Rotate(Joints.LeftUpperArm, K(0, 20, 0, -95), K(0.4f, 35, 0, -125), K(0.8f, 20, 0, -95))
        .Rotate(Joints.RightUpperArm, K(0, 35, 0, 125), K(0.4f, 20, 0, 95), K(0.8f, 35, 0, 125))
        .Pair(Joints.LeftLowerArm, Joints.RightLowerArm, K(0, 25), K(0.4f, 45), K(0.8f, 25))
        .Rotate(Joints.LeftUpperLeg, K(0, 30), K(0.4f, -5), K(0.8f, 30))
        .Rotate(Joints.RightUpperLeg, K(0, -5), K(0.4f, 30), K(0.8f, -5))
        .Rotate(Joints.LeftLowerLeg, K(0, -60), K(0.4f, -25), K(0.8f, -60))
        .Rotate(Joints.RightLowerLeg, K(0, -25), K(0.4f, -60), K(0.8f, -25));

    /// <summary>
    /// Opposite limbs work together: at time 0 the left arm reaches up at 170 while the shifted
    /// right leg is raised at 60, and at 0.5 s the sides swap.
    /// </summary>
    private static AnimationClip BuildClimb()
    {
        const float L = 1f;
        var leftArm = new[] { K(0, 170, 0, -8), K(0.5f, 120, 0, -15) };
        var leftFore = new[] { K(0, 25), K(0.5f, 70) };
        var leftLeg = new[] { K(0, 15), K(0.5f, 60) };
        var leftKnee = new[] { K(0, -30), K(0.5f, -95) };
        // The hips lift 0.04 units once per pull, twice a loop, and come back down, so the clip
        // itself gains no height; the caller has to move the climber.
        return new AnimationClip("Climb", L)
            .Move(Joints.Hips, (0f, new Vector3(0, 0, 0)), (0.25f, new Vector3(0, 0.04f, 0)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0, 0.04f, 0)))
            .Rotate(Joints.Spine, K(0, -6))
            .Rotate(Joints.Head, K(0, 20))
            .Rotate(Joints.LeftUpperArm, leftArm).Rotate(Joints.RightUpperArm, Mirror(Shift(leftArm, 0.5f, L)))
            .Rotate(Joints.LeftLowerArm, leftFore).Rotate(Joints.RightLowerArm, Shift(leftFore, 0.5f, L))
            .Rotate(Joints.LeftUpperLeg, leftLeg).Rotate(Joints.RightUpperLeg, Shift(leftLeg, 0.5f, L))
            .Rotate(Joints.LeftLowerLeg, leftKnee).Rotate(Joints.RightLowerLeg, Shift(leftKnee, 0.5f, L));
    }

    /// <summary>
    /// Two bounces fill the loop, with the hips highest at 0.3 s and 0.9 s, and the elbows bend to
    /// 60 at those same peaks. The knees bend just at the landing in the middle, so the two bounces
    /// differ slightly. First and last keys match on each moving track.
    /// </summary>
    private static AnimationClip BuildCheer() => new AnimationClip("Cheer", 1.2f)
        .Move(Joints.Hips, (0f, Vector3.Zero), (0.3f, new Vector3(0, 0.07f, 0)), (0.6f, Vector3.Zero), (0.9f, new Vector3(0, 0.07f, 0)), (1.2f, Vector3.Zero))
        .Rotate(Joints.Spine, K(0, 6))
        .Rotate(Joints.Head, K(0, 18), K(0.3f, 24), K(0.6f, 18), K(0.9f, 24), K(1.2f, 18))
        .Pair(Joints.LeftUpperArm, Joints.RightUpperArm, K(0, 165, 0, -20), K(0.3f, 150, 0, -28), K(0.6f, 165, 0, -20), K(0.9f, 150, 0, -28),
            K(1.2f, 165, 0, -20))
        .Pair(Joints.LeftLowerArm, Joints.RightLowerArm, K(0, 20), K(0.3f, 60), K(0.6f, 20), K(0.9f, 60), K(1.2f, 20))
        .Pair(Joints.LeftUpperLeg, Joints.RightUpperLeg, K(0, 0), K(0.6f, 12), K(1.2f, 0))
        .Pair(Joints.LeftLowerLeg, Joints.RightLowerLeg, K(0, -4), K(0.6f, -25), K(1.2f, -4));
}
