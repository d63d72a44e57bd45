using System.Globalization;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Game.Frontend;

/// <summary>
/// The badge over a store's item: "EQUIPPED", "OWNED", or for an item the coins do not reach, how many
/// are missing. An affordable item shows no badge (its price tag says enough).
/// </summary>
public static class ItemStatus
{
    public static readonly Color EquippedColor = Color.FromHex("#3FA34D");
    public static readonly Color OwnedColor = Color.FromHex("#3A6EA5");
    public static readonly Color MissingColor = Color.FromHex("#8E2A2A");

    public static string Describe(bool owned, bool equipped, int price, int cash) =>
        owned ? equipped ? "EQUIPPED" : "OWNED"
        : cash < price ? $"{(price - cash).ToString(CultureInfo.InvariantCulture)} MORE COINS NEEDED"
        : "";

    /// <summary>Shows <paramref name="badge"/> with the text, coloured by state; hides it when there is nothing to say.</summary>
    public static void Show(SceneObject? badge, Text? text, bool owned, bool equipped, int price, int cash)
    {
        var line = Describe(owned, equipped, price, cash);
        badge?.SetActive(line.Length > 0);
        text?.Value = line;
        if (badge?.GetComponent<Image>() is { } back)
            back.Color = owned ? equipped ? EquippedColor : OwnedColor : MissingColor;
    }
}
