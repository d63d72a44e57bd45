using System.Numerics;
using Duskblade.Engine.Core;
using Duskblade.Engine.UI;
using Duskblade.Kits.Ads;

namespace Duskblade.Game.Content.UI;

/// <summary>
/// Keeps the top row of a full-screen canvas below the banner across the top of the window: while one is
/// shown, the canvas's widgets anchored to its top edge move down by what it covers, and back when it goes.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    private Canvas? canvas;
    private RectTransform[] moved = [];
    private Vector2[] placed = [];
    private float shift;

    protected override void OnStart()
    {
        canvas = GetComponent<Canvas>();
        var top = new List<RectTransform>();
        Collect(Transform, top);
        moved = [.. top];
        placed = [.. top.Select(r => r.AnchoredPosition)];
    }

    /// <summary>The widgets anchored to the top edge, looking inside the layers that stretch over the whole canvas.</summary>
    private static void Collect(Transform parent, List<RectTransform> top)
    {
        foreach (var child in parent.Children)
        {
            if (child.Owner.GetComponent<RectTransform>() is not { } rect) continue;
            if (rect.AnchorMin.Y == 0f && rect.AnchorMax.Y == 0f) top.Add(rect);
            else if (rect.AnchorMin.Y == 0f && rect.AnchorMax.Y == 1f) Collect(child, top);
        }
    }

    protected override void OnLateFrame()
    {
        if (canvas is null || moved.Length == 0) return;
        var covered = AdNetwork.Of(Runtime).TopBannerBottom - canvas.ScreenRect.Y;
        var wanted = covered > 0f ? covered / MathF.Max(canvas.Scale, 1e-3f) : 0f;
        if (MathF.Abs(wanted - shift) < 0.5f) return;
        shift = wanted;
        for (var i = 0; i < moved.Length; i++) moved[i].AnchoredPosition = placed[i] + new Vector2(0f, shift);
    }
}
