using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>A shape that touches other shapes; a trigger reports overlaps instead of pushing.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>Designer-set: overlaps are reported as trigger events and nothing is pushed.</summary>
    public bool IsTrigger;
}
