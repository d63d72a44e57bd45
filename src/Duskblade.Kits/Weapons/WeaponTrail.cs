using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Kits.Weapons;

/// <summary>
/// A ribbon behind a blade: while <see cref="Emit"/> is on, each late frame records where two points of
/// the blade (<see cref="Base"/> and <see cref="Tip"/>) are, keeping the last <see cref="Length"/>
/// frames in a ring; when it is off, the oldest sample drops each frame until the ribbon is gone. The
/// ribbon is rebuilt in place into <see cref="Mesh"/>, in this object's local space, for the
/// <see cref="MeshRenderer"/> on this object. Nothing is allocated after the first frame.
/// </summary>
public sealed partial class WeaponTrail : Behaviour
{
    private Vector3[] basePoints = [];
    private Vector3[] tipPoints = [];
    private int head;
    private int count;
    private bool dirty = true;

    /// <summary>The blade's near and far points; both must be set for the trail to record.</summary>
    public Transform? Base;
    public Transform? Tip;

    /// <summary>Frames kept in the ribbon (at least 2); read when the trail is created.</summary>
    public int Length = 16;

    /// <summary>Every late frame of the trail, before it records and rebuilds (game code switches the renderer here).</summary>
    public event Action<WeaponTrail>? Updating;

    public bool Emit { get; set; }

    /// <summary>The ribbon: 2 vertices per kept frame (base, tip), two-sided quads between neighbours, unused ones collapsed.</summary>
    public Mesh Mesh { get; private set; } = null!;

    /// <summary>The renderer drawing <see cref="Mesh"/>, added to this object if it had none.</summary>
    public MeshRenderer Renderer { get; private set; } = null!;

    /// <summary>Bumped each time <see cref="Mesh"/> is rewritten, so the host knows to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>How many frames the ribbon holds now (0 to <see cref="Capacity"/>).</summary>
    public int PointCount => count;

    public int Capacity => basePoints.Length;

    /// <summary>The <paramref name="index"/>-th kept sample in world space, 0 the oldest.</summary>
    public void GetPoint(int index, out Vector3 basePoint, out Vector3 tipPoint)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail holds {count} points.");
        var j = Slot(index);
        basePoint = basePoints[j];
        tipPoint = tipPoints[j];
    }

    /// <summary>Drops the whole ribbon at once (a teleport, a weapon change).</summary>
    public void Clear()
    {
        count = 0;
        head = 0;
        dirty = true;
    }

    protected override void OnCreated()
    {
        var capacity = Math.Max(2, Length);
        basePoints = new Vector3[capacity];
        tipPoints = new Vector3[capacity];
        Mesh = new Mesh(Name + " Trail", new Vector3[capacity * 2], new Vector3[capacity * 2], new Vector2[capacity * 2],
            new int[(capacity - 1) * 12]);
        Renderer = GetComponent<MeshRenderer>() ?? Owner.AddComponent<MeshRenderer>();
        Renderer.Mesh = Mesh;
    }

    protected override void OnDisable() => Clear();

    protected override void OnLateFrame()
    {
        Updating?.Invoke(this);
        if (Emit && Base is not null && Tip is not null) Record(Base.Position, Tip.Position);
        else if (count > 0)
        {
            count--;
            dirty = true;
        }
        if (!dirty) return;
        Rebuild();
        dirty = count > 0;
    }

    private void Record(Vector3 basePoint, Vector3 tipPoint)
    {
        basePoints[head] = basePoint;
        tipPoints[head] = tipPoint;
        head = (head + 1) % basePoints.Length;
        if (count < basePoints.Length) count++;
        dirty = true;
    }

    /// <summary>Ring index of the <paramref name="index"/>-th oldest sample.</summary>
    private int Slot(int index)
    {
        var cap = basePoints.Length;
        return ((head - count + index) % cap + cap) % cap;
    }
}
