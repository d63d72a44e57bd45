/*
 * Checks how the inventory equips slots, where it attaches the weapon models and in what order it
 * raises its events. In these scenes slot 0 is unarmed, slot 1 the bow and slot 2 the sword, which
 * is also the default. EquipSlot and the switch button both pass through the EquipRequested hook,
 * which may replace the slot before anything is equipped. Many tests write the events to a list
 * and compare it whole, because the order of the calls is part of what is checked.
 */
using Duskblade.Kits.ThirdPerson;

namespace Duskblade.Kits.Tests.ThirdPerson;

public sealed class InventoryTests
{
    [Fact]
    public void TheDefaultSlot_IsEquippedAtTheFirstFrame_WithTheSwordInTheRightHand()
    {
        using var s = CharacterScene.Create();

        // No frame is run in this test, so the default slot must already be equipped by the time
        // Create returns.
        Assert.Equal(CharacterScene.SwordSlot, s.Inventory.EquippedSlot);
        Assert.Same(s.RightHand, s.Sword.Transform.Parent);
        Assert.Same(s.Back, s.Bow.Transform.Parent);
        Assert.Equal((int)ItemKind.Sword, s.Animator.GetInteger(CharacterAnimatorParameters.Weapon));
    }

    [Theory]
    // requested slot, slot a request handler turns it into (−1: no handler), equipped slot, what the hands hold
    [InlineData(1, -1, 1, ItemKind.Bow)]
    [InlineData(0, -1, 0, ItemKind.Unarmed)]
    [InlineData(0, 2, 2, ItemKind.Sword)]
    [InlineData(2, 1, 1, ItemKind.Bow)]
    public void EquipSlot_LetsTheRequestHookChooseTheSlot_ThenAnnouncesTheItem(int requested, int redirect, int equipped, ItemKind kind)
    {
        using var s = CharacterScene.Create();
        var log = new List<string>();
        // The slot is passed by reference, so assigning to it changes what gets equipped. It is
        // logged before the redirect: for the row (0, 2) the log reads "request 0" and then
        // "equipped 2 Sword". That row also shows that equipping the slot already in hand is still
        // announced.
        s.Inventory.EquipRequested += (ref int slot) =>
        {
            log.Add($"request {slot}");
            if (redirect >= 0) slot = redirect;
        };
        // The unarmed slot may come with a null item, which is logged as Unarmed so that one
        // expected format fits all rows.
        s.Inventory.ItemEquipped += (item, slot) => log.Add($"equipped {slot} {item?.Kind ?? ItemKind.Unarmed}");

        Assert.True(s.Inventory.EquipSlot(requested));

        Assert.Equal([$"request {requested}", $"equipped {equipped} {kind}"], log);
        Assert.Equal(equipped, s.Inventory.EquippedSlot);
        Assert.Equal(kind, s.Inventory.HandsKind);
        Assert.Equal((int)kind, s.Animator.GetInteger(CharacterAnimatorParameters.Weapon));
        Assert.Equal(kind, s.Character.Indicator.Weapon);
    }

    [Fact]
    public void TheEquippedModel_SitsOnItsHandJoint_AndTheOthersOnTheBack()
    {
        using var s = CharacterScene.Create();
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        Assert.Same(s.LeftHand, s.Bow.Transform.Parent);
        Assert.Same(s.Back, s.Sword.Transform.Parent);
        Assert.True(s.Sword.Owner.ActiveInHierarchy);

        // Without a back joint there is nowhere to hang a stowed model, so the bow must be
        // deactivated when it leaves the hand.
        s.Inventory.Back = null;
        s.Inventory.EquipSlot(CharacterScene.UnarmedSlot);
        Assert.False(s.Bow.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void EquipSlot_ForASlotThatDoesNotExist_ChangesNothing_AndSaysSo(int slot)
    {
        using var s = CharacterScene.Create();
        var equipped = 0;
        s.Inventory.ItemEquipped += (_, _) => equipped++;

        // Valid slots run from 0 to 2, so 3 and -1 are the nearest values outside. Both must
        // return false, raise no event, keep the sword and leave a log line naming the slot.
        Assert.False(s.Inventory.EquipSlot(slot));

        Assert.Equal(0, equipped);
        Assert.Equal(CharacterScene.SwordSlot, s.Inventory.EquippedSlot);
        Assert.Contains(s.Host.Log, l => l.Contains($"no slot {slot}"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReloadDefaultLoadout_EquipsTheDefault_AndAHookCanStopItBeforeTheAnnouncement(bool stop)
    {
        using var s = CharacterScene.Create();
        s.Inventory.EquipSlot(CharacterScene.BowSlot);
        var log = new List<string>();
        s.Inventory.ItemEquipped += (_, slot) => log.Add($"equipped {slot}");
        // This hook runs after the default item is equipped, so halting suppresses only
        // LoadoutReloaded. The sword is in hand either way.
        s.Inventory.DefaultItemsPickedUp += (ref bool halt) =>
        {
            log.Add("picked up");
            halt = stop;
        };
        s.Inventory.LoadoutReloaded += () => log.Add("reloaded");

        s.Inventory.ReloadDefaultLoadout();

        string[] expected = stop ? ["equipped 2", "picked up"] : ["equipped 2", "picked up", "reloaded"];
        Assert.Equal(expected, log);
        Assert.Equal(ItemKind.Sword, s.Inventory.HandsKind);
    }

    [Fact]
    public void DualWield_AnnouncesTheStepBeforeIt_AndTheOffHandAfter()
    {
        using var s = CharacterScene.Create();
        var log = new List<string>();
        s.Inventory.DualWieldStepping += equip => log.Add(equip ? "equipping" : "unequipping");
        s.Inventory.DualWieldChanged += item => log.Add($"off hand {item?.Kind.ToString() ?? "empty"}");

        // The off hand is filled beside the main hand: the sword keeps the right joint while the
        // bow takes the left.
        Assert.True(s.Inventory.EquipDualWield(CharacterScene.BowSlot));
        Assert.Same(s.RightHand, s.Sword.Transform.Parent);
        Assert.Same(s.LeftHand, s.Bow.Transform.Parent);
        s.Inventory.UnequipDualWield();

        // DualWieldStepping comes before each change and DualWieldChanged after it, with a null
        // item once the off hand is empty.
        Assert.Equal(["equipping", "off hand Bow", "unequipping", "off hand empty"], log);
        Assert.Null(s.Inventory.OffHand);
        Assert.Same(s.Back, s.Bow.Transform.Parent);
    }

    [Fact]
    public void TheSwitchButton_StepsThroughTheCycle_ThroughTheEquipRequest()
    {
        using var s = CharacterScene.Create();
        var requested = new List<int>();
        s.Inventory.EquipRequested += (ref int slot) => requested.Add(slot);

        // Starting from the sword in slot 2, three presses request 1, 2 and 1, so the button
        // alternates between the two weapons and passes over the unarmed slot.
        for (var i = 0; i < 3; i++) s.Press("SwitchWeapon", frames: 2);
        s.Inventory.EquipSlot(CharacterScene.UnarmedSlot);
        s.Press("SwitchWeapon");

        // The 0 comes from the direct EquipSlot call, which uses the same hook. From unarmed, the
        // next press goes to the sword in slot 2.
        Assert.Equal([1, 2, 1, 0, 2], requested);
        Assert.Equal(ItemKind.Sword, s.Inventory.HandsKind);
    }
}
