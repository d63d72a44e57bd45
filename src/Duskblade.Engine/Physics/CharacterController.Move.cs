using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Physics;

public sealed partial class CharacterController
{
    private readonly List<ControllerHit> moveHits = new(8);
    private Vector3 moveDirection;
    private float radius;
    private float halfLength;

    /// <summary>
    /// Moves by <paramref name="delta"/>, sliding along what it touches: first up by the step offset,
    /// then across, then down again, so low steps are climbed; surfaces steeper than the slope limit
    /// act as walls. <see cref="Behaviour.OnControllerHit"/> runs on this object's behaviours for each
    /// collider touched, once per move, after the move.
    /// </summary>
    public CollisionFlags Move(Vector3 delta)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(delta.X + delta.Y + delta.Z)) return CollisionFlags.None;
        if (World is not { } world)
        {
            Transform.Position += delta;
            return CollisionFlags.None;
        }
        var scale = Transform.LossyScale;
        (radius, halfLength) = Dimensions(scale);
        var offset = Center * scale;
        var start = Transform.Position + offset;
        moveDirection = delta.LengthSquared() > 1e-12f ? Vector3.Normalize(delta) : Vector3.Zero;

        var from = world.ResolveCapsule(this, start, radius, halfLength, MathF.Max(SkinWidth, 0f) * 0.5f);
        var horizontal = new Vector3(delta.X, 0f, delta.Z);
        var moving = horizontal.LengthSquared() > 1e-12f;
        // Steps are climbed from the ground only, so a fall past a ledge does not hop onto it.
        var stepUp = moving && delta.Y <= 0f && IsGrounded ? MathF.Max(StepOffset, 0f) : 0f;

        moveHits.Clear();
        var end = TryMove(world, from, horizontal, delta.Y, stepUp, out var flags, out var landedSteep);
        if (landedSteep && stepUp > 0f)
        {
            // The step lifted us onto a surface too steep to stand on: walk that frame without stepping.
            moveHits.Clear();
            end = TryMove(world, from, horizontal, delta.Y, 0f, out flags, out _);
        }

        Transform.Position = end - offset;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = Time.Delta;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        ReportHits();
        return flags;
    }

    private Vector3 TryMove(PhysicsWorld world, Vector3 pos, Vector3 horizontal, float vertical, float stepUp,
        out CollisionFlags flags, out bool landedSteep)
    {
        flags = CollisionFlags.None;
        landedSteep = false;
        var foot = pos.Y - halfLength - radius;
        var up = MathF.Max(vertical, 0f);
        var down = MathF.Max(-vertical, 0f);

        var risen = 0f;
        if (up + stepUp > 0f)
        {
            risen = Straight(world, ref pos, Vector3.UnitY, up + stepUp, up > 0f, out var hitAbove);
            if (hitAbove && up > 0f) flags |= CollisionFlags.Above;
        }

        if (horizontal.LengthSquared() > 1e-12f) Slide(world, ref pos, horizontal, ref flags);

        var drop = down + MathF.Max(0f, risen - up);
        if (drop > 0f)
        {
            Straight(world, ref pos, -Vector3.UnitY, drop, true, out var hitBelow);
            if (hitBelow && lastNormal.Y > 0f)
            {
                flags |= CollisionFlags.Below;
                landedSteep = !IsWalkable(lastNormal) && !WalkableUnder(world, pos, lastPoint, foot + stepUp + 0.01f);
            }
        }
        return pos;
    }

    private Vector3 lastNormal;
    private Vector3 lastPoint;

    /// <summary>
    /// The rounded bottom resting on the edge of a step reports a steep normal although the step's top
    /// is flat: look straight down just past the edge to see what the surface really is.
    /// </summary>
    private bool WalkableUnder(PhysicsWorld world, Vector3 center, Vector3 point, float highest)
    {
        var outward = new Vector3(point.X - center.X, 0f, point.Z - center.Z);
        if (outward.LengthSquared() > 1e-8f) outward = Vector3.Normalize(outward) * 0.02f;
        var from = point + outward + new Vector3(0f, 0.05f, 0f);
        return world.Raycast(from, -Vector3.UnitY, out var hit, 0.1f, Physics.AllLayers, QueryTriggers.Ignore) &&
               hit.Collider != this && IsWalkable(hit.Normal) && hit.Point.Y <= highest;
    }

    /// <summary>Moves straight along a unit direction until something is in the way; returns the distance moved.</summary>
    private float Straight(PhysicsWorld world, ref Vector3 pos, Vector3 dir, float distance, bool record, out bool hit)
    {
        if (Sweep(world, pos, dir, distance + SkinWidth, out var h))
        {
            hit = true;
            var moved = MathF.Min(distance, MathF.Max(0f, h.Distance - SkinWidth));
            pos += dir * moved;
            lastNormal = h.Normal;
            lastPoint = h.Point;
            if (record) Record(h);
            return moved;
        }
        hit = false;
        pos += dir * distance;
        return distance;
    }

    private void Slide(PhysicsWorld world, ref Vector3 pos, Vector3 delta, ref CollisionFlags flags)
    {
        for (var i = 0; i < 4; i++)
        {
            var length = delta.Length();
            if (length < 1e-6f) return;
            var dir = delta / length;
            if (!Sweep(world, pos, dir, length + SkinWidth, out var h))
            {
                pos += delta;
                return;
            }
            var moved = MathF.Min(length, MathF.Max(0f, h.Distance - SkinWidth));
            pos += dir * moved;
            Record(h);
            var n = h.Normal;
            if (IsWalkable(n)) flags |= CollisionFlags.Below;
            else if (n.Y < -0.7f) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            if (!IsWalkable(n))
            {
                // Too steep to climb: it blocks like an upright wall.
                n.Y = 0f;
                if (n.LengthSquared() < 1e-8f) return;
                n = Vector3.Normalize(n);
            }
            var remaining = delta - dir * moved;
            delta = remaining - n * Vector3.Dot(remaining, n);
        }
    }

    private bool Sweep(PhysicsWorld world, Vector3 center, Vector3 dir, float distance, out RaycastHit hit)
    {
        var axis = new Vector3(0f, halfLength, 0f);
        return world.CapsuleCast(center - axis, center + axis, radius, dir, out hit, distance, Physics.AllLayers,
            QueryTriggers.Ignore, this);
    }

    /// <summary>A slope exactly at the limit still counts as walkable (a hundredth of a degree of slack for rounding).</summary>
    internal bool IsWalkable(Vector3 normal) =>
        normal.Y >= MathF.Cos(float.DegreesToRadians(Math.Clamp(SlopeLimit, 0f, 90f) + 0.01f));

    private void Record(RaycastHit h)
    {
        foreach (var known in moveHits)
            if (known.Collider == h.Collider) return;
        moveHits.Add(new ControllerHit(this, h.Collider, h.Point, h.Normal, moveDirection));
    }

    private void ReportHits()
    {
        if (moveHits.Count == 0) return;
        var list = Owner.Components;
        for (var h = 0; h < moveHits.Count; h++)
        {
            var hit = moveHits[h];
            var count = list.Count;
            for (var i = 0; i < count && i < list.Count; i++)
            {
                if (list[i] is not Behaviour b || b.IsDestroying) continue;
                try
                {
                    b.OnControllerHit(hit);
                }
                catch (Exception e) when (Runtime.ReportException(e, b))
                {
                }
            }
        }
        moveHits.Clear();
    }
}
