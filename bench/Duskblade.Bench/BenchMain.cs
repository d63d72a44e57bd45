using BenchmarkDotNet.Running;

namespace Duskblade.Bench;

public static class BenchMain
{
    /// <summary>`--scenario render` runs the windowed frame-time scenario, `--scenario frontend` the start-up and menu
    /// scene-change times, `--scenario mixed` a quick measure of 30 mixed enemies; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        var i = Array.IndexOf(args, "--scenario");
        if (i >= 0 && i + 1 < args.Length && args[i + 1] == "render") return RenderScenario.Run(args);
        if (i >= 0 && i + 1 < args.Length && args[i + 1] == "frontend") return FrontEndScenario.Run(args);
        if (i >= 0 && i + 1 < args.Length && args[i + 1] == "mixed") return MixedEnemiesBench.Run(i + 2 < args.Length && int.TryParse(args[i + 2], out var k) ? k : -1,
            i + 3 < args.Length && int.TryParse(args[i + 3], out var f) ? f : 600);
        BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
        return 0;
    }
}
