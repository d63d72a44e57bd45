/*
 * Checks that movers behave the same in a world that has no dynamic body, or gets one late. One
 * test carries a door through a world of statics and then builds a ball in its path; the other
 * teleports a controller into a trigger zone and looks for it through events and an overlap query.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Physics;

/// <summary>
/// A world of statics and carried movers only: what movers meet and push must not depend on whether a
/// dynamic body was there all along or came later.
/// </summary>
public sealed class WorldWithoutDynamicBodiesTests
{
    [Fact]
    public void AMoverThatWalkedAlone_PushesABodyThatArrivesLater()
    {
        SceneObject door = null!;
        using var host = Scene(_ =>
        {
            Floor();
            door = Box("Door", new Vector3(-6, 1, 0), new Vector3(0.3f, 2, 3));
        });
        // Eighty steps of 0.05 bring the door from X = -6 to -2, short of the ball's near side at
        // -0.5.
        for (var i = 0; i < 80; i++)
        {
            door.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
        }
        RigidBody ball = null!;
        host.Runtime.Build(() => ball = Body(Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f), mass: 1f));
        host.Frames(10);
        // Sixty more steps put the door's centre at X = 1 and its leading face at 1.15, so a ball
        // that is pushed must end beyond 1.
        for (var i = 0; i < 60; i++)
        {
            door.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
        }
        Assert.True(ball.Transform.Position.X > 1f, $"ball at {ball.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMoverThatJumps_IsFoundWhereItLanded(bool withADynamicBody)
    {
        EventRecorder zone = null!;
        SceneObject mover = null!;
        using var host = Scene(_ =>
        {
            Floor();
            zone = Box("Zone", new Vector3(8, 1, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<EventRecorder>();
            mover = Sphere("Mover", new Vector3(-8, 1, 0), 0.3f);
            mover.AddComponent<CharacterController>().Radius = 0.3f;
            if (withADynamicBody) Body(Sphere("Ball", new Vector3(0, 0.5f, 6), 0.5f));
        });
        host.Frames(5);
        // Far beyond a carried step: a teleport.
        mover.Transform.Position = new Vector3(8, 1, 0);
        host.Frames(2);
        Assert.Equal(2, zone.Enters);
        var hits = new List<Collider>();
        // Triggers are left out, so the zone itself cannot be among the hits.
        host.Runtime.Physics.OverlapSphere(new Vector3(8, 1, 0), 0.1f, hits, -1, QueryTriggers.Ignore);
        Assert.Contains(hits, c => c.Owner == mover);
    }
}
