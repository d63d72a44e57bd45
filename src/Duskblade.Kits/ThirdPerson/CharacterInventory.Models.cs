/*
 * Moves item models between the hand joints and the back and keeps the equipped state in step with
 * them. Equip puts the old item away, updates the slot, main item and off hand, places the new
 * models and raises ItemEquipped. AfterChange then passes the held kind to the animator and
 * refreshes the character.
 */
namespace Duskblade.Kits.ThirdPerson;

public sealed partial class CharacterInventory
{
    /// <summary>
    /// The slot is indexed unchecked, so callers must have it in range.
    /// </summary>
    private void Equip(int slot)
    {
        var item = slots[slot];
        IsHolstered = false;
        if (Equipped is not null && Equipped != item) PlaceHolstered(Equipped);
        if (item is not null && item == OffHand) OffHand = null;
        EquippedSlot = slot;
        // Set before the off hand is placed, because PlaceInHand reads it to find the free side.
        Equipped = item;
        if (item is not null) PlaceInHand(item, offHand: false);
        if (OffHand is not null) PlaceInHand(OffHand, offHand: true);
        ItemEquipped?.Invoke(item, slot);
        AfterChange();
    }

    private void AfterChange()
    {
        Animator?.SetInteger(CharacterAnimatorParameters.Weapon, (int)HandsKind);
        Character?.Refresh();
    }

    private ThirdPersonCharacter? Character => character ??= GetComponent<ThirdPersonCharacter>();

    private void TakeDefaults()
    {
        if (defaultsTaken) return;
        defaultsTaken = true;
        defaults.AddRange(slots);
    }

    /// <summary>
    /// With a left-handed main item the off-hand item goes right; with no main item it keeps its
    /// own side.
    /// </summary>
    private void PlaceInHand(InventoryItem item, bool offHand)
    {
        // The off hand is whichever hand the main item leaves free.
        var left = offHand ? !(Equipped?.LeftHanded ?? !item.LeftHanded) : item.LeftHanded;
        var joint = (left ? LeftHand : RightHand) ?? Transform;
        var t = item.Transform;
        t.SetParent(joint, keepWorld: false);
        t.LocalPosition = item.HeldPosition;
        t.LocalRotation = item.HeldRotation;
        item.Owner.SetActive(true);
    }

    private void PlaceHolstered(InventoryItem item)
    {
        if (item.HitCollider is not null) item.HitCollider.Enabled = false;
        if (item.Trail is not null) item.Trail.Emit = false;
        if (Back is not null && item.ShowOnBack)
        {
            var t = item.Transform;
            t.SetParent(Back, keepWorld: false);
            t.LocalPosition = item.HolsteredPosition;
            t.LocalRotation = item.HolsteredRotation;
            item.Owner.SetActive(true);
        }
        else item.Owner.SetActive(false);
    }
}
