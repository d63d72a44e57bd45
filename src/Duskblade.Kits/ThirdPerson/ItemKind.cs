namespace Duskblade.Kits.ThirdPerson;

/// <summary>What an inventory item is; the value is written to the animator's "Weapon" int.</summary>
public enum ItemKind
{
    Unarmed = 0,
    Sword = 1,
    Bow = 2,
}
