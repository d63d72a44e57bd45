using System.Numerics;

namespace Duskblade.Engine.Navigation;

/// <summary>An agent's path: the corners left to walk, on the nav mesh, ending at the destination.</summary>
internal sealed class NavPath
{
    public Vector3[] Corners = new Vector3[16];
    public int[] Cells = new int[16];
    public int Count;

    /// <summary>Length of the leg that ends at each corner (from the one before it; the first has none).</summary>
    private float[] legs = new float[16];

    /// <summary>The corner being walked to.</summary>
    public int Next;

    public int GoalCell = -1;

    public void Clear()
    {
        Count = 0;
        Next = 0;
        GoalCell = -1;
    }

    public void Add(Vector3 corner, int cell)
    {
        if (Count == Corners.Length)
        {
            Array.Resize(ref Corners, Count * 2);
            Array.Resize(ref Cells, Count * 2);
            Array.Resize(ref legs, Count * 2);
        }
        Corners[Count] = corner;
        Cells[Count] = cell;
        legs[Count] = Count > 0 ? Vector3.Distance(Corners[Count - 1], corner) : 0f;
        Count++;
    }

    /// <summary>Moves the last corner (the goal crept a little); the leg into it follows.</summary>
    public void MoveEnd(Vector3 corner, int cell)
    {
        var last = Count - 1;
        Corners[last] = corner;
        Cells[last] = cell;
        if (last > 0) legs[last] = Vector3.Distance(Corners[last - 1], corner);
    }

    public Vector3 End => Corners[Count - 1];

    /// <summary>Length from <paramref name="position"/> through the corners left.</summary>
    public float Remaining(Vector3 position)
    {
        if (Next >= Count) return 0f;
        var total = Vector3.Distance(position, Corners[Next]);
        for (var i = Next + 1; i < Count; i++) total += legs[i];
        return total;
    }
}
