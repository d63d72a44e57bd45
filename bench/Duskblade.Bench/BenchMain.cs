using BenchmarkDotNet.Running;

namespace Duskblade.Bench;

public static class BenchMain
{
    /// <summary>`--scenario render` runs the windowed frame-time scenario, `--scenario frontend` the start-up and menu
    /// scene-change times; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        var i = Array.IndexOf(args, "--scenario");
        if (i >= 0 && i + 1 < args.Length && args[i + 1] == "render") return RenderScenario.Run(args);
        if (i >= 0 && i + 1 < args.Length && args[i + 1] == "frontend") return FrontEndScenario.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
        return 0;
    }
}
