using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Navigation;

public sealed class NavSearchBudgetTests
{
    private static readonly Vector3 Home = new(-10, 0, 12);
    private static readonly Vector3 BeyondTheWall = new(10, 0, 0);

    /// <summary>Six agents west of a long wall, each with a first path toward the north-west corner, one frame later.</summary>
    private static HeadlessHost Crowd(out NavAgent[] agents)
    {
        var made = new NavAgent[6];
        var host = Scene(_ =>
        {
            var level = new SceneObject("Level");
            level.AddComponent<NavWalkable>();
            Floor().Transform.SetParent(level.Transform);
            Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(1, 3, 30), parent: level.Transform);
            for (var i = 0; i < made.Length; i++) made[i] = Agent(new Vector3(-10, 0, -6 + 2.4f * i));
        });
        foreach (var a in made) Assert.True(a.SetDestination(Home));
        host.Step();
        agents = made;
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReplansOverTheBudget_WaitInLine_WalkingTheirOldPath_AndAreAnsweredInTurn(bool paused)
    {
        using var host = Crowd(out var agents);
        // One search a frame: the first re-plan is answered at once, the others one per frame in the order
        // asked, whether the game runs or is paused.
        host.Runtime.Navigation.SearchBudget = 1;
        if (paused) host.Runtime.Clock.Scale = 0f;
        foreach (var a in agents) Assert.True(a.SetDestination(BeyondTheWall));
        Assert.False(agents[0].PathPending);
        Assert.Equal(BeyondTheWall, agents[0].Destination);
        for (var i = 1; i < agents.Length; i++)
        {
            Assert.True(agents[i].PathPending);
            Assert.True(agents[i].HasPath);
            Assert.Equal(Home, agents[i].Destination);
        }
        for (var served = 1; served < agents.Length; served++)
        {
            host.Step();
            for (var i = 0; i < agents.Length; i++) Assert.Equal(i > served, agents[i].PathPending);
            Assert.Equal(BeyondTheWall, agents[served].Destination);
        }
        Assert.Equal(0, host.Runtime.Navigation.WaitingCount);
        host.Runtime.Clock.Scale = 1f;
        // Every answer is a real way round the wall.
        Assert.True(host.RunUntil(() => agents.All(a => Vector3.Distance(a.Transform.Position, BeyondTheWall) < 0.6f), 20f),
            string.Join(", ", agents.Select(a => a.Transform.Position)));
    }

    [Fact]
    public void AWaitingReplan_IsAnsweredByAShortMoveOfTheGoal_OrDroppedWithThePath()
    {
        using var host = Crowd(out var agents);
        host.Runtime.Navigation.SearchBudget = 1;
        foreach (var a in agents) a.SetDestination(BeyondTheWall);
        // A goal a step from the current one needs no search: the waiting re-plan is answered with it.
        var near = Home + new Vector3(0.5f, 0, 0);
        Assert.True(agents[1].SetDestination(near));
        Assert.False(agents[1].PathPending);
        Assert.Equal(near, agents[1].Destination);
        agents[2].ResetPath();
        Assert.False(agents[2].PathPending);
        Assert.Equal(3, host.Runtime.Navigation.WaitingCount);
        host.Frames(10);
        Assert.False(agents[2].HasPath);
        Assert.Equal(near, agents[1].Destination);
        Assert.Equal(BeyondTheWall, agents[5].Destination);
        Assert.Equal(0, host.Runtime.Navigation.WaitingCount);
    }
}
