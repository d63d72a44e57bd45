using System.Numerics;

namespace Duskblade.Engine.Physics;

/// <summary>What a collider's library shapes were made from: their pose in the carrier, the scale and the collider's own size.</summary>
internal readonly record struct ShapeKey(Quaternion Rotation, Vector3 Offset, Vector3 Scale, Vector4 A, Vector4 B);
