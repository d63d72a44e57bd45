using System.Numerics;
using Duskblade.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Duskblade.Engine.Physics;

/// <summary>
/// The runtime's physics world: an adapter over the physics library that keeps our own record of
/// which colliders touch, so trigger and contact events follow the engine's rules whatever the library
/// does with sleeping or kinematic bodies. Stepped on the main thread only.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>A solid pair keeps touching while its shapes stay this close (stops enter/leave flicker).</summary>
    internal const float ContactMargin = 0.02f;

    /// <summary>A carried mover that jumps farther than this in one step is teleported instead of swept.</summary>
    private const float TeleportDistance = 2f;

    private readonly Runtime runtime;
    private readonly World world;
    private readonly SlottedList<Collider> statics = new();
    // Room for a busy fight's movers and bodies at once (shots in flight included), so they join in play
    // without the lists growing.
    private readonly SlottedList<Collider> movers = new(256);
    private readonly SlottedList<RigidBody> bodies = new(256);
    private readonly uint[] layerMasks = new uint[32];
    // Sized for a fight's worth of shots in flight, each ignoring its shooter, so the first volleys grow nothing.
    private readonly HashSet<long> ignoredPairs = new(IgnoredPairsAtFirst);
    private readonly Dictionary<int, List<int>> ignoredPartners = new(IgnoredPairsAtFirst);
    private readonly Stack<List<int>> spareLists = new(IgnoredPairsAtFirst);
    private const int IgnoredPairsAtFirst = 256;
    private const int PartnersAtFirst = 16;
    private int nextUid;
    private int stepIndex;
    private bool disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        Array.Fill(layerMasks, uint.MaxValue);
        world = new World
        {
            SubstepCount = 2,
            SolverIterations = (6, 2),
        };
        WarmNarrowPhase();
        WarmContactTables();
        world.BroadPhaseFilter = new SolidPairFilter(this);
        world.AllowDeactivation = true;
        world.DynamicTree.Filter = MayTouchSolidly;
        InitQueries();
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>
    /// The penetration and distance searches make their working memory the first time they run on a
    /// thread: two crossing boxes run them once here, as the game starts, rather than at a fight's first blow.
    /// </summary>
    private static void WarmNarrowPhase()
    {
        RigidBodyShape a = new BoxShape(1f), b = new BoxShape(1f);
        var q = JQuaternion.Identity;
        JVector pa = JVector.Zero, pb = new(0.5f, 0.2f, 0.1f), far = new(3f, 0f, 0f);
        NarrowPhase.MprEpa(a, b, q, q, pa, pb, out _, out _, out _, out _, 0.05f);
        NarrowPhase.Distance(a, b, q, q, pa, far, out _, out _, out _, out _);
        NarrowPhase.Overlap(a, b, q, q, pa, pb);
    }

    /// <summary>Number of colliders taking part (static and moving).</summary>
    public int ColliderCount => statics.Count + movers.Count;

    public int MoverCount => movers.Count;

    internal DynamicTree Tree => world.DynamicTree;

    /// <summary>Colliders that have not moved since they were registered: the level geometry the nav mesh is baked from (no holes).</summary>
    internal SlottedList<Collider> Statics
    {
        get
        {
            statics.Compact();
            return statics;
        }
    }

    /// <summary>Counts changes to the static solid colliders, so a nav mesh can tell it is out of date.</summary>
    public int StaticRevision { get; private set; }

    /// <summary>Physics step: advances the world by one fixed step; events are queued, not dispatched.</summary>
    internal void Step(float dt)
    {
        if (disposed || dt <= 0f) return;
        stepIndex++;
        world.Gravity = Gravity.ToJ();
        DropBodiesNotLive();
        PromoteMovedStatics();
        // Colliders and bodies that left since the last step left holes: the step walks closed lists.
        statics.Compact();
        movers.Compact();
        bodies.Compact();
        SyncBeforeStep(dt);
        // Carried colliders are set exactly onto their transforms after the step, and their pairs are our
        // own: with no dynamic body to push or wake, the library's step would change nothing we read. Nor
        // would its upkeep of the tree: landing fits every moved shape's bounds and re-sorts those that left
        // their room, each re-sort trading its pairs for the new ones, and with no step nothing falls asleep
        // or wakes. The step's own upkeep runs again once a dynamic body is back.
        if (anyDynamic) world.Step(dt, false);
        SyncAfterStep(dt);
        DetectPairs();
    }

    /// <summary>
    /// A scene load replaced every object: the old scene's colliders have already left with their
    /// objects; what is still registered belongs to objects kept across loads and stays. Events not yet
    /// dispatched are dropped.
    /// </summary>
    internal void Clear()
    {
        events.Clear();
        ForgetIgnoreRoom();
        LetGoOfLeftPromises();
    }

    // Layers ----------------------------------------------------------------------------------------

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are 0 to 31.");
        if (ignore)
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (layerMasks[layerA] & (1u << layerB)) == 0;

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        int ua = UidOf(a), ub = UidOf(b);
        var key = Key(ua, ub);
        if (ignore)
        {
            if (!ignoredPairs.Add(key)) return;
            DropPair(key);
            PartnersOf(ua).Add(ub);
            if (ub != ua) PartnersOf(ub).Add(ua);
        }
        else if (ignoredPairs.Remove(key))
        {
            ForgetPartner(ua, ub);
            ForgetPartner(ub, ua);
        }
    }

    /// <summary>A destroyed collider's ignored pairs end with it, and its copy, if reused, starts under a new id.</summary>
    internal void Forget(Collider c)
    {
        if (c.Uid == 0) return;
        if (ignoredPartners.Remove(c.Uid, out var partners))
        {
            foreach (var p in partners)
            {
                ignoredPairs.Remove(Key(c.Uid, p));
                if (p != c.Uid) ForgetPartner(p, c.Uid);
            }
            partners.Clear();
            spareLists.Push(partners);
        }
        c.Uid = 0;
    }

    private List<int> PartnersOf(int uid)
    {
        if (!ignoredPartners.TryGetValue(uid, out var list))
            ignoredPartners[uid] = list = spareLists.TryPop(out var spare) ? spare : new List<int>(PartnersAtFirst);
        return list;
    }

    private void ForgetPartner(int uid, int partner)
    {
        if (!ignoredPartners.TryGetValue(uid, out var list)) return;
        list.Remove(partner);
        if (list.Count > 0) return;
        ignoredPartners.Remove(uid);
        spareLists.Push(list);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => a.Uid != 0 && b.Uid != 0 && ignoredPairs.Contains(Key(a.Uid, b.Uid));

    /// <summary>Pairs told to ignore each other that are still remembered.</summary>
    internal int IgnoredPairCount => ignoredPairs.Count;

    internal int UidOf(Collider c)
    {
        if (c.Uid == 0) c.Uid = ++nextUid;
        return c.Uid;
    }

    internal static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Whether two colliders may produce events or push each other at all.</summary>
    internal bool Interacts(Collider a, Collider b)
    {
        if (a == b || (a.IsStatic && b.IsStatic) || Gone(a) || Gone(b)) return false;
        if (a.Body is not null && a.Body == b.Body) return false;
        if (a.Group is not null && a.Group == b.Group) return false;
        if ((layerMasks[a.Owner.Layer] & (1u << b.Owner.Layer)) == 0) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(Key(a.Uid, b.Uid));
    }

    /// <summary>Destroy was called on the collider or its object: it leaves queries and pairs at once.</summary>
    internal static bool Gone(Collider c) => c.IsDestroying || c.Owner.IsDestroying;

    internal bool LayerInMask(Collider c, int mask) => (mask & (1 << c.Owner.Layer)) != 0;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }

    /// <summary>
    /// Which shape pairs the library's broadphase keeps track of at all: never those its contact solver
    /// would be refused anyway for reasons that last as long as the shapes do (a trigger, or a blade
    /// on a carrier, on either side; two colliders of one body or one character; two colliders on
    /// carriers of their own, static or moved by code, which the library never simulates). A carried collider
    /// that changes sides is re-sorted when it does (see SyncBeforeStep). Everything else is left to
    /// <see cref="SolidPairFilter"/> step by step.
    /// </summary>
    private static bool MayTouchSolidly(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (ColliderShapes.ColliderOf(proxyA) is not { } a || ColliderShapes.ColliderOf(proxyB) is not { } b) return true;
        if (a.Body is null && b.Body is null) return false;
        if (RidesUnstepped(a) || RidesUnstepped(b) || a.IsTrigger || b.IsTrigger) return false;
        if (a.Body is not null && a.Body == b.Body) return false;
        return a.Group is null || a.Group != b.Group;
    }

    /// <summary>Only solid pairs that may interact are handed to the library's contact solver.</summary>
    private sealed class SolidPairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // The library drops pairs of two sleeping bodies, or of two that nothing moves but code
            // (kinematic or static), right after this filter: drop them first, before looking further.
            if (proxyA is RigidBodyShape { RigidBody: { } ba } && proxyB is RigidBodyShape { RigidBody: { } bb } &&
                ((!ba.IsActive && !bb.IsActive) || (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic)))
                return false;
            var a = ColliderShapes.ColliderOf(proxyA);
            var b = ColliderShapes.ColliderOf(proxyB);
            if (a is null || b is null) return false;
            return !a.IsTrigger && !b.IsTrigger && a.Blocking && b.Blocking && owner.Interacts(a, b);
        }
    }
}
