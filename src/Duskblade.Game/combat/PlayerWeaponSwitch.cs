using Duskblade.Engine.Core;
using Duskblade.Kits.ThirdPerson;
using Input = Duskblade.Engine.Input.Input;

namespace Duskblade.Game.Combat;

/// <summary>
/// The one road from a weapon-switch press (the HUD switch or the "SwitchWeapon" key) to a new weapon:
/// the switch button flips its mode and <c>playerhassword</c> first, then the inventory is asked for
/// the next weapon, whose equip hooks then agree with the flag. Refused while climbing or dead.
/// </summary>
public sealed class PlayerWeaponSwitch : Behaviour
{
    public streeingimage? Switch;
    public CharacterInventory? Inventory;

    /// <summary>Reads the switch key itself (the kit's inventory is told not to).</summary>
    public string? Button = CharacterInputNames.SwitchWeapon;

    protected override void OnCreated()
    {
        // Only this component reads the key, so a press is never handled twice.
        if (Inventory is not null) Inventory.SwitchButton = null;
    }

    protected override void OnFrame()
    {
        if (Button is not null && Input.GetButtonDown(Button)) Press();
    }

    /// <summary>Switches between sword and bow. False when the character cannot switch now.</summary>
    public bool Press()
    {
        if (Inventory is not { IsHolstered: false } inventory) return false;
        if (inventory.GetComponent<DeathAbility>() is { IsActive: true }) return false;
        Switch?.down();
        return inventory.SwitchToNext();
    }
}
