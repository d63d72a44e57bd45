using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>
/// Two solid colliders began touching. <see cref="Other"/> is the object of the rigid body the touched
/// collider belongs to, or the collider's own object when it belongs to none. <see cref="Normal"/>
/// points from the other collider toward this one.
/// </summary>
public readonly record struct Contact(SceneObject Other, Collider OtherCollider, Collider ThisCollider, Vector3 Point, Vector3 Normal);
