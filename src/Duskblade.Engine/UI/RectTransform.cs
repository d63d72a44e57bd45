using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.UI;

/// <summary>
/// Layout of a widget inside its parent rectangle, in reference pixels (the canvas is 1280 × 720 before
/// scaling), y growing downward. Anchors and pivot are 0–1 with (0, 0) the top-left corner. The widget's
/// size is the span between its anchors plus <see cref="Size"/> (so with both anchors at one point,
/// Size is the size). <see cref="AnchoredPosition"/> places the pivot relative to the anchor point the
/// pivot picks. Scale 0 hides the widget and stops pointer hits.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100, 100);

    // Sibling components, looked up again only when a UI component of the runtime came or went.
    private int cachedStructure = -1;
    private Graphic? graphic;
    private Selectable? selectable;
    private CanvasGroup? group;

    /// <summary>The widget's own scale; the object's transform local scale is the same value.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Where the widget was on screen at the last layout, in window pixels.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Window pixels per reference pixel at this widget (canvas scale times the scales above it).</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>Product of the canvas-group alphas from the canvas down to this widget.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Laid out and shown at the last layout (active, not under a zero scale, on a live canvas).</summary>
    public bool IsVisible
    {
        get => visible && LayoutStamp == Runtime.UI.LayoutStamp;
        internal set => visible = value;
    }

    private bool visible;

    /// <summary>Every canvas group above allows interaction.</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>Every canvas group above blocks the pointer.</summary>
    public bool BlocksRaycasts { get; internal set; } = true;

    /// <summary>This widget's selectable, or the nearest one above it in its canvas: who gets its pointer events.</summary>
    public Selectable? EventTarget { get; internal set; }

    internal bool CanvasNavigable;
    internal int LayoutStamp;

    internal Graphic? CachedGraphic => graphic;
    internal Selectable? CachedSelectable => selectable;
    internal CanvasGroup? CachedGroup => group;

    internal void RefreshCache(int structure)
    {
        if (cachedStructure == structure) return;
        cachedStructure = structure;
        graphic = Owner.GetComponent<Graphic>();
        selectable = Owner.GetComponent<Selectable>();
        group = Owner.GetComponent<CanvasGroup>();
        if (graphic is not null) graphic.Rect = this;
        if (selectable is not null) selectable.Rect = this;
    }

    /// <summary>The rectangle inside a parent rectangle, both in the parent's local reference pixels.</summary>
    public UiRect LocalRectIn(UiRect parent)
    {
        var ax0 = parent.X + AnchorMin.X * parent.Width;
        var ay0 = parent.Y + AnchorMin.Y * parent.Height;
        var ax1 = parent.X + AnchorMax.X * parent.Width;
        var ay1 = parent.Y + AnchorMax.Y * parent.Height;
        var w = ax1 - ax0 + Size.X;
        var h = ay1 - ay0 + Size.Y;
        var pivotX = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        var pivotY = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        return new UiRect(pivotX - Pivot.X * w, pivotY - Pivot.Y * h, w, h);
    }

    internal override void EngineActivated() => Runtime.UI.StructureChanged();

    internal override void EngineDeactivated()
    {
        IsVisible = false;
        Runtime.UI.StructureChanged();
    }
}
