using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Navigation;

/// <summary>
/// The path search finds the shortest way: on seeded pairs of cells over several meshes its length matches
/// a plain shortest-path flood over the same cells and steps (in doubles). A goal out of reach is measured
/// to the reachable cell nearest to it.
/// </summary>
public sealed class NavSearchLengthTests
{
    public static TheoryData<string> Meshes => ["blocks and roofs", "walls and a closed yard", "stairs and a ramp"];

    [Theory]
    [MemberData(nameof(Meshes))]
    public void SearchLength_MatchesTheShortestWay_OnSeededPairs(string kind)
    {
        using var host = Scene(_ => Build(kind));
        var mesh = host.Runtime.Navigation.Mesh;
        var rng = new RandomGenerator(29);
        var path = new NavPath();
        var distance = new double[mesh.CellCount];
        var checkedPairs = 0;
        var outOfReach = 0;
        var upstairs = 0;
        for (var round = 0; round < 40; round++)
        {
            var start = rng.Range(0, mesh.CellCount);
            Flood(mesh, start, distance);
            for (var k = 0; k < 5; k++)
            {
                var goal = rng.Range(0, mesh.CellCount);
                var target = mesh.Regions[goal] == mesh.Regions[start] ? goal : NearestReached(mesh, distance, goal);
                if (target != goal) outOfReach++;
                if (MathF.Abs(mesh.Heights[target] - mesh.Heights[start]) > 1f) upstairs++;
                Assert.True(mesh.FindPath(start, mesh.CenterOf(start), goal, mesh.CenterOf(goal), path));
                var expected = distance[target];
                Assert.True(Math.Abs(mesh.LastSearchLength - expected) <= 1e-3 + 2e-5 * expected,
                    $"{kind}: {start} -> {goal}: searched {mesh.LastSearchLength}, shortest {expected}");
                Assert.Equal(target, path.Cells[path.Count - 1]);
                checkedPairs++;
            }
        }
        Assert.Equal(200, checkedPairs);
        // The pairs cover what they are meant to: other levels, and (where the mesh has one) ground out of reach.
        if (kind != "walls and a closed yard") Assert.True(upstairs > 10, $"{kind}: {upstairs} pairs between levels; heights up to {mesh.Heights.Max()}, {mesh.CellCount} cells");
        if (kind != "stairs and a ramp") Assert.True(outOfReach > 5, $"{kind}: {outOfReach} pairs out of reach");
    }

    private static void Build(string kind)
    {
        var rng = new RandomGenerator(5);
        var level = new SceneObject("Level");
        level.AddComponent<NavWalkable>();
        Floor(size: kind == "stairs and a ramp" ? 20f : 40f).Transform.SetParent(level.Transform);
        switch (kind)
        {
            case "blocks and roofs":
                // Blocks of several heights; some are climbed by a ramp up their west side, the others are out of reach.
                for (var bx = -1; bx <= 1; bx++)
                for (var bz = -1; bz <= 1; bz++)
                {
                    var h = 1.5f + rng.Value * 3f;
                    Box("Block", new Vector3(bx * 12f + 3, h / 2f, bz * 12f), new Vector3(6, h, 6), parent: level.Transform);
                    if ((bx + bz) % 2 != 0) continue;
                    var run = h / MathF.Tan(float.DegreesToRadians(25));
                    var ramp = Box("Ramp", Vector3.Zero, new Vector3(MathF.Sqrt(h * h + run * run), 0.4f, 3), parent: level.Transform);
                    ramp.Transform.EulerAngles = new Vector3(0, 0, 25);
                    ramp.Transform.Position = new Vector3(bx * 12f - run / 2f, h / 2f - 0.2f, bz * 12f);
                }
                for (var i = 0; i < 12; i++)
                    Box("Crate", new Vector3(rng.Range(-18f, 18f), 0.5f, rng.Range(-18f, 18f)), Vector3.One).AddComponent<NavWalkable>().Walkable = false;
                break;
            case "walls and a closed yard":
                for (var i = 0; i < 10; i++)
                {
                    var along = rng.Value < 0.5f;
                    var length = rng.Range(4f, 14f);
                    Box("Wall", new Vector3(rng.Range(-15f, 15f), 1.5f, rng.Range(-15f, 15f)),
                        along ? new Vector3(length, 3, 0.5f) : new Vector3(0.5f, 3, length), parent: level.Transform);
                }
                // A yard walled in on every side.
                Box("Yard", new Vector3(14, 1.5f, 10), new Vector3(8, 3, 0.5f), parent: level.Transform);
                Box("Yard", new Vector3(14, 1.5f, 18), new Vector3(8, 3, 0.5f), parent: level.Transform);
                Box("Yard", new Vector3(10, 1.5f, 14), new Vector3(0.5f, 3, 8), parent: level.Transform);
                Box("Yard", new Vector3(18, 1.5f, 14), new Vector3(0.5f, 3, 8), parent: level.Transform);
                break;
            default:
                // Stairs up to a landing on the west, a ramp up to a deck on the east, and a bridge between them.
                for (var i = 1; i <= 8; i++)
                    Box("Stair", new Vector3(-6, i * 0.125f, -1.5f - i * 0.35f), new Vector3(3, i * 0.25f, 0.35f), parent: level.Transform);
                Box("Landing", new Vector3(-6, 1f, -7.5f), new Vector3(3, 2f, 3f), parent: level.Transform);
                Ramp(20f, length: 6f, width: 3f, foot: new Vector3(6, 0, 0)).Transform.SetParent(level.Transform);
                Box("Deck", new Vector3(6, 1.03f, -7.5f), new Vector3(3, 2.05f, 3f), parent: level.Transform);
                Box("Bridge", new Vector3(0, 1.9f, -7.5f), new Vector3(9, 0.2f, 2f), parent: level.Transform);
                break;
        }
    }

    /// <summary>Shortest lengths from <paramref name="start"/> to every cell, over the same steps the search takes.</summary>
    private static void Flood(NavMesh mesh, int start, double[] distance)
    {
        Array.Fill(distance, double.PositiveInfinity);
        var open = new PriorityQueue<int, double>();
        distance[start] = 0;
        open.Enqueue(start, 0);
        while (open.TryDequeue(out var s, out var d))
        {
            if (d > distance[s]) continue;
            for (var dir = 0; dir < 4; dir++) Relax(mesh, s, mesh.Link(s, dir), mesh.Cell, distance, open);
            for (var a = 0; a < 2; a++)
            for (var b = 2; b < 4; b++)
            {
                var n = mesh.Link(mesh.Link(s, a), b);
                if (n >= 0 && n == mesh.Link(mesh.Link(s, b), a)) Relax(mesh, s, n, mesh.Cell * Math.Sqrt(2), distance, open);
            }
        }
    }

    private static void Relax(NavMesh mesh, int s, int n, double step, double[] distance, PriorityQueue<int, double> open)
    {
        if (n < 0) return;
        double rise = mesh.Heights[n] - mesh.Heights[s];
        var d = distance[s] + Math.Sqrt(step * step + rise * rise);
        if (d >= distance[n]) return;
        distance[n] = d;
        open.Enqueue(n, d);
    }

    /// <summary>The reached cell nearest to <paramref name="goal"/> (the lowest such cell on a tie).</summary>
    private static int NearestReached(NavMesh mesh, double[] distance, int goal)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        var p = mesh.CenterOf(goal);
        for (var s = 0; s < mesh.CellCount; s++)
        {
            if (double.IsPositiveInfinity(distance[s])) continue;
            var d = Vector3.DistanceSquared(mesh.CenterOf(s), p);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }
        return best;
    }
}
