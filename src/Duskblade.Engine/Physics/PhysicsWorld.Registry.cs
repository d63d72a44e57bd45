using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Navigation;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Duskblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RigidBodyShape> shapeBuffer = [];
    private readonly List<Collider> colliderBuffer = [];

    /// <summary>A collider became active and enabled: it joins the world on its body, or on a carrier of its own.</summary>
    internal void Register(Collider c)
    {
        if (disposed || c.World is not null) return;
        // A collider that goes live just before its body (added first, or one pass of a build) joins the
        // body at once, rather than through a carrier of its own that the body would replace.
        if (!movingColliders && BodyAboutToJoin(c) is { } coming) RegisterBody(coming);
        UidOf(c);
        c.World = this;
        c.Body = FindBody(c);
        c.Group = c.Body?.Owner ?? FindMoverRoot(c);
        c.IsStatic = c.Body is null && c.Group is null;
        c.StaticVersion = c.Transform.Version;
        c.SyncedVersion = c.Transform.Version;
        c.BuiltScale = c.Transform.LossyScale;
        c.MovedStep = stepIndex;

        JBody carrier;
        if (c.Body is { Handle: { } handle } rb)
        {
            // On the body's own object the collider sits exactly at the body's pose (no rounding, so kept shapes fit again).
            var rotation = Quaternion.Identity;
            var offset = Vector3.Zero;
            if (c.Owner != rb.Owner)
            {
                var inverse = Quaternion.Inverse(rb.Transform.Rotation);
                rotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
                offset = Vector3.Transform(c.Transform.Position - rb.Transform.Position, inverse);
            }
            c.Shapes = ShapesOf(c, rotation, offset);
            carrier = handle;
        }
        else
        {
            carrier = TakeBody(c);
            carrier.AffectedByGravity = false;
            carrier.MotionType = c.IsStatic ? MotionType.Static : MotionType.Kinematic;
            carrier.Position = c.Transform.Position.ToJ();
            carrier.Orientation = c is CharacterController ? JQuaternion.Identity : c.Transform.Rotation.ToJ();
            c.Shapes = ShapesOf(c, Quaternion.Identity, Vector3.Zero);
        }
        c.Carrier = carrier;
        foreach (var s in c.Shapes) carrier.AddShape(s, MassInertiaUpdateMode.Preserve);
        if (c.IsStatic)
        {
            staticsRevision++;
            statics.Add(c);
            if (!c.IsTrigger) StaticRevision++;
        }
        else movers.Add(c);
        if (c.Body is not null)
        {
            c.Body.Attached.Add(c);
            UpdateMass(c.Body);
        }
    }

    /// <summary>A collider was disabled, deactivated or destroyed: its pairs end with no exit callback.</summary>
    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        RemovePairsOf(c);
        var carrier = c.Carrier;
        if (carrier is not null && carrier.IsValid)
        {
            // A collider whose shapes are not kept (a mesh's many triangles) leaves with its carrier at once.
            if (c.Body is null && c.ShapeInputs is null) world.Remove(carrier);
            else
            {
                foreach (var s in c.Shapes) carrier.RemoveShape(s, MassInertiaUpdateMode.Preserve);
                KeepShapes(c);
                if (c.Body is null) ParkBody(carrier);
            }
        }
        if (c.IsStatic)
        {
            staticsRevision++;
            statics.Remove(c);
            if (!c.IsTrigger) StaticRevision++;
        }
        else movers.Remove(c);
        var body = c.Body;
        body?.Attached.Remove(c);
        c.Shapes = [];
        c.Carrier = null;
        c.Body = null;
        c.Group = null;
        c.World = null;
        if (body is { Handle: not null }) UpdateMass(body);
    }

    internal void RegisterBody(RigidBody rb)
    {
        if (disposed || rb.Handle is not null || rb.IsDestroying) return;
        var h = TakeBody(rb);
        h.Position = rb.Transform.Position.ToJ();
        h.Orientation = rb.Transform.Rotation.ToJ();
        h.Damping = (0f, 0f);
        h.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        h.AffectedByGravity = rb.UseGravity;
        h.DeactivationTime = TimeSpan.FromSeconds(1);
        rb.Handle = h;
        rb.World = this;
        rb.WasKinematic = rb.IsKinematic;
        rb.WasGravity = rb.UseGravity;
        rb.SyncedVersion = rb.Transform.Version;
        if (!rb.IsKinematic)
        {
            var v = rb.Velocity;
            h.Velocity = v.ToJ();
        }
        bodies.Add(rb);

        // Colliders already in the world below this body now belong to it.
        colliderBuffer.Clear();
        rb.Owner.GetComponentsInChildren(colliderBuffer);
        movingColliders = true;
        foreach (var c in colliderBuffer)
        {
            if (c.World != this || FindBody(c) != rb) continue;
            Unregister(c);
            Register(c);
        }
        movingColliders = false;
        UpdateMass(rb);
    }

    internal void UnregisterBody(RigidBody rb)
    {
        if (rb.Handle is not { } h) return;
        colliderBuffer.Clear();
        colliderBuffer.AddRange(rb.Attached);
        foreach (var c in colliderBuffer) Unregister(c);
        rb.Velocity = h.Velocity.ToNumerics();
        if (h.IsValid) ParkBody(h);
        rb.Handle = null;
        rb.World = null;
        bodies.Remove(rb);

        // Colliders that stay live fall back to a carrier of their own (or an outer body). When the
        // body's own object is going away its whole subtree is, and nothing is re-registered.
        if (!rb.Owner.ActiveInHierarchy || rb.Owner.IsDestroying) return;
        movingColliders = true;
        foreach (var c in colliderBuffer)
            if (c.IsAlive && !c.IsDestroying && c.Enabled && c.Owner.ActiveInHierarchy && !c.Owner.IsDestroying)
                Register(c);
        movingColliders = false;
    }

    /// <summary>
    /// A body pulled in by its collider whose own component then never went live (its object was switched
    /// off or destroyed in the same pass) leaves again before it could move anything.
    /// </summary>
    private void DropBodiesNotLive()
    {
        for (var i = bodies.End - 1; i >= 0; i--)
            if (bodies[i] is { Live: false } rb) UnregisterBody(rb);
    }

    /// <summary>While colliders move between bodies (the buffer is in use), none pulls another body in.</summary>
    private bool movingColliders;

    /// <summary>The nearest rigid body at or above the collider when it is not in the world yet but is about to go live.</summary>
    private static RigidBody? BodyAboutToJoin(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<RigidBody>();
            if (rb is null) continue;
            return rb.Handle is null && rb.IsAlive && rb.Enabled && rb.Owner.ActiveInHierarchy && !rb.Owner.IsDestroying ? rb : null;
        }
        return null;
    }

    private static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<RigidBody>();
            if (rb is { Handle: not null }) return rb;
        }
        return null;
    }

    /// <summary>The nearest object at or above the collider that moves it by code: a character controller or a nav agent.</summary>
    private static SceneObject? FindMoverRoot(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var o = t.Owner;
            if (o.GetComponent<CharacterController>() is not null || o.GetComponent<NavAgent>() is not null) return o;
        }
        return null;
    }

    private static void UpdateMass(RigidBody rb)
    {
        if (rb.Handle is not { } h) return;
        var mass = MathF.Max(rb.Mass, 1e-4f);
        rb.BuiltMass = rb.Mass;
        try
        {
            if (h.Shapes.Count > 0) h.SetMassInertia(mass);
            else h.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Identity * (mass * 0.1f), mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            h.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Identity * (mass * 0.1f), mass);
        }
    }

    /// <summary>A static collider whose transform moved becomes a mover, carried as a kinematic body.</summary>
    private void PromoteMovedStatics()
    {
        for (var i = statics.End - 1; i >= 0; i--)
        {
            if (statics[i] is not { } c || c.Transform.Version == c.StaticVersion) continue;
            statics.Remove(c);
            staticsRevision++;
            if (!c.IsTrigger) StaticRevision++;
            c.IsStatic = false;
            if (c.Carrier is { } carrier) carrier.MotionType = MotionType.Kinematic;
            c.SyncedVersion = -1;
            movers.Add(c);
        }
    }
}
