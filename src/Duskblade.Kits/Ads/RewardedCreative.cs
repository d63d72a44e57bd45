/*
 * Runs a timed promotion as a three-phase state machine. Update advances the clock only while
 * playing, draws the stage, countdown, ring and bar from that one Elapsed value, then handles the
 * end or a cancel press. Button clicks change the same phase field through AskToClose and
 * KeepWatching, or call the inherited Finish. Reaching the full duration calls onEarned before the
 * viewer closes; leaving from the question calls Finish without it.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;

namespace Duskblade.Kits.Ads;

/// <summary>
/// The rewarded "video": an animated promotion of a set length with a countdown and a progress bar. The
/// close button is there from the start; pressing it pauses the video and asks, and closing then forfeits
/// the reward. At the end the reward is earned and a last panel offers to close.
/// </summary>
internal sealed class RewardedCreative : FullScreenCreative
{
    /// <summary>
    /// Playing and Asking alternate; Earned is entered only from Playing and is never left. Playing
    /// must stay first, because the phase field has no initialiser and starts at the zero value.
    /// </summary>
    private enum Phase
    {
        Playing,
        Asking,
        Earned,
    }

    /// <summary>
    /// Captions for 0 to 60 seconds, built once so that the countdown only picks one. Update clamps
    /// to the last, so a 90 s video reads 60 until 59 s remain.
    /// </summary>
    private static readonly string[] RewardIn =
        [.. Enumerable.Range(0, 61).Select(i => "Reward in " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s")];

    private readonly PromoStage stage;
    private readonly float duration;
    private readonly Action onEarned;
    private readonly Image ring;
    private readonly Text digits;
    private readonly Text countdown;
    private readonly Image progress;
    private readonly SceneObject ask;
    private readonly Button keepWatching;
    private readonly SceneObject earned;
    private readonly Button closeEarned;
    private Phase phase;
    private int shownSeconds = -1;

    public RewardedCreative(AdNetwork network, HousePromotion promo, float seconds, Action onEarned, Action onClosed)
        : base(network, "Rewarded Ad", onClosed)
    {
        // At least one second, so the divisions by duration in Update never meet zero.
        duration = Math.Max(1f, seconds);
        this.onEarned = onEarned;
        Badge("Watch to the end for your reward");
        var t = Root.Transform;
        // Splits the length evenly over the beats: 30 s with 3 beats gives 10 s each. Math.Max
        // covers a promotion without beats.
        stage = new PromoStage(t, new Vector2(1040, 500), promo, Style, beatSeconds: duration / Math.Max(1, promo.Beats.Count));
        countdown = AdWidgets.Text(t, "Countdown Text", "", new Vector2(1, 0), new Vector2(-350, 60), new Vector2(260, 40), 24f, Style.Text,
            bold: true, align: TextAlign.Right);
        (ring, digits) = Countdown(new Vector2(-180, 60));
        digits.Owner.SetActive(false);
        CloseButton(new Vector2(-60, 60), AskToClose);

        var bar = AdWidgets.Panel(t, "Progress", new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(1040, 14), Style.Track, 7f);
        bar.RaycastTarget = false;
        progress = AdWidgets.Panel(bar.Transform, "Fill", AdWidgets.Centre, Vector2.Zero, new Vector2(1040, 14), promo.Accent, 7f);
        progress.Shadow = false;
        progress.OutlineWidth = 0f;
        progress.RaycastTarget = false;
        progress.Type = ImageType.Filled;

        (ask, keepWatching) = Dialog("Ask", "Close the video?", "You will lose your reward.",
            ("Keep watching", KeepWatching), ("Close video", Finish));
        (earned, closeEarned) = Dialog("Earned", "Reward earned!", promo.Title + " — thanks for watching.", ("Continue", Finish));
        // Relies on the panel being the first child of the layer that Dialog returns; a child
        // added before it there would receive the check mark instead.
        AdWidgets.Icon(earned.Transform.GetChild(0), "Check", "icon/check", new Vector2(0.5f, 0), new Vector2(0, -40), 72f, Style.Accent);
        Update(0f);
    }

    public bool IsEarned => phase == Phase.Earned;

    public bool IsAsking => phase == Phase.Asking;

    public float Duration => duration;

    public override void Update(float unscaledDelta)
    {
        if (!IsOpen) return;
        if (phase == Phase.Playing) Elapsed = Math.Min(duration, Elapsed + unscaledDelta);
        if (phase != Phase.Asking) stage.Animate(Elapsed);
        // Rounds up, so 29.8 s left still reads 30, and 0 appears only when Elapsed has reached
        // duration.
        var left = Math.Min(RewardIn.Length - 1, (int)MathF.Ceiling(duration - Elapsed));
        if (left != shownSeconds)
        {
            shownSeconds = left;
            countdown.Value = RewardIn[left];
        }
        ring.FillAmount = 1f - Elapsed / duration;
        progress.FillAmount = Elapsed / duration;

        switch (phase)
        {
            // Tested before the cancel cases, so a press in the final update does not cost the
            // reward. The phase changes before onEarned runs, so the callback sees IsEarned as
            // true and no later update earns again. The new caption lasts because shownSeconds is
            // already 0 and Elapsed now stands still.
            case Phase.Playing when Elapsed >= duration:
                phase = Phase.Earned;
                countdown.Value = "Reward earned";
                earned.SetActive(true);
                Focus(closeEarned);
                onEarned();
                break;
            case Phase.Playing when CancelPressed:
                AskToClose();
                break;
            case Phase.Asking when CancelPressed:
                KeepWatching();
                break;
            case Phase.Earned when CancelPressed:
                Finish();
                break;
        }
    }

    private void AskToClose()
    {
        // The close button can still be pressed after the end; with no reward left to lose, it
        // closes without asking.
        if (phase == Phase.Earned)
        {
            Finish();
            return;
        }
        phase = Phase.Asking;
        ask.SetActive(true);
        Focus(keepWatching);
    }

    private void KeepWatching()
    {
        if (phase != Phase.Asking) return;
        phase = Phase.Playing;
        ask.SetActive(false);
        Focus(null);
    }

    /// <summary>A dimmed panel over the video with a title, a line and a row of buttons; built hidden.</summary>
    private (SceneObject Root, Button First) Dialog(string name, string title, string line, params (string Label, Action Click)[] buttons)
    {
        var layer = AdWidgets.Fill(Root.Transform, name, Style.Backdrop.WithAlpha(0.7f)).Owner;
        var panel = AdWidgets.Panel(layer.Transform, "Panel", AdWidgets.Centre, Vector2.Zero, new Vector2(600, 300), Style.Panel, 20f);
        panel.OutlineWidth = 2f;
        panel.OutlineColor = Style.Accent.WithAlpha(0.4f);
        AdWidgets.Text(panel.Transform, "Title", title, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(560, 50), 38f, Style.Accent, bold: true);
        AdWidgets.Text(panel.Transform, "Line", line, new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(560, 40), 22f, Style.Text);
        var width = 240f;
        Button? first = null;
        for (var i = 0; i < buttons.Length; i++)
        {
            // Centres the row: two buttons sit at -130 and 130 with a gap of 20, and a single one
            // sits at 0. Three would need 760 and overrun the 600-wide panel.
            var x = (i - (buttons.Length - 1) / 2f) * (width + 20f);
            var b = AdWidgets.Button(panel.Transform, buttons[i].Label, buttons[i].Label, new Vector2(0.5f, 1), new Vector2(x, -60),
                new Vector2(width, 62), i == buttons.Length - 1 ? Style.Button : Style.Track, Style.Text, buttons[i].Click);
            first ??= b;
        }
        layer.SetActive(false);
        // The first button is handed back as the one to focus, so callers must pass at least one.
        return (layer, first!);
    }
}
