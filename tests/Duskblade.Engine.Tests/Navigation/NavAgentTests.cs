/*
 * Walks navigation agents through small scenes and checks where they end up, which way they went
 * and what they report meanwhile. Most tests build the TwoLevels scene, set a destination, run the
 * host for some simulated seconds and then read the agent's position, RemainingDistance and
 * HasPath. A path can be there as soon as SetDestination returns, so some checks come before any
 * step. Scene builders such as Floor, Box and Agent come from WorldBuilders.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>Street level, a 3-high roof block at x 6..14, and (optionally) a ramp up its west side.</summary>
    private static HeadlessHost TwoLevels(bool ramp, out NavAgent agent)
    {
        // The lambda cannot capture an out parameter, so the agent goes through this local and is
        // handed over once the scene is built.
        NavAgent made = null!;
        var host = Scene(_ =>
        {
            var level = new SceneObject("Level");
            level.AddComponent<NavWalkable>();
            Floor().Transform.SetParent(level.Transform);
            Box("Roof", new Vector3(10, 1.5f, 0), new Vector3(8, 3, 8), parent: level.Transform);
            if (ramp)
            {
                // 20° ramp climbing from x = -2.3 to the roof edge at x = 6.
                var o = Box("Ramp", Vector3.Zero, new Vector3(8.8f, 0.4f, 3), parent: level.Transform);
                o.Transform.EulerAngles = new Vector3(0, 0, 20);
                // Half the ramp's thickness, tilted by 20°, is 0.2 · cos 20° ≈ 0.19 in height, so
                // this drop puts the middle of the top face at 1.5. Half the length rises 4.4 ·
                // sin 20° ≈ 1.5, so the face runs from about 0 at the floor to about 3 at the
                // roof.
                o.Transform.Position = new Vector3(1.87f, 1.5f - 0.19f, 0);
            }
            // The crate covers x -7 to -5, between the agent's start at x = -12 and any goal
            // straight to the east.
            var crate = Box("Crate", new Vector3(-6, 1, 0), new Vector3(2, 2, 2));
            crate.AddComponent<NavWalkable>().Walkable = false;
            made = Agent(new Vector3(-12, 0, 0), speed: 4f);
        });
        agent = made;
        return host;
    }

    [Fact]
    public void Path_ClimbsTheRampToTheRoof_AndFollowsTheGroundHeight()
    {
        using var host = TwoLevels(ramp: true, out var agent);
        Assert.True(agent.SetDestination(new Vector3(12, 3, 0)));
        Assert.True(agent.HasPath);
        var sawRamp = false;
        var reached = host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // One frame at a height between floor and roof is enough. An agent that stayed at
            // floor level until the roof edge would never set this.
            if (p.X > 0 && p.X < 5) sawRamp |= p.Y > 0.5f && p.Y < 2.5f;
            return Vector3.Distance(p, new Vector3(12, 3, 0)) < 0.1f;
        }, 15f);
        Assert.True(reached, $"agent at {agent.Transform.Position}");
        Assert.True(sawRamp);
        // The wait above ends within 0.1 of the goal, so the agent needs a little longer to close
        // the gap before the stricter checks.
        host.RunSeconds(0.5f);
        Assert.Equal(0f, agent.RemainingDistance, 2);
        Assert.Equal(3f, agent.Transform.Position.Y, 2);
    }

    [Fact]
    public void Roof_WithoutARamp_IsOutOfReach_AndTheAgentWalksToTheNearestGround()
    {
        using var host = TwoLevels(ramp: false, out var agent);
        // From x = 12, z = 0 the block's sides are 2 away to the east, 4 along z and 6 to the
        // west, so the nearest ground is on the east side.
        agent.SetDestination(new Vector3(12, 3, 0));
        host.RunSeconds(8f);
        var p = agent.Transform.Position;
        Assert.InRange(p.Y, -0.01f, 0.01f);
        // The nearest street cell to the roof point is by the block's east wall, a radius off it.
        Assert.InRange(p.X, 14.35f, 14.8f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Stairs_JoinLevels_WhenEachStepIsLowEnough(float rise, bool joined)
    {
        NavAgent agent = null!;
        using var host = Scene(_ =>
        {
            Floor();
            Stairs(6, rise, width: 4f);
            agent = Agent(new Vector3(0, 0, 4));
        });
        // The landing point lies 1.2 beyond six steps of 0.35 that start at z = -1.5. A rise of
        // 0.25 gives (0, 1.5, -4.8) and a rise of 0.6 gives (0, 3.6, -4.8).
        var landing = new Vector3(0, 6 * rise, -1.5f - 6 * 0.35f - 1.2f);
        agent.SetDestination(landing);
        host.RunSeconds(6f);
        var reached = Vector3.Distance(agent.Transform.Position, landing) < 0.1f;
        Assert.Equal(joined, reached);
        // When the steps are too high the agent must stay on the floor, not stop partway up.
        if (!joined) Assert.InRange(agent.Transform.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Obstacle_IsWalkedAround_KeepingTheAgentRadiusAway()
    {
        using var host = TwoLevels(ramp: false, out var agent);
        Assert.True(agent.SetDestination(new Vector3(-1, 0, 0)));
        var clear = true;
        var reached = host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            // The crate's half width of 1 plus the agent's radius of 0.35 makes a square the
            // agent's centre must stay out of. The flag never goes back to true, so a single frame
            // inside fails the test.
            clear &= !(MathF.Abs(p.X + 6) < 1f + 0.35f && MathF.Abs(p.Z) < 1f + 0.35f);
            return Vector3.Distance(p, new Vector3(-1, 0, 0)) < 0.1f;
        }, 10f);
        Assert.True(reached, $"agent at {agent.Transform.Position}");
        Assert.True(clear, "the agent cut through the crate");
        // The crate's top is not ground: it was marked as an obstacle only.
        Assert.False(host.Runtime.Navigation.Mesh.SamplePosition(new Vector3(-6, 2, 0), out var onMesh, 0.5f) && onMesh.Y > 1f);
    }

    [Fact]
    public void RemainingDistance_IsExactlyZero_UntilAPathExists()
    {
        using var host = TwoLevels(ramp: false, out var agent);
        host.Frames(3);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.False(agent.HasPath);
        agent.SetDestination(new Vector3(-12, 0, 8));
        // No step has run since the destination was set, so the path is measured at once: from z =
        // 0 to z = 8.
        Assert.Equal(8f, agent.RemainingDistance, 1);
    }

    [Fact]
    public void StopAndResume_KeepThePath()
    {
        using var host = TwoLevels(ramp: false, out var agent);
        agent.SetDestination(new Vector3(-12, 0, 10));
        host.RunSeconds(1f);
        // It turned from its start facing (−Z) to face its travel (+Z).
        Assert.True(agent.Transform.Forward.Z > 0.99f, $"forward {agent.Transform.Forward}");
        // At speed 4 the agent is still well short of the goal 10 away, so it is stopped in
        // mid-walk.
        agent.IsStopped = true;
        var at = agent.Transform.Position;
        var left = agent.RemainingDistance;
        host.RunSeconds(1f);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(left, agent.RemainingDistance, 3);
        Assert.True(agent.HasPath);
        // No new destination is set, so arriving below proves that the old path was kept.
        agent.IsStopped = false;
        Assert.True(host.RunUntil(() => agent.RemainingDistance < 0.01f, 5f));
        Assert.Equal(10f, agent.Transform.Position.Z, 1);
    }

    [Fact]
    public void DisableAndEnable_DropThePath()
    {
        using var host = TwoLevels(ramp: false, out var agent);
        agent.SetDestination(new Vector3(-12, 0, 10));
        host.RunSeconds(0.5f);
        agent.Enabled = false;
        // A disabled agent refuses a destination, and enabling it again does not bring the old
        // path back.
        Assert.False(agent.SetDestination(new Vector3(-12, 0, -10)));
        agent.Enabled = true;
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        var at = agent.Transform.Position;
        host.RunSeconds(1f);
        Assert.Equal(at, agent.Transform.Position);

        agent.SetDestination(new Vector3(-12, 0, 10));
        // The warp asks for a height of 0.5 but lands on the ground at 0, and it drops the path
        // that was just set.
        Assert.True(agent.Warp(new Vector3(-10, 0.5f, -5)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(-10, 0, -5), agent.Transform.Position);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 3f)]
    public void Agent_StandsAtTheStoppingDistance_WalkingAtSpeedPlusRootMotion(float stopping, float rootMotion)
    {
        using var host = TwoLevels(ramp: false, out var agent);
        agent.StoppingDistance = stopping;
        // With root motion the agent's own speed is kept low, so that nearly all of the expected
        // 0.3 + 3 = 3.3 per second has to come from RootMotionSpeed.
        agent.Speed = rootMotion > 0 ? 0.3f : 4f;
        agent.SetDestination(new Vector3(-12, 0, 12));
        host.RunSeconds(1f);
        agent.RootMotionSpeed = rootMotion;
        var before = agent.Transform.Position.Z;
        host.RunSeconds(1f);
        // Compared as whole numbers. The measured second ends before the agent has to stop: at
        // speed 4 it is near z = 8, while a stopping distance of 2 means standing at z = 10.
        Assert.Equal(agent.Speed + rootMotion, agent.Transform.Position.Z - before, 0);
        host.RunSeconds(6f);
        // The agent comes to rest slightly inside its stopping distance, by ArrivalSlack at most,
        // and never outside it. The position check below says the same: for a stopping distance of
        // 2 it stands between z = 10 and 10 plus the slack, give or take 0.01.
        Assert.InRange(agent.RemainingDistance, stopping - NavAgent.ArrivalSlack - 0.01f, stopping);
        Assert.True(agent.RemainingDistance > 0f);
        Assert.InRange(agent.Transform.Position.Z, 12f - stopping - 0.01f, 12f - stopping + NavAgent.ArrivalSlack + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// A chaser sets its destination on the target every step and compares the remaining distance with
    /// the stopping distance: once it has arrived, a target that sways by a millimetre must not make it
    /// read as still on its way.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0.001f)]
    [InlineData(2.5f, 0.001f)]
    [InlineData(1.4f, 0.00001f)]
    [InlineData(0.5f, 0.004f)]
    public void ArrivedAgent_ReadsWithinItsStoppingDistance_WhileItsGoalSwaysByAHair(float stopping, float sway)
    {
        using var host = TwoLevels(ramp: false, out var agent);
        agent.StoppingDistance = stopping;
        var goal = new Vector3(-12, 0, 6);
        agent.SetDestination(goal);
        host.RunSeconds(4f);
        Assert.True(agent.RemainingDistance <= stopping, $"arrived at {agent.RemainingDistance} against {stopping}");

        var worst = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            // Sine and cosine at different rates move the goal unevenly in x and z, each by at
            // most the sway, and identically on every run.
            var swayed = goal + new Vector3(MathF.Sin(frame * 1.7f), 0, MathF.Cos(frame * 2.3f)) * sway;
            agent.SetDestination(swayed);
            // Read before the step, so that the distance to the new goal is caught before the
            // agent can move to make up for it.
            worst = MathF.Max(worst, agent.RemainingDistance);
            host.Step();
        }
        Assert.True(worst <= stopping, $"read {worst} against a stopping distance of {stopping}");
    }

    [Fact]
    public void SceneLoad_DropsTheOldGeometry_AndTheNextAgentUseBakesTheNewScene()
    {
        using var host = TwoLevels(ramp: false, out _);
        Assert.True(host.Runtime.Navigation.IsBaked);
        NavAgent agent = null!;
        host.Load("Upstairs", _ =>
        {
            Floor(top: 5f, size: 10f);
            agent = Agent(new Vector3(0, 5, 0));
        });
        // Only the new floor is left, so the old scene's colliders are gone as soon as the load
        // returns.
        Assert.Equal(1, host.Runtime.Physics.ColliderCount);
        Assert.True(agent.SetDestination(new Vector3(3, 5, 3)));
        host.RunSeconds(3f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(3, 5, 3)) < 0.05f, $"agent at {agent.Transform.Position}");
        // The first scene had ground here. The new floor lies 5 higher, beyond the search range of
        // 1, so a hit would mean the old mesh was still in use.
        Assert.False(host.Runtime.Navigation.Mesh.SamplePosition(new Vector3(-12, 0, 0), out _, 1f));
    }
}
