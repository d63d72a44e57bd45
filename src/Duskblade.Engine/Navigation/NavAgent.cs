using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Navigation;

/// <summary>Walks its object along paths on the scene's nav mesh.</summary>
public sealed class NavAgent : Behaviour
{
    public float Speed = 3.5f;
    public float AngularSpeed = 120f;
    public float Acceleration = 8f;
    public float StoppingDistance;
    public float Radius = 0.4f;
    public float Height = 2f;

    public bool IsStopped { get; set; }

    public float RootMotionSpeed { get; set; }

    public Vector3 Destination { get; private set; }

    /// <summary>Distance left along the path; exactly 0 until a path exists.</summary>
    public float RemainingDistance { get; internal set; }

    public bool HasPath { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        return true;
    }

    public void Warp(Vector3 position) => Transform.Position = position;
}
