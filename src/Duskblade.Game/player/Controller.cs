using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Physics;

namespace Duskblade.Game.Player;

/// <summary>
/// Walks a character with its capsule controller from the movement axes in world directions, jumps
/// while "Jump" is held, falls, and slides down "Wall" pieces steeper than the controller's slope
/// limit. Touching the wall piece "Step3" shows <see cref="healFX"/> under the child "FXPos" for 1.9 s.
/// </summary>
public sealed class Controller : Behaviour
{
    /// <summary>How long one heal effect shows, in scaled seconds.</summary>
    public const float HealFXSeconds = 1.9f;

    public float moveSpeed = 6f;
    public float slideSpeed = 3f;
    public ObjectTemplate? healFX;

    private CharacterController? con;
    private Vector3 moveDirection;
    private float jumpSpeed = 8f;
    private float gravity = 20f;
    private bool isHealing;
    private SceneObject? fx;
    private bool isOnSlope;
    private Vector3 hitNormal;
    private Vector3 hitPoint;

    /// <summary>Where the heal effect shows: the child "FXPos", else the character itself.</summary>
    private Transform? fxPos;

    internal Vector3 MoveDirection => moveDirection;

    internal bool IsOnSlope => isOnSlope;

    internal bool IsHealing => isHealing;

    internal SceneObject? HealEffect => fx;

    internal Vector3 HitNormal => hitNormal;

    internal Vector3 HitPoint => hitPoint;

    internal float JumpSpeed
    {
        get => jumpSpeed;
        set => jumpSpeed = value;
    }

    internal float Gravity
    {
        get => gravity;
        set => gravity = value;
    }

    protected override void OnStart()
    {
        con = GetComponent<CharacterController>();
        // A character without an "FXPos" child shows the effect on itself rather than not at all.
        fxPos = Transform.Find("FXPos") ?? Transform;
    }

    // Moves in the frame update, so the motion follows the frame time; hits of the move arrive
    // through OnControllerHit before Move returns.
    protected override void OnFrame()
    {
        if (con is not { IsActiveAndEnabled: true }) return;
        var dt = Time.Delta;
        if (con.IsGrounded)
        {
            // "Vertical" walks toward world forward, which is −Z here.
            var wanted = new Vector3(Input.GetAxisRaw("Horizontal"), 0f, -Input.GetAxisRaw("Vertical"));
            moveDirection = wanted.LengthSquared() > 1e-12f ? Vector3.Normalize(wanted) : Vector3.Zero;
            if (moveDirection != Vector3.Zero) Transform.LookAt(Transform.Position + moveDirection);
            moveDirection *= moveSpeed;
            if (Input.GetButton("Jump")) moveDirection.Y = jumpSpeed;
        }
        moveDirection.Y -= gravity * dt;

        // The same hundredth of a degree of slack as the controller's own walkable test: a slope
        // exactly at the limit stands.
        // The last "Wall" contact decides, however long ago it was: other ground leaves it standing.
        isOnSlope = AngleFromUp(hitNormal) > con.SlopeLimit + 0.01f;
        var slide = isOnSlope ? -Vector3.Cross(Vector3.Cross(hitNormal, Vector3.UnitY), hitNormal) * slideSpeed : Vector3.Zero;
        con.Move((moveDirection + slide) * dt);
    }

    protected override void OnControllerHit(ControllerHit hit)
    {
        var other = hit.Object;
        if (!other.CompareTag("Wall")) return;
        if (other.Name == "Step3" && !isHealing && healFX is not null)
        {
            fx = Instantiate(healFX, fxPos is { Owner.IsAlive: true } at ? at : Transform);
            isHealing = true;
            Schedule(nameof(RemoveHealFX), HealFXSeconds);
        }
        hitNormal = hit.Normal;
        hitPoint = hit.Point;
    }

    private void RemoveHealFX()
    {
        Destroy(fx);
        fx = null;
        isHealing = false;
    }

    /// <summary>Degrees between world up and <paramref name="normal"/>; 0 for a zero normal.</summary>
    internal static float AngleFromUp(Vector3 normal)
    {
        var length = normal.Length();
        if (length < 1e-6f) return 0f;
        return float.RadiansToDegrees(MathF.Acos(Math.Clamp(normal.Y / length, -1f, 1f)));
    }
}
