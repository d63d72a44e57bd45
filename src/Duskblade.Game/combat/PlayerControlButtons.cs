using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Game.Level;
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Game.Combat;

/// <summary>
/// Shows and hides the on-screen control buttons by scale, from the level controller's flags: climbing
/// hides entries 1 to 5, the sword in hand hides the bow's entries 4 and 5; entry 0 (the stick) is never
/// touched. While paused or after the outcome the buttons keep their last scale, and the kit's
/// control-button monitor is held still with them.
/// </summary>
public sealed class PlayerControlButtons : Behaviour
{
    /// <summary>The control buttons: 0 stick, 1 jump, 2 attack, 3 weapon switch, 4 aim, 5 shoot.</summary>
    public SceneObject?[] controlsbtn = [];

    /// <summary>The character whose kit monitor is frozen while the buttons are.</summary>
    public ThirdPersonCharacter? Character;

    private bool check;

    /// <summary>True while climbing has hidden buttons 1 to 4.</summary>
    public bool HiddenByClimb => check;

    protected override void OnFrame()
    {
        if (gameManager.instance is not { } gm) return;
        var frozen = gm.pause || gm.gamewin || gm.gameover;
        if (Character is not null && Character.Controls.Frozen != frozen) Character.Controls.Frozen = frozen;
        if (frozen) return;

        if (gm.playerclimb)
        {
            Scale(1, 4, Vector3.Zero);
            check = true;
        }
        else if (check)
        {
            check = false;
            Scale(1, 4, Vector3.One);
        }
        Scale(4, 5, gm.playerhassword || check ? Vector3.Zero : Vector3.One);
    }

    private void Scale(int from, int to, Vector3 scale)
    {
        for (var i = from; i <= to && i < controlsbtn.Length; i++)
            if (controlsbtn[i] is { } button && button.Transform.LocalScale != scale) button.Transform.LocalScale = scale;
    }
}
