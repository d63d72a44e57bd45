/*
 * Runs up to four parts in a fixed order: reader fuzzing, level fuzzing, process kills and scene
 * soaks. Each part calls helpers from the test projects, which hand back a list of fault texts,
 * and passes that list to Report. Report prints the totals and returns a count that Run adds up,
 * and any sum above zero becomes exit code 1. Timed puts a time limit on every part but the kills,
 * which run directly on the calling thread.
 */
using System.Globalization;
using Duskblade.Desktop.Tests;
using Duskblade.Engine.Tests.Storage;
using Duskblade.Game.Tests.Automation;
using Duskblade.Game.Tests.Levels;

namespace Duskblade.Bench;

/// <summary>
/// `--scenario robustness`: the long runs of the tests' seeded fuzzing, kill and soak slices. Prints, per
/// part, how many runs it made and how many crashed, hung or lost data; exits 1 when any did.
/// Options: --fuzz N (mutations per reader, default 10000), --levels N (mutated levels, default 2000),
/// --kills N (default 1000, and as many with two copies; --copies 1 or 2 for one of them), --soak N (frames per scene, default 20000),
/// --only fuzz|levels|kills|soak.
/// </summary>
public static class RobustnessScenario
{
    /// <summary>
    /// Applies to each Timed call: one reader's whole batch, the whole level batch or one soaked
    /// scene, not a single mutation.
    /// </summary>
    private static readonly TimeSpan HangAfter = TimeSpan.FromMinutes(5);

    public static int Run(string[] args)
    {
        // Falls back when the name is absent or is the last argument; a value that is not a whole
        // number throws.
        int Option(string name, int fallback)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
        }
        var only = Array.IndexOf(args, "--only") is var o and >= 0 && o + 1 < args.Length ? args[o + 1] : null;
        var bad = 0;

        if (only is null or "fuzz")
        {
            var n = Option("--fuzz", 10_000);
            foreach (var (name, runs) in new (string, Func<int, int, List<string>>)[]
                     {
                         ("settings reader", ParserFuzzTests.SettingsRuns), ("bindings reader", ParserFuzzTests.BindingsRuns),
                         ("replay reader", ParserFuzzTests.ReplayRuns), ("console reader", ParserFuzzTests.ConsoleRuns),
                     })
                bad += Report($"fuzz {name}", n, Timed(() => runs(0, n), out var hung), hung);
        }
        if (only is null or "levels")
        {
            var n = Option("--levels", 2_000);
            // Set from inside the timed work, so it is still 0 if the batch runs out of time.
            var played = 0;
            var faults = Timed(() =>
            {
                var (_, p, f) = LevelFuzzTests.Fuzz(0, n);
                played = p;
                return f;
            }, out var hung);
            Console.WriteLine($"  ({played} of the {n} mutated levels were accepted and played)");
            bad += Report("fuzz level files", n, faults, hung);
        }
        if (only is null or "kills")
        {
            var n = Option("--kills", 1_000);
            // Without --copies, or with a value of 0 or less, both variants run; `--copies 2`
            // gives only [2].
            int[] variants = Option("--copies", 0) is var c and > 0 ? [c] : [1, 2];
            foreach (var copies in variants)
            {
                var dir = Directory.CreateTempSubdirectory("duskblade-bench-kill-").FullName;
                try
                {
                    // The seed is 7 for one copy and 14 for two, so the variants differ but each
                    // repeats from run to run.
                    var result = KillTests.Run(dir, copies, n, seed: 7 * copies);
                    Console.WriteLine($"  (at most {result.Writes} settings writes before a kill)");
                    bad += Report($"SIGKILL with {copies} cop{(copies == 1 ? "y" : "ies")} on one file", result.Kills, result.Losses, hung: false, lossesNamed: true);
                }
                finally
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
        }
        if (only is null or "soak")
        {
            var frames = Option("--soak", 20_000);
            var cases = SceneSmokeTests.Soaks();
            var faults = new List<string>();
            var runs = 0;
            var hangs = 0;
            foreach (var row in cases)
            {
                var (scene, level) = ((string)row[0], (int)row[1]);
                runs++;
                // Soak gives one fault or null, wrapped here into the list Timed expects. The seed
                // depends only on name length and level: an eight-letter scene at level 1 gets 8 *
                // 7919 + 1 + 1 = 63354.
                var fault = Timed(() => SceneSmokeTests.Soak(scene, level, frames, seed: (ulong)scene.Length * 7919UL + (ulong)level + 1) is { } f ? [f] : new List<string>(), out var hung);
                faults.AddRange(fault);
                if (hung) hangs++;
            }
            bad += Report($"random-input soak, {frames} frames per scene", runs, faults, hangs > 0);
        }
        return bad == 0 ? 0 : 1;
    }

    /// <summary>
    /// Waits for the work on a pool thread. Work that overruns is not cancelled and goes on in the
    /// background while the caller continues.
    /// </summary>
    private static List<string> Timed(Func<List<string>> work, out bool hung)
    {
        var task = Task.Run(work);
        hung = !task.Wait(HangAfter);
        return hung ? ["did not finish within " + HangAfter] : task.Result;
    }

    /// <summary>
    /// A timeout adds both its message and the hang flag, so it returns 2; Run only tests the sum
    /// against zero.
    /// </summary>
    private static int Report(string what, int runs, List<string> faults, bool hung, bool lossesNamed = false)
    {
        Console.WriteLine($"{what}: {runs} runs, {(lossesNamed ? 0 : faults.Count)} crashes, {(hung ? 1 : 0)} hangs, {(lossesNamed ? faults.Count : 0)} losses");
        foreach (var f in faults.Take(20)) Console.WriteLine("  " + f);
        return faults.Count + (hung ? 1 : 0);
    }
}
