using BenchmarkDotNet.Attributes;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Scenes;

namespace Duskblade.Bench;

/// <summary>The simulation of one 60 Hz frame of a story level, headless: every behaviour, physics, agents, animators (11, the finale, is the heaviest).</summary>
[MemoryDiagnoser]
public class StoryLevelBench
{
    private HeadlessHost host = null!;

    [Params(1, 2, 7, 11)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create(settings: BenchSettings.Story(Level));
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(GamePlayScene.Name);
        // Walk forward so the patrols notice and close in: the frame measured is a level in play.
        host.Input.Hold("Vertical", 1f);
        host.RunSeconds(4f);
        host.Input.Hold("Vertical", 0f);
        host.RunSeconds(2f);
    }

    [Benchmark(Description = "one 60 Hz story frame")]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
