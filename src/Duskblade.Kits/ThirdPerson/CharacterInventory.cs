using Duskblade.Engine.Animation;
using Duskblade.Engine.Core;
using Input = Duskblade.Engine.Input.Input;

namespace Duskblade.Kits.ThirdPerson;

/// <summary>Changes the slot an equip request asks for, before anything is equipped.</summary>
public delegate void SlotRequestHandler(ref int slot);

/// <summary>May set <paramref name="stop"/> to end a step early.</summary>
public delegate void StoppableStepHandler(ref bool stop);

/// <summary>
/// The character's items in numbered slots (an empty slot is bare hands). The item in the main hand
/// shows on its hand joint, the others on the back joint or hidden. Every step game code may hook is
/// an event raised at a fixed moment, named in its comment.
/// </summary>
public sealed partial class CharacterInventory : Behaviour
{
    private readonly List<InventoryItem?> slots = [];
    private readonly List<InventoryItem?> defaults = [];
    private bool defaultsTaken;
    private ThirdPersonCharacter? character;

    public Transform? RightHand;
    public Transform? LeftHand;
    public Transform? Back;
    public Animator? Animator;

    /// <summary>The slot that <see cref="ReloadDefaultLoadout"/> equips, and that is equipped at the first frame.</summary>
    public int DefaultSlot = 2;

    /// <summary>The button whose press requests the next slot of <see cref="SwitchCycle"/>; none when null.</summary>
    public string? SwitchButton = CharacterInputNames.SwitchWeapon;

    /// <summary>Slots the switch button steps through (sword, bow by default), each through <see cref="EquipSlot"/>.</summary>
    public int[] SwitchCycle = [2, 1];

    /// <summary>An equip request arrived, before anything is equipped; handlers may change the slot.</summary>
    public event SlotRequestHandler? EquipRequested;

    /// <summary>An item finished equipping (model in hand), before the inventory's own follow-up (animator, abilities, HUD).</summary>
    public event Action<InventoryItem?, int>? ItemEquipped;

    /// <summary>A dual-wield equip (true) or unequip (false) is about to happen, before the inventory's own step.</summary>
    public event Action<bool>? DualWieldStepping;

    /// <summary>After the off hand changed; the argument is the item now in it, or none.</summary>
    public event Action<InventoryItem?>? DualWieldChanged;

    /// <summary>During <see cref="ReloadDefaultLoadout"/>, after the default items were picked up again; setting stop ends the reload there.</summary>
    public event StoppableStepHandler? DefaultItemsPickedUp;

    /// <summary>At the end of a reload that was not stopped: the loadout is announced to listeners.</summary>
    public event Action? LoadoutReloaded;

    public int SlotCount => slots.Count;

    public int EquippedSlot { get; private set; } = -1;

    public InventoryItem? Equipped { get; private set; }

    public InventoryItem? OffHand { get; private set; }

    /// <summary>The main hand's item is on the back for an ability that needs free hands (climbing).</summary>
    public bool IsHolstered { get; private set; }

    public ItemKind EquippedKind => Equipped?.Kind ?? ItemKind.Unarmed;

    /// <summary>What the hands hold right now: bare while holstered.</summary>
    public ItemKind HandsKind => IsHolstered ? ItemKind.Unarmed : EquippedKind;

    public InventoryItem? GetSlot(int slot) => (uint)slot < (uint)slots.Count ? slots[slot] : null;

    /// <summary>Builder step: puts an item (or bare hands) in a slot, growing the list as needed.</summary>
    public void SetSlot(int slot, InventoryItem? item)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        EnsureSlots(slot + 1);
        slots[slot] = item;
        if (slot == EquippedSlot) Equip(slot);
        else if (item is not null && item != OffHand) PlaceHolstered(item);
    }

    internal void EnsureSlots(int count)
    {
        while (slots.Count < count) slots.Add(null);
    }

    /// <summary>Equips the item in <paramref name="slot"/> after <see cref="EquipRequested"/> had its say. False for a slot that does not exist.</summary>
    public bool EquipSlot(int slot)
    {
        EquipRequested?.Invoke(ref slot);
        if ((uint)slot >= (uint)slots.Count)
        {
            Runtime.Log.Info($"Inventory of {Owner.Name}: there is no slot {slot}; nothing equipped.");
            return false;
        }
        Equip(slot);
        return true;
    }

    /// <summary>Picks the default items up again, equips the default slot and announces the loadout (unless a handler stops it first).</summary>
    public void ReloadDefaultLoadout()
    {
        TakeDefaults();
        for (var i = 0; i < defaults.Count && i < slots.Count; i++)
            if (slots[i] is null && defaults[i] is { IsAlive: true } item) slots[i] = item;
        if ((uint)DefaultSlot < (uint)slots.Count) Equip(DefaultSlot);
        var stop = false;
        DefaultItemsPickedUp?.Invoke(ref stop);
        if (stop) return;
        LoadoutReloaded?.Invoke();
    }

    /// <summary>Puts the item of <paramref name="slot"/> in the off hand beside the main one.</summary>
    public bool EquipDualWield(int slot)
    {
        if (GetSlot(slot) is not { } item || item == Equipped)
        {
            Runtime.Log.Info($"Inventory of {Owner.Name}: slot {slot} has nothing to hold in the off hand.");
            return false;
        }
        DualWieldStepping?.Invoke(true);
        if (OffHand is not null && OffHand != item) PlaceHolstered(OffHand);
        OffHand = item;
        PlaceInHand(item, offHand: true);
        DualWieldChanged?.Invoke(item);
        return true;
    }

    public void UnequipDualWield()
    {
        DualWieldStepping?.Invoke(false);
        if (OffHand is null) return;
        var item = OffHand;
        OffHand = null;
        PlaceHolstered(item);
        DualWieldChanged?.Invoke(null);
    }

    /// <summary>Frees the hands for an ability (the held items go on the back) without changing what is equipped.</summary>
    public void Holster()
    {
        if (IsHolstered) return;
        IsHolstered = true;
        if (Equipped is not null) PlaceHolstered(Equipped);
        if (OffHand is not null) PlaceHolstered(OffHand);
        AfterChange();
    }

    /// <summary>Takes the equipped items back into the hands after <see cref="Holster"/>.</summary>
    public void Unholster()
    {
        if (!IsHolstered) return;
        IsHolstered = false;
        if (Equipped is not null) PlaceInHand(Equipped, offHand: false);
        if (OffHand is not null) PlaceInHand(OffHand, offHand: true);
        AfterChange();
    }

    /// <summary>Requests the slot after the equipped one in <see cref="SwitchCycle"/> (the first if the equipped one is not in it).</summary>
    public bool SwitchToNext()
    {
        if (SwitchCycle.Length == 0) return false;
        var at = Array.IndexOf(SwitchCycle, EquippedSlot);
        return EquipSlot(SwitchCycle[(at + 1) % SwitchCycle.Length]);
    }

    protected override void OnFrame()
    {
        if (SwitchButton is not null && !IsHolstered && Input.GetButtonDown(SwitchButton)
            && Character?.Death is not { IsActive: true })
            SwitchToNext();
    }

    protected override void OnStart()
    {
        TakeDefaults();
        if (EquippedSlot < 0 && (uint)DefaultSlot < (uint)slots.Count) Equip(DefaultSlot);
    }
}
