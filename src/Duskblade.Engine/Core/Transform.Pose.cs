using System.Numerics;

namespace Duskblade.Engine.Core;

/// <summary>
/// The world pose is worked out when read, not pushed down the tree on every write: a write marks the
/// transform's own locals and moves its runtime's clock on. A reader walks up its chain once per clock
/// tick; a link recomputes only when its locals changed or its parent's pose did, and each recompute
/// moves its version on.
/// </summary>
public sealed partial class Transform
{
    private TransformClock clock;
    private long checkedAt;
    private bool localDirty = true;
    private int parentVersionSeen;
    private int version;

    // The world matrix is built on demand from the world pose, unless the pose cannot say it all (skew).
    private bool matrixDirty;
    private bool skewed;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Vector3 lossyScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    /// <summary>A write costs the same whether or not anything read the pose since the last one: no walk.</summary>
    private void MarkDirty()
    {
        localDirty = true;
        clock.Now++;
    }

    /// <summary>
    /// An animator's write of one joint: the turn as <see cref="LocalRotation"/> would store it and the
    /// position as given, each only when asked for. A joint that already holds exactly that pose, as a
    /// held key does frame after frame, is left alone (version and all).
    /// </summary>
    internal void PoseLocal(bool rotates, Quaternion rotation, bool moves, Vector3 position)
    {
        var changed = false;
        if (rotates)
        {
            var q = Quaternion.Normalize(rotation);
            if (q != localRotation)
            {
                localRotation = q;
                changed = true;
            }
        }
        if (moves && position != localPosition)
        {
            localPosition = position;
            changed = true;
        }
        if (changed) MarkDirty();
    }

    /// <summary>A subtree moved under a transform that counts on another clock takes that clock on, so its pose follows its new parent.</summary>
    private void ShareClock(TransformClock with)
    {
        if (clock == with) return;
        clock = with;
        checkedAt = 0;
        localDirty = true;
        foreach (var c in children) c.ShareClock(with);
    }

    private void Refresh()
    {
        var now = clock.Now;
        if (checkedAt == now) return;
        checkedAt = now;
        var p = parent;
        if (p is not null)
        {
            p.Refresh();
            if (p.version != parentVersionSeen) localDirty = true;
        }
        if (!localDirty) return;
        Recompute(p);
        localDirty = false;
        version++;
    }

    /// <summary>
    /// Position, rotation and scale compose directly while the parent's world matrix is a plain
    /// scale-rotate-translate. Only a turned child of a parent scaled unevenly picks up skew; such a
    /// chain keeps the full matrix product.
    /// </summary>
    private void Recompute(Transform? p)
    {
        if (p is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            lossyScale = localScale;
            skewed = false;
            matrixDirty = true;
            return;
        }
        parentVersionSeen = p.version;
        var ps = p.lossyScale;
        skewed = p.skewed || (localRotation != Quaternion.Identity && (ps.X != ps.Y || ps.Y != ps.Z));
        if (skewed)
        {
            localToWorld = LocalMatrix() * p.LocalToWorld;
            worldPosition = localToWorld.Translation;
            matrixDirty = false;
        }
        else
        {
            worldPosition = p.worldPosition + Rotate(localPosition * ps, p.worldRotation);
            matrixDirty = true;
        }
        worldRotation = Quaternion.Normalize(p.worldRotation * localRotation);
        lossyScale = ps * localScale;
    }

    private Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Scale, then rotation, then translation, written straight into the rows.</summary>
    private void BuildMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(worldRotation);
        var s = lossyScale;
        m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
        m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
        m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        m.Translation = worldPosition;
        localToWorld = m;
        matrixDirty = false;
    }

    /// <summary>True (with the pose fresh) when the world matrix is a plain scale-rotate-translate with no zero scale: it inverts by parts.</summary>
    private bool InvertsByParts()
    {
        Refresh();
        var s = lossyScale;
        return !skewed && MathF.Abs(s.X) > 1e-8f && MathF.Abs(s.Y) > 1e-8f && MathF.Abs(s.Z) > 1e-8f;
    }

    private Vector3 FromWorld(Vector3 world)
    {
        var local = Rotate(world - worldPosition, Quaternion.Conjugate(worldRotation));
        return lossyScale == Vector3.One ? local : local / lossyScale;
    }

    /// <summary>Turns <paramref name="v"/> by the unit quaternion <paramref name="q"/>: v + 2w(u×v) + 2u×(u×v), no matrix.</summary>
    internal static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        var u = new Vector3(q.X, q.Y, q.Z);
        var t = 2f * Vector3.Cross(u, v);
        return v + q.W * t + Vector3.Cross(u, t);
    }
}
