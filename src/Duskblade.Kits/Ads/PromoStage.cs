/*
 * Builds the moving promotion picture once, then redraws it from an absolute time rather than a
 * delta. The constructor creates the widgets and keeps those that move or fade; Animate places,
 * scales and fades them from the seconds it is given, so the owner freezes the picture by holding
 * that value. The index of the beat on show is kept between calls so that its text is assigned
 * only on a change.
 */
using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;
using Duskblade.Engine.UI;

namespace Duskblade.Kits.Ads;

/// <summary>
/// The animated picture of a promotion: icons drifting across a dusk panel, the promotion's icon bobbing
/// large, its title, and either its tagline or its beats one after another. Moved by <see cref="Animate"/>
/// with the seconds since it appeared; nothing is allocated per frame.
/// </summary>
internal sealed class PromoStage
{
    private const int FlyerCount = 9;

    private readonly Image[] flyers = new Image[FlyerCount];
    /// <summary>
    /// Each flyer's full opacity, kept apart because Animate overwrites the alpha in the icon's
    /// Color with this value times the edge fade.
    /// </summary>
    private readonly float[] flyerAlpha = new float[FlyerCount];
    private readonly RectTransform hero;
    private readonly Image heroGlow;
    private readonly Text beat;
    private readonly Text title;
    private readonly IReadOnlyList<string> beats;
    private readonly float beatSeconds;
    private readonly Vector2 size;
    private readonly Color textColor;
    private int shownBeat = -1;

    /// <param name="beatSeconds">0 shows the tagline for good; otherwise each beat shows that long, the last one stays.</param>
    public PromoStage(Transform parent, Vector2 size, HousePromotion promo, AdStyle style, float beatSeconds)
    {
        this.size = size;
        this.beatSeconds = beatSeconds;
        // Holds at least one line, so beats[0] here and the clamp to Count - 1 in Animate are
        // valid; without beats the tagline acts as a single beat.
        beats = beatSeconds > 0f && promo.Beats.Count > 0 ? promo.Beats : [promo.Tagline];
        textColor = style.Text;
        var stage = AdWidgets.Panel(parent, "Stage", AdWidgets.Centre, Vector2.Zero, size, style.Panel, 22f);
        stage.OutlineWidth = 2f;
        stage.OutlineColor = promo.Accent.WithAlpha(0.5f);
        stage.RaycastTarget = false;
        var t = stage.Transform;

        for (var i = 0; i < FlyerCount; i++)
        {
            // Varies the sizes without a random source: i * 37 % 5 runs 0, 2, 4, 1, 3 and repeats,
            // giving 26, 44, 62, 35 and 53.
            var s = 26f + (i * 37 % 5) * 9f;
            flyerAlpha[i] = 0.14f + (i % 3) * 0.08f;
            flyers[i] = AdWidgets.Icon(t, "Flyer" + i, promo.Icon, Vector2.Zero, Vector2.Zero, s, promo.Accent);
        }

        var heroX = -size.X * 0.27f;
        heroGlow = AdWidgets.Icon(t, "Glow", "round", AdWidgets.Centre, new Vector2(heroX, -10), size.Y * 0.56f, promo.Accent.WithAlpha(0.16f));
        hero = AdWidgets.Icon(t, "Hero", promo.Icon, AdWidgets.Centre, new Vector2(heroX, -10), size.Y * 0.42f, promo.Accent).Rect!;

        var textX = size.X * 0.16f;
        var textWidth = size.X * 0.6f;
        title = AdWidgets.Text(t, "Title", promo.Title, AdWidgets.Centre, new Vector2(textX, -size.Y * 0.2f), new Vector2(textWidth, 60),
            Math.Min(48f, size.Y * 0.11f), promo.Accent, bold: true);
        beat = AdWidgets.Text(t, "Line", beats[0], AdWidgets.Centre, new Vector2(textX, size.Y * 0.02f), new Vector2(textWidth, 90),
            Math.Min(32f, size.Y * 0.07f), style.Text);
        var call = AdWidgets.Panel(t, "Call", AdWidgets.Centre, new Vector2(textX, size.Y * 0.26f), new Vector2(Math.Min(360f, textWidth), 54),
            style.Button, 18f);
        call.RaycastTarget = false;
        AdWidgets.Text(call.Transform, "Text", promo.Call, AdWidgets.Centre, Vector2.Zero, new Vector2(Math.Min(360f, textWidth), 54), 24f,
            style.Text, bold: true);
        // Sets the opening state at once: the flyers leave the zero position they were built at,
        // and title and line start at alpha 0.
        Animate(0f);
    }

    public void Animate(float seconds)
    {
        for (var i = 0; i < FlyerCount; i++)
        {
            var speed = 60f + i * 23f % 90f;
            // Flyers travel from 30 to size.X - 30, so the width must be over 60. At width 1040
            // the span is 980, and flyer 6 starts at 1038 % 980 = 58, so x is 88.
            var span = size.X - 60f;
            var x = 30f + (seconds * speed + i * 173f) % span;
            var y = size.Y * (0.12f + 0.76f * ((i * 0.37f) % 1f)) + MathF.Sin(seconds * 1.3f + i) * 10f;
            var flyer = flyers[i];
            flyer.Rect!.AnchoredPosition = new Vector2(x, y);
            // Faded in and out near the edges, so the wrap-around is never seen.
            var edge = Math.Clamp(MathF.Min(x - 30f, size.X - 30f - x) / 70f, 0f, 1f);
            flyer.Color = flyer.Color.WithAlpha(flyerAlpha[i] * edge);
        }
        var bob = MathF.Sin(seconds * 2.2f) * 10f;
        hero.AnchoredPosition = new Vector2(hero.AnchoredPosition.X, -10 + bob);
        var pulse = 1f + 0.06f * MathF.Sin(seconds * 3.1f);
        heroGlow.Rect!.LocalScale = new Vector3(pulse, pulse, 1f);
        title.Color = title.Color.WithAlpha(Math.Clamp(seconds / 0.6f, 0f, 1f));

        // Picks the beat by time and holds the last one: with 3 beats of 10 s, 10.25 s gives index
        // 1, and 30 s gives 3, clamped to 2.
        var index = beatSeconds > 0f ? Math.Min(beats.Count - 1, (int)(seconds / beatSeconds)) : 0;
        if (index != shownBeat)
        {
            shownBeat = index;
            beat.Value = beats[index];
        }
        // Time within the current beat restarts the half-second fade: 10.25 s is 0.25 s into beat
        // 1, so its alpha is 0.5.
        var into = beatSeconds > 0f ? seconds - index * beatSeconds : seconds;
        beat.Color = textColor.WithAlpha(Math.Clamp(into / 0.5f, 0f, 1f));
    }
}
