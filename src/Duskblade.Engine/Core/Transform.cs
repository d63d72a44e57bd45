using System.Numerics;

namespace Duskblade.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Conventions: right-handed,
/// +Y up, <see cref="Forward"/> is −Z, <see cref="Right"/> is +X. Euler angles are degrees, applied
/// roll (Z), then pitch (X), then yaw (Y).
/// </summary>
public sealed partial class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = [];

    internal Transform(SceneObject owner)
    {
        Owner = owner;
        clock = TransformClock.Of(owner.Runtime);
    }

    public SceneObject Owner { get; }

    /// <summary>
    /// Changes whenever this transform or an ancestor changed since the value was last read; movers
    /// compare it to see whether they moved. Reading it brings the world pose up to date, so the next
    /// change is sure to move it on again.
    /// </summary>
    public int Version
    {
        get { Refresh(); return version; }
    }

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root => parent is null ? this : parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            if (parent is null) LocalPosition = value;
            else if (parent.InvertsByParts()) LocalPosition = parent.FromWorld(value);
            else
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent with non-uniform scale would add.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            if (matrixDirty) BuildMatrix();
            return localToWorld;
        }
    }

    public Vector3 Forward => Rotate(-Vector3.UnitZ, Rotation);

    public Vector3 Back => -Forward;

    public Vector3 Right => Rotate(Vector3.UnitX, Rotation);

    public Vector3 Up => Rotate(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return skewed ? Vector3.Transform(local, LocalToWorld) : worldPosition + Rotate(local * lossyScale, worldRotation);
    }

    public Vector3 TransformDirection(Vector3 local) => Rotate(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        if (InvertsByParts()) return FromWorld(world);
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Rotate(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = FromEuler(eulerDegrees);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), float.DegreesToRadians(degrees));
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the transform so that <see cref="Forward"/> points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, worldUp);
    }

    /// <summary>A rotation whose forward (−Z) is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        if (MathF.Abs(Vector3.Dot(f, Vector3.Normalize(up))) > 0.9999f)
            up = MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
        var z = -f;
        var x = Vector3.Normalize(Vector3.Cross(up, z));
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion FromEuler(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        float.DegreesToRadians(degrees.Y), float.DegreesToRadians(degrees.X), float.DegreesToRadians(degrees.Z));

    /// <summary>Euler angles in degrees (0–360) that <see cref="FromEuler"/> turns back into <paramref name="q"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of q = yaw(Y) * pitch(X) * roll(Z).
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(float.RadiansToDegrees(pitch)), Wrap(float.RadiansToDegrees(yaw)), Wrap(float.RadiansToDegrees(roll)));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.Owner.Name == childName) return c;
        return null;
    }

    /// <summary>Moves this transform under <paramref name="newParent"/> (null: the scene root), by default keeping its world pose.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant '{newParent.Owner.Name}'.");

        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;

        var oldParent = parent;
        oldParent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (newParent is not null) ShareClock(newParent.clock);

        if (keepWorld)
        {
            if (newParent is null)
            {
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                var ps = newParent.LossyScale;
                localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                Matrix4x4.Invert(newParent.LocalToWorld, out var inv);
                localPosition = Vector3.Transform(pos, inv);
            }
        }
        MarkDirty();
        Owner.OnParentChanged(oldParent);
    }

    /// <summary>A destroyed object leaves its parent without any activation change.</summary>
    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
        MarkDirty();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
