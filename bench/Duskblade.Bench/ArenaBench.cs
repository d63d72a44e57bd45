using BenchmarkDotNet.Attributes;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;

namespace Duskblade.Bench;

/// <summary>One 60 Hz frame of the arena with sixty runners alive, headless: runners, agents, animators, physics, HUD.</summary>
[MemoryDiagnoser]
public class ArenaBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create(settings: new MemorySettingsStore());
        GameScenes.Register(host.Runtime.Scenes);
        ArenaCrowd.Register(host.Runtime.Scenes);
        host.Load(ArenaCrowd.Name);
        // Long enough for the crowd to reach the targets: the frame measured has runners running and attacking.
        host.RunSeconds(6f);
    }

    [Benchmark(Description = "one 60 Hz arena frame, 60 runners")]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
