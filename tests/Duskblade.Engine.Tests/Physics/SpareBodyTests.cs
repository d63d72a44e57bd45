/*
 * Checks that library bodies left behind by destroyed objects can be taken up again without a
 * trace of their former use. The main method is comparison: the same fall is run in a world
 * without spare bodies and in one that has them, and the paths must match at every step.
 * SpareBodyCount confirms that bodies really were waiting, and that a joining collider took one.
 * Floor, Ball and Fall give all tests the same setting.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Engine.Tests.Physics;

/// <summary>Library bodies that left the world wait there for the next to join, without changing what anything does.</summary>
public sealed class SpareBodyTests
{
    /// <summary>
    /// The floor is 1 thick and centred on the origin, so its top is at Y 0.5. The caller owns the
    /// host and has to dispose it.
    /// </summary>
    private static HeadlessHost Floor()
    {
        var host = HeadlessHost.Create(frameRate: 50);
        host.Load("Floor", _ =>
        {
            var floor = new SceneObject("Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        });
        return host;
    }

    /// <summary>
    /// The collider is added before the rigid body. The last test depends on this order, so keep it
    /// when changing the helper.
    /// </summary>
    private static SceneObject Ball(Vector3 at, float mass = 1f)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        ball.AddComponent<RigidBody>().Mass = mass;
        return ball;
    }

    private static List<Vector3> Fall(HeadlessHost host, SceneObject o, int steps)
    {
        var path = new List<Vector3>();
        for (var i = 0; i < steps; i++)
        {
            host.Step();
            path.Add(o.Transform.Position);
        }
        return path;
    }

    [Fact]
    public void ABallFalls_StepForStep_TheSame_WhetherOrNotBodiesWaitInTheWorld()
    {
        using var clean = Floor();
        var plain = Fall(clean, Ball(new Vector3(0f, 4f, 0f)), 120);

        using var used = Floor();
        // Heavy, spinning, kinematic and carried bodies come and go first, and wait in the world.
        var gone = new List<SceneObject>();
        // Each round adds a ball and a wall, twelve objects in all, which is where the later
        // minimum of 12 spare bodies comes from. Every second ball is kinematic.
        for (var i = 0; i < 6; i++)
        {
            var b = Ball(new Vector3(i * 2f - 5f, 2f, 3f), mass: 9f);
            b.GetComponent<RigidBody>()!.AngularVelocity = new Vector3(0f, 5f, 0f);
            if (i % 2 == 0) b.GetComponent<RigidBody>()!.IsKinematic = true;
            gone.Add(b);
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(i, 0.5f, -6f);
            wall.AddComponent<BoxCollider>();
            gone.Add(wall);
        }
        used.Frames(20);
        foreach (var o in gone) SceneObject.Destroy(o);
        used.Step();
        Assert.True(used.Runtime.Physics.SpareBodyCount >= 12);

        var again = Fall(used, Ball(new Vector3(0f, 4f, 0f)), 120);
        for (var i = 0; i < plain.Count; i++)
            Assert.True(Vector3.Distance(plain[i], again[i]) < 1e-5f, $"step {i}: {plain[i]} vs {again[i]}");
        // Floor top 0.5 plus radius 0.3 puts the resting centre at 0.8. This shows that the
        // matching paths are those of a ball that landed.
        Assert.InRange(again[^1].Y, 0.75f, 0.85f);
    }

    [Fact]
    public void AWaitingBody_TakenByAStaticCollider_StaysPut_AndHoldsUpWhatLandsOnIt_AsANewOneWould()
    {
        List<Vector3> Land(bool spareFirst)
        {
            using var host = Floor();
            if (spareFirst)
            {
                var crate = Ball(new Vector3(0f, 3f, 0f), mass: 4f);
                // The sideways speed gives the body motion to lose. If it survived into the static
                // shelf, the shelf would drift and fail the position check below.
                crate.GetComponent<RigidBody>()!.Velocity = new Vector3(3f, 0f, 0f);
                host.Frames(10);
                SceneObject.Destroy(crate);
                host.Step();
                Assert.True(host.Runtime.Physics.SpareBodyCount > 0);
            }
            var spare = host.Runtime.Physics.SpareBodyCount;
            var shelf = new SceneObject("Shelf");
            shelf.Transform.Position = new Vector3(8f, 3f, 8f);
            shelf.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 2f);
            // The shelf takes one waiting body if there is one. In the fresh run none waits, and
            // Max keeps the expected count at 0 instead of -1.
            Assert.Equal(Math.Max(0, spare - 1), host.Runtime.Physics.SpareBodyCount);
            var path = Fall(host, Ball(new Vector3(8f, 4f, 8f)), 100);
            Assert.Equal(new Vector3(8f, 3f, 8f), shelf.Transform.Position);
            return path;
        }

        var fresh = Land(spareFirst: false);
        var reused = Land(spareFirst: true);
        // The shelf's top is at 3.1, so a ball held up by it rests near 3.4, while one that fell
        // through would end near 0.8.
        Assert.True(fresh[^1].Y > 3.1f, $"the ball passed through the shelf: {fresh[^1]}");
        for (var i = 0; i < fresh.Count; i++)
            Assert.True(Vector3.Distance(fresh[i], reused[i]) < 1e-5f, $"step {i}: {fresh[i]} vs {reused[i]}");
    }

    [Fact]
    public void ABodyWhoseColliderJoinsFirst_IsOneLibraryBody_CarryingItsShape()
    {
        using var host = Floor();
        var before = host.Runtime.Physics.ColliderCount;
        var ball = Ball(new Vector3(0f, 2f, 0f));
        var collider = ball.GetComponent<SphereCollider>()!;

        Assert.Same(ball.GetComponent<RigidBody>(), collider.AttachedRigidBody);
        // One collider more and a single mover: the collider that joined first and the body added
        // after it must not be counted as two.
        Assert.Equal(before + 1, host.Runtime.Physics.ColliderCount);
        Assert.Equal(1, host.Runtime.Physics.MoverCount);
    }
}
