using System.Numerics;

namespace Duskblade.Engine.Physics;

/// <summary>A character controller's move touched a collider.</summary>
public readonly record struct ControllerHit(CharacterController Controller, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection);
