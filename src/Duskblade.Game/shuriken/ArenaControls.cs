using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Input;
using Duskblade.Engine.UI;
using Duskblade.Kits.Ads;
using Duskblade.Kits.ThirdPerson;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Game.Shuriken;

/// <summary>
/// The arena's desktop controls beside the mouse: Ctrl, Space, the right trigger or the pad's south
/// button throw; the right mouse button, Z or the left bumper toggle the zoom; the move keys and the
/// left stick aim as the mouse does; Esc, P or start pause, and on the pause dialog they or back resume. The thrower faces where the
/// camera aims.
/// </summary>
public sealed class ArenaControls : Behaviour
{
    /// <summary>Degrees a second the move keys turn the aim, unzoomed (halved while zoomed, as the mouse is).</summary>
    public const float KeyTurnSpeed = 110f;

    public const string PauseButton = "Pause";
    public const string BackButton = "Cancel";

    public Shoot Thrower = null!;
    public OrbitCamera Orbit = null!;
    public Toggle Zoom = null!;

    protected override void OnFrame()
    {
        if (ShurunkinModeManager.instance is not { } mode || !IsOpen(mode)) return;
        if (mode.IsPause)
        {
            // On the pause dialog, "back" resumes too.
            if (EngineInput.GetButtonDown(PauseButton) || EngineInput.GetButtonDown(BackButton)) mode.Resume();
            return;
        }
        if (EngineInput.GetButtonDown(PauseButton))
        {
            mode.Pause();
            return;
        }
        if (Time.Scale <= 0f) return;

        var keyThrow = EngineInput.GetButtonDown("Fire1") && !EngineInput.GetPointerDown(0);
        if (keyThrow || EngineInput.GetButtonDown("Jump")) Thrower.ShootSrhunkin();
        if (EngineInput.GetButtonDown("Aim") || EngineInput.GetKeyDown(Key.Z)) Zoom.IsOn = !Zoom.IsOn;

        var turn = KeyTurnSpeed * (Orbit.HorizontalAimingSpeed / Shoot.OrbitAimingSpeed) * Time.UnscaledDelta;
        var x = EngineInput.GetAxis("Horizontal");
        var y = EngineInput.GetAxis("Vertical");
        if (x != 0f) Orbit.Yaw -= x * turn;
        if (y != 0f) Orbit.Pitch += y * turn * 0.6f;
    }

    /// <summary>Play or the pause dialog: no outcome under way, no loading screen up and no full-screen ad over them.</summary>
    private static bool IsOpen(ShurunkinModeManager mode) =>
        !mode.isGameOver && !mode.IsCompletedPlay && !mode.IsLevelComplete && mode.Loading is not { ActiveInHierarchy: true } &&
        !AdNetwork.Current.CoversTheGame;

    protected override void OnLateFrame() =>
        Thrower.Transform.Rotation = Transform.FromEuler(new Vector3(0f, Orbit.Yaw, 0f));
}
