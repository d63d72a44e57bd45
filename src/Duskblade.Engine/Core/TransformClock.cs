using System.Runtime.CompilerServices;

namespace Duskblade.Engine.Core;

/// <summary>
/// Counts the writes to any transform of one runtime. A transform checked at the current count is known
/// fresh without looking up its chain; a write anywhere moves the count on, and the next reader checks
/// its chain once more.
/// </summary>
internal sealed class TransformClock
{
    private static readonly ConditionalWeakTable<Runtime, TransformClock> Clocks = [];

    public long Now = 1;

    public static TransformClock Of(Runtime runtime) => Clocks.GetValue(runtime, static _ => new TransformClock());
}
