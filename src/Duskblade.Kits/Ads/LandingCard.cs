/*
 * Builds a one-panel promotion card under the base class's Root and closes it by either of two
 * routes, the OK button or a cancel press polled in Update, both ending in the inherited Finish.
 */
using System.Numerics;

namespace Duskblade.Kits.Ads;

/// <summary>What a banner click opens: the promotion told in a card over the game, closed by its button, Esc or the pad's back button.</summary>
internal sealed class LandingCard : FullScreenCreative
{
    public LandingCard(AdNetwork network, HousePromotion promo, Action onClosed)
        : base(network, "Ad Landing Card", onClosed)
    {
        Badge("House promotion");
        var panel = AdWidgets.Panel(Root.Transform, "Panel", AdWidgets.Centre, Vector2.Zero, new Vector2(640, 380), Style.Panel, 22f);
        panel.OutlineWidth = 2f;
        panel.OutlineColor = promo.Accent.WithAlpha(0.5f);
        var t = panel.Transform;
        AdWidgets.Icon(t, "Icon", promo.Icon, new Vector2(0.5f, 0), new Vector2(0, 80), 90f, promo.Accent);
        AdWidgets.Text(t, "Title", promo.Title, new Vector2(0.5f, 0), new Vector2(0, 160), new Vector2(600, 50), 36f, promo.Accent, bold: true);
        AdWidgets.Text(t, "Tagline", promo.Tagline, new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(600, 36), 22f, Style.Text);
        AdWidgets.Text(t, "Call", promo.Call, new Vector2(0.5f, 0), new Vector2(0, 248), new Vector2(600, 30), 18f, Style.MutedText);
        Focus(AdWidgets.Button(t, "OK", "OK", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(200, 60), Style.Button, Style.Text, Finish));
    }

    public override void Update(float unscaledDelta)
    {
        Elapsed += unscaledDelta;
        // Cancel is polled here, while the button reaches Finish through its own click; the IsOpen
        // test keeps a cancel press from finishing a card that has already been closed.
        if (IsOpen && CancelPressed) Finish();
    }
}
