using System.Numerics;

namespace Duskblade.Engine.Navigation;

public sealed partial class NavAgent
{
    /// <summary>One frame of walking: toward the next corner at Speed + RootMotionSpeed, on the mesh, at its height.</summary>
    internal void Step(NavMesh mesh, float dt)
    {
        var pos = Transform.Position;
        if (!HasPath || Path.Count == 0)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var speed = MathF.Max(0f, Speed + RootMotionSpeed);
        var reach = MathF.Max(0.05f, speed * dt);
        while (Path.Next < Path.Count - 1 && Flat(Path.Corners[Path.Next] - pos).Length() <= reach) Path.Next++;
        var remaining = Path.Remaining(pos);
        RemainingDistance = remaining;
        if (isStopped) return;

        // Arrived: within the stopping distance (or on the end point itself). Whoever compares
        // RemainingDistance with StoppingDistance sees a standing agent as arrived.
        var ahead = remaining - StoppingDistance;
        if (ahead <= 0f || remaining <= 1e-4f || speed <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var toCorner = Flat(Path.Corners[Path.Next] - pos);
        var distance = toCorner.Length();
        var desired = distance > 1e-5f ? toCorner / distance * speed : Vector3.Zero;
        var v = Flat(Velocity);
        var change = desired - v;
        var most = MathF.Max(Acceleration, 0f) * dt;
        if (change.Length() > most && most > 0f) change = Vector3.Normalize(change) * most;
        else if (most <= 0f) change = Vector3.Zero;
        v += change;

        var move = v * dt;
        // Walk a little inside the stopping distance, so that a goal that creeps away by a hair (a
        // chased target's idle sway) leaves the agent arrived; never past the last corner.
        var limit = MathF.Min(ahead + MathF.Min(ArrivalSlack, StoppingDistance), Path.Next == Path.Count - 1 ? distance : float.MaxValue);
        if (move.Length() > limit) move = Vector3.Normalize(move) * limit;

        var target = pos + move;
        if (mesh.Walk(CellIndex, pos, target, out var cell)) CellIndex = cell;
        else if (mesh.Walk(CellIndex, pos, new Vector3(target.X, pos.Y, pos.Z), out cell))
        {
            CellIndex = cell;
            target.Z = pos.Z;
        }
        else if (mesh.Walk(CellIndex, pos, new Vector3(pos.X, pos.Y, target.Z), out cell))
        {
            CellIndex = cell;
            target.X = pos.X;
        }
        else target = pos;
        target.Y = mesh.HeightAt(CellIndex, target.X, target.Z);
        Transform.Position = target;
        Velocity = dt > 0f ? Flat(target - pos) / dt : Vector3.Zero;
        if (UpdateRotation && Velocity.LengthSquared() > 1e-4f) TurnToward(Velocity, dt);
        RemainingDistance = Path.Remaining(target);
    }

    private void TurnToward(Vector3 direction, float dt)
    {
        var forward = Transform.Forward;
        var current = MathF.Atan2(-forward.X, -forward.Z);
        var wanted = MathF.Atan2(-direction.X, -direction.Z);
        var delta = wanted - current;
        while (delta > MathF.PI) delta -= 2f * MathF.PI;
        while (delta < -MathF.PI) delta += 2f * MathF.PI;
        var most = float.DegreesToRadians(MathF.Max(AngularSpeed, 0f)) * dt;
        delta = Math.Clamp(delta, -most, most);
        if (MathF.Abs(delta) < 1e-6f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, current + delta);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
