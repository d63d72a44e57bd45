using Duskblade.Engine.Core;
using Duskblade.Engine.Platform;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The settings that act in play: the camera's field of view and whether the bow's aim toggles or is held,
/// read again whenever the store changes; and, as a desktop game should, the level pauses when the window
/// loses the focus (the host mutes the sound meanwhile).
/// </summary>
public sealed class PlayOptions : Behaviour
{
    public OrbitCamera? Orbit;
    public AimAbility? Aim;

    private int seen = -1;

    protected override void OnFrame()
    {
        if (Runtime.Settings.Version != seen) Apply();
        if (!Application.HasFocus && gameManager.instance is { } gm && CanPause(gm)) gm.Pause();
    }

    private static bool CanPause(gameManager gm) =>
        gm.IsGameStart && !gm.IsPause && !gm.isGameOver && !gm.IsCompletedLevel && Time.Scale > 0f;

    public void Apply()
    {
        var store = Runtime.Settings;
        seen = store.Version;
        if (Orbit is not null) Orbit.FieldOfView = GameOptions.FieldOfView.Read(store);
        if (Aim is not null) Aim.ToggleMode = GameOptions.AimToggle.ReadBool(store);
    }
}
