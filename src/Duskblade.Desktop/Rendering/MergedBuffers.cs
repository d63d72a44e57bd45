using System.Numerics;
using Raylib_cs;
using EngineMesh = Duskblade.Engine.Rendering.Mesh;

namespace Duskblade.Desktop.Rendering;

/// <summary>
/// One batch of a small mesh drawn as a single mesh: every instance's corners moved to the world here and
/// written to one vertex buffer, its triangles repeated once per instance in one index buffer. Software GL
/// runs its whole vertex pipeline again for each instance of an instanced draw; for meshes of a few dozen
/// corners that costs more than moving the corners ourselves.
/// </summary>
internal sealed unsafe class MergedBuffers : IDisposable
{
    /// <summary>Meshes with more corners than this keep the instanced draw.</summary>
    public const int MaxMeshVertices = 160;

    private readonly EngineMesh mesh;
    private readonly uint positionLocation;
    private uint vao, positions, elements;
    private int capacity;

    /// <summary>
    /// Room to write one batch's corners and indices before they go to the GPU, shared by every batch a
    /// renderer draws (each is uploaded at once), so a batch seen for the first time costs no arrays of its own.
    /// </summary>
    public sealed class Scratch
    {
        public Vector3[] Corners = new Vector3[4096];
        public ushort[] Indices = new ushort[8192];

        public Span<Vector3> CornersFor(int n)
        {
            if (Corners.Length < n) Corners = new Vector3[Math.Max(n, Corners.Length * 2)];
            return Corners.AsSpan(0, n);
        }

        public Span<ushort> IndicesFor(int n)
        {
            if (Indices.Length < n) Indices = new ushort[Math.Max(n, Indices.Length * 2)];
            return Indices.AsSpan(0, n);
        }
    }

    public MergedBuffers(EngineMesh mesh, int positionLocation)
    {
        this.mesh = mesh;
        this.positionLocation = (uint)positionLocation;
    }

    /// <summary>How many instances one draw can take: its corners are counted in 16 bits.</summary>
    public int MaxInstances => ushort.MaxValue / Math.Max(1, mesh.Vertices.Length);

    /// <summary>
    /// Writes the corners of <paramref name="count"/> instances (column-major transforms, as the instanced
    /// draw takes them) and draws their triangles with whatever shader is enabled.
    /// </summary>
    public void Draw(Matrix4x4[] transposedWorlds, int count, Scratch scratch)
    {
        if (count <= 0) return;
        Reserve(count, scratch);
        var world = scratch.CornersFor(count * mesh.Vertices.Length);
        MoveToWorld(mesh.Vertices, transposedWorlds.AsSpan(0, count), world);
        fixed (Vector3* p = world) Rlgl.UpdateVertexBuffer(positions, p, world.Length * sizeof(Vector3), 0);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, count * mesh.Indices.Length, null);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Buffers for at least <paramref name="count"/> instances (made at a scene's warm-up, or grown by a draw).</summary>
    public void Reserve(int count, Scratch scratch)
    {
        if (count <= capacity) return;
        // Room for twice the first count: instances come and go between detail levels as things move.
        var grown = Math.Min(MaxInstances, Math.Max(16, Math.Max(count, capacity) * 2));
        Release();
        capacity = grown;
        // The shared corner room is grown here too, so a draw never grows it.
        scratch.CornersFor(capacity * mesh.Vertices.Length);
        var indices = scratch.IndicesFor(capacity * mesh.Indices.Length);
        RepeatIndices(mesh.Indices, mesh.Vertices.Length, capacity, indices);
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // Sized for the capacity, filled by each draw.
        positions = Rlgl.LoadVertexBuffer(null, capacity * mesh.Vertices.Length * sizeof(Vector3), true);
        Rlgl.SetVertexAttribute(positionLocation, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(positionLocation);
        fixed (ushort* p = indices) elements = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>The corners of <paramref name="local"/> under each transform in turn, one run of corners per instance.</summary>
    internal static void MoveToWorld(ReadOnlySpan<Vector3> local, ReadOnlySpan<Matrix4x4> transposedWorlds, Span<Vector3> world)
    {
        var v = local.Length;
        for (var i = 0; i < transposedWorlds.Length; i++)
        {
            var m = Matrix4x4.Transpose(transposedWorlds[i]);
            var dst = world.Slice(i * v, v);
            for (var k = 0; k < v; k++) dst[k] = Vector3.Transform(local[k], m);
        }
    }

    /// <summary><paramref name="indices"/> once per copy, each copy pointing at its own run of <paramref name="vertices"/> corners.</summary>
    internal static void RepeatIndices(ReadOnlySpan<int> indices, int vertices, int copies, Span<ushort> repeated)
    {
        for (var i = 0; i < copies; i++)
            for (var k = 0; k < indices.Length; k++)
                repeated[i * indices.Length + k] = (ushort)(indices[k] + i * vertices);
    }

    private void Release()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(elements);
        Rlgl.UnloadVertexArray(vao);
        vao = positions = elements = 0;
        capacity = 0;
    }

    public void Dispose() => Release();
}
