namespace Duskblade.Engine.Physics;

/// <summary>An item of a <see cref="SlottedList{T}"/>: it keeps its own place in the list (−1 outside it).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// Items in the order they joined, leaving in O(1): an item keeps its place, removal leaves a hole,
/// and <see cref="Compact"/> closes the holes in one pass, keeping the order. Walks read up to
/// <see cref="End"/> and skip holes, so items may join and leave while a walk is under way (a joiner
/// is walked at the end).
/// </summary>
internal sealed class SlottedList<T>(int capacity = 64) where T : class, ISlotted
{
    private T?[] items = new T?[Math.Max(capacity, 1)];
    private int end;
    private bool holes;

    /// <summary>Items in the list.</summary>
    public int Count { get; private set; }

    /// <summary>One past the last place in use, holes included.</summary>
    public int End => end;

    /// <summary>The item at a place, or null for a hole.</summary>
    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        if (end == items.Length) Array.Resize(ref items, end * 2);
        item.Slot = end;
        items[end++] = item;
        Count++;
    }

    public bool Remove(T item)
    {
        var i = item.Slot;
        if (i < 0 || i >= end || items[i] != item) return false;
        items[i] = null;
        item.Slot = -1;
        Count--;
        holes = true;
        return true;
    }

    public void Compact()
    {
        if (!holes) return;
        var write = 0;
        for (var read = 0; read < end; read++)
        {
            var item = items[read];
            if (item is null) continue;
            item.Slot = write;
            items[write++] = item;
        }
        Array.Clear(items, write, end - write);
        end = write;
        holes = false;
    }
}
