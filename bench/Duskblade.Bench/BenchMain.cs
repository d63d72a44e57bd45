using BenchmarkDotNet.Running;

namespace Duskblade.Bench;

public static class BenchMain
{
    /// <summary>
    /// `--scenario NAME` runs a frame-time scenario (sim, crowd, change, navsearch, soak headless; frames, render, startup,
    /// frontend in a window under xvfb-run -a; `mixed [count] [frames]` a quick measure of mixed enemies; robustness, the long
    /// fuzz, kill and soak runs);
    /// anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        var i = Array.IndexOf(args, "--scenario");
        if (i < 0 || i + 1 >= args.Length)
        {
            BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
            return 0;
        }
        using var allocationTypes = args.Contains("--alloc-types") ? new AllocationTypes() : null;
        AllocationTypes.Current = allocationTypes;
        switch (args[i + 1])
        {
            case "sim": HeadlessScenarios.Sim(args); return 0;
            case "crowd": HeadlessScenarios.Crowd(args); return 0;
            case "change": HeadlessScenarios.Change(args); return 0;
            case "navsearch": return NavSearchScenario.Run(args);
            case "soak":
                HeadlessScenarios.Soak(args);
                return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? 0 : RenderScenario.Soak(args);
            case "frames": return RenderScenario.Run(args, framesOnly: true);
            case "startup": return StartupScenario.Run(args);
            case "render": return RenderScenario.Run(args, framesOnly: false);
            case "frontend": return FrontEndScenario.Run(args);
            case "robustness": return RobustnessScenario.Run(args);
            case "mixed":
                return MixedEnemiesBench.Run(Positional(args, i + 2, -1), Positional(args, i + 3, 600),
                    ScenarioLine.ArgValue(args, "--warmup") is { } w ? float.Parse(w, System.Globalization.CultureInfo.InvariantCulture) : 0f);
            default:
                Console.Error.WriteLine($"Unknown scenario '{args[i + 1]}': sim, crowd, change, navsearch, soak, frames, render, startup, frontend, mixed, robustness.");
                return 2;
        }
    }

    /// <summary>The number at <paramref name="at"/>, if every word from the scenario's name up to it is a plain value, not an option.</summary>
    private static int Positional(string[] args, int at, int fallback)
    {
        if (at >= args.Length) return fallback;
        for (var j = at; j > 0 && args[j - 1] != "--scenario"; j--)
            if (args[j].StartsWith("--", StringComparison.Ordinal)) return fallback;
        return int.TryParse(args[at], out var n) ? n : fallback;
    }
}
