using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;

namespace Duskblade.Bench;

/// <summary>
/// `--scenario navsearch`: path searches alone on the bench town's mesh, between the same seeded pairs
/// of points every round. Each round's time is per search, so a busy machine shows as spread between
/// rounds rather than in one figure; compare the lowest rounds of two builds. Options: --rounds N, --searches N.
/// </summary>
internal static class NavSearchScenario
{
    public static int Run(string[] args)
    {
        var rounds = ScenarioLine.IntArg(args, "--rounds", 15);
        var searches = ScenarioLine.IntArg(args, "--searches", 400);
        using var host = HeadlessHost.Create();
        host.Load("Town", _ => BenchTown.Build(0));
        var mesh = host.Runtime.Navigation.Mesh;
        var rng = new RandomGenerator(11);
        var ends = new List<(int Start, Vector3 From, int Goal, Vector3 To)>();
        while (ends.Count < searches)
        {
            var from = new Vector3(rng.Range(-58f, 58f), 0, rng.Range(-58f, 58f));
            var to = new Vector3(rng.Range(-58f, 58f), 0, rng.Range(-58f, 58f));
            int start = mesh.Sample(from, 4f), goal = mesh.Sample(to, 4f);
            if (start >= 0 && goal >= 0) ends.Add((start, from, goal, to));
        }
        var path = new NavPath();
        // The searches' summed length, to compare builds by: a quicker search must find ways just as short.
        double length = 0;
        foreach (var (start, from, goal, to) in ends)
        {
            mesh.FindPath(start, from, goal, to, path);
            length += mesh.LastSearchLength;
        }
        var ms = new double[rounds];
        var cpu = new double[rounds];
        var cells = mesh.SearchedCells;
        for (var r = 0; r < rounds; r++)
        {
            var begin = Stopwatch.GetTimestamp();
            var cpuBegin = ThreadCpuMs();
            foreach (var (start, from, goal, to) in ends) mesh.FindPath(start, from, goal, to, path);
            cpu[r] = (ThreadCpuMs() - cpuBegin) / ends.Count;
            ms[r] = Stopwatch.GetElapsedTime(begin).TotalMilliseconds / ends.Count;
        }
        var perSearch = (mesh.SearchedCells - cells) / (rounds * ends.Count);
        Array.Sort(ms);
        Array.Sort(cpu);
        ScenarioLine.Print("navsearch", $"town-{mesh.CellCount}", ms, 0,
            $"ms per search; lowest {ms[0]:0.0000}; main thread's cpu per search: median {cpu[rounds / 2]:0.0000}, lowest {cpu[0]:0.0000}; " +
            $"{perSearch} cells expanded per search; ways {length:0.00} m long in all");
        return 0;
    }

    /// <summary>Processor time of the calling thread (Linux; 0 elsewhere): a busy machine's waits do not count.</summary>
    internal static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        const int threadCpuClock = 3;
        return clock_gettime(threadCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
