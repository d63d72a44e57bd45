using Duskblade.Engine.Core;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>
/// On the story camera: the mouse turns the orbit only while a level is being played, so the pointer
/// arriving in the window during the intro (often one big jump) does not swing the view off the ninja.
/// </summary>
public sealed class OrbitLookGate : Behaviour
{
    public OrbitCamera? Orbit;

    protected override void OnFrame()
    {
        if (Orbit is null) return;
        // Without a level controller (the tutorial's yard) the view is always the player's.
        var play = gameManager.instance is not { } gm || gm is { IsGameStart: true, playerdie: false };
        if (Orbit.ReadsInput != play) Orbit.ReadsInput = play;
    }
}
