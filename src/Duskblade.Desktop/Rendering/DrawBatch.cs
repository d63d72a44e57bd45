using System.Numerics;
using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>Every solid renderer of one mesh with one material this frame, drawn in a single instanced call.</summary>
internal sealed class DrawBatch(Mesh mesh, Material material)
{
    public readonly Mesh Mesh = mesh;
    public readonly Material Material = material;

    /// <summary>Instance transforms, column-major as the shader reads them.</summary>
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;

    /// <summary>Squared distance from the camera to the nearest instance this frame; batches draw nearest first.</summary>
    public float Nearest;
    public long Frame = -1;

    /// <summary>The last frame a live slot still pointed at this batch (it may draw again when its mesh comes nearer).</summary>
    public long Wanted = -1;

    public bool Retired;

    /// <summary>The merged vertex and index buffers a small untextured mesh draws through, made on its first draw.</summary>
    public MergedBuffers? Merged;

    /// <summary>Room for <paramref name="count"/> instances without growing mid-play.</summary>
    public void Reserve(int count)
    {
        if (Transforms.Length < count) Array.Resize(ref Transforms, (int)BitOperations.RoundUpToPowerOf2((uint)count));
    }

    public void Add(in Matrix4x4 transposedWorld)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = transposedWorld;
    }
}
