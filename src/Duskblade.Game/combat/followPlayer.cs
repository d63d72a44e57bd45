using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Game.Combat;

/// <summary>
/// A glowing thing that glides to the player (a spherical blend of the two positions as seen from the
/// world origin) and vanishes once it is within 0.3 of the player across the ground, whatever the height.
/// </summary>
public sealed class followPlayer : Behaviour
{
    public const float ArriveWithin = 0.3f;
    public const float Pull = 1.2f;

    public SceneObject? Player;
    private Vector3 pos;

    protected override void OnFrame()
    {
        if (Player is null) return;
        pos = Player.Transform.Position;
        Transform.Position = Slerp(Transform.Position, pos, Time.Delta * Pull);
        var p = Transform.Position;
        if (pos.X - ArriveWithin < p.X && p.X < pos.X + ArriveWithin && pos.Z - ArriveWithin < p.Z && p.Z < pos.Z + ArriveWithin)
            destroyPart();
    }

    public void destroyPart() => Destroy(Owner);

    /// <summary>
    /// Spherical blend of two vectors: the direction turns along the great circle and the length goes
    /// linearly, both by <paramref name="t"/> (clamped to 0..1).
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        var dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        var angle = MathF.Acos(dot);
        var length = la + (lb - la) * t;
        if (angle < 1e-5f) return Vector3.Lerp(da, db, t) * length;
        Vector3 dir;
        if (MathF.PI - angle < 1e-4f)
        {
            // Opposite directions: turn about any axis square to them.
            var axis = MathF.Abs(da.X) < 0.9f ? Vector3.Normalize(Vector3.Cross(da, Vector3.UnitX)) : Vector3.Normalize(Vector3.Cross(da, Vector3.UnitY));
            dir = Vector3.Transform(da, Quaternion.CreateFromAxisAngle(axis, angle * t));
        }
        else
        {
            var s = MathF.Sin(angle);
            dir = da * (MathF.Sin((1 - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        }
        return dir * length;
    }
}
