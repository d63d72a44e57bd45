/*
 * Checks that IKControl pins a ninja's hands and feet to given targets, and leaves the animated
 * pose alone when it is off or lacks a target, a player or a running animator. Most checks use
 * Pair, which puts the ninja beside a twin without IKControl. The twin shows where the animation
 * alone would put each limb, so a limb counts as pinned when it meets its target and as untouched
 * when it matches the twin. Targets are made from the current pose, so Pair steps the host once
 * before a test asks for them.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Player;
using static Duskblade.Game.Tests.Player.PlayerWorld;

namespace Duskblade.Game.Tests.Player;

public sealed class IKControlTests
{
    private static readonly IKGoal[] Goals = [IKGoal.RightHand, IKGoal.LeftHand, IKGoal.RightFoot, IKGoal.LeftFoot];

    /// <summary>A ninja with <see cref="IKControl"/> and, beside it, an untouched twin showing the animated pose.</summary>
    private sealed class Pair : IDisposable
    {
        public Pair()
        {
            Host = Scene(() =>
            {
                // Both are the same kind and are created in the same callback, so they play the
                // same animation in step. Without that the twin would be no reference for the
                // ninja's pose.
                Ninja = Characters.Create(CharacterKind.Ninja, "Ninja");
                Twin = Characters.Create(CharacterKind.Ninja, "Twin");
                Twin.Transform.Position = new Vector3(3f, 0f, 0f);
                Ik = Ninja.AddComponent<IKControl>();
                Ik.player = Ninja.Transform;
            });
            Animator = Ninja.GetComponent<Animator>()!;
            // One frame poses the limbs; Target reads their positions, so it has to come after
            // this.
            Host.Step();
        }

        public HeadlessHost Host { get; }
        /// <summary>
        /// Ninja, Twin and Ik have private setters because the scene callback assigns them, and a
        /// get-only property cannot be assigned from inside a lambda.
        /// </summary>
        public SceneObject Ninja { get; private set; } = null!;
        public SceneObject Twin { get; private set; } = null!;
        public IKControl Ik { get; private set; } = null!;
        public Animator Animator { get; }

        public Vector3 End(IKGoal goal) => Animator.GetLimbEnd(goal)!.Position;

        /// <summary>Where the twin's limb end is, carried over into the ninja's place.</summary>
        public Vector3 Animated(IKGoal goal) =>
            Ninja.Transform.TransformPoint(Twin.Transform.InverseTransformPoint(Twin.GetComponent<Animator>()!.GetLimbEnd(goal)!.Position));

        /// <summary>Targets a little up, out and forward of each limb end, well within reach.</summary>
        public Transform Target(IKGoal goal)
        {
            // The offset is about 0.12 long. That is well above the 0.01 allowed for a pinned limb
            // and the 0.001 allowed for an untouched one, so the two outcomes cannot be confused.
            var t = new SceneObject(goal + " Target").Transform;
            t.Position = End(goal) + new Vector3(0.04f, 0.1f, -0.06f);
            t.EulerAngles = new Vector3(0f, 0f, 35f);
            return t;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Active_PinsEveryLimbToItsTarget()
    {
        using var p = new Pair();
        // All targets are taken from the pose before IK is switched on, one for each goal.
        var targets = Goals.ToDictionary(g => g, p.Target);
        p.Ik.IKPoints = new IKControl.IKPointsClass
        {
            rightHand = targets[IKGoal.RightHand],
            leftHand = targets[IKGoal.LeftHand],
            rightFoot = targets[IKGoal.RightFoot],
            leftFoot = targets[IKGoal.LeftFoot],
        };
        p.Ik.ikActive = true;

        p.Host.Frames(3);

        foreach (var goal in Goals)
        {
            Assert.True(Vector3.Distance(p.End(goal), targets[goal].Position) < 0.01f, $"{goal} at {p.End(goal)}, target {targets[goal].Position}");
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            // A dot product above 0.999 allows about 5 degrees of error.
            Assert.True(MathF.Abs(Quaternion.Dot(p.Animator.GetLimbEnd(goal)!.Rotation, targets[goal].Rotation)) > 0.999f, $"{goal} rotation");
            Assert.Equal(1f, p.Animator.GetIKPositionWeight(goal));
        }
    }

    [Fact]
    public void Inactive_LeavesTheAnimatedPose()
    {
        using var p = new Pair();
        // Targets are set but ikActive is left as it is, so the flag alone keeps the limbs on
        // their animation.
        p.Ik.IKPoints.rightHand = p.Target(IKGoal.RightHand);
        p.Ik.IKPoints.leftFoot = p.Target(IKGoal.LeftFoot);

        p.Host.Frames(3);

        foreach (var goal in Goals)
        {
            Assert.True(Vector3.Distance(p.End(goal), p.Animated(goal)) < 1e-3f, $"{goal} moved off its animation");
            Assert.Equal(0f, p.Animator.GetIKPositionWeight(goal));
        }
    }

    [Fact]
    public void MissingTargets_AreSkippedOneByOne()
    {
        using var p = new Pair();
        var hand = p.Target(IKGoal.LeftHand);
        p.Ik.IKPoints.leftHand = hand;
        p.Ik.ikActive = true;

        p.Host.Frames(3);

        Assert.True(Vector3.Distance(p.End(IKGoal.LeftHand), hand.Position) < 0.01f);
        // The three goals without a target must still match the twin, which shows that a missing
        // target neither stops the left hand nor drags the other limbs along.
        foreach (var goal in new[] { IKGoal.RightHand, IKGoal.RightFoot, IKGoal.LeftFoot })
            Assert.True(Vector3.Distance(p.End(goal), p.Animated(goal)) < 1e-3f, $"{goal} moved without a target");
    }

    [Fact]
    public void WithoutAPlayer_OrWithItsAnimatorOff_NothingIsPinned()
    {
        using var p = new Pair();
        var hand = p.Target(IKGoal.RightHand);
        p.Ik.IKPoints.rightHand = hand;
        p.Ik.ikActive = true;
        p.Animator.Enabled = false;
        p.Host.Frames(2);
        // The target was placed about 0.12 from the hand, so a hand that was not pinned is still
        // more than 0.05 away.
        Assert.True(Vector3.Distance(p.End(IKGoal.RightHand), hand.Position) > 0.05f);

        // Here ikActive is on but player is not set. There is no pose to compare, so the check is
        // that three frames pass without the runtime counting an exception.
        using var lonely = Scene(() =>
        {
            var ik = Characters.Create(CharacterKind.Ninja).AddComponent<IKControl>();
            ik.ikActive = true;
        });
        lonely.Frames(3);
        Assert.Equal(0, lonely.Runtime.ExceptionCount);
    }
}
