using System.Diagnostics.Tracing;

namespace Duskblade.Bench;

/// <summary>
/// `--alloc-types`: samples the runtime's allocation ticks (one per ~100 KB allocated) while a scenario
/// measures, and prints which types they fell on — a quick pointer to what still allocates per frame.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, int> ticks = [];
    private bool on;

    public static AllocationTypes? Current { get; set; }

    public void Start() => on = true;

    public void Stop()
    {
        on = false;
        lock (ticks)
        {
            foreach (var (type, n) in ticks.OrderByDescending(p => p.Value).Take(15)) Console.WriteLine($"    alloc ticks {n,4} {type}");
            ticks.Clear();
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0 || e.Payload?[i] is not string type) return;
        lock (ticks) ticks[type] = ticks.GetValueOrDefault(type) + 1;
    }
}
