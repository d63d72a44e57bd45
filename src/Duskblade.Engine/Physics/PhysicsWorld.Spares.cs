using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Duskblade.Engine.Physics;

/// <summary>
/// Bodies and shapes that left the world wait to be used again, so a collider or rigid body that joins
/// (a reused arrow, an enemy switched back on) makes no garbage. A waiting library body stays in the
/// library's world with no shapes, static and asleep: it takes part in nothing and costs no step time.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Stack<JBody> spareBodies = new(64);

    /// <summary>
    /// The colliders and rigid bodies a waiting body was made ahead for and that have not joined yet: a join
    /// that was not promised one leaves that many waiting, so the loads of a level cannot use up what its
    /// first swing needs. Those that leave with their scene without ever joining are let go at the next load.
    /// </summary>
    private readonly HashSet<Component> promised = new(ReferenceEqualityComparer.Instance);
    private (float Linear, float Angular) freshDamping;
    private TimeSpan freshDeactivation;
    private bool freshKnown;

    /// <summary>Library bodies waiting to be used again (for tests and the bench).</summary>
    internal int SpareBodyCount => spareBodies.Count;

    /// <summary>A library body for <paramref name="tag"/> with a fresh body's settings: a waiting one, else a new one.</summary>
    private JBody TakeBody(object tag)
    {
        KeepPromise(tag);
        JBody h;
        if (spareBodies.Count > promised.Count && spareBodies.TryPop(out var spare) && spare.IsValid)
        {
            h = spare;
            h.Damping = freshDamping;
            h.DeactivationTime = freshDeactivation;
            h.AffectedByGravity = true;
        }
        else h = NewBody();
        h.Tag = tag;
        return h;
    }

    /// <summary>
    /// Promises a waiting library body to a collider or rigid body that will first join in play (a blade's
    /// hit volume built switched off, a pooled copy's first life), so that joining makes nothing then; a
    /// body is made now only when those waiting do not cover every promise.
    /// </summary>
    internal void SpareBodyAhead(Component promisedTo)
    {
        if (disposed || promisedTo is not (Collider or RigidBody) || !promised.Add(promisedTo)) return;
        // Waiting bodies nobody was promised (left by an earlier scene) serve first: only a shortfall makes
        // one, so scene after scene of colliders that never join does not pile bodies up.
        if (spareBodies.Count < promised.Count) ParkBody(NewBody());
    }

    /// <summary>The body promised to <paramref name="tag"/> is taken now (it joins) or never (it was destroyed first).</summary>
    internal void KeepPromise(object tag)
    {
        if (tag is Component c) promised.Remove(c);
    }

    /// <summary>
    /// At a scene load: lets go the promises of what left with the old scene without joining (an object
    /// never switched on is never told it is destroyed).
    /// </summary>
    private void LetGoOfLeftPromises() => promised.RemoveWhere(static c => !c.IsAlive);

    private JBody NewBody()
    {
        var h = world.CreateRigidBody();
        RoomForContacts(h);
        if (!freshKnown)
        {
            freshKnown = true;
            freshDamping = h.Damping;
            freshDeactivation = h.DeactivationTime;
        }
        return h;
    }

    /// <summary>A library body whose shapes were taken off leaves play: still, of unit mass, static, untagged.</summary>
    private void ParkBody(JBody h)
    {
        if (h.Shapes.Count > 0) h.ClearShapes(MassInertiaUpdateMode.Preserve);
        // Turning static stops it and puts it to sleep.
        h.MotionType = MotionType.Static;
        h.Force = JVector.Zero;
        h.Torque = JVector.Zero;
        h.SetMassInertia(JSymmetricMatrix.Identity, 1f);
        h.Tag = null;
        spareBodies.Push(h);
    }

    /// <summary>
    /// The library shapes of <paramref name="c"/> posed inside its carrier: the ones it had before when
    /// neither its pose in the carrier, its scale nor its own size changed, else new ones.
    /// </summary>
    private RigidBodyShape[] ShapesOf(Collider c, Quaternion rotation, Vector3 offset)
    {
        var spare = c.SpareShapes;
        c.SpareShapes = null;
        if (c.ShapeInputs is not { } inputs)
        {
            c.ShapesMadeFrom = null;
        }
        else
        {
            var key = new ShapeKey(rotation, offset, c.BuiltScale, inputs.A, inputs.B);
            var made = c.ShapesMadeFrom;
            c.ShapesMadeFrom = key;
            if (spare is not null && made is { } was)
            {
                if (was == key) return spare;
                // The same size posed elsewhere in its carrier (a blade's hit volume on a swinging arm): the kept shapes move.
                if (was with { Rotation = key.Rotation, Offset = key.Offset } == key && Repose(spare, rotation, offset)) return spare;
            }
        }
        shapeBuffer.Clear();
        c.BuildShapes(shapeBuffer, rotation, offset, c.BuiltScale);
        return [.. shapeBuffer];
    }

    private static bool Repose(RigidBodyShape[] shapes, Quaternion rotation, Vector3 offset)
    {
        foreach (var s in shapes)
            if (s is not ColliderShape) return false;
        foreach (var s in shapes) ((ColliderShape)s).Pose(rotation, offset);
        return true;
    }

    /// <summary>A collider left its carrier: its shapes wait for the next time it joins the same way.</summary>
    private static void KeepShapes(Collider c)
    {
        if (c.ShapesMadeFrom is not null && c.Shapes.Length > 0) c.SpareShapes = c.Shapes;
    }
}
