using System.Collections;

namespace Duskblade.Engine.Core;

/// <summary>
/// The latest log lines, oldest first, up to <see cref="Capacity"/>: room for a session's worth is
/// made at once, and past it the oldest line gives way, so writing a line in play grows nothing and a
/// long headless run keeps a bounded log.
/// </summary>
public sealed class LogRing : IReadOnlyList<LogLine>
{
    private readonly LogLine[] lines;
    private int first;

    public LogRing(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        lines = new LogLine[capacity];
    }

    /// <summary>Lines kept at most: far more than a level writes, few enough to stay a small block.</summary>
    public const int DefaultCapacity = 2048;

    public int Capacity => lines.Length;

    public int Count { get; private set; }

    public LogLine this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The log holds {Count} lines.");
            return lines[(first + index) % lines.Length];
        }
    }

    public void Add(LogLine line)
    {
        if (Count < lines.Length)
        {
            lines[(first + Count) % lines.Length] = line;
            Count++;
            return;
        }
        lines[first] = line;
        first = (first + 1) % lines.Length;
    }

    public void Clear()
    {
        Array.Clear(lines);
        first = 0;
        Count = 0;
    }

    public IEnumerator<LogLine> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
