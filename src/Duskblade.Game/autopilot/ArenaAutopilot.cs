using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.Navigation;
using Duskblade.Game.Shuriken;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Autopilot;

/// <summary>
/// Plays the shuriken arena through the same named inputs as the mouse and keyboard: turns the aim
/// ("Mouse X"/"Mouse Y") toward the runner nearest the targets, leading it by its run, and throws
/// ("Fire1") once the aim is on. Allocates nothing per frame.
/// </summary>
public sealed class ArenaAutopilot : IInputSource
{
    /// <summary>Most degrees the aim turns in one frame, so it sweeps as a hand would rather than snapping.</summary>
    public const float MaxTurnPerFrame = 9f;

    /// <summary>Aim error (degrees) under which a star is thrown.</summary>
    public const float ThrowTolerance = 1.5f;

    private readonly Runtime runtime;
    private readonly ScriptedInput input = new();
    private OrbitCamera? orbit;
    private bool pressedLast;

    public ArenaAutopilot(Runtime runtime) => this.runtime = runtime;

    /// <summary>How far (yaw, pitch in degrees) the aim was from the mark on the last frame it had one.</summary>
    public Vector2 AimError { get; private set; }

    public void Sample(RawInput raw)
    {
        input.ReleaseAll();
        if (ShurunkinModeManager.instance is { isGameOver: false, IsPause: false } && Shoot.instance is { } shoot) Think(shoot);
        input.Sample(raw);
    }

    private void Think(Shoot shoot)
    {
        if (orbit is not { IsAlive: true }) orbit = Engine.Rendering.Camera.Main?.Owner.GetComponent<OrbitCamera>() ??
                                                    shoot.ZoomCam?.Transform.Parent?.Owner.GetComponent<OrbitCamera>();
        if (orbit is null || shoot.ThrowPosition is null) return;
        if (Nearest(shoot.Transform.Position) is not { } runner) return;

        var hand = shoot.HasThrown
            ? shoot.Transform.Position + Vector3.Transform(shoot.ReleaseOffset, shoot.Transform.Rotation)
            : shoot.ThrowPosition.Position;
        var aimAt = runner.Transform.Position + new Vector3(0, 1.1f, 0);
        var speed = ShotSpeed(shoot);
        var velocity = runner.GetComponent<NavAgent>()?.Velocity ?? Vector3.Zero;
        // The star leaves the hand a moment after the throw starts, then flies: lead the runner by both.
        var lead = Vector3.Distance(hand, aimAt) / speed + 0.35f;
        var to = aimAt + velocity * lead - hand;
        if (to.LengthSquared() < 1e-4f) return;

        var wantYaw = float.RadiansToDegrees(MathF.Atan2(-to.X, -to.Z));
        var wantPitch = float.RadiansToDegrees(MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()));
        var dYaw = Wrap(wantYaw - orbit.Yaw);
        var dPitch = wantPitch - orbit.Pitch;
        AimError = new Vector2(dYaw, dPitch);
        var turnYaw = Math.Clamp(dYaw, -MaxTurnPerFrame, MaxTurnPerFrame);
        var turnPitch = Math.Clamp(dPitch, -MaxTurnPerFrame, MaxTurnPerFrame);
        // The orbit turns Yaw by −x × speed and Pitch by +y × speed.
        if (MathF.Abs(turnYaw) > 0.01f) input.Hold("Mouse X", -turnYaw / orbit.HorizontalAimingSpeed);
        if (MathF.Abs(turnPitch) > 0.01f) input.Hold("Mouse Y", turnPitch / orbit.VerticalAimingSpeed);
        // A press held over frames is one press: let go for a frame between two.
        var aimed = MathF.Abs(dYaw) < ThrowTolerance && MathF.Abs(dPitch) < ThrowTolerance;
        if (aimed && !pressedLast) input.Press("Fire1");
        pressedLast = aimed && !pressedLast;
    }

    private static float ShotSpeed(Shoot _) => Content.Scenes.Arena.ArenaScene.ThrowSpeed;

    /// <summary>The runner nearest the thrower: the one that reaches the targets first.</summary>
    private AI? Nearest(Vector3 from)
    {
        var live = RunnerRoster.Of(runtime).Live;
        AI? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < live.Count; i++)
        {
            var d = Vector3.DistanceSquared(live[i].Transform.Position, from);
            if (d >= bestDistance) continue;
            best = live[i];
            bestDistance = d;
        }
        return best;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
