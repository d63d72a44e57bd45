using Duskblade.Engine.Core;
using Duskblade.Kits.Ads;
using EngineInput = Duskblade.Engine.Input.Input;

namespace Duskblade.Game.Level;

/// <summary>
/// The keyboard's and pad's pause: "Pause" (Esc, P, the pad's Start) pauses play and, on the pause
/// dialog, resumes it; "Cancel" (Esc, the pad's East button) on the pause dialog is "back", which is
/// Resume. Once the level has ended, or a scene change has begun, the keys do nothing.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public const string PauseButton = "Pause";
    public const string BackButton = "Cancel";

    public gameManager? Level;

    /// <summary>Designer-set: screens over the pause dialog (the settings) whose own back key comes first while shown.</summary>
    public SceneObject?[] Blockers = [];

    protected override void OnFrame()
    {
        if (Level is not { IsAlive: true } gm || !IsOpen(gm) || Blocked()) return;
        if (gm.IsPause)
        {
            if (EngineInput.GetButtonDown(PauseButton) || EngineInput.GetButtonDown(BackButton)) gm.Resume();
        }
        else if (EngineInput.GetButtonDown(PauseButton)) gm.Pause();
    }

    private bool Blocked()
    {
        foreach (var b in Blockers)
            if (b is { IsAlive: true, ActiveInHierarchy: true }) return true;
        return false;
    }

    /// <summary>Play or the pause dialog: no outcome under way, no loading screen up and no full-screen ad over them.</summary>
    private static bool IsOpen(gameManager gm) =>
        !gm.gamewin && !gm.gameover && !gm.IsLevelComplete && !gm.IsCompletedLevel && gm.Loading is not { ActiveInHierarchy: true } &&
        !AdNetwork.Current.CoversTheGame;
}
