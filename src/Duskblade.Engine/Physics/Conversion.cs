/*
 * Copies vectors, rotations and boxes between System.Numerics and the physics library component by
 * component, with no change of scale, axes or handedness, so values mean the same on both sides.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>The one place where the physics library's vectors meet System.Numerics.</summary>
internal static class Conversion
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Goes through the library's quaternion so that its own matrix convention applies;
    /// ColliderShape.Pose needs this form for a shape's Transformation.
    /// </summary>
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>
    /// Corners are passed on unsorted: min must not exceed max on any axis.
    /// </summary>
    public static JBoundingBox ToJBox(Vector3 min, Vector3 max) => new(min.ToJ(), max.ToJ());

    /// <summary>
    /// Inside, box.Min without parentheses is the library's own member, so this does not call
    /// itself.
    /// </summary>
    public static Vector3 Min(this JBoundingBox box) => box.Min.ToNumerics();

    public static Vector3 Max(this JBoundingBox box) => box.Max.ToNumerics();
}
