using System.Globalization;
using Duskblade.Engine.Storage;

namespace Duskblade.Game.Frontend;

/// <summary>The settings keys the three stores share, and the one write that pays for an item.</summary>
public static class StoreKeys
{
    public const string Cash = "Cash";

    /// <summary>The equipped item of the blade and mount showrooms.</summary>
    public const string ShowroomEquip = "EquipedItem";

    /// <summary>The equipped item of the outfit store, and its second record.</summary>
    public const string OutfitEquip = "EquipeItem";
    public const string OutfitCurrent = "CurrentItem";

    public static string Bought(int item) => "BuyItem_" + item.ToString(CultureInfo.InvariantCulture);

    public static bool Owned(int item) => Settings.GetInt(Bought(item)) == 1;

    /// <summary>
    /// Marks the item owned and takes its price, as one write of the store: a crash in between leaves the
    /// coins and the item as they were, or both changed. Returns the new balance.
    /// </summary>
    public static int Purchase(int item, int price)
    {
        var balance = Settings.GetInt(Cash) - price;
        Settings.Batch(() =>
        {
            Settings.SetInt(Bought(item), 1);
            Settings.SetInt(Cash, balance);
        });
        return balance;
    }
}
