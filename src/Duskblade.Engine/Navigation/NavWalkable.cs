using Duskblade.Engine.Core;

namespace Duskblade.Engine.Navigation;

/// <summary>
/// Marks the static colliders on its object and below it as ground agents may walk on (floors, ramps,
/// stairs, rooftops), or, with <see cref="Walkable"/> false, as obstacles only. The nearest marker up
/// the hierarchy decides. A scene with no marker at all treats every static solid collider as walkable.
/// Every static solid collider, marked or not, blocks agents where it stands.
/// </summary>
public sealed class NavWalkable : Behaviour
{
    /// <summary>Designer-set: false makes the tops of these colliders obstacles rather than ground.</summary>
    public bool Walkable = true;

    internal static NavWalkable? Nearest(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at.Owner.GetComponent<NavWalkable>() is { } marker) return marker;
        return null;
    }
}
