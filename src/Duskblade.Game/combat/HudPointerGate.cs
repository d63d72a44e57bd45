using Duskblade.Engine.Core;
using Duskblade.Kits.ThirdPerson;
using Duskblade.Kits.TouchInput;

namespace Duskblade.Game.Combat;

/// <summary>
/// On the player, ahead of the kit's abilities in the frame: a mouse press that lands on a HUD widget
/// (pause, the weapon switch, the kill button, the stick) belongs to that widget and swings no sword.
/// Presses on the attack and shoot buttons still do, since those hold "Fire1" themselves.
/// </summary>
public sealed class HudPointerGate : Behaviour
{
    private MeleeAbility? melee;

    protected override void OnCreated() => melee = GetComponent<MeleeAbility>();

    protected override void OnFrame()
    {
        if (melee is null) return;
        var ui = Runtime.UI;
        var onWidget = ui.PointerCaptured && ui.Hovered is not TouchButton { ButtonName: CharacterInputNames.Attack };
        if (melee.ReadsInput == onWidget) melee.ReadsInput = !onWidget;
    }
}
