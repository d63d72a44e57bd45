using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Navigation;

/// <summary>The distance an agent has left is the length of its path through the corners still ahead, however the path's end moved.</summary>
public sealed class RemainingDistanceTests
{
    private static float Through(NavAgent agent)
    {
        var path = agent.Path;
        var total = Vector3.Distance(agent.Transform.Position, path.Corners[path.Next]);
        for (var i = path.Next + 1; i < path.Count; i++) total += Vector3.Distance(path.Corners[i - 1], path.Corners[i]);
        return total;
    }

    [Theory]
    [InlineData(0.1f, 0f)]   // the same goal cell
    [InlineData(1.2f, 0.4f)] // a neighbouring cell within a straight walk of the last corner
    [InlineData(6f, 3f)]     // far: a new search
    public void AfterTheGoalMoves_RemainingDistance_IsThePathLength(float dx, float dz)
    {
        NavAgent agent = null!;
        using var host = Scene(_ =>
        {
            var level = new SceneObject("Level");
            level.AddComponent<NavWalkable>();
            Floor().Transform.SetParent(level.Transform);
            Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(1, 3, 12), parent: level.Transform);
            agent = Agent(new Vector3(-8, 0, 0));
        });
        var goal = new Vector3(8, 0, 2);
        Assert.True(agent.SetDestination(goal));
        host.Frames(20);
        Assert.True(agent.Path.Count >= 2, "the path turns round the wall");
        Assert.True(agent.SetDestination(goal + new Vector3(dx, 0, dz)));
        Assert.Equal(Through(agent), agent.RemainingDistance, 4);
        host.Frames(30);
        Assert.Equal(Through(agent), agent.RemainingDistance, 4);
        Assert.Equal(goal + new Vector3(dx, 0, dz), agent.Path.End);
    }
}
