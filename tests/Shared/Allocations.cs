namespace Duskblade.Tests.Shared;

/// <summary>Managed bytes a piece of play allocates on the test's thread (linked into each test project that measures them).</summary>
internal static class Allocations
{
    /// <summary>Bytes <paramref name="act"/> allocates on this thread (exact: the runtime counts each allocation).</summary>
    public static long Of(Action act)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        act();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The fewest bytes <paramref name="scenario"/> reports for its measured part over three runs after an
    /// unmeasured one. What the code under test allocates shows in every run; the runtime now and then does
    /// work of its own on the test's thread (rarely, a few kilobytes), which shows in one run at most.
    /// </summary>
    public static long AfterARehearsal(Func<long> scenario)
    {
        scenario();
        var fewest = long.MaxValue;
        for (var i = 0; i < 3 && fewest > 0; i++) fewest = Math.Min(fewest, scenario());
        return fewest;
    }
}
