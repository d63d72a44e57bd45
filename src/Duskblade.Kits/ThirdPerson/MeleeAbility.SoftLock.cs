using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Kits.ThirdPerson;

public sealed partial class MeleeAbility
{
    /// <summary>Layers of the volumes that mark what a swing may turn onto; 0 turns the soft lock off.</summary>
    public int SoftLockMask;

    /// <summary>How far from the character a target may stand, on the ground, to be turned onto.</summary>
    public float SoftLockReach = 3f;

    /// <summary>
    /// Half the cone's angle in degrees, around where the stick points or else where the character faces:
    /// past 90 it takes in a target at the flank.
    /// </summary>
    public float SoftLockHalfAngle = 100f;

    private readonly List<Collider> softLockHits = new(32);

    /// <summary>What the last swing turned onto, or null when it found nothing.</summary>
    public Transform? SoftLockTarget { get; private set; }

    /// <summary>
    /// At a swing's start: the nearest target volume within reach in the cone, and the character turned
    /// to face it at once. Queried once per swing, not per frame.
    /// </summary>
    private void TurnOntoTarget()
    {
        SoftLockTarget = null;
        if (SoftLockMask == 0 || Character?.Locomotion is not { } move) return;
        var self = Character.Transform;
        var at = self.Position;
        var ahead = move.InputDirection();
        if (ahead == Vector3.Zero) ahead = Flat(self.Forward);
        if (ahead == Vector3.Zero) return;
        var cosLimit = MathF.Cos(float.DegreesToRadians(Math.Clamp(SoftLockHalfAngle, 0f, 180f)));

        softLockHits.Clear();
        Physics.OverlapSphere(at + Vector3.UnitY, SoftLockReach + 1f, softLockHits, SoftLockMask, QueryTriggers.Collide);
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var hit in softLockHits)
        {
            var t = hit.Transform;
            if (t.IsChildOf(self)) continue;
            var to = (t.Position - at) with { Y = 0f };
            var distance = to.Length();
            if (distance > SoftLockReach || distance >= bestDistance || distance < 1e-3f) continue;
            if (Vector3.Dot(to / distance, ahead) < cosLimit - 1e-5f) continue;
            best = t;
            bestDistance = distance;
        }
        softLockHits.Clear();
        if (best is null) return;
        SoftLockTarget = best;
        move.FaceDirection(best.Position - at);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
