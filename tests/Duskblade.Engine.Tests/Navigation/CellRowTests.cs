using Duskblade.Engine.Navigation;

namespace Duskblade.Engine.Tests.Navigation;

/// <summary>A cell's grid row and column, worked out without dividing, agree with plain division on every shape of grid.</summary>
public sealed class CellRowTests
{
    [Theory]
    [InlineData(1, 9)]
    [InlineData(3, 5)]
    [InlineData(7, 1)]
    [InlineData(640, 480)]
    [InlineData(1000, 1000)]
    [InlineData(4093, 4099)]
    [InlineData(65535, 300)]
    [InlineData(200000, 40)] // too wide for the multiply: plain division
    public void RowAndColumn_MatchDivision(int width, int depth)
    {
        var columns = new List<int>();
        for (var z = 0; z < depth; z += Math.Max(1, depth / 50))
        foreach (var x in new[] { 0, 1, width / 2, width - 2, width - 1 })
            if (x >= 0 && x < width) columns.Add(z * width + x);
        columns.Add(width * depth - 1);
        var n = columns.Count;
        var mesh = new NavMesh(new NavBakeSettings(), 0f, 0f, width, depth, new int[width * Math.Min(depth, 1) + 1], new float[n],
            [.. columns], new int[n * 4], new int[n]);

        for (var s = 0; s < n; s++)
        {
            Assert.Equal(columns[s] % width, mesh.CellX(s));
            Assert.Equal(columns[s] / width, mesh.CellZ(s));
        }
    }
}
