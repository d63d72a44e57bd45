/*
 * Draws a loaded banner and turns clicks on it into a landing card. BannerView makes one per
 * successful load; the constructor builds the widgets, registers with the network and runs Animate
 * once to set the first layout. Each later Animate fits the height to the window and moves the
 * glint, and a click hands a card to the network, with the view raising the events. Destroy, or an
 * Animate that finds the root gone, takes the banner off the network's list again.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Kits.Ads;

/// <summary>
/// The banner strip: a dark bar across the top (or bottom) of the screen with the "AD" badge, the
/// promotion's icon, title and tagline, and its call on the right; a glint runs along its edge. Its height
/// follows the window as a phone banner's follows the device: 32, 50 or 90 pixels.
/// </summary>
internal sealed class BannerCreative
{
    private const float StandardWidth = 320f;

    private readonly AdNetwork network;
    private readonly BannerView view;
    private readonly HousePromotion promo;
    private readonly SceneObject root;
    private readonly RectTransform strip;
    private readonly RectTransform glint;
    private readonly bool top;
    /// <summary>
    /// Advances only while the strip is active, so after a hide the glint carries on from where it
    /// stopped.
    /// </summary>
    private float seconds;

    public BannerCreative(AdNetwork network, BannerView view, HousePromotion promo)
    {
        this.network = network;
        this.view = view;
        this.promo = promo;
        var style = network.Style;
        root = AdWidgets.Canvas("Banner Ad", style.BannerSortOrder, navigable: false);
        top = view.Position == AdPosition.Top;
        strip = AdWidgets.Rect(root.Transform, "Strip", new Vector2(0.5f, top ? 0 : 1), Vector2.Zero, new Vector2(StandardWidth, 50));
        if (view.Size == AdSize.FullWidth)
        {
            strip.AnchorMin = new Vector2(0, top ? 0 : 1);
            strip.AnchorMax = new Vector2(1, top ? 0 : 1);
            // The anchors span the screen's width, so a width of 0 adds nothing to it. The height
            // of 50 holds only until Animate sets the real one.
            strip.Size = new Vector2(0, 50);
        }
        // The pivot lies on the same screen edge as the anchor, so a change of height grows the
        // strip inwards and leaves it flush with the edge.
        strip.Pivot = new Vector2(0.5f, top ? 0 : 1);
        var back = strip.Owner.AddComponent<Image>();
        back.Color = style.Panel.WithAlpha(0.96f);
        var button = strip.Owner.AddComponent<Button>();
        button.Navigable = false;
        button.HighlightAmount = 0.06f;
        button.Clicked += Clicked;

        // The accent line runs along the inner side, facing the game: the bottom of a top banner,
        // the top of a bottom one.
        var edge = AdWidgets.Rect(strip.Transform, "Edge", new Vector2(0.5f, top ? 1 : 0), Vector2.Zero, new Vector2(0, 3));
        edge.AnchorMin = new Vector2(0, top ? 1 : 0);
        edge.AnchorMax = new Vector2(1, top ? 1 : 0);
        var edgeImage = edge.Owner.AddComponent<Image>();
        edgeImage.Color = promo.Accent.WithAlpha(0.55f);
        edgeImage.RaycastTarget = false;
        glint = AdWidgets.Rect(edge.Transform, "Glint", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(140, 3));
        var glintImage = glint.Owner.AddComponent<Image>();
        glintImage.Color = Color.White.WithAlpha(0.8f);
        glintImage.RaycastTarget = false;

        var left = new Vector2(0, 0.5f);
        var badge = AdWidgets.Panel(strip.Transform, "Badge", left, new Vector2(30, 0), new Vector2(36, 20), style.Accent, 5f);
        badge.Shadow = false;
        badge.RaycastTarget = false;
        AdWidgets.Text(badge.Transform, "Text", "AD", AdWidgets.Centre, Vector2.Zero, new Vector2(36, 20), 13f, style.Panel, bold: true);
        AdWidgets.Icon(strip.Transform, "Icon", promo.Icon, left, new Vector2(76, 0), 34f, promo.Accent);
        var textWidth = view.Size == AdSize.FullWidth ? 560f : 180f;
        // Adding half the width keeps the left end of the text at 104 for both sizes; the standard
        // strip's text then ends at 284, inside its 320.
        AdWidgets.Text(strip.Transform, "Title", promo.Title, left, new Vector2(104 + textWidth / 2, -10), new Vector2(textWidth, 22), 18f,
            style.Text, bold: true, align: TextAlign.Left);
        AdWidgets.Text(strip.Transform, "Tagline", promo.Tagline, left, new Vector2(104 + textWidth / 2, 11), new Vector2(textWidth, 20), 14f,
            style.MutedText, align: TextAlign.Left).Wrap = false;
        // The call needs 264 units on the right, ending 12 short of the edge, which the 320 strip
        // has no room for beside its text.
        if (view.Size == AdSize.FullWidth)
        {
            var call = AdWidgets.Panel(strip.Transform, "Call", new Vector2(1, 0.5f), new Vector2(-144, 0), new Vector2(264, 34), style.Button, 12f);
            call.RaycastTarget = false;
            AdWidgets.Text(call.Transform, "Text", promo.Call, AdWidgets.Centre, Vector2.Zero, new Vector2(264, 34), 15f, style.Text, bold: true)
                .Wrap = false;
        }
        network.AddBanner(this);
        Animate(0f);
    }

    public bool IsShown => root.IsAlive && root.ActiveSelf;

    /// <summary>Window pixels the strip covers from the top of the screen down: 0 unless it is shown there.</summary>
    public float CoveredTop => top && IsShown ? strip.ScreenRect.Bottom : 0f;

    public void SetShown(bool shown)
    {
        if (root.IsAlive) root.SetActive(shown);
    }

    public void Animate(float unscaledDelta)
    {
        if (!root.IsAlive)
        {
            network.RemoveBanner(this);
            return;
        }
        // A hidden strip is not resized either; it catches up with the window at the first step
        // after it is shown.
        if (!root.ActiveSelf) return;
        seconds += unscaledDelta;
        var ui = root.Runtime.UI;
        var scale = Canvas.ScaleFor(ui.ScreenWidth, ui.ScreenHeight);
        var pixels = ui.ScreenHeight <= 400 ? 32f : ui.ScreenHeight <= 720 ? 50f : 90f;
        // Dividing by the scale turns window pixels into canvas units: 90 pixels at scale 1.5 are
        // 60 units. The contents do not shrink with the strip, and the title and tagline together
        // reach 21 units either side of the middle, so 44 is the least that holds them.
        strip.Size = strip.Size with { Y = MathF.Max(44f, pixels / scale) };
        var width = strip.ScreenRect.Width / MathF.Max(0.001f, scale);
        // The glint moves 220 units a second from -150 to 150 past the right end, then starts
        // over. Being 140 wide, it is wholly outside the strip when it jumps back; a width of 1280
        // gives a lap of 1580 units, about 7.2 seconds.
        glint.AnchoredPosition = new Vector2(seconds * 220f % MathF.Max(1f, width + 300f) - 150f, 0);
    }

    /// <summary>A click opens the promotion's card inside the game; the banner reports opening, then closed when the card goes.</summary>
    private void Clicked()
    {
        if (network.IsFullScreenShowing) return;
        var card = new LandingCard(network, promo, view.RaiseClosed);
        // The card already exists when the network refuses it, so it has to be disposed here, and
        // opening is not raised for a card that never opened.
        if (!network.OpenFullScreen(card))
        {
            card.Dispose();
            return;
        }
        view.RaiseOpening();
    }

    /// <summary>
    /// Works when the root is already gone, since only the deregistering is left to do then.
    /// </summary>
    public void Destroy()
    {
        if (root.IsAlive) SceneObject.Destroy(root);
        network.RemoveBanner(this);
    }
}
