using System.Numerics;

namespace Duskblade.Engine.Navigation;

/// <summary>An agent's path: the corners left to walk, on the nav mesh, ending at the destination.</summary>
internal sealed class NavPath
{
    public Vector3[] Corners = new Vector3[16];
    public int[] Cells = new int[16];
    public int Count;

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
        }
        Corners[Count] = corner;
        Cells[Count] = cell;
        Count++;
    }

    public Vector3 End => Corners[Count - 1];

    /// <summary>Length from <paramref name="position"/> through the corners left.</summary>
    public float Remaining(Vector3 position)
    {
        if (Next >= Count) return 0f;
        var total = Vector3.Distance(position, Corners[Next]);
        for (var i = Next + 1; i < Count; i++) total += Vector3.Distance(Corners[i - 1], Corners[i]);
        return total;
    }
}
