using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Marks a surface the character can climb (on the object with the surface's collider, or a parent).
/// The climbable face looks along the object's forward; the surface runs from the object's origin up
/// by <see cref="Height"/>. A disabled marker cannot be climbed.
/// </summary>
public sealed class Climbable : Behaviour
{
    public float Height = 4f;

    /// <summary>World height of the top edge, where a climb steps over onto the top.</summary>
    public float TopY => Transform.Position.Y + Height;

    public float BottomY => Transform.Position.Y;

    /// <summary>Outward direction of the climbable face, flattened.</summary>
    public Vector3 Outward
    {
        get
        {
            var f = Transform.Forward;
            f.Y = 0f;
            return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }
}
