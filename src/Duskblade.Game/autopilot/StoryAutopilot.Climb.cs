using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Autopilot;

public sealed partial class StoryAutopilot
{
    /// <summary>How far out from a wall's face the pilot stands before it walks into the wall.</summary>
    private const float FootGap = 0.7f;

    private readonly List<Climbable> walls = [];
    private SceneObject? wallsOf;
    private ClimbAbility? climber;

    private float climbCheckAt = float.NegativeInfinity;
    private float climbCheckY;
    private Vector3 blockedFoot = new(float.NaN);

    /// <summary>True when the ninja has risen less than a hand's breadth on the wall in the last second and a half.</summary>
    private bool StuckOnTheWall()
    {
        var now = runtime.Clock.Now;
        var y = Player.Position.Y;
        if (now - climbCheckAt > 3f || y > climbCheckY + 0.2f)
        {
            (climbCheckAt, climbCheckY) = (now, y);
            return false;
        }
        if (now - climbCheckAt < 1.5f) return false;
        blockedFoot = Player.Position;
        climbCheckAt = float.NegativeInfinity;
        return true;
    }

    private bool Climbing()
    {
        climber ??= Gm.Player.GetComponent<ClimbAbility>();
        return climber is { IsActive: true };
    }

    /// <summary>
    /// When <paramref name="target"/> stands on top of a climbable wall, walks to the foot of the face
    /// nearest the ninja and pushes into it: the climb takes hold, and forward carries it up and over.
    /// </summary>
    private bool ClimbTo(Vector3 target)
    {
        if (WallUnder(target) is not { } wall) return false;
        var (foot, inward) = NearestFoot(wall, target);
        (doing, doingWho, doingAt) = ("climb", wall.Name, foot);
        var player = Player.Position;
        var to = Flat(foot - player);
        if (to.Length() > 0.5f)
        {
            var guide = Guide();
            var next = foot;
            if (guide.Warp(player) && guide.SetDestination(foot))
            {
                next = guide.SteeringTarget;
                if (Flat(next - player).Length() < 0.2f) next = guide.Destination;
            }
            var step = Flat(next - player);
            if (step.Length() > 0.01f) Push(Vector3.Normalize(step), 1f);
        }
        else
        {
            // The climb takes hold only with the stick pushed forward: the view turns to the wall first.
            TurnViewTo(inward);
            Push(inward, 1f);
        }
        return true;
    }

    /// <summary>Turns the orbit camera toward <paramref name="direction"/> with the look axis, as the mouse would.</summary>
    private void TurnViewTo(Vector3 direction)
    {
        var forward = Flat(Camera.Forward);
        if (forward.LengthSquared() < 1e-6f || direction.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var d = Vector3.Normalize(direction);
        var angle = float.RadiansToDegrees(MathF.Atan2(forward.Z * d.X - forward.X * d.Z, Vector3.Dot(forward, d)));
        // The look axis turns the view by a few degrees per frame; a larger yaw turns it left.
        input.Hold(CharacterInputNames.LookX, Math.Clamp(-angle / 12f, -1f, 1f));
    }

    /// <summary>The climbable wall whose top <paramref name="target"/> stands on, if any.</summary>
    private Climbable? WallUnder(Vector3 target)
    {
        foreach (var wall in Walls())
        {
            if (!wall.IsActiveAndEnabled || MathF.Abs(target.Y - wall.TopY) > 1.2f) continue;
            var half = Half(wall);
            var local = Vector3.Transform(target - wall.Transform.Position, Quaternion.Inverse(wall.Transform.Rotation));
            if (MathF.Abs(local.X) <= half.X + 0.6f && MathF.Abs(local.Z) <= half.Z + 0.6f) return wall;
        }
        return null;
    }

    /// <summary>
    /// The point before the face of <paramref name="wall"/> that comes up nearest <paramref name="target"/>
    /// (behind a rooftop archer, not in front of it), the ninja's own way there counting a little; and the way into that face.
    /// </summary>
    private (Vector3 Foot, Vector3 Inward) NearestFoot(Climbable wall, Vector3 target)
    {
        var half = Half(wall);
        var rotation = wall.Transform.Rotation;
        var player = Player.Position;
        (Vector3, Vector3) best = default;
        var bestDistance = float.MaxValue;
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var outward = Vector3.Transform(n, rotation);
            var reach = MathF.Abs(n.X) > 0 ? half.X : half.Z;
            var foot = wall.Transform.Position + outward * (reach + FootGap);
            if (!runtime.Navigation.Mesh.SamplePosition(foot, out var onMesh, 0.8f)) continue;
            if (Flat(onMesh - blockedFoot).Length() < 1.5f) continue;
            // A face with something hanging over it (a plank, an eave) stops the climb halfway.
            if (Physics.SphereCast(onMesh + new Vector3(0, 2f, 0), 0.3f, Vector3.UnitY, out _, wall.TopY + 1f - onMesh.Y - 2f)) continue;
            var d = Flat(onMesh - target).Length() + 0.3f * Flat(onMesh - player).Length();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = (onMesh, -Flat(outward));
            }
        }
        return best;
    }

    /// <summary>Half the size of the wall's box, which hangs under its climb marker.</summary>
    private static Vector3 Half(Climbable wall) =>
        wall.Transform.ChildCount > 0 ? wall.Transform.GetChild(0).LocalScale / 2 : Vector3.One;

    private List<Climbable> Walls()
    {
        var level = Gm.AllLevelsData[Gm.LevelNumber].Levels;
        if (wallsOf == level) return walls;
        wallsOf = level;
        walls.Clear();
        level?.GetComponentsInChildren(walls, includeInactive: true);
        return walls;
    }
}
