using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

/// <summary>
/// The HUD's sword/bow switch: each press swaps sword and bow mode, writing <c>playerhassword</c>; the
/// attack button then shows the weapon in use and the switch the other one. Every story scene starts
/// in sword mode.
/// </summary>
public sealed class streeingimage : Behaviour
{
    public string? sword;
    public string? bow;
    public string? switchsword;
    public string? switchbow;

    /// <summary>The attack button, whose image shows the weapon in use.</summary>
    public SceneObject? shootbtn;

    private int i;
    private Image? own;
    private Image? shootImage;

    /// <summary>0 in sword mode, 1 in bow mode.</summary>
    public int Mode => i;

    protected override void OnStart()
    {
        own = GetComponent<Image>();
        shootImage = shootbtn?.GetComponent<Image>();
        if (gameManager.instance is { } gm) gm.playerhassword = true;
        i = 0;
    }

    /// <summary>Bound to the switch's press.</summary>
    public void down()
    {
        if (gameManager.instance is not { } gm) return;
        if (i == 1)
        {
            if (gm.playerhassword) return;
            gm.playerhassword = true;
            Show(sword, switchbow);
            i = 0;
        }
        else if (i == 0)
        {
            if (!gm.playerhassword) return;
            gm.playerhassword = false;
            Show(bow, switchsword);
            i = 1;
        }
    }

    private void Show(string? attack, string? self)
    {
        if (shootImage is not null) shootImage.Sprite = attack;
        if (own is not null) own.Sprite = self;
    }
}
