/*
 * Tests two ways an animator moves things beyond plain joint keys: two-bone IK that pulls a hand
 * to a goal, and root motion from a clip's RootSpeed. The IK test builds an arm under the
 * fixture's rig and lets Reach set the goal from the animator's IK callback. The root motion tests
 * differ in who receives the speed: the object itself, or a NavAgent on it.
 */
using System.Numerics;
using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;

namespace Duskblade.Engine.Tests.Animation;

public sealed class IKAndRootMotionTests
{
    /// <summary>
    /// The shoulder sits at height 1.5 and both bones are 0.3 long, so the reach is 0.6. The first
    /// goal is about 0.52 away, the second about 0.42 and the third 2.0, which is out of reach.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1.2f, -0.3f, true)]
    [InlineData(-0.1f, 1.4f, -0.4f, true)]
    [InlineData(0.0f, 1.5f, -2.0f, false)]
    public void TwoBoneIK_PullsTheHandToItsGoal(float x, float y, float z, bool reachable)
    {
        var goal = new Vector3(x, y, z);
        var c = new AnimatorController("Arm");
        c.AddState("Hang", new AnimationClip("Hang", 1f).Rotate("Shoulder", (0f, Vector3.Zero)));
        Transform shoulder = null!, elbow = null!, hand = null!;
        using var f = new AnimatorFixture(c, rig =>
        {
            shoulder = new SceneObject("Shoulder", rig.Transform).Transform;
            shoulder.LocalPosition = new Vector3(0, 1.5f, 0);
            elbow = new SceneObject("Elbow", shoulder).Transform;
            elbow.LocalPosition = new Vector3(0, -0.3f, 0);
            hand = new SceneObject("Hand", elbow).Transform;
            hand.LocalPosition = new Vector3(0, -0.3f, 0);
            rig.AddComponent<Reach>().Goal = goal;
        });
        // The joints exist only once the fixture has been built, and the limb must be known before
        // the first frame runs the IK.
        f.Animator.SetLimb(IKGoal.RightHand, shoulder, elbow, hand, new Vector3(0, 0, 1));

        f.Host.Frames(2);

        if (reachable)
        {
            Assert.True(Vector3.Distance(hand.Position, goal) < 1e-3f, $"hand at {hand.Position}, goal {goal}");
            // The upper bone keeps its length: the goal must be met by turning joints, not by
            // stretching them.
            Assert.Equal(0.3f, Vector3.Distance(shoulder.Position, elbow.Position), 1e-4f);
        }
        else
        {
            // Out of reach, the arm must be straight, 0.3 + 0.3 long, and point at the goal to
            // within about 2.6 degrees.
            var toGoal = Vector3.Normalize(goal - shoulder.Position);
            var toHand = hand.Position - shoulder.Position;
            Assert.Equal(0.6f, toHand.Length(), 1e-3f);
            Assert.True(Vector3.Dot(Vector3.Normalize(toHand), toGoal) > 0.999f);
        }
    }

    [Fact]
    public void RootMotion_MovesTheObjectForward_WhenNoAgentWalksIt()
    {
        var c = new AnimatorController("Walker");
        c.AddState("Walk", new AnimationClip("Walk", 1f) { RootSpeed = 2f }.Rotate("Joint", (0f, Vector3.Zero)));
        using var f = new AnimatorFixture(c);
        f.Animator.ApplyRootMotion = true;
        var start = f.Rig.Transform.Position;

        f.Host.RunSeconds(1f);

        var moved = f.Rig.Transform.Position - start;
        // Forward is negative Z. A speed of 2 for one second gives about 2 units, with 0.1 either
        // way for frame timing.
        Assert.InRange(-moved.Z, 1.9f, 2.1f);
        Assert.Equal(0f, moved.X, 1e-4f);
    }

    [Fact]
    public void RootMotion_GoesToTheNavAgent_ScaledByAnimatorSpeed()
    {
        var c = new AnimatorController("Runner").AddBool("IsRun");
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1f).Rotate("Joint", (0f, Vector3.Zero)));
        var run = c.AddState("Run", new AnimationClip("Run", 0.6f) { RootSpeed = 4f }.Rotate("Joint", (0f, Vector3.Zero)));
        idle.To(run).If("IsRun").Fade(0.2f);
        NavAgent agent = null!;
        using var f = new AnimatorFixture(c, rig => agent = rig.AddComponent<NavAgent>());
        f.Animator.ApplyRootMotion = true;
        f.Animator.Speed = 0.5f;
        var start = f.Rig.Transform.Position;

        f.Host.Frames(3);
        // Idle sets no RootSpeed, so the agent is handed zero until Run takes over.
        Assert.Equal(0f, agent.RootMotionSpeed);
        f.Animator.SetBool("IsRun", true);
        f.Host.RunSeconds(1f);

        // RootSpeed 4 times animator speed 0.5 gives 2. The second that was run outlasts the 0.2 s
        // fade, so Idle no longer lowers the value.
        Assert.Equal(2f, agent.RootMotionSpeed, 1e-4f);
        // The animator only passes the speed on. With an agent present it must not move the object
        // as well.
        Assert.Equal(start, f.Rig.Transform.Position);
        f.Animator.Enabled = false;
        // No frame runs in between, so disabling the animator must itself clear the agent's speed.
        Assert.Equal(0f, agent.RootMotionSpeed);
    }

    private sealed class Reach : Behaviour
    {
        public Vector3 Goal;

        protected internal override void OnAnimatorIK(int layer)
        {
            var animator = GetComponent<Animator>()!;
            animator.SetIKPositionWeight(IKGoal.RightHand, 1f);
            animator.SetIKPosition(IKGoal.RightHand, Goal);
        }
    }
}
