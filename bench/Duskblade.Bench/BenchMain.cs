using BenchmarkDotNet.Running;

namespace Duskblade.Bench;

public static class BenchMain
{
    /// <summary>
    /// `--scenario NAME` runs a frame-time scenario (sim, crowd, change, soak headless; frames, render, startup,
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
            case "soak":
                HeadlessScenarios.Soak(args);
                return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? 0 : RenderScenario.Soak(args);
            case "frames": return RenderScenario.Run(args, framesOnly: true);
            case "startup": return StartupScenario.Run(args);
            case "render": return RenderScenario.Run(args, framesOnly: false);
            case "frontend": return FrontEndScenario.Run(args);
            case "robustness": return RobustnessScenario.Run(args);
            case "mixed":
                return MixedEnemiesBench.Run(i + 2 < args.Length && int.TryParse(args[i + 2], out var k) ? k : -1,
                    i + 3 < args.Length && int.TryParse(args[i + 3], out var f) ? f : 600);
            default:
                Console.Error.WriteLine($"Unknown scenario '{args[i + 1]}': sim, crowd, change, soak, frames, render, startup, frontend, mixed, robustness.");
                return 2;
        }
    }
}
