using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Navigation;

public static partial class NavMeshBaker
{
    /// <summary>
    /// Working arrays of a bake, kept by the navigation system and reused by the next bake, so loading
    /// a level again allocates only the mesh itself. Main thread only.
    /// </summary>
    internal sealed class Scratch
    {
        public readonly List<(Collider Collider, bool Walkable)> Sources = [];
        public readonly List<Solid> Merged = new(8);
        public readonly List<float> Heights = [];
        public readonly List<float> Ceilings = [];
        public readonly List<int> SpanColumn = [];
        public readonly Stack<int> Stack = new();
        public readonly NavSearchBuffers Search = new();
        public Solid[] Solids = [];
        public int SolidCount;
        public Solid[] Sorted = [];
        public int[] Start = [];
        public int[] Fill = [];
        public int[] ColumnStart = [];
        public int[] Links = [];
        public int[] Dist = [];
        public int[] Remap = [];
        public bool[] Keep = [];

        public void Add(in Solid solid)
        {
            if (SolidCount == Solids.Length) Array.Resize(ref Solids, Math.Max(1024, Solids.Length * 2));
            Solids[SolidCount++] = solid;
        }
    }

    /// <summary>At least <paramref name="n"/> long, keeping the old array when it is long enough (its contents are not kept).</summary>
    internal static T[] AtLeast<T>(ref T[] array, int n)
    {
        if (array.Length < n) array = new T[n + n / 4];
        return array;
    }
}
