using System.Runtime.CompilerServices;
using Duskblade.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Duskblade.Engine.Physics;

/// <summary>
/// What play will need, made ahead: the library's contact tables when the world is made; shapes for the
/// colliders a scene left switched off and room for its movers' pairs when it loads; the ignore lists a
/// launcher's shots will use when it is built. A first meeting, landing or shot in play makes nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Pairs a mover's list makes room for: its weapon, triggers and a close crowd around it.</summary>
    private const int MoverPairRoom = 32;

    private readonly List<Collider> dormantBuffer = [];

    /// <summary>What the scene's launchers asked to have ready for their ignored pairs, added up; a scene load starts over.</summary>
    private int ignoreListRoom;
    private int ignorePairRoom;

    /// <summary>After a scene is built: <see cref="PrepareDormant"/>, then <see cref="ReservePairRoom"/>.</summary>
    internal void PrepareForPlay(IReadOnlyList<SceneObject> roots)
    {
        PrepareDormant(roots);
        ReservePairRoom();
    }

    /// <summary>
    /// The colliders on objects a scene left switched off (a finish gate that appears once the quota is
    /// met) have their shapes and carrier made now, not in the frame they appear.
    /// </summary>
    internal void PrepareDormant(IReadOnlyList<SceneObject> roots)
    {
        if (disposed) return;
        dormantBuffer.Clear();
        foreach (var root in roots) root.GetComponentsInChildren(dormantBuffer, includeInactive: true);
        foreach (var c in dormantBuffer)
            if (c.World is null && c.SpareShapes is null && !c.Owner.ActiveInHierarchy) c.PrepareShapes();
        dormantBuffer.Clear();
    }

    /// <summary>
    /// Room in every collider's pair list for the pairs it can have with the movers in the world now (a
    /// static, say the ground under a crowd, one per mover; a mover <see cref="MoverPairRoom"/>), and in
    /// the step's list of pairs that ended. After a scene is built, and after a crowd was placed in one.
    /// </summary>
    internal void ReservePairRoom()
    {
        if (disposed) return;
        var moverCount = movers.Count;
        for (var i = 0; i < statics.End; i++) statics[i]?.PairKeys.EnsureCapacity(moverCount);
        for (var i = 0; i < movers.End; i++) movers[i]?.PairKeys.EnsureCapacity(Math.Min(moverCount, MoverPairRoom));
        keyBuffer.EnsureCapacity(pairs.EnsureCapacity(0));
    }

    /// <summary>
    /// Makes ahead what ignoring pairs in play will need (a shooter's colliders and its projectiles'):
    /// a partner list for each of <paramref name="colliders"/> more colliders, and room for
    /// <paramref name="pairs"/> more pairs. Reservations add up until the next scene load.
    /// </summary>
    public void ReserveIgnores(int colliders, int pairs)
    {
        if (disposed || colliders < 0 || pairs < 0) return;
        ignoreListRoom += colliders;
        ignorePairRoom += pairs;
        while (spareLists.Count + ignoredPartners.Count < ignoreListRoom) spareLists.Push(new List<int>(PartnersAtFirst));
        ignoredPairs.EnsureCapacity(ignorePairRoom);
        ignoredPartners.EnsureCapacity(ignoreListRoom);
    }

    private void ForgetIgnoreRoom() => ignoreListRoom = ignorePairRoom = 0;

    /// <summary>Balls a side of the grid <see cref="WarmContactTables"/> steps.</summary>
    private const int WarmSide = 8;

    /// <summary>
    /// The library grows its contact tables (the contacts and neighbours each body keeps, the islands and
    /// their body sets, the arbiters, the tree's free nodes) the first time play needs them. A grid of
    /// touching balls, stepped once in the new world before the game has anything in it, grows them now;
    /// its bodies then wait as spares with their grown lists, and the tree is empty again.
    /// </summary>
    private void WarmContactTables()
    {
        var balls = new JBody[WarmSide * WarmSide];
        for (var i = 0; i < balls.Length; i++)
        {
            var h = NewBody();
            h.AffectedByGravity = false;
            h.AddShape(new SphereShape(0.5f), MassInertiaUpdateMode.Update);
            // Overlapping their four neighbours, far below anything a level holds.
            h.Position = new JVector(i % WarmSide * 0.9f, -1e4f, i / WarmSide * 0.9f);
            balls[i] = h;
        }
        world.Step(1f / 60f, false);
        foreach (var h in balls) ParkBody(h);
    }

    /// <summary>Contacts and touching neighbours a library body makes room for when it is made.</summary>
    private const int ContactRoom = 4;

    /// <summary>
    /// A new library body's lists of contacts and of touching neighbours start empty and grow at its
    /// first touch in play (an arrow's first landing); they are given room as the body is made. The
    /// library offers no setting for it, so its two lists are reached by name: a renamed field fails
    /// every body's making at once, not quietly.
    /// </summary>
    private static void RoomForContacts(JBody h)
    {
        ContactsOf(h).EnsureCapacity(ContactRoom);
        var neighbours = ConnectionsOf(h);
        if (neighbours.Capacity < ContactRoom) neighbours.Capacity = ContactRoom;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> ConnectionsOf(JBody body);
}
