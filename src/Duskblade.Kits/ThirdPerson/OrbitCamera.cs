using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;
using Duskblade.Engine.Rendering;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>
/// Orbits its camera object around a target, over the right shoulder, turned by "Mouse X"/"Mouse Y"
/// (mouse, right stick, or the on-screen drag area, which all write those axes). Runs in the late
/// frame, after the character, animators and agents have moved, and never sits inside a wall. A wall
/// close behind pulls the camera in; the nearer it comes to the character, the higher it rises, so it
/// looks over the character's head rather than from inside it.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Transform? Target;

    /// <summary>Height of the orbit's centre above the target's origin.</summary>
    public float PivotHeight = 1.6f;

    public float Distance = 3.5f;

    /// <summary>Sideways offset to the right of the orbit's centre.</summary>
    public float ShoulderOffset = 0.6f;

    public float ZoomDistance = 1.5f;
    public float ZoomShoulderOffset = 0.75f;

    /// <summary>Vertical field of view in degrees, unzoomed and zoomed.</summary>
    public float FieldOfView = 60f;
    public float ZoomFieldOfView = 35f;

    /// <summary>How fast the zoom blends in and out, per second.</summary>
    public float ZoomSharpness = 12f;

    /// <summary>Pitch limits in degrees; positive looks up.</summary>
    public float MinPitch = -60f;
    public float MaxPitch = 40f;

    /// <summary>Degrees turned per unit of "Mouse X" and of "Mouse Y" (code sets these: slower while sniping).</summary>
    public float HorizontalAimingSpeed = 6f;
    public float VerticalAimingSpeed = 6f;

    public bool InvertY;

    /// <summary>When false the orbit keeps its angles and only follows (cut scenes, menus).</summary>
    public bool ReadsInput = true;

    /// <summary>Gap kept between the camera and a wall that blocks the view of the target.</summary>
    public float WallPadding = 0.2f;

    /// <summary>Pulled in nearer than this to the orbit's centre, the camera starts to rise.</summary>
    public float CloseDistance = 1.2f;

    /// <summary>How far the camera rises when a wall has pulled it all the way in to the orbit's centre.</summary>
    public float CloseRise = 0.8f;

    /// <summary>Degrees the risen camera tips down at the most, so the character's head and shoulders stay in sight below.</summary>
    public float CloseTilt = 12f;

    /// <summary>Layers that can block the view. The target's own layer is always left out.</summary>
    public int ObstructionMask = Physics.AllLayers;

    /// <summary>What blocks the view; none given: the physics world, seen through the target's own colliders.</summary>
    public RayProbe? ObstructionProbe;

    private RayProbe? targetProbe;
    private Transform? probedTarget;

    private Camera? view;
    private float yaw;
    private float pitch = -10f;
    private float zoomBlend;
    private bool zoomed;
    private bool placed;

    /// <summary>When the zoom state changes; the argument is the new state.</summary>
    public event Action<bool>? ZoomChanged;

    /// <summary>Degrees about world up; 0 looks along world −Z.</summary>
    public float Yaw
    {
        get => yaw;
        set => yaw = float.IsFinite(value) ? WrapDegrees(value) : yaw;
    }

    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : pitch;
    }

    public bool IsZoomed => zoomed;

    /// <summary>0 unzoomed … 1 fully zoomed, blending after <see cref="SetZoom"/>.</summary>
    public float ZoomAmount => zoomBlend;

    /// <summary>How far the camera is from the orbit's centre this frame, after walls pulled it in.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>How far the camera rose this frame because a wall pulled it close.</summary>
    public float CurrentRise { get; private set; }

    /// <summary>The point the camera orbits this frame.</summary>
    public Vector3 Pivot { get; private set; }

    public void SetZoom(bool on)
    {
        if (zoomed == on) return;
        zoomed = on;
        ZoomChanged?.Invoke(on);
    }

    /// <summary>Puts the camera behind the target at once, facing where the target faces.</summary>
    public void SnapBehindTarget()
    {
        if (Target is null) return;
        var f = Target.Forward;
        if (new Vector2(f.X, f.Z).LengthSquared() > 1e-8f) yaw = float.RadiansToDegrees(MathF.Atan2(-f.X, -f.Z));
        placed = false;
    }

    protected override void OnCreated()
    {
        view = GetComponent<Camera>();
    }

    protected override void OnStart()
    {
        if (Target is not null) SnapBehindTarget();
        Place(0f);
    }

    protected override void OnLateFrame() => Place(Time.UnscaledDelta);

    private void Place(float dt)
    {
        if (Target is null) return;
        if (ReadsInput && Time.Scale > 0f)
        {
            var x = EngineInput.GetAxis(CharacterInputNames.LookX);
            var y = EngineInput.GetAxis(CharacterInputNames.LookY);
            if (float.IsFinite(x)) Yaw = yaw - x * HorizontalAimingSpeed;
            if (float.IsFinite(y)) Pitch = pitch + (InvertY ? -y : y) * VerticalAimingSpeed;
        }

        var goal = zoomed ? 1f : 0f;
        zoomBlend = placed ? zoomBlend + (goal - zoomBlend) * (1f - MathF.Exp(-ZoomSharpness * dt)) : goal;
        if (MathF.Abs(goal - zoomBlend) < 1e-3f) zoomBlend = goal;
        placed = true;

        var rotation = Transform.FromEuler(new Vector3(pitch, yaw, 0f));
        var pivot = Target.Position + new Vector3(0f, PivotHeight, 0f);
        var shoulder = Lerp(ShoulderOffset, ZoomShoulderOffset, zoomBlend);
        var distance = Lerp(Distance, ZoomDistance, zoomBlend);
        var offset = Vector3.Transform(new Vector3(shoulder, 0f, distance), rotation);
        var length = offset.Length();
        var mask = ThirdPersonLocomotion.WithoutLayer(ObstructionMask, Target.Owner.Layer);
        if (ObstructionProbe is null && probedTarget != Target)
        {
            targetProbe = RayProbes.WorldExcept(Target);
            probedTarget = Target;
        }
        var probe = ObstructionProbe ?? targetProbe!;
        if (length > 1e-5f)
        {
            var dir = offset / length;
            if (probe(pivot, dir, length + WallPadding, mask, out var hit))
            {
                var allowed = MathF.Max(0f, hit - WallPadding);
                if (allowed < length) offset = dir * allowed;
            }
        }
        Pivot = pivot;
        CurrentDistance = offset.Length();
        var position = pivot + offset;
        CurrentRise = 0f;
        if (CloseDistance > 0f && CurrentDistance < CloseDistance && CloseRise > 0f)
        {
            var rise = CloseRise * (1f - CurrentDistance / CloseDistance);
            // Not into a ceiling.
            if (probe(position, Vector3.UnitY, rise + WallPadding, mask, out var above)) rise = Math.Clamp(above - WallPadding, 0f, rise);
            CurrentRise = rise;
            position.Y += rise;
            rotation = Transform.FromEuler(new Vector3(pitch - CloseTilt * rise / CloseRise, yaw, 0f));
        }
        Transform.SetPositionAndRotation(position, rotation);
        if (view is not null) view.FieldOfView = Lerp(FieldOfView, ZoomFieldOfView, zoomBlend);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float WrapDegrees(float d)
    {
        d %= 360f;
        return d < 0f ? d + 360f : d;
    }
}
