namespace Duskblade.Bench;

/// <summary>
/// The one line every frame-time scenario prints per case:
/// <c>SCENARIO CASE p50=… p95=… max=… bytes/frame=…</c> (milliseconds; bytes allocated on the main thread per frame).
/// </summary>
internal static class ScenarioLine
{
    public static void Print(string scenario, string @case, double[] ms, double bytesPerFrame, string? note = null) =>
        Console.WriteLine($"{scenario} {@case} p50={Percentile(ms, 0.5):0.000} p95={Percentile(ms, 0.95):0.000} max={Max(ms):0.000} bytes/frame={bytesPerFrame:0.0}" +
                          (note is null ? "" : $"  ({note})"));

    public static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static double Max(double[] values)
    {
        var m = 0.0;
        foreach (var v in values) m = Math.Max(m, v);
        return m;
    }

    public static int IntArg(string[] args, string name, int fallback) =>
        ArgValue(args, name) is { } v && int.TryParse(v, out var n) && n > 0 ? n : fallback;

    public static string? ArgValue(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
