/*
 * Lays out the interface in one pass: Layout syncs toggles and sliders, orders the root canvases,
 * works out a scale and offset for each, then walks its tree depth first. NodeState carries down
 * by value what a node inherits, while rectangles stay in unscaled canvas units until ToScreen
 * maps them to the window. Results are written onto the RectTransforms and Graphics, and drawList
 * fills parent before child, the order Raycast reads backwards. Pointer routing and navigation use
 * these results, so RouteInput calls Layout first.
 */
using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Number of the current pass; a tint stamp that differs from it is left over from an earlier
    /// pass and is ignored.
    /// </summary>
    private int layoutStamp;

    internal int LayoutStamp => layoutStamp;

    /// <summary>Computes every widget's screen rectangle, alpha and tint and rebuilds the draw list (no allocation).</summary>
    public void Layout()
    {
        layoutStamp++;
        drawList.Clear();
        // Must precede the tree walk, which reads the handle anchors a slider moves and the
        // enabled switch a toggle sets.
        for (var i = 0; i < selectables.Count; i++)
        {
            if (selectables[i].TargetGraphic is { IsAlive: true } target)
            {
                // When several widgets name the same graphic, the last one in the list tints it.
                target.TintSource = selectables[i];
                target.TintStamp = layoutStamp;
            }
            switch (selectables[i])
            {
                case Toggle t: t.SyncVisuals(); break;
                case Slider s: s.SyncVisuals(); break;
            }
        }
        CollectRootCanvases();
        float w = ScreenWidth, h = ScreenHeight;
        var fit = Canvas.ScaleFor(w, h);
        var scaled = fit * Math.Clamp(ScaleFactor, 0.25f, 4f);
        for (var i = 0; i < rootCanvases.Count; i++)
        {
            var canvas = rootCanvases[i];
            var scale = canvas.FollowsInterfaceScale ? scaled : fit;
            UiRect area;
            Vector2 offset;
            if (canvas.Scaling == CanvasScaling.Letterbox)
            {
                area = new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
                // Centres the reference area; the offset turns negative when the player's scale
                // makes it larger than the window.
                offset = new Vector2((w - Canvas.ReferenceWidth * scale) * 0.5f, (h - Canvas.ReferenceHeight * scale) * 0.5f);
            }
            else
            {
                // Dividing by the scale makes the area cover the window exactly once scaled: 1200
                // pixels at scale 1.5 give 800 units.
                area = new UiRect(0, 0, w / scale, h / scale);
                offset = Vector2.Zero;
            }
            canvas.Scale = scale;
            canvas.ScreenRect = new UiRect(offset.X, offset.Y, area.Width * scale, area.Height * scale);
            var state = new NodeState(offset, new Vector2(scale), 1f, true, true, null, 1f, canvas.KeyboardNavigation);
            if (canvas.GetComponent<RectTransform>() is { } root) VisitRoot(root, area, state);
            else VisitChildren(canvas.Transform, area, state);
        }
    }

    /// <summary>What a widget inherits from above: its parent's mapping to the window, the groups, the event target.</summary>
    private readonly record struct NodeState(
        Vector2 Offset, Vector2 Scale, float Alpha, bool Interactable, bool Blocks, Selectable? Target, float DisabledFade, bool Navigable)
    {
        public UiRect ToScreen(UiRect r) => new(Offset.X + r.X * Scale.X, Offset.Y + r.Y * Scale.Y, r.Width * Scale.X, r.Height * Scale.Y);
    }

    private void CollectRootCanvases()
    {
        rootCanvases.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // A canvas below an active one is laid out by that canvas's walk; listing it here too
            // would draw it twice.
            if (c.Transform.Parent?.Owner.GetComponentInParent<Canvas>() is { IsActiveAndEnabled: true }) continue;
            // Stable insertion by sort order, then creation order.
            var at = rootCanvases.Count;
            while (at > 0 && Before(c, rootCanvases[at - 1])) at--;
            rootCanvases.Insert(at, c);
        }

        static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || a.SortOrder == b.SortOrder && a.Owner.Id < b.Owner.Id;
    }

    private void VisitRoot(RectTransform root, UiRect area, NodeState state)
    {
        // The canvas's own rectangle always fills the canvas, whatever its anchors say.
        Visit(root, area, state, forcedRect: true);
    }

    private void VisitChildren(Transform t, UiRect parentRect, NodeState state)
    {
        var count = t.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var child = t.GetChild(i).Owner;
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<RectTransform>() is { } rt) Visit(rt, parentRect, state, forcedRect: false);
        }
    }

    private void Visit(RectTransform rt, UiRect parentRect, NodeState state, bool forcedRect)
    {
        rt.RefreshCache(structure);
        var local = forcedRect ? parentRect : rt.LocalRectIn(parentRect);
        var ls = rt.Transform.LocalScale;
        // A scale near zero on either axis leaves nothing to show, so the subtree is hidden and
        // not walked.
        if (MathF.Abs(ls.X) < 1e-6f || MathF.Abs(ls.Y) < 1e-6f)
        {
            HideTree(rt);
            return;
        }

        // Scale about the pivot: window = Offset + (pivot + (p − pivot) · s) · S.
        var s = new Vector2(ls.X, ls.Y);
        var pivot = new Vector2(local.X + rt.Pivot.X * local.Width, local.Y + rt.Pivot.Y * local.Height);
        var nodeScale = state.Scale * s;
        // Keeps the pivot fixed on screen: with parent offset 0 and scale 2, pivot 50 and own
        // scale 0.5, the offset is 50 and the scale 1, so the pivot stays at 100.
        var nodeOffset = state.Offset + pivot * state.Scale * (Vector2.One - s);

        var alpha = state.Alpha;
        var interactable = state.Interactable;
        var blocks = state.Blocks;
        if (rt.CachedGroup is { } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
        }

        var node = new NodeState(nodeOffset, nodeScale, alpha, interactable, blocks, state.Target, state.DisabledFade, state.Navigable);
        rt.ScreenRect = node.ToScreen(local);
        rt.ScreenScale = new Vector2(MathF.Abs(nodeScale.X), MathF.Abs(nodeScale.Y));
        rt.Alpha = alpha;
        rt.GroupInteractable = interactable;
        rt.BlocksRaycasts = blocks;
        rt.IsVisible = true;
        rt.CanvasNavigable = state.Navigable;
        rt.LayoutStamp = layoutStamp;

        var selectable = rt.CachedSelectable is { IsActiveAndEnabled: true } sel ? sel : null;
        // The nearest active selectable, this node included, receives the events of graphics below
        // it.
        if (selectable is not null) node = node with { Target = selectable };
        rt.EventTarget = node.Target;

        if (rt.CachedGraphic is { IsActiveAndEnabled: true } graphic)
        {
            // A widget naming this graphic as its target takes precedence; otherwise the node's
            // own selectable tints it, but only if it names no target graphic.
            var tinter = graphic.TintStamp == layoutStamp ? graphic.TintSource : selectable?.TargetGraphic is null ? selectable : null;
            var c = tinter is not null ? tinter.Tint(graphic.Color) : graphic.Color;
            // Uses the inherited fade, so a disabled widget's own DisabledAlpha reaches its
            // descendants but not the graphic on its own node.
            graphic.DrawColor = c with { A = c.A * alpha * state.DisabledFade };
            drawList.Add(graphic);
        }
        if (selectable is not null && !selectable.IsInteractable) node = node with { DisabledFade = state.DisabledFade * selectable.DisabledAlpha };

        var count = rt.Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var child = rt.Transform.GetChild(i).Owner;
            if (!child.ActiveInHierarchy) continue;
            // Passes the unscaled rectangle because node already holds the scale; a child without
            // a RectTransform ends the walk on its branch.
            if (child.GetComponent<RectTransform>() is { } childRect) Visit(childRect, local, node, forcedRect: false);
        }
    }

    /// <summary>
    /// Clears visibility and event target down the tree, inactive children included, so values from
    /// an earlier pass don't linger; Navigate drops a focused widget that is no longer visible.
    /// </summary>
    private static void HideTree(RectTransform rt)
    {
        rt.IsVisible = false;
        rt.EventTarget = null;
        var count = rt.Transform.ChildCount;
        for (var i = 0; i < count; i++)
            if (rt.Transform.GetChild(i).Owner.GetComponent<RectTransform>() is { } child) HideTree(child);
    }
}
