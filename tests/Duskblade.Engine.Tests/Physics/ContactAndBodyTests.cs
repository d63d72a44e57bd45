/*
 * Checks what the physics reports and does for bodies, bare colliders, triggers and queries. Each
 * test builds a scene through the shared builders, changes a velocity, force or transform once the
 * scene stands, lets the host run, then reads the logs of the EventRecorder components or the
 * final positions. The order matters: recorders are attached while the scene is built, so that
 * they see the first contact. Physics is written with its full namespace because the plain name
 * would mean the enclosing test namespace here.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Physics;

public sealed class ContactAndBodyTests
{
    /// <summary>
    /// The same shot is fired at an enemy with and without a rigid body. The touched collider is
    /// the head in both cases; only the object named as Other changes.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContactOther_IsTheBodysObject_OrTheTouchedCollidersOwn(bool enemyHasBody)
    {
        EventRecorder shot = null!;
        SceneObject enemy = null!, head = null!;
        using var host = Scene(_ =>
        {
            enemy = new SceneObject("Enemy");
            enemy.Transform.Position = new Vector3(0, 0, 0);
            var capsule = enemy.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 1, 0);
            capsule.Radius = 0.4f;
            // The capsule reaches up to 1 + 0.8 = 1.8, while the arrow's lower edge flies at 1.95.
            // It passes above the capsule and can touch only the head.
            capsule.Height = 1.6f;
            if (enemyHasBody) Body(enemy, kinematic: true);
            head = Sphere("Head", new Vector3(0, 2.0f, 0), 0.25f, parent: enemy.Transform);
            head.Tag = "SwordHead";

            var arrow = Sphere("Arrow", new Vector3(0, 2.0f, 5), 0.05f);
            // At 30 m/s the arrow covers several times its own size in a 0.02 s step, so it relies
            // on continuous collision to meet the head.
            Body(arrow, mass: 0.1f, gravity: false).ContinuousCollision = true;
            shot = arrow.AddComponent<EventRecorder>();
        });
        shot.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, -30);
        host.RunSeconds(0.5f);

        Assert.Equal(1, shot.Contacts);
        var contact = shot.ContactLog[0];
        Assert.Same(head.GetComponent<Collider>(), contact.OtherCollider);
        // With a body on the enemy, the child's collider belongs to that body and Other is the
        // body's object. Without one, Other is the object that carries the collider.
        Assert.Same(enemyHasBody ? enemy : head, contact.Other);
        // The normal points from the touched surface towards the receiver: the arrow came from +Z
        // and reads +Z.
        Assert.True(contact.Normal.Z > 0.9f, $"normal {contact.Normal}");
    }

    /// <summary>
    /// A push of 4 on a mass of 2. Impulse divides by the mass (4 / 2 = 2) and VelocityChange
    /// ignores it (4). Force and Acceleration do the same but act over one step of 0.02 s, giving
    /// 0.04 and 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 2f * 0.02f)]
    [InlineData(ForceMode.Acceleration, 4f * 0.02f)]
    public void AddForce_ChangesVelocityByMode(ForceMode mode, float expectedSpeed)
    {
        RigidBody rb = null!;
        using var host = Scene(_ => rb = Body(Sphere("Ball", new Vector3(0, 5, 0), 0.2f), mass: 2f, gravity: false));
        host.Frames(2);
        rb.AddForce(new Vector3(4, 0, 0), mode);
        // The force must not linger after its step: a second helping would double the expected
        // speed in the last two cases.
        host.Frames(2);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
    }

    [Fact]
    public void ThrownBall_ReportsOnlyItsFirstContact_WhileItRollsAndRests()
    {
        EventRecorder ball = null!, floor = null!;
        RigidBody rb = null!;
        using var host = Scene(_ =>
        {
            floor = Floor().AddComponent<EventRecorder>();
            var o = Sphere("Ball", new Vector3(0, 1, 0), 0.2f);
            rb = Body(o, mass: 0.5f);
            ball = o.AddComponent<EventRecorder>();
        });
        // An impulse of 1.5 on a mass of 0.5 starts the ball at 3 m/s, enough to keep it rolling
        // on the floor after it lands.
        rb.AddForce(new Vector3(1.5f, 0, 0), ForceMode.Impulse);
        host.RunSeconds(4f);
        // Four seconds of landing, rolling and resting count as one contact on each side.
        // Continued touching must not be reported as new.
        Assert.Equal(1, ball.Contacts);
        Assert.Equal(1, floor.Contacts);
        Assert.Same(floor.Owner, ball.ContactLog[0].Other);
        Assert.True(ball.ContactLog[0].Normal.Y > 0.9f);
        Assert.InRange(rb.Transform.Position.Y, 0.15f, 0.25f);
        Assert.True(rb.Transform.Position.X > 1f, "the impulse moved it along");
    }

    [Fact]
    public void IgnoredPair_LetsABodyFallThroughTheFloor()
    {
        RigidBody rb = null!;
        Collider floor = null!;
        using var host = Scene(_ =>
        {
            floor = Floor().GetComponent<Collider>()!;
            rb = Body(Sphere("Ball", new Vector3(0, 1, 0), 0.2f));
        });
        // The pair is set before the run starts, so the ball has not yet reached the floor when
        // the rule takes effect.
        Duskblade.Engine.Physics.Physics.IgnoreCollision(floor, rb.GetComponent<Collider>()!);
        host.RunSeconds(1.5f);
        Assert.True(rb.Transform.Position.Y < -1f);
    }

    /// <summary>
    /// In a step of 0.02 s these speeds cover 1.2 m and 3 m, while the wall is 0.2 thick. A check
    /// of end positions alone could miss it.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(150f)]
    public void FastProjectile_NeverPassesAThinWall(float speed)
    {
        EventRecorder arrow = null!, wall = null!;
        RigidBody rb = null!;
        using var host = Scene(_ =>
        {
            wall = Box("Wall", new Vector3(0, 1, 0), new Vector3(4, 4, 0.2f)).AddComponent<EventRecorder>();
            var o = Box("Arrow", new Vector3(0, 1, 7.3f), new Vector3(0.05f, 0.05f, 0.6f));
            rb = Body(o, mass: 0.05f, gravity: false);
            rb.ContinuousCollision = true;
            arrow = o.AddComponent<EventRecorder>();
        });
        rb.Velocity = new Vector3(0, 0, -speed);
        host.RunSeconds(1f);
        // The wall's near face is at Z = 0.1, so the arrow's centre must still be in front of it
        // after a full second.
        Assert.True(rb.Transform.Position.Z > 0.1f, $"arrow at {rb.Transform.Position}");
        Assert.Equal(1, arrow.Contacts);
        Assert.Equal(1, wall.Contacts);
    }

    [Fact]
    public void KinematicSword_TouchingABodilessEnemy_ReportsContactOnBothSides()
    {
        EventRecorder sword = null!, enemy = null!;
        using var host = Scene(_ =>
        {
            var e = Box("Enemy", new Vector3(0, 1, 0), new Vector3(0.8f, 2, 0.8f));
            e.AddComponent<Duskblade.Engine.Navigation.NavAgent>().Enabled = false;
            enemy = e.AddComponent<EventRecorder>();
            sword = Box("PlayerSword", new Vector3(3, 1, 0), new Vector3(1, 0.1f, 0.1f)).AddComponent<EventRecorder>();
        });
        host.Frames(3);
        // The sword is 1 long, so it now spans 0.3 to 1.3 and overlaps the enemy, whose side is at
        // 0.4. No Body call is made for either box: moving the transform has to be enough to raise
        // the contact.
        sword.Transform.Position = new Vector3(0.8f, 1, 0);
        host.Frames(3);
        Assert.Equal(1, sword.Contacts);
        Assert.Equal(1, enemy.Contacts);
        Assert.Same(enemy.Owner, sword.ContactLog[0].Other);
    }

    [Fact]
    public void ARayExceptAnObject_PassesThroughItsColliders_AndThoseBelowIt_EvenFromInside()
    {
        SceneObject body = null!;
        using var host = Scene(_ =>
        {
            body = Box("Body", new Vector3(0, 1, 0), new Vector3(1, 2, 1));
            Box("Arm", new Vector3(0, 1, 1), new Vector3(0.3f, 0.3f, 1f)).Transform.SetParent(body.Transform, keepWorld: true);
            Box("Wall", new Vector3(0, 1, 4), new Vector3(4, 4, 0.5f));
        });
        var origin = new Vector3(0, 1, 0);
        Assert.True(Duskblade.Engine.Physics.Physics.Raycast(origin, Vector3.UnitZ, out var hit, 10f));
        // The ray starts inside the body, so the plain query may answer with the body or the arm.
        // It only has to stop before the wall.
        Assert.NotEqual("Wall", hit.Object.Name);

        Assert.True(Duskblade.Engine.Physics.Physics.RaycastExcept(body.Transform, origin, Vector3.UnitZ, out hit, 10f));
        Assert.Equal("Wall", hit.Object.Name);
        // The wall is 0.5 thick around Z = 4, so its near face is 3.75 away.
        Assert.Equal(3.75f, hit.Distance, 2);
        // The exception lasts for that one query.
        Assert.True(Duskblade.Engine.Physics.Physics.Raycast(new Vector3(0, 1, -3), Vector3.UnitZ, out hit, 10f));
        Assert.Equal("Body", hit.Object.Name);
    }

    [Fact]
    public void Queries_HitWhatIsThere_AndHonourMasksAndTriggers()
    {
        using var host = Scene(_ =>
        {
            Floor();
            Box("Zone", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
            Box("Crate", new Vector3(0, 0.5f, 10), Vector3.One).Layer = 4;
        });
        var origin = new Vector3(0, 0.5f, 0);
        var forward = new Vector3(0, 0, 1);
        Assert.True(Duskblade.Engine.Physics.Physics.Raycast(origin, forward, out var hit, 50f));
        Assert.Equal("Crate", hit.Object.Name);
        // The ray went through the trigger zone, which default queries skip, to the crate's near
        // face at 10 - 0.5.
        Assert.Equal(9.5f, hit.Distance, 2);
        Assert.True(Duskblade.Engine.Physics.Physics.Raycast(origin, forward, out hit, 50f, triggers: QueryTriggers.Collide));
        Assert.Equal("Zone", hit.Object.Name);
        // The mask holds every layer but 4, the crate's, and the zone is skipped as a trigger, so
        // nothing is left to hit.
        Assert.False(Duskblade.Engine.Physics.Physics.Raycast(origin, forward, 50f, layerMask: ~(1 << 4)));

        Assert.True(Duskblade.Engine.Physics.Physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, out hit));
        Assert.Equal(3f, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.99f);

        Assert.True(Duskblade.Engine.Physics.Physics.SphereCast(new Vector3(0, 0.5f, 0), 0.25f, forward, out hit, 50f));
        Assert.Equal("Crate", hit.Object.Name);
        // The distance is how far the sphere's centre travels: 9.5 to the face less the radius of
        // 0.25.
        Assert.Equal(9.25f, hit.Distance, 1);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");

        Assert.True(Duskblade.Engine.Physics.Physics.CapsuleCast(new Vector3(0, 0.6f, 0), new Vector3(0, 1.4f, 0), 0.3f, forward, out hit, 50f,
            triggers: QueryTriggers.Collide));
        Assert.Equal("Zone", hit.Object.Name);

        var found = new List<Collider>();
        // The crate's face is 0.3 from the centre, within the radius of 0.5, while the floor is
        // 0.7 below and out of reach.
        Assert.Equal(1, Duskblade.Engine.Physics.Physics.OverlapSphere(new Vector3(0, 0.7f, 9.2f), 0.5f, found));
        Assert.Equal("Crate", found[0].Owner.Name);
        Assert.True(Duskblade.Engine.Physics.Physics.CheckSphere(new Vector3(0, 0.7f, 9.2f), 0.5f));
        // This sphere lies wholly inside the zone, and still finds nothing because triggers are
        // off by default.
        Assert.False(Duskblade.Engine.Physics.Physics.CheckSphere(new Vector3(0, 1.5f, 5f), 0.3f));
        found.Clear();
        Assert.Equal(1, Duskblade.Engine.Physics.Physics.OverlapBox(new Vector3(0, 0.5f, 5), new Vector3(0.5f, 0.4f, 0.5f), Quaternion.Identity, found,
            triggers: QueryTriggers.Collide));
    }
}

/// <summary>
/// Covers which objects hear of a touch, how a moved collider drives a body, and whether a run can
/// be repeated exactly.
/// </summary>
public sealed class BodyRoutingTests
{
    [Fact]
    public void TriggerCallbacks_ReachTheCollidersObject_AndItsRigidBodysObject()
    {
        EventRecorder root = null!, child = null!, zone = null!;
        RigidBody rb = null!;
        using var host = Scene(_ =>
        {
            zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<EventRecorder>();
            var body = new SceneObject("Body");
            body.Transform.Position = new Vector3(6, 1, 0);
            // The body's object has no collider of its own. It can learn of the trigger only
            // through the collider on its child.
            rb = Body(body, gravity: false, kinematic: true);
            root = body.AddComponent<EventRecorder>();
            child = Sphere("Part", new Vector3(6, 1, 0), 0.3f, parent: body.Transform).AddComponent<EventRecorder>();
        });
        rb.Transform.Position = new Vector3(0, 1, 0);
        host.Frames(3);
        Assert.Equal(1, root.Enters);
        Assert.Equal(1, child.Enters);
        Assert.Equal(1, zone.Enters);
        // The zone is told of the collider that came in, not of the body that carries it, and only
        // once.
        Assert.Same(child.GetComponent<Collider>(), zone.Entered[0]);
    }

    [Fact]
    public void CarriedMover_PushesADynamicBody()
    {
        SceneObject door = null!;
        RigidBody ball = null!;
        using var host = Scene(_ =>
        {
            Floor();
            door = Box("Door", new Vector3(-2, 1, 0), new Vector3(0.3f, 2, 3));
            ball = Body(Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f), mass: 1f);
        });
        host.Frames(10);
        for (var i = 0; i < 60; i++)
        {
            // The door moves 0.05 a step, 3 m in all, and ends with its front face at X = 1.15.
            // Small steps let it meet the ball and push it, where one jump could land beyond it.
            door.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
        }
        Assert.True(ball.Transform.Position.X > 1f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void SameScene_RunTwice_EndsInTheSameState()
    {
        static string Run()
        {
            var bodies = new List<RigidBody>();
            using var host = Scene(_ =>
            {
                Floor();
                Ramp(30f, foot: new Vector3(0, 0, 4));
                // The uneven offsets keep the balls from falling in a straight column, so they can
                // strike one another and the ramp.
                for (var i = 0; i < 12; i++)
                    bodies.Add(Body(Sphere("Ball", new Vector3(i * 0.37f - 2f, 2f + i * 0.6f, i * 0.21f - 1f), 0.3f)));
            });
            host.RunSeconds(3f);
            // The R format writes floats so that they read back exactly, so the comparison catches
            // even a difference in the last bit. Bodies are listed in the order they were made,
            // and read before the host is disposed.
            return string.Join(";", bodies.Select(b => b.Transform.Position.ToString("R", null)));
        }
        Assert.Equal(Run(), Run());
    }
}
