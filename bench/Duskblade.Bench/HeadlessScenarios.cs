using System.Diagnostics;
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Storage;
using Duskblade.Game.Autopilot;
using Duskblade.Game.Combat;
using Duskblade.Game.Content.Scenes;
using Duskblade.Game.Content.Templates;

namespace Duskblade.Bench;

/// <summary>
/// Frame-time scenarios without a window, one <see cref="ScenarioLine"/> per case:
/// <c>sim</c> (a story level played by the autopilot, fighting), <c>crowd</c> (patrols walking a story
/// level, agents in the bench town), <c>change</c> (scene loads) and <c>soak</c> (many loads in a row).
/// Options: --measure N (frames per case), --sizes 50,200,800, --only patrols|town, --animation (patrols: the animation step timed alone),
/// --warmup S (patrols: seconds walked before the measure, 3 unless told).
/// </summary>
internal static class HeadlessScenarios
{
    public static void Sim(string[] args)
    {
        var frames = ScenarioLine.IntArg(args, "--measure", 400);
        foreach (var level in new[] { 1, 2 })
        {
            using var host = StoryHost(level);
            var pilot = new TimedInput(new StoryAutopilot(host.Runtime));
            host.Runtime.Input.Source = pilot;
            if (args.Contains("--opening")) Opening(host, level);
            // Until the first guard engages, then a little longer, so the frames measured are a fight.
            host.RunUntil(() => Engaged() || Kills() > 0, maxSeconds: 40f);
            host.RunSeconds(1f);
            var engagedAt = host.Runtime.Clock.Now;
            pilot.Record = new double[frames];
            var (ms, bytes) = Measure(host, frames);
            ScenarioLine.Print("sim", $"level-{level}", ms, bytes, $"measured from {engagedAt:0.0}s, kills {Kills()} at the end");
            // What the game itself costs: the same frames without the autopilot's own thinking (its path planning).
            var game = new double[frames];
            for (var i = 0; i < frames; i++) game[i] = ms[i] - pilot.Record[i];
            ScenarioLine.Print("sim", $"level-{level}/game", game, bytes, "the frames above less the autopilot's input sampling");
        }

        static bool Engaged()
        {
            var n = 0;
            foreach (var e in Enemies()) if (e.IsInRange && !e.alive) n++;
            return n > 0;
        }
        static int Kills() => Duskblade.Game.Level.gameManager.instance?.KilledEnemies ?? -1;
    }

    /// <summary>
    /// `--opening`: the bytes each second of a level's opening allocates, from its first frame, so what
    /// a level does once (its story card, first fight, first effects) can be told from what it does every frame.
    /// </summary>
    private static void Opening(HeadlessHost host, int level)
    {
        var perSecond = host.FrameRate;
        for (var second = 0; second < 12; second++)
        {
            AllocationTypes.Current?.Start();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frames(perSecond);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            AllocationTypes.Current?.Stop();
            Console.WriteLine($"sim level-{level}/opening second {second}: {bytes} B");
        }
    }

    public static void Crowd(string[] args)
    {
        var frames = ScenarioLine.IntArg(args, "--measure", 400);
        var sizes = ScenarioLine.ArgValue(args, "--sizes") is { } s ? s.Split(',').Select(int.Parse).ToArray() : [50, 200, 800];
        var only = ScenarioLine.ArgValue(args, "--only");
        // --warmup S: seconds the patrols walk before the measure (the first seconds also carry the JIT's tiering).
        var warmup = ScenarioLine.ArgValue(args, "--warmup") is { } w ? float.Parse(w, System.Globalization.CultureInfo.InvariantCulture) : 3f;
        foreach (var n in only is null or "patrols" ? sizes : [])
        {
            using var host = StoryHost(2);
            AddPatrols(host.Runtime, n);
            // As a level that places a crowd after its load does: the pair lists make room for it.
            host.Runtime.Physics.ReservePairRoom();
            host.RunSeconds(warmup);
            var (ms, bytes) = Measure(host, frames);
            ScenarioLine.Print("crowd", $"patrols-{n}", ms, bytes, $"{host.Runtime.Physics.MoverCount} movers, {host.Runtime.Physics.PairCount} pairs");
            if (args.Contains("--animation")) AnimationAlone(host, frames, $"patrols-{n}");
        }
        // --compare: each town also without the per-frame search budget (every re-plan searched at once).
        var budgets = args.Contains("--compare") ? new[] { true, false } : [true];
        foreach (var n in only is null or "town" ? sizes : [])
        foreach (var budgeted in budgets)
        {
            using var host = HeadlessHost.Create();
            if (!budgeted) host.Runtime.Navigation.SearchBudget = int.MaxValue;
            else if (ScenarioLine.ArgValue(args, "--search-budget") is { } cells) host.Runtime.Navigation.SearchBudget = int.Parse(cells);
            host.Load("Town", _ => BenchTown.Build(n));
            host.Frames(600);
            var mesh = host.Runtime.Navigation.Mesh;
            var searched = mesh.SearchedCells;
            var perFrame = new long[frames];
            var cpu = new double[frames];
            var (ms, bytes) = Measure(host, frames, i =>
            {
                perFrame[i] = mesh.SearchedCells - searched;
                searched = mesh.SearchedCells;
            }, cpu);
            Array.Sort(perFrame);
            Array.Sort(cpu);
            // The main thread's processor time leaves out the waits of a machine busy with other work.
            ScenarioLine.Print("crowd", budgeted ? $"town-{n}" : $"town-{n}/unbudgeted", ms, bytes,
                $"cpu p50 {cpu[frames / 2]:0.000} p95 {cpu[frames * 95 / 100]:0.000}; " +
                $"{perFrame.Sum() / frames} cells searched per frame (p95 {perFrame[frames * 95 / 100]}, max {perFrame[^1]}), " +
                $"{host.Runtime.Navigation.WaitingCount} re-plans waiting at the end");
        }
    }

    /// <summary>
    /// `--animation`: the animation step alone, timed once more after each whole frame, so its own cost can
    /// be told apart from the load other benches put on the machine. The rigs are as cold as in a real frame.
    /// </summary>
    private static void AnimationAlone(HeadlessHost host, int frames, string name)
    {
        var dt = 1f / host.FrameRate;
        var ms = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            host.Frames(1);
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Runtime.Animation.Update(dt);
            ms[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        ScenarioLine.Print("crowd", $"{name}/animation", ms, bytes, $"{host.Runtime.Animation.Count} animators, step 6 alone after each frame, p10={ScenarioLine.Percentile(ms, 0.1):0.000}");
    }

    public static void Change(string[] args)
    {
        var rounds = ScenarioLine.IntArg(args, "--rounds", 8);
        using var host = StoryHost(2);
        string[] scenes = [GamePlayScene.Name, "Training", "Showcase", "Animations", "Stress", "Props"];
        foreach (var scene in scenes)
        {
            host.Runtime.Scenes.Load(GamePlayScene.Name);
            host.Step();
            var ms = new double[rounds];
            long bytes = 0;
            var gen2 = GC.CollectionCount(2);
            for (var r = 0; r < rounds; r++)
            {
                host.Runtime.Scenes.Load(scene == GamePlayScene.Name ? "Showcase" : GamePlayScene.Name);
                host.Step();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Runtime.Scenes.Load(scene);
                host.Step();
                // The nav mesh bakes on the first agent use after a load: part of the change.
                _ = host.Runtime.Navigation.Mesh;
                ms[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            ScenarioLine.Print("change", scene, ms, bytes / (double)rounds, $"bytes per change; {GC.CollectionCount(2) - gen2} gen2 collections in {rounds * 2} loads");
        }
        {
            host.Runtime.Scenes.Load(GamePlayScene.Name);
            host.Step();
            var ms = new double[rounds];
            long bytes = 0;
            var gen2 = GC.CollectionCount(2);
            for (var r = 0; r < rounds; r++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.Runtime.Navigation.Bake();
                ms[r] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            ScenarioLine.Print("change", "navbake", ms, bytes / (double)rounds, $"bytes per bake of {host.Runtime.Scenes.Active.Name}; {GC.CollectionCount(2) - gen2} gen2 collections");
        }
    }

    public static void Soak(string[] args)
    {
        var loads = ScenarioLine.IntArg(args, "--loads", 24);
        using var host = StoryHost(1);
        string[] scenes = [GamePlayScene.Name, "Training", "Showcase", "Animations", "Stress", "Props"];
        var ms = new double[loads];
        var gen2 = GC.CollectionCount(2);
        long bytes = 0;
        GC.Collect();
        var heapStart = GC.GetTotalMemory(true);
        for (var i = 0; i < loads; i++)
        {
            host.Runtime.Scenes.Load(scenes[i % scenes.Length]);
            host.Step();
            host.Frames(30);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frames(60);
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds / 60.0;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var heapEnd = GC.GetTotalMemory(true);
        ScenarioLine.Print("soak", $"loads-{loads}", ms, bytes / (loads * 60.0),
            $"mean frame per load; heap {heapStart / 1e6:0.0} -> {heapEnd / 1e6:0.0} MB, {GC.CollectionCount(2) - gen2} gen2");
    }

    internal static HeadlessHost StoryHost(int level)
    {
        var host = HeadlessHost.Create(settings: BenchSettings.Story(level));
        GameScenes.Register(host.Runtime.Scenes);
        host.Load(GamePlayScene.Name);
        return host;
    }

    private static IEnumerable<SwordEnemy> Enemies()
    {
        var list = new List<SwordEnemy>();
        foreach (var root in Runtime.Current.Objects.Roots) root.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// Patrols walking the dikes of level 2 between neighbouring crossings (a beat each, as the level's
    /// own patrols walk), far from the player, who never notice it.
    /// </summary>
    private static void AddPatrols(Runtime runtime, int count)
    {
        runtime.MakeCurrent();
        float[] xs = [-12f, 0f, 12f];
        float[] zs = [-10f, -30f, -50f, -70f];
        var nodes = new Transform[xs.Length, zs.Length];
        for (var x = 0; x < xs.Length; x++)
        for (var z = 0; z < zs.Length; z++)
        {
            nodes[x, z] = new SceneObject($"Crowd Crossing {x}{z}").Transform;
            nodes[x, z].Position = new Vector3(xs[x], 0, zs[z]);
        }
        var rng = new RandomGenerator(3);
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(0, xs.Length);
            var z = rng.Range(0, zs.Length);
            // Along the long dike or the cross dike from this crossing.
            var alongZ = rng.Value < 0.6f;
            var (x2, z2) = alongZ ? (x, z == zs.Length - 1 ? z - 1 : z + 1) : (x == xs.Length - 1 ? x - 1 : x + 1, z);
            var a = nodes[x, z].Position;
            var b = nodes[x2, z2].Position;
            var at = Vector3.Lerp(a, b, rng.Value) + (alongZ ? new Vector3(rng.Range(-1.2f, 1.2f), 0, 0) : new Vector3(0, 0, rng.Range(-1.2f, 1.2f)));
            var o = SceneObject.Instantiate(SwordEnemies.Patrol, at, Quaternion.Identity);
            var ai = o.GetComponent<SwordEnemyAI>()!;
            ai.totaldistance = 0f;
            ai.WayPoints = i % 2 == 0 ? [nodes[x, z], nodes[x2, z2]] : [nodes[x2, z2], nodes[x, z]];
        }
    }

    /// <summary>
    /// Times <paramref name="frames"/> frames; <paramref name="afterFrame"/> (outside the timing) sees each
    /// frame's index; <paramref name="cpu"/>, when given, gets each frame's processor time on the main thread.
    /// </summary>
    private static (double[] Ms, double BytesPerFrame) Measure(HeadlessHost host, int frames, Action<int>? afterFrame = null, double[]? cpu = null)
    {
        var ms = new double[frames];
        // The clock's first call sets up its native stub (an allocation), outside the count.
        if (cpu is not null) NavSearchScenario.ThreadCpuMs();
        AllocationTypes.Current?.Start();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var cpuStart = cpu is null ? 0 : NavSearchScenario.ThreadCpuMs();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (cpu is not null) cpu[i] = NavSearchScenario.ThreadCpuMs() - cpuStart;
            afterFrame?.Invoke(i);
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        AllocationTypes.Current?.Stop();
        return (ms, bytes);
    }

    /// <summary>An input source that times the one it wraps, frame by frame, while <see cref="Record"/> is set.</summary>
    private sealed class TimedInput(Duskblade.Engine.Input.IInputSource inner) : Duskblade.Engine.Input.IInputSource
    {
        public double[]? Record;
        private int frame;

        public void Sample(Duskblade.Engine.Input.RawInput input)
        {
            var start = Stopwatch.GetTimestamp();
            inner.Sample(input);
            if (Record is { } r && frame < r.Length) r[frame++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }
}
