using System.Numerics;
using BenchmarkDotNet.Attributes;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Duskblade.Engine.Physics;

namespace Duskblade.Bench;

/// <summary>
/// 200 agents with capsule colliders on a 120 × 120 town (blocks, roofs reached by ramps, crates):
/// three in four patrol random waypoints, one in four chases a runner and sets its destination every
/// physics step, as the sword enemies do. One operation is one 60 Hz frame after a warm-up.
/// </summary>
[MemoryDiagnoser]
public class AgentsBench
{
    private HeadlessHost host = null!;

    [Params(200)]
    public int Agents;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create();
        host.Load("Town", _ => BenchTown.Build(Agents));
        host.Frames(1200);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}

/// <summary>Baking the town's nav mesh from its colliders (once per scene load in the game).</summary>
[MemoryDiagnoser]
public class NavBakeBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create();
        host.Load("Town", _ => BenchTown.Build(0));
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Bake() => host.Runtime.Navigation.Bake().CellCount;
}
