/*
 * Plays a still promotion that can be left only after a minimum time. The constructor builds the
 * stage, the ring and a hidden close button in the same corner; Update adds up the time, drives
 * the countdown, then swaps the ring for the button. Button and cancel key both end in the base
 * class's Finish, which removes the ad and tells its owner.
 */
using System.Numerics;
using Duskblade.Engine.UI;

namespace Duskblade.Kits.Ads;

/// <summary>A full-screen promotion whose close button appears after a minimum time; a ring counts it down.</summary>
internal sealed class InterstitialCreative : FullScreenCreative
{
    private static readonly Vector2 CornerPosition = new(-60, 60);

    private readonly PromoStage stage;
    private readonly float minSeconds;
    private readonly Image ring;
    private readonly Text digits;
    private readonly Button close;
    private int shownNumber = -1;

    public InterstitialCreative(AdNetwork network, HousePromotion promo, float minSeconds, Action onClosed)
        : base(network, "Interstitial Ad", onClosed)
    {
        this.minSeconds = Math.Max(0f, minSeconds);
        Badge("House promotion");
        stage = new PromoStage(Root.Transform, new Vector2(1040, 540), promo, Style, beatSeconds: 0f);
        (ring, digits) = Countdown(CornerPosition);
        close = CloseButton(CornerPosition, Finish);
        close.Owner.SetActive(false);
        // Has to come last, because Update uses the stage, ring, digits and button assigned above.
        Update(0f);
    }

    public bool CanClose => Elapsed >= minSeconds;

    public override void Update(float unscaledDelta)
    {
        if (!IsOpen) return;
        Elapsed += unscaledDelta;
        stage.Animate(Elapsed);
        if (!CanClose)
        {
            ring.FillAmount = 1f - Elapsed / Math.Max(0.001f, minSeconds);
            // Rounded up, so 4.2 seconds left reads 5, and capped at 60, the last entry in
            // Numbers.
            var left = Math.Min(Numbers.Length - 1, (int)MathF.Ceiling(minSeconds - Elapsed));
            if (left != shownNumber)
            {
                shownNumber = left;
                digits.Value = Numbers[left];
            }
            return;
        }
        if (!close.Owner.ActiveSelf)
        {
            // The ring's parent also holds the digits, so hiding it removes the whole countdown.
            ring.Owner.Transform.Parent!.Owner.SetActive(false);
            close.Owner.SetActive(true);
            Focus(close);
        }
        // Reached only once the minimum time is over, so an earlier cancel press has no effect.
        if (CancelPressed) Finish();
    }
}
