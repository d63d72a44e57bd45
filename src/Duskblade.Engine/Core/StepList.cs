namespace Duskblade.Engine.Core;

/// <summary>
/// The behaviours visited in one life-cycle step, in the order they joined. Removal leaves a hole that
/// is closed after the walk, so behaviours may join and leave while the list is being walked.
/// </summary>
internal sealed class StepList(int slot)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private bool holes;

    public int Count => count;

    public int Slot { get; } = slot;

    public void Add(Behaviour b)
    {
        if (b.Slots[Slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        b.Slots[Slot] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var i = b.Slots[Slot];
        if (i < 0) return;
        items[i] = null;
        b.Slots[Slot] = -1;
        holes = true;
    }

    /// <summary>The behaviour at a position, or null for a hole. Walk up to a <see cref="Count"/> read before the walk.</summary>
    public Behaviour? this[int index] => items[index];

    public void Compact()
    {
        if (!holes) return;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var b = items[read];
            if (b is null) continue;
            b.Slots[Slot] = write;
            items[write++] = b;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = false;
    }

    public void Clear()
    {
        for (var i = 0; i < count; i++)
            if (items[i] is { } b) b.Slots[Slot] = -1;
        Array.Clear(items, 0, count);
        count = 0;
        holes = false;
    }
}
