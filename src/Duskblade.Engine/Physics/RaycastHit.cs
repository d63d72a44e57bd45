using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>What a cast hit. <see cref="Normal"/> is the surface normal at <see cref="Point"/>.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Owner;

    /// <summary>The rigid body's object when the collider belongs to one, else the collider's own object.</summary>
    public SceneObject Root => Collider.Body?.Owner ?? Collider.Owner;
}
