/*
 * Runs a quad mesh scaled to 20 by 20 as the only ground of a scene and checks that a falling
 * ball, a walking character, a path-finding agent and a downward ray all agree it lies at height
 * zero.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using static Duskblade.Engine.Tests.Physics.WorldBuilders;

namespace Duskblade.Engine.Tests.Physics;

public sealed class MeshColliderTests
{
    [Fact]
    public void MeshGround_CarriesBodiesCharactersAndAgents_AndAnswersRays()
    {
        RigidBody ball = null!;
        CharacterController cc = null!;
        using var host = Scene(_ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.LocalScale = new Vector3(20, 1, 20);
            ground.AddComponent<MeshCollider>().Mesh = Primitives.Plane;
            ball = Body(Sphere("Ball", new Vector3(2, 2, 2), 0.25f));
            cc = Character(new Vector3(-3, 0, -3));
        });
        var agent = Agent(new Vector3(4, 0, -4));
        host.Frames(1);
        Assert.True(agent.SetDestination(new Vector3(-4, 0, 4)));
        Walk(host, cc, new Vector3(1, 0, 0), 2f);
        host.RunSeconds(2f);

        // The ball starts at Y 2 with radius 0.25, so its centre comes to rest near 0.25. A ball
        // that fell through would be far below the range.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(-4, 0, 4)) < 0.05f, $"agent at {agent.Transform.Position}");
        // Cast from Y 5 straight down onto a surface at Y 0, hence the expected distance of 5.
        Assert.True(Duskblade.Engine.Physics.Physics.Raycast(new Vector3(1, 5, 0.3f), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.Object.Name);
        Assert.Equal(5f, hit.Distance, 2);
    }
}
