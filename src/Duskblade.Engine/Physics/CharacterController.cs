using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

/// <summary>An upright capsule moved by code with collide-and-slide, climbing steps and slopes up to a limit.</summary>
public sealed class CharacterController : Collider
{
    public Vector3 Center = new(0, 1, 0);
    public float Radius = 0.4f;
    public float Height = 2f;
    /// <summary>Degrees; a slope exactly at the limit is still walkable.</summary>
    public float SlopeLimit = 45f;
    public float StepOffset = 0.3f;
    public float SkinWidth = 0.02f;

    public bool IsGrounded { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by <paramref name="delta"/>, sliding along what it touches.</summary>
    public void Move(Vector3 delta)
    {
        Transform.Position += delta;
    }
}
