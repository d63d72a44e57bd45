/*
 * Runs named parameterless methods of behaviours once the runtime clock reaches their due time.
 * Add resolves the name to a delegate through CallOf, which keeps it on the behaviour, and queues
 * an entry; Run invokes due entries in the order they were added. Cancelling only flags an entry,
 * so the list keeps its shape while it is walked, and Compact later moves flagged entries to the
 * pool that Add draws from.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Duskblade.Engine.Core;

/// <summary>Calls of a behaviour's methods by name, after a delay and optionally repeating, in scaled time.</summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public float Every;
        public bool Cancelled;
    }

    /// <summary>
    /// Static, so runtimes share it; a failed lookup is stored as null, which spares a repeated
    /// search for a missing method.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Runtime runtime;
    private readonly List<Entry> entries = [];
    private readonly Stack<Entry> pool = new();

    internal Scheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => entries.Count;

    internal void Add(Behaviour owner, string methodName, float delay, float every)
    {
        if (CallOf(owner, methodName) is not { } call) return;
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = methodName;
        e.Call = call;
        e.Due = runtime.Clock.NowPrecise + Math.Max(0f, delay);
        e.Every = every;
        e.Cancelled = false;
        entries.Add(e);
        // Raised here and lowered by Retire; at zero, Cancel and IsScheduled return without
        // scanning the list.
        owner.ScheduledCount++;
    }

    /// <summary>
    /// Makes ahead what scheduling <paramref name="methodName"/> on <paramref name="owner"/> will need (its
    /// call, a waiting entry, room in the list), so a behaviour that schedules in play can have it made while
    /// its level loads.
    /// </summary>
    internal void Prepare(Behaviour owner, string methodName)
    {
        // Once per behaviour and call: a pooled copy's next lives find it made.
        if (owner.ScheduledCall(methodName) is not null || CallOf(owner, methodName) is null) return;
        pool.Push(new Entry());
        entries.EnsureCapacity(entries.Count + pool.Count);
    }

    private Action? CallOf(Behaviour owner, string methodName)
    {
        if (owner.ScheduledCall(methodName) is { } call) return call;
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2));
        if (method is null)
        {
            runtime.Log.Error($"Schedule: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return null;
        }
        call = method.CreateDelegate<Action>(owner);
        owner.KeepScheduledCall(methodName, call);
        return call;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Walking up the bases with DeclaredOnly also finds private methods of base classes, which
        // a lookup on the derived type alone would not return. The most derived void match wins.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        if (owner.ScheduledCount == 0) return;
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) Retire(e);
    }

    internal bool IsScheduled(Behaviour owner, string name)
    {
        if (owner.ScheduledCount == 0) return false;
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    /// <summary>Frame step 5, after sequences: runs the calls that are due.</summary>
    internal void Run()
    {
        var now = runtime.Clock.NowPrecise;
        // Entries added by a call land past this count and wait for the next Run.
        var count = entries.Count;
        var retired = false;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled) { retired = true; continue; }
            if (now < e.Due) continue;
            if (e.Owner.IsDestroying) { Retire(e); retired = true; continue; }

            // A negative Every means a single call, retired before it runs so the method can
            // schedule itself again. A positive one steps from the old due time, not from now: due
            // 2.0, every 0.5, run at 2.3 gives 2.5, so lateness does not add up and a long frame
            // is caught up one call per Run. Zero comes due again once the clock has moved on.
            if (e.Every < 0f) { Retire(e); retired = true; }
            else e.Due = e.Every > 0f ? e.Due + e.Every : now + 1e-9;
            try
            {
                e.Call();
            }
            catch (Exception ex) when (runtime.ReportException(ex, e.Owner))
            {
            }
        }
        if (retired) Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < entries.Count; read++)
        {
            var e = entries[read];
            if (e.Cancelled)
            {
                // Dropping both references keeps a pooled entry from holding its behaviour in
                // memory.
                e.Call = null!;
                e.Owner = null!;
                pool.Push(e);
            }
            else entries[write++] = e;
        }
        entries.RemoveRange(write, entries.Count - write);
    }

    private static void Retire(Entry e)
    {
        e.Cancelled = true;
        e.Owner.ScheduledCount--;
    }

    internal void Clear()
    {
        entries.Clear();
    }
}
