namespace Duskblade.Engine.Rendering;

/// <summary>Something a <see cref="RenderList{T}"/> holds: it remembers its own slot so it can leave in constant time.</summary>
public interface IRenderListItem
{
    internal int RenderSlot { get; set; }
}

/// <summary>
/// The live members of one kind (renderers, lights, emitters) in the order they joined, with holes
/// closed by moving the last member in. Walk it with a for loop over <see cref="Count"/>.
/// </summary>
public sealed class RenderList<T> where T : class, IRenderListItem
{
    private T[] items = new T[64];

    public int Count { get; private set; }

    /// <summary>Bumped whenever a member joins or leaves.</summary>
    public int Version { get; private set; }

    public T this[int index] => items[index];

    internal void Add(T item)
    {
        if (item.RenderSlot >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, Count * 2);
        item.RenderSlot = Count;
        items[Count++] = item;
        Version++;
    }

    internal void Remove(T item)
    {
        var slot = item.RenderSlot;
        if (slot < 0 || slot >= Count || items[slot] != item) return;
        var last = items[--Count];
        items[slot] = last;
        last.RenderSlot = slot;
        items[Count] = null!;
        item.RenderSlot = -1;
        Version++;
    }
}
