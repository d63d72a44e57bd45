using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Duskblade.Engine.Physics;

/// <summary>
/// An upright capsule moved by code with collide-and-slide, climbing steps and slopes up to a limit.
/// It stays <see cref="SkinWidth"/> away from what it touches, and between moves it is carried in the
/// physics world as a kinematic body, so it pushes rigid bodies and enters triggers.
/// </summary>
public sealed partial class CharacterController : Collider
{
    public Vector3 Center = new(0, 1, 0);
    public float Radius = 0.4f;
    public float Height = 2f;
    /// <summary>Degrees; a slope exactly at the limit is still walkable.</summary>
    public float SlopeLimit = 45f;
    public float StepOffset = 0.3f;
    public float SkinWidth = 0.02f;

    /// <summary>Whether the last move ended touching something below.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Sides that touched something during the last move.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Velocity of the last move (distance moved over the frame time).</summary>
    public Vector3 Velocity { get; internal set; }

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 offset, Vector3 scale)
    {
        // The capsule stays upright whatever the object's rotation: its carrier is never turned.
        var (r, half) = Dimensions(scale);
        into.Add(ColliderShapes.Posed(this, new CapsuleShape(r, 2f * half), Center * scale, rotation, offset, upright: true));
    }

    internal (float Radius, float HalfLength) Dimensions(Vector3 scale)
    {
        var r = Positive(Radius * MaxAbs(scale.X, scale.Z));
        var half = MathF.Max(0f, Height * MathF.Abs(scale.Y) * 0.5f - r);
        return (r, half);
    }
}
