/*
 * Holds the promotions and colours that the house ad network shows, and hands both to a network on
 * request. Install only assigns the two static objects; AdManagers.AddNetwork calls it on the
 * current network before it creates the adapter. Most of the ad colours come from Ui, so a change
 * to the game's palette carries over to the ads, while the backdrop and panel have colours of
 * their own.
 */
using Duskblade.Engine.Rendering;
using Duskblade.Game.Content.UI;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Content.Scenes.Ads;

/// <summary>What the house network serves: the game's own promotions, drawn in the game's palette.</summary>
public static class HouseAds
{
    public static readonly IReadOnlyList<HousePromotion> Promotions =
    [
        new("Shuriken Arena", "Waves of foes. One star of steel.", "Choose Arena in the menu", "icon/shuriken", Color.FromHex("#FFD166"),
            ["They come in waves.", "Every throw counts.", "How long can you hold the arena?"]),
        new("The Armoury", "New blades, bows and garbs await.", "Open the store in the menu", "icon/sword", Color.FromHex("#E8A65B"),
            ["Steel folded a thousand times.", "Bows that sing at dusk.", "Spend your coins in the store."]),
        new("The Next Level", "The shogun's guards are waiting.", "Press Next after a victory", "icon/star", Color.FromHex("#F08A6C"),
            ["Rooftops. Archers. Silence.", "Strike from the shadows.", "Your next level is unlocked by victory."]),
        new("Training Ground", "Turn, dash, leap and strike at your pace.", "Opens before your first level", "icon/dagger", Color.FromHex("#9FD8CB"),
            ["Turn the view.", "Dash and leap.", "Strike the straw dummy before the night falls."]),
    ];

    public static readonly AdStyle Style = new()
    {
        Backdrop = Color.FromHex("#0E0B16f2"),
        Panel = Color.FromHex("#1E1A2B"),
        Track = Ui.TrackColor,
        Text = Ui.TextColor,
        MutedText = Ui.MutedTextColor,
        Accent = Ui.AccentColor,
        Button = Ui.ButtonColor,
    };

    /// <summary>Gives the runtime's network the game's promotions and look.</summary>
    public static void Install(AdNetwork network)
    {
        // Both assignments replace what the network held instead of adding to it, so calling this
        // again for another scene brings no duplicate promotions.
        network.Inventory = Promotions;
        network.Style = Style;
    }
}
