namespace Duskblade.Engine.Navigation;

/// <summary>
/// The arrays a path search marks cells in, shared by the meshes one navigation system bakes (one
/// search runs at a time, on the main thread). Search ids come from here, so marks left by one mesh's
/// search never pass for another's.
/// </summary>
internal sealed class NavSearchBuffers
{
    /// <summary>Each cell's marks side by side, so a look at a cell reads one place in memory.</summary>
    public CellMark[] Marks = [];
    /// <summary>The open list: each entry holds its order key beside its cell, so sifting reads one array.</summary>
    public HeapEntry[] Heap = [];
    private int lastId;

    /// <summary>Grows the arrays to hold <paramref name="cells"/> cells; grown arrays start unmarked.</summary>
    public void Reserve(int cells)
    {
        if (Marks.Length >= cells) return;
        var n = cells + cells / 4;
        Marks = new CellMark[n];
        Heap = new HeapEntry[n];
    }

    public int NextId() => ++lastId;

    /// <summary>What the running search knows of a cell; <see cref="Seen"/> and <see cref="Closed"/> hold the id of the search that set them.</summary>
    internal struct CellMark
    {
        public float G;
        public float F;
        public int Parent;
        public int Seen;
        public int Closed;
        public int HeapSlot;
    }

    internal struct HeapEntry
    {
        public long Key;
        public int Cell;
    }
}
