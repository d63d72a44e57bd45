using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Duskblade.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum EventKind : byte { Enter, Stay, Exit, Contact }

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int Step;
        /// <summary>The step of the last narrow-phase test; neither side moved since, the answer stands.</summary>
        public int Tested;
        public bool Trigger;
    }

    private struct PhysicsEvent
    {
        public EventKind Kind;
        public Collider A;
        public Collider B;
        public Vector3 Point;
        public Vector3 Normal;
    }

    private struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    // Room for a crowd's touching pairs (two hundred walking fighters keep over a thousand), so a
    // crowd that bunches up later in a level grows nothing.
    private readonly Dictionary<long, Pair> pairs = new(PairsAtFirst);
    private const int PairsAtFirst = 4096;
    private readonly List<PhysicsEvent> events = new(256);
    private readonly List<IDynamicTreeProxy> candidates = new(64);
    private readonly List<long> keyBuffer = new(256);

    /// <summary>Primitives farther apart than this are not overlapping, whatever rounding the penetration search does.</summary>
    private const float SeparatedGap = 1e-4f;

    /// <summary>Pairs touching or overlapping right now (for tests and the overlay).</summary>
    public int PairCount => pairs.Count;

    /// <summary>
    /// After the library stepped: every mover is tested against what its bounds overlap. New pairs
    /// queue an enter (trigger) or a contact (solid), every overlapping trigger pair queues a stay,
    /// and pairs not seen this step queue an exit.
    /// </summary>
    private void DetectPairs()
    {
        VisitPairs();

        keyBuffer.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.Step == stepIndex) continue;
            keyBuffer.Add(key);
            if (pair.Trigger && !Gone(pair.A) && !Gone(pair.B) && pair.A.IsActiveAndEnabled && pair.B.IsActiveAndEnabled) events.Add(new PhysicsEvent { Kind = EventKind.Exit, A = pair.A, B = pair.B });
        }
        foreach (var key in keyBuffer) DropPair(key);
    }

    private void Consider(Collider mover, RigidBodyShape shape, Collider other, RigidBodyShape otherShape)
    {
        if (!Interacts(mover, other)) return;
        Touch(mover, shape, MovedStep(mover), other, otherShape, MovedStep(other), Key(mover.Uid, other.Uid), mover.IsTrigger || other.IsTrigger);
    }

    /// <summary>Two shapes that interact, with the steps they last moved in: a new pair is tested in full, a known one is kept while it still touches.</summary>
    private void Touch(Collider a, RigidBodyShape sa, int movedA, Collider b, RigidBodyShape sb, int movedB, long key, bool trigger)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (Unsafe.IsNullRef(ref pair))
        {
            TestNew(a, sa, b, sb, key);
            return;
        }
        if (pair.Step == stepIndex || !StillTouching(movedA, sa, movedB, sb, ref pair)) return;
        pair.Step = stepIndex;
        if (trigger) events.Add(new PhysicsEvent { Kind = EventKind.Stay, A = a, B = b });
    }

    /// <summary>
    /// A known pair only needs to know whether it still touches (overlapping, or apart by no more than
    /// the margin): one distance, without the penetration depth a new contact reports; and none at all
    /// when neither side has moved since the last one said yes.
    /// </summary>
    private bool StillTouching(int movedA, RigidBodyShape sa, int movedB, RigidBodyShape sb, ref Pair pair)
    {
        if (pair.Tested >= movedA && pair.Tested >= movedB) return true;
        if (sa.RigidBody is not { } ba || sb.RigidBody is not { } bb) return false;
        if (ShapeDistance.TryBoxGap(sa, sb, ContactMargin, out var widest))
        {
            if (widest > ContactMargin) return false;
            // No axis parts two boxes: they overlap, touching whatever a distance search would add.
            if (widest <= 0f)
            {
                pair.Tested = stepIndex;
                return true;
            }
        }
        if (!ShapeDistance.TryDistance(sa, sb, out var distance) &&
            !NarrowPhase.Distance(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position, out _, out _, out _, out distance))
            distance = 0f;
        if (distance > ContactMargin) return false;
        pair.Tested = stepIndex;
        return true;
    }

    private void TestNew(Collider a, RigidBodyShape sa, Collider b, RigidBodyShape sb, long key)
    {
        if (sa.RigidBody is not { } ba || sb.RigidBody is not { } bb) return;
        // Primitives plainly apart need no penetration search.
        if ((ShapeDistance.TryDistance(sa, sb, out var gap) && gap > SeparatedGap) || ShapeDistance.BoxesApartBeyond(sa, sb, SeparatedGap)) return;
        if (!NarrowPhase.MprEpa(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position,
                out var pointA, out var pointB, out var normal, out _, 0.05f)) return;

        var trigger = a.IsTrigger || b.IsTrigger;
        pairs[key] = new Pair { A = a, B = b, Step = stepIndex, Tested = stepIndex, Trigger = trigger };
        a.PairKeys.Add(key);
        b.PairKeys.Add(key);
        if (trigger)
        {
            events.Add(new PhysicsEvent { Kind = EventKind.Enter, A = a, B = b });
            events.Add(new PhysicsEvent { Kind = EventKind.Stay, A = a, B = b });
        }
        else
        {
            // The library's normal points from A to B; A is pushed out along its reverse.
            var n = normal.ToNumerics();
            var point = (pointA.ToNumerics() + pointB.ToNumerics()) * 0.5f;
            events.Add(new PhysicsEvent { Kind = EventKind.Contact, A = a, B = b, Point = point, Normal = -n });
        }
    }

    /// <summary>The last step in which a collider's pose changed: its own, or its rigid body's.</summary>
    private static int MovedStep(Collider c) => c.Body is { } rb ? Math.Max(rb.MovedStep, c.MovedStep) : c.MovedStep;

    /// <summary>Ends every pair of <paramref name="c"/>, through the keys it keeps, without looking at anyone else's.</summary>
    private void RemovePairsOf(Collider c)
    {
        var keys = c.PairKeys;
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            if (!pairs.Remove(keys[i], out var pair)) continue;
            var other = pair.A == c ? pair.B : pair.A;
            other.PairKeys.Remove(keys[i]);
        }
        keys.Clear();
    }

    private void DropPair(long key)
    {
        if (!pairs.Remove(key, out var pair)) return;
        pair.A.PairKeys.Remove(key);
        pair.B.PairKeys.Remove(key);
    }

    /// <summary>After each step, on the main thread: contact and trigger callbacks in the order they were found.</summary>
    internal void DispatchEvents()
    {
        if (events.Count == 0) return;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // A collider switched off by an earlier callback of this step hears nothing more.
            if (e.A.World != this || e.B.World != this) continue;
            switch (e.Kind)
            {
                case EventKind.Contact:
                    var forA = new Contact(OtherObject(e.B), e.B, e.A, e.Point, e.Normal);
                    var forB = new Contact(OtherObject(e.A), e.A, e.B, e.Point, -e.Normal);
                    SendContact(e.A, forA);
                    SendContact(e.B, forB);
                    break;
                default:
                    SendTrigger(e.A, e.B, e.Kind);
                    SendTrigger(e.B, e.A, e.Kind);
                    break;
            }
        }
        events.Clear();
    }

    private static SceneObject OtherObject(Collider c) => c.Body?.Owner ?? c.Owner;

    private void SendTrigger(Collider to, Collider other, EventKind kind)
    {
        SendTriggerTo(to.Owner, other, kind);
        if (to.Body is { } rb && rb.Owner != to.Owner) SendTriggerTo(rb.Owner, other, kind);
    }

    private void SendTriggerTo(SceneObject target, Collider other, EventKind kind)
    {
        if (!target.ActiveInHierarchy || target.IsDestroying) return;
        var list = target.Components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroying) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Enter: b.OnTriggerEnter(other); break;
                    case EventKind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (runtime.ReportException(ex, b))
            {
            }
        }
    }

    private void SendContact(Collider to, Contact contact)
    {
        SendContactTo(to.Owner, contact);
        if (to.Body is { } rb && rb.Owner != to.Owner) SendContactTo(rb.Owner, contact);
    }

    private void SendContactTo(SceneObject target, Contact contact)
    {
        if (!target.ActiveInHierarchy || target.IsDestroying) return;
        var list = target.Components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.IsDestroying) continue;
            try
            {
                b.OnContact(contact);
            }
            catch (Exception ex) when (runtime.ReportException(ex, b))
            {
            }
        }
    }
}
