using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>A transparent renderer and its squared distance from the camera this frame.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, float DistanceSquared);

/// <summary>Farthest first, so nearer glass blends over what is behind it.</summary>
internal sealed class TransparentOrder : IComparer<TransparentDraw>
{
    public int Compare(TransparentDraw a, TransparentDraw b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
