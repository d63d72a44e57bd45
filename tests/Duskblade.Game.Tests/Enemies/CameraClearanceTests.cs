/*
 * Checks how enemies and walls near the camera affect the picture: an enemy the camera is inside
 * stops being drawn, an enemy between camera and player does not pull the camera in, and a wall in
 * the same place does. Each test takes a reading with the view open, puts the obstacle in relation
 * to the camera or the player, steps the game, and compares with that reading. Obstacles that
 * depend on the moving camera are placed again before each step.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.Templates;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Tests.Enemies;

/// <summary>An enemy right up against the camera must not fill the view and hide the ninja.</summary>
public sealed class CameraClearanceTests
{
    [Fact]
    public void AGuardOnThePlayersHeels_IsNotDrawnWhileTheCameraIsInIt_AndFightsOn()
    {
        using var story = EnemyYard.Open();
        var guard = EnemyYard.Place(story, SwordEnemies.Guard, new Vector3(12, 0, -8));
        var renderers = new List<MeshRenderer>();
        guard.GetComponentsInChildren(renderers);
        // Counts the parts drawn at the start instead of assuming they all are, so that the end of
        // the test can demand the same number back.
        var drawn = renderers.Count(r => r.Enabled);
        story.Host.Frames(3);
        Assert.Equal(drawn, renderers.Count(r => r.Enabled));

        // The camera's eye in the guard's chest.
        for (var i = 0; i < 3; i++)
        {
            var eye = Camera.Main!.Transform.Position;
            // Puts the guard's origin 1.2 m below the eye and 0.3 m ahead of it. The eye is read
            // anew each time because the camera may move during a step.
            guard.Transform.Position = eye - new Vector3(0, 1.2f, 0) + Camera.Main.Transform.Forward * 0.3f;
            story.Host.Step();
        }
        Assert.All(renderers, r => Assert.False(r.Enabled));
        Assert.True(guard.GetComponent<CameraClearance>()!.IsHidden);
        // Only the renderers are switched off. The guard itself stays active, so its behaviour
        // goes on while it is unseen.
        Assert.True(guard.ActiveInHierarchy);

        // Two metres in front of the lens: drawn again, every part that was drawn before.
        for (var i = 0; i < 3; i++)
        {
            var eye = Camera.Main!.Transform.Position;
            // The with expressions bind tighter than the operators, so eye and direction are both
            // flattened before the direction is scaled. The guard ends up at height 0, a little
            // nearer than 2 m if the camera is tilted.
            guard.Transform.Position = eye with { Y = 0f } + Camera.Main.Transform.Forward with { Y = 0f } * 2f;
            story.Host.Step();
        }
        Assert.False(guard.GetComponent<CameraClearance>()!.IsHidden);
        Assert.Equal(drawn, renderers.Count(r => r.Enabled));
    }

    [Fact]
    public void AGuardBetweenTheCameraAndTheNinja_DoesNotPullTheCameraInOverTheNinjasHead()
    {
        using var story = EnemyYard.Open();
        var orbit = story.Runtime.Objects.FindFirst<OrbitCamera>()!;
        // Looking a little up, the camera's line to the ninja runs at chest height behind it.
        orbit.Pitch = 10f;
        story.Host.Frames(3);
        // The distance with nothing in the way, against which the guard's effect is measured. A
        // change of up to 0.1 m inwards is accepted.
        var open = orbit.CurrentDistance;
        var guard = EnemyYard.Place(story, SwordEnemies.Guard, new Vector3(12, 0, -8));

        // A step behind the ninja, square in the camera's line to it.
        for (var i = 0; i < 3; i++)
        {
            var player = story.Gm.Player.Transform.Position;
            var back = Vector3.Normalize((Camera.Main!.Transform.Position - player) with { Y = 0f });
            guard.Transform.Position = player + back * 1.2f;
            story.Host.Step();
        }
        Assert.True(orbit.CurrentDistance > open - 0.1f, $"The camera came in to {orbit.CurrentDistance} m (from {open} m) for a guard.");
    }

    [Fact]
    public void AWallInThatPlace_StillBringsTheCameraIn()
    {
        using var story = EnemyYard.Open();
        var orbit = story.Runtime.Objects.FindFirst<OrbitCamera>()!;
        // Same pitch and same 1.2 m behind the ninja as with the guard, so only the kind of
        // obstacle differs.
        orbit.Pitch = 10f;
        story.Host.Frames(3);
        var player = story.Gm.Player.Transform.Position;
        var back = Vector3.Normalize((Camera.Main!.Transform.Position - player) with { Y = 0f });
        var wall = new SceneObject("Wall Behind");
        // Raised by half its height of 3 m, so that the wall's foot is level with the player's
        // position.
        wall.Transform.Position = player + back * 1.2f + new Vector3(0, 1.5f, 0);
        // Turned to face along the camera's line, which puts the 4 m width across it and the 0.3 m
        // thickness along it. The camera must then end up nearer than the wall's centre at 1.2 m.
        wall.Transform.LookAt(wall.Transform.Position + back);
        wall.AddComponent(new Duskblade.Engine.Physics.BoxCollider { Size = new Vector3(4f, 3f, 0.3f) });
        story.Host.Frames(3);
        Assert.True(orbit.CurrentDistance < 1.2f, $"The camera stays {orbit.CurrentDistance} m out, past the wall.");
    }
}
