using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(Collider Collider, Vector3 Target)> carriedTargets = [];
    private readonly List<(RigidBody Body, Vector3 Target)> kinematicTargets = [];
    private readonly List<(RigidBody Body, JVector Start)> sweptBodies = [];

    /// <summary>Whether the library's step has anything to simulate: a dynamic body, awake or asleep, set in <see cref="SyncBeforeStep"/>.</summary>
    private bool anyDynamic;

    /// <summary>
    /// Sets a kinematic handle's velocity so the step carries it to <paramref name="target"/> (pushing what
    /// is in the way); true when it is carried, false when the jump was too far and it was teleported
    /// (the library's position setter moves its proxies at once, whether the library steps or not).
    /// </summary>
    private static bool DriveToward(Jitter2.Dynamics.RigidBody h, Vector3 target, float dt)
    {
        var delta = target - h.Position.ToNumerics();
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            h.Position = target.ToJ();
            h.Velocity = JVector.Zero;
            return false;
        }
        h.Velocity = (delta / dt).ToJ();
        return true;
    }

    /// <summary>
    /// Turns a kinematic handle without touching the broadphase: the step refreshes the bounds of every
    /// active body, and the position written after the step moves its proxies once. Waking it keeps a
    /// handle that slept while standing still in the step.
    /// </summary>
    private static void Turn(Jitter2.Dynamics.RigidBody h, Quaternion rotation)
    {
        h.Data.Orientation = rotation.ToJ();
        h.SetActivationState(true);
    }

    /// <summary>Before the library steps: movers follow their transforms; bodies pick up what code did to them.</summary>
    private void SyncBeforeStep(float dt)
    {
        carriedTargets.Clear();
        kinematicTargets.Clear();
        sweptBodies.Clear();
        anyDynamic = false;

        for (var i = 0; i < movers.End; i++)
        {
            var c = movers[i];
            if (c is null || c.Body is not null || c.Carrier is not { } h) continue;
            var sensor = IsSensor(c);
            if (sensor != (h.MotionType == MotionType.Static))
            {
                h.MotionType = sensor ? MotionType.Static : MotionType.Kinematic;
                c.SyncedVersion = -1;
                // The broadphase keeps solid pairs only: a collider that changed sides finds its pairs anew.
                foreach (var shape in h.Shapes) world.DynamicTree.Update(shape);
                if (!sensor) h.SetActivationState(true);
            }
            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                if (h.Velocity.LengthSquared() > 0f) h.Velocity = JVector.Zero;
                continue;
            }
            c.SyncedVersion = t.Version;
            c.MovedStep = stepIndex;
            if (Vector3.DistanceSquared(t.LossyScale, c.BuiltScale) > 1e-8f)
            {
                // A resized mover gets new shapes; its pairs restart (it joins again at the end of the list).
                Unregister(c);
                Register(c);
                continue;
            }
            var target = t.Position;
            if (!IsFinite(target)) continue;
            if (sensor)
            {
                Place(h, target, t.Rotation, c is not CharacterController);
                continue;
            }
            if (c is not CharacterController) Turn(h, t.Rotation);
            if (DriveToward(h, target, dt)) carriedTargets.Add((c, target));
        }

        for (var i = 0; i < bodies.End; i++)
        {
            var rb = bodies[i];
            if (rb?.Handle is not { } h) continue;
            if (rb.IsKinematic != rb.WasKinematic)
            {
                rb.WasKinematic = rb.IsKinematic;
                h.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
                rb.SyncedVersion = -1;
            }
            if (rb.UseGravity != rb.WasGravity)
            {
                rb.WasGravity = rb.UseGravity;
                h.AffectedByGravity = rb.UseGravity;
            }
            if (rb.Mass != rb.BuiltMass) UpdateMass(rb);
            anyDynamic |= !rb.IsKinematic;

            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (t.Version == rb.SyncedVersion) { h.Velocity = JVector.Zero; continue; }
                rb.SyncedVersion = t.Version;
                rb.MovedStep = stepIndex;
                var target = t.Position;
                if (!IsFinite(target)) continue;
                Turn(h, t.Rotation);
                if (DriveToward(h, target, dt)) kinematicTargets.Add((rb, target));
                continue;
            }

            if (t.Version != rb.SyncedVersion && IsFinite(t.Position))
            {
                // Code moved or turned a simulated body: take the new pose as it is.
                var p = t.Position.ToJ();
                if ((p - h.Position).LengthSquared() > 1e-12f) h.Position = p;
                var q = t.Rotation;
                var hq = h.Orientation.ToNumerics();
                if (MathF.Abs(Quaternion.Dot(q, hq)) < 0.9999999f) h.Orientation = q.ToJ();
                rb.SyncedVersion = t.Version;
                rb.MovedStep = stepIndex;
            }

            var v = h.Velocity.ToNumerics() + rb.PendingAcceleration * dt;
            rb.PendingAcceleration = Vector3.Zero;
            if (rb.Drag > 0f) v *= 1f / (1f + rb.Drag * dt);
            h.Velocity = v.ToJ();
            if (rb.AngularDrag > 0f)
                h.AngularVelocity = (h.AngularVelocity.ToNumerics() * (1f / (1f + rb.AngularDrag * dt))).ToJ();
            if (rb.ContinuousCollision) sweptBodies.Add((rb, h.Position));
        }
    }

    /// <summary>After the library stepped: movers land exactly on their transforms, bodies write theirs.</summary>
    private void SyncAfterStep(float dt)
    {
        _ = dt;
        foreach (var (c, target) in carriedTargets)
        {
            if (c.Carrier is not { } h || !h.IsValid) continue;
            Land(h, target);
        }
        foreach (var (rb, target) in kinematicTargets)
        {
            if (rb.Handle is not { } h) continue;
            Land(h, target);
        }
        foreach (var (rb, start) in sweptBodies) SweepBody(rb, start);

        for (var i = 0; i < bodies.End; i++)
        {
            var rb = bodies[i];
            if (rb is null || rb.IsKinematic || rb.Handle is not { } h) continue;
            var t = rb.Transform;
            if (!h.IsActive && rb.SyncedVersion == t.Version) continue;
            t.SetPositionAndRotation(h.Position.ToNumerics(), h.Orientation.ToNumerics());
            rb.SyncedVersion = t.Version;
            rb.MovedStep = stepIndex;
        }
    }

    /// <summary>
    /// A trigger or a non-blocking collider carried by no rigid body pushes nothing and is pushed by
    /// nothing: the library keeps its carrier as a static body it never steps, and it is set straight
    /// onto its transform before each step.
    /// </summary>
    private static bool IsSensor(Collider c) => c.IsTrigger || !c.Blocking;

    /// <summary>A sensor on a carrier of its own: its carrier is never stepped by the library.</summary>
    private static bool RidesUnstepped(Collider c) => c.Body is null && IsSensor(c);

    private void Place(Jitter2.Dynamics.RigidBody h, Vector3 position, Quaternion rotation, bool turns)
    {
        if (turns) h.Data.Orientation = rotation.ToJ();
        h.Data.Position = position.ToJ();
        FitProxies(h, PlacedRoom);
    }

    /// <summary>How far a placed shape may move before the tree re-sorts it (the library gives stepped ones room by their speed).</summary>
    private const float PlacedRoom = 0.5f;

    /// <summary>
    /// Puts a kinematic handle exactly where its transform is after the step carried it there. Its shapes'
    /// bounds are brought up to date; a shape is re-sorted in the broadphase only when it left the
    /// margin the tree keeps around it, which a walk of one step seldom does. The library's step gives
    /// that margin by speed; when it did not step, a re-sorted shape gets the room a placed one gets.
    /// </summary>
    private void Land(Jitter2.Dynamics.RigidBody h, Vector3 target)
    {
        h.Data.Position = target.ToJ();
        h.ClearContactCache();
        h.SetActivationState(true);
        FitProxies(h, anyDynamic ? 0f : PlacedRoom);
    }

    /// <summary>Brings a moved handle's shape bounds up to date, re-sorting a shape in the tree only when it left its margin.</summary>
    private void FitProxies(Jitter2.Dynamics.RigidBody h, float room)
    {
        var tree = world.DynamicTree;
        foreach (var shape in h.Shapes)
        {
            shape.UpdateWorldBoundingBox();
            var box = shape.WorldBoundingBox;
            var node = tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.AsJBoundingBox();
            var min = node.Min;
            var max = node.Max;
            if (box.Min.X < min.X || box.Min.Y < min.Y || box.Min.Z < min.Z ||
                box.Max.X > max.X || box.Max.Y > max.Y || box.Max.Z > max.Z)
            {
                if (room <= 0f || shape is not ColliderShape posed)
                {
                    tree.Update(shape);
                    continue;
                }
                posed.BoundsPad = room;
                tree.Update(shape);
                posed.BoundsPad = 0f;
                shape.UpdateWorldBoundingBox();
            }
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Continuous collision ------------------------------------------------------------------------

    private RigidBody? sweepBody;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;

    /// <summary>
    /// A fast body may have jumped over a thin wall within the step: sweep its solid shapes from where
    /// it started to where it ended and stop it, just touching, at the first wall in between.
    /// </summary>
    private void SweepBody(RigidBody rb, JVector start)
    {
        if (rb.Handle is not { } h) return;
        var end = h.Position;
        var travel = end - start;
        var length = travel.Length();
        if (length < 1e-4f) return;
        var dir = travel * (1f / length);
        var orientation = h.Orientation;

        sweepBody = rb;
        var best = float.MaxValue;
        var bestNormal = JVector.Zero;
        foreach (var shape in h.Shapes)
        {
            if (ColliderShapes.ColliderOf(shape) is not { IsTrigger: false }) continue;
            if (!world.DynamicTree.SweepCast(shape, orientation, start, dir, length, sweepPre, sweepPost,
                    out _, out _, out _, out var normal, out var lambda)) continue;
            if (lambda < best)
            {
                best = lambda;
                bestNormal = normal;
            }
        }
        sweepBody = null;
        if (best >= length) return;

        // Stop a hair inside the wall so the contact is seen this step; the solver pushes it out.
        h.Position = start + dir * MathF.Min(best + 0.01f, length);
        var n = -bestNormal.ToNumerics();
        var v = h.Velocity.ToNumerics();
        var into = Vector3.Dot(v, n);
        if (into < 0f) h.Velocity = (v - n * into).ToJ();
    }

    private void InitSweeps()
    {
        sweepPre = proxy =>
        {
            var other = ColliderShapes.ColliderOf(proxy);
            if (other is null || other.IsTrigger || sweepBody is null) return false;
            if (other.Body == sweepBody) return false;
            foreach (var s in sweepBody.Handle!.Shapes)
                if (ColliderShapes.ColliderOf(s) is { } own) return Interacts(own, other);
            return true;
        };
        sweepPost = result => result.Lambda > 0f;
    }
}
