namespace Duskblade.Engine.Navigation;

/// <summary>
/// The arrays a path search marks cells in, shared by the meshes one navigation system bakes (one
/// search runs at a time, on the main thread). Search ids come from here, so marks left by one mesh's
/// search never pass for another's.
/// </summary>
internal sealed class NavSearchBuffers
{
    public float[] G = [];
    public float[] F = [];
    public int[] Parent = [];
    public int[] Seen = [];
    public int[] Closed = [];
    /// <summary>The open list: each entry holds its priority beside its cell, so sifting reads one array.</summary>
    public HeapEntry[] Heap = [];
    public int[] HeapSlot = [];
    private int lastId;

    /// <summary>Grows the arrays to hold <paramref name="cells"/> cells; grown arrays start unmarked.</summary>
    public void Reserve(int cells)
    {
        if (Seen.Length >= cells) return;
        var n = cells + cells / 4;
        G = new float[n];
        F = new float[n];
        Parent = new int[n];
        Seen = new int[n];
        Closed = new int[n];
        Heap = new HeapEntry[n];
        HeapSlot = new int[n];
    }

    public int NextId() => ++lastId;

    internal struct HeapEntry
    {
        public float F;
        public int Cell;
    }
}
