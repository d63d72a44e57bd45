using Duskblade.Engine.Core;
using Duskblade.Game.Level;

namespace Duskblade.Game.Combat;

public sealed partial class PlayerWeaponHooks
{
    /// <summary>
    /// Before the kit equips anything: rewrites the requested slot. The steps run in order, so a slot-2
    /// request goes on into the slot-0 or slot-1 step with its new number.
    /// </summary>
    private void EquipRequested(ref int slot)
    {
        var gm = gameManager.instance;
        // A reload still waiting from an earlier sword request would undo this one (a quick sword-bow-sword).
        CancelScheduled(nameof(ReloadLoadout));
        if (slot == SwordSlot)
        {
            var toggled = InventoryFlags.checking1;
            Log.Info(toggled ? "xy" : "xx");
            slot = toggled ? BowSlot : UnarmedSlot;
            Log.Info("a1");
            InventoryFlags.IsHavingSwordWhileClimbing = false;
            InventoryFlags.checking = false;
            InventoryFlags.checking1 = true;
        }

        if (slot == UnarmedSlot)
        {
            if (InventoryFlags.checking1)
            {
                InventoryFlags.IsHavingSwordWhileClimbing = false;
                InventoryFlags.checking1 = false;
                Schedule(nameof(ReloadLoadout), ReloadDelay);
            }
            else
            {
                slot = SwordSlot;
                InventoryFlags.IsHavingSwordWhileClimbing = false;
                if (gm is not null) gm.playerhassword = true;
                Schedule(nameof(ReloadLoadout), ReloadDelay);
                if (gm is { swordtrail: true } && trailRenderer is not null) trailRenderer.Enabled = true;
                InventoryFlags.checking = false;
            }
        }
        else if (slot == BowSlot)
        {
            InventoryFlags.IsHavingSwordWhileClimbing = true;
            InventoryFlags.checking = true;
            if (gm is { swordtrail: true, sword: false, playerhassword: true })
            {
                if (PlayerSwordTrail is not null) PlayerSwordTrail.Emit = false;
                if (trailRenderer is not null) trailRenderer.Enabled = false;
            }
            else if (gm is not null) gm.playerhassword = false;
        }
    }
}
