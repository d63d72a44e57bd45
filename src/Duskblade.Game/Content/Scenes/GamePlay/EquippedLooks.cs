using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.Storage;
using Duskblade.Game.Content.Rigs;
using Duskblade.Game.Frontend;

namespace Duskblade.Game.Content.Scenes.GamePlay;

/// <summary>What the player equipped in the stores, as the ninja wears it in play: the blade of the showroom, the outfit of the swipe store.</summary>
public static class EquippedLooks
{
    /// <summary>The blade stored as equipped ("EquipedItem"); the first blade when nothing, or nothing the catalogue has, is stored.</summary>
    public static BladeItem Blade() => StoreCatalog.Shipped.Blade(Settings.GetInt(StoreKeys.ShowroomEquip));

    /// <summary>The ninja dressed in the outfit stored as equipped ("EquipeItem").</summary>
    public static CharacterLook Outfit() => Dress(StoreCatalog.Shipped.Outfit(Settings.GetInt(StoreKeys.OutfitEquip)));

    public static CharacterLook Dress(OutfitItem outfit) => CharacterLook.Ninja with
    {
        Body = Color.FromHex(outfit.Body),
        Limbs = Color.FromHex(outfit.Limbs),
        Accent = Color.FromHex(outfit.Accent),
        Trim = Color.FromHex(outfit.Trim),
    };

    /// <summary>A katana in the blade's colours and length.</summary>
    public static SceneObject Katana(Transform grip, BladeItem blade, string name) =>
        RigWeapons.Katana(grip, name, Color.FromHex(blade.Steel), Color.FromHex(blade.Guard), Color.FromHex(blade.Wrap), blade.Length);
}
