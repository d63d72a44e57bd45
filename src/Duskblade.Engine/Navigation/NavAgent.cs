using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the scene's nav mesh, once a frame after the animators. It keeps to
/// the mesh's height, turns toward where it travels, speeds up and slows down by
/// <see cref="Acceleration"/>, and stands once within <see cref="StoppingDistance"/> of the end: it
/// walks on while its remaining distance exceeds the stopping distance and stands a hair inside it.
/// </summary>
public sealed partial class NavAgent : Behaviour, ISlotted
{
    public float Speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float Acceleration = 8f;
    public float StoppingDistance;

    /// <summary>How far inside <see cref="StoppingDistance"/> a walking agent comes to stand.</summary>
    public const float ArrivalSlack = 0.05f;
    public float Radius = 0.4f;
    public float Height = 2f;

    /// <summary>Designer-set: turn the object toward its travel.</summary>
    public bool UpdateRotation = true;

    internal readonly NavPath Path = new();
    internal int CellIndex = -1;
    internal NavigationSystem? System;

    /// <summary>Its place in the navigation system's list of agents (−1 outside it).</summary>
    private int listSlot = -1;
    int ISlotted.Slot { get => listSlot; set => listSlot = value; }
    private bool isStopped;

    /// <summary>
    /// Forward speed (units per second) carried by the animation clip that plays; the animator writes
    /// it each frame before agents move, and the agent walks at <see cref="Speed"/> plus this.
    /// </summary>
    public float RootMotionSpeed { get; set; }

    /// <summary>A stopped agent stands but keeps its path; resuming walks on along it.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) Velocity = Vector3.Zero;
        }
    }

    /// <summary>The end of the current path (the requested point, or the nearest reachable one).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Distance left along the path; exactly 0 until a path exists.</summary>
    public float RemainingDistance { get; internal set; }

    public bool HasPath { get; internal set; }

    /// <summary>
    /// A re-plan waits for its turn in a frame with many searches; the agent walks its current path
    /// until it is answered (a first path is always found at once).
    /// </summary>
    public bool PathPending => Queued;

    internal bool Queued;
    internal Vector3 QueuedTarget;

    /// <summary>Whether the agent stands on the nav mesh.</summary>
    public bool IsOnNavMesh => CellIndex >= 0;

    public Vector3 Velocity { get; internal set; }

    /// <summary>The next corner the agent walks toward along its path (its own position without a path).</summary>
    public Vector3 SteeringTarget => HasPath && Path.Next < Path.Count ? Path.Corners[Path.Next] : Transform.Position;

    /// <summary>Plans a path to <paramref name="target"/>; false when the agent is off or no ground is near either end.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X + target.Y + target.Z)) return false;
        return Runtime.Navigation.Plan(this, target);
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        System?.Unqueue(this);
        Path.Clear();
        HasPath = false;
        RemainingDistance = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point at once (onto the mesh if ground is near) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
        CellIndex = -1;
        return IsActiveAndEnabled && Runtime.Navigation.Place(this);
    }

    internal void SetPlanned(Vector3 destination)
    {
        Destination = destination;
        HasPath = true;
        RemainingDistance = Path.Remaining(Transform.Position);
    }

    internal override void EngineActivated()
    {
        Runtime.Navigation.Add(this);
        base.EngineActivated();
    }

    internal override void EngineDeactivated()
    {
        // Switching an agent off drops its path; switched on again it waits for a new destination.
        ResetPath();
        CellIndex = -1;
        Runtime.Navigation.Remove(this);
        base.EngineDeactivated();
    }
}
