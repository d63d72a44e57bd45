using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>Analytic two-bone IK (shoulder–elbow–wrist, hip–knee–ankle) and a head turn, in world space.</summary>
public static class TwoBoneIK
{
    private const float MaxLookAngle = 1.2f;

    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="lower"/> so that <paramref name="end"/> reaches
    /// <paramref name="target"/> (or points at it, fully stretched, when it is out of reach). The limb
    /// bends in the plane it already bends in; <paramref name="bendHint"/> picks the plane of a straight limb.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var lab = Vector3.Distance(a, b);
        var lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        var lat = Math.Clamp(Vector3.Distance(a, target), 1e-4f, lab + lcb - 1e-4f);

        var ac = SafeNormal(c - a, bendHint);
        var ab = SafeNormal(b - a, bendHint);
        var ba = -ab;
        var bc = SafeNormal(c - b, ac);
        var at = SafeNormal(target - a, ac);

        var acAb0 = Angle(ac, ab);
        var baBc0 = Angle(ba, bc);
        var acAt0 = Angle(ac, at);
        var acAb1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        var baBc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        var bendAxis = Vector3.Cross(ac, ab);
        if (bendAxis.LengthSquared() < 1e-8f) bendAxis = Vector3.Cross(ac, bendHint);
        if (bendAxis.LengthSquared() < 1e-8f) bendAxis = Vector3.Cross(ac, Vector3.UnitX);
        bendAxis = Vector3.Normalize(bendAxis);
        var swingAxis = Vector3.Cross(ac, at);
        var swing = swingAxis.LengthSquared() < 1e-10f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(swingAxis), acAt0);

        var r0 = Quaternion.CreateFromAxisAngle(bendAxis, acAb1 - acAb0);
        var r1 = Quaternion.CreateFromAxisAngle(bendAxis, baBc1 - baBc0);
        var upperWorld = upper.Rotation;
        var lowerWorld = lower.Rotation;
        upper.Rotation = swing * r0 * upperWorld;
        lower.Rotation = swing * r0 * r1 * lowerWorld;
    }

    /// <summary>Turns a joint's forward (−Z) toward <paramref name="target"/> by <paramref name="weight"/>, at most about 70°.</summary>
    public static void LookAt(Transform joint, Vector3 target, float weight)
    {
        var to = target - joint.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var from = joint.Forward;
        to = Vector3.Normalize(to);
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) return;
        var angle = MathF.Min(Angle(from, to), MaxLookAngle) * weight;
        joint.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle) * joint.Rotation;
    }

    private static float Angle(Vector3 u, Vector3 v) => MathF.Acos(Math.Clamp(Vector3.Dot(u, v), -1f, 1f));

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        var l = v.Length();
        if (l > 1e-6f) return v / l;
        var f = fallback.Length();
        return f > 1e-6f ? fallback / f : Vector3.UnitY;
    }
}
