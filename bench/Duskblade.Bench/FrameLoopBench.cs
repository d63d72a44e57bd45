/*
 * Measures what the engine spends on dispatching behaviours, sequences and scheduled calls when
 * their own work is almost nothing. Setup builds the scene, starts a sequence and a repeating call
 * on each Pulse, and runs two simulated seconds before the measured frames. The benchmark keeps
 * stepping that same runtime, so its state carries over from one frame to the next.
 */
using BenchmarkDotNet.Attributes;
using Duskblade.Engine.Core;

namespace Duskblade.Bench;

/// <summary>The engine's frame loop alone: 10,000 behaviours with frame and physics steps, 1,000 sequences, 1,000 scheduled calls.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        public int Steps;

        protected internal override void OnFrame() => Angle += Time.Delta;

        protected internal override void OnPhysicsStep() => Steps++;
    }

    private sealed class Pulse : Behaviour
    {
        public int Beats;

        public IEnumerator<Wait?> Beat()
        {
            while (true)
            {
                // One beat waits 0.1 seconds and then one more frame, so both kinds of wait are
                // exercised.
                yield return Wait.Seconds(0.1f);
                Beats++;
                yield return null;
            }
        }

        public void Tick() => Beats++;
    }

    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        runtime.Scenes.Register("Bench", 0, _ =>
        {
            for (var i = 0; i < 10_000; i++) new SceneObject($"Spinner {i}").AddComponent<Spinner>();
            for (var i = 0; i < 1_000; i++) new SceneObject($"Pulse {i}").AddComponent<Pulse>();
        });
        runtime.Scenes.Load("Bench");
        // Load leaves the building of the scene to the next step, so without this one the search
        // below would find no Pulse to start.
        runtime.Step(1f / 60f);
        var pulses = new List<Pulse>();
        foreach (var root in runtime.Objects.Roots)
            if (root.GetComponent<Pulse>() is { } p) pulses.Add(p);
        foreach (var p in pulses)
        {
            p.StartSequence(p.Beat());
            p.ScheduleRepeating(nameof(Pulse.Tick), 0.05f, 0.1f);
        }
        for (var i = 0; i < 120; i++) runtime.Step(1f / 60f);
    }

    [Benchmark(Description = "one 60 Hz frame")]
    public void Frame() => runtime.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
