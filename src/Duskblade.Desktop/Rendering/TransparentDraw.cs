using Duskblade.Engine.Rendering;

namespace Duskblade.Desktop.Rendering;

/// <summary>A transparent renderer, the mesh it draws with this frame and its squared distance from the camera.</summary>
internal readonly record struct TransparentDraw(MeshRenderer Renderer, Mesh Mesh, float DistanceSquared);

/// <summary>Farthest first, so nearer glass blends over what is behind it.</summary>
internal static class TransparentOrder
{
    /// <summary>One delegate for every sort: handing List.Sort a comparer object would wrap it in a new delegate each time.</summary>
    public static readonly Comparison<TransparentDraw> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
