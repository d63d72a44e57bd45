using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Navigation;

public sealed class PathSmoothingTests
{
    /// <summary>
    /// A goal on open ground is walked to in one straight leg, also when it lies right on the border
    /// between two cells (or a hair off it, on either side) and the cell path to it turns.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 6f, 0f, 0f)]
    [InlineData(6f, 1.3f, 0f, 0f)]
    [InlineData(-4f, 5f, 0f, 0f)]
    [InlineData(1.3f, 6f, 0f, -1e-5f)]
    [InlineData(1.3f, 6f, 0f, 1e-5f)]
    [InlineData(-3.1f, -7f, 1e-5f, -1e-5f)]
    public void AGoalOnACellBorder_IsReachedInOneStraightLeg(float x, float z, float nudgeX, float nudgeZ)
    {
        NavAgent agent = null!;
        using var host = Scene(_ =>
        {
            var level = new SceneObject("Level");
            level.AddComponent<NavWalkable>();
            Floor().Transform.SetParent(level.Transform);
            agent = Agent(new Vector3(0.1f, 0, 0.1f));
        });
        var mesh = host.Runtime.Navigation.Mesh;
        // A whole-number coordinate goes onto the nearest border of the grid, then off it by the nudge.
        var bx = mesh.MinX + MathF.Round((x - mesh.MinX) / mesh.Cell) * mesh.Cell + nudgeX;
        var bz = mesh.MinZ + MathF.Round((z - mesh.MinZ) / mesh.Cell) * mesh.Cell + nudgeZ;
        var goal = new Vector3(x == MathF.Round(x) ? bx : x, 0, z == MathF.Round(z) ? bz : z);
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(1, agent.Path.Count);
        Assert.Equal(Vector3.Distance(agent.Transform.Position, goal), agent.RemainingDistance, 3);
    }
}
