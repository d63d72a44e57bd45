using Duskblade.Engine.Core;
using Duskblade.Engine.Rendering;

namespace Duskblade.Engine.UI;

/// <summary>
/// A widget the pointer and the focus can reach. It gets the pointer when its graphic, or a raycast-target
/// graphic below it, is the topmost hit. The hooks below run in frame step 2, right after input is sampled.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;

    /// <summary>Designer-set: whether arrow keys and the d-pad can move the focus here (on-screen sticks say no).</summary>
    public bool Navigable = true;

    /// <summary>Designer-set: the graphic the state tint applies to, when it is not the one on this object (a toggle's box, a slider's handle).</summary>
    public Graphic? TargetGraphic;

    /// <summary>Designer-set: how much the hover and focus tint lightens the graphic, 0–1.</summary>
    public float HighlightAmount = 0.18f;

    /// <summary>Designer-set: what the pressed tint multiplies the graphic's colour by.</summary>
    public float PressedDarken = 0.75f;

    /// <summary>Designer-set: the alpha a disabled widget and everything in it fades to.</summary>
    public float DisabledAlpha = 0.45f;

    public event Action? PointerDown;

    public event Action? PointerUp;

    /// <summary>The pointer is over this widget (its own graphic or one inside it is the topmost hit).</summary>
    public bool IsPointerOver => Runtime.UI.Hovered == this;

    /// <summary>Between a press on this widget and its release, wherever the pointer went.</summary>
    public bool IsPressed { get; internal set; }

    public bool IsFocused => Runtime.UI.Focused == this;

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && (Rect?.GroupInteractable ?? true);

    private RectTransform? rect;

    /// <summary>The rectangle of this widget's object.</summary>
    public RectTransform? Rect
    {
        get => rect is { IsDestroying: false } ? rect : rect = Owner?.GetComponent<RectTransform>();
        internal set => rect = value;
    }

    public SelectionState State
    {
        get
        {
            if (!IsInteractable) return SelectionState.Disabled;
            if (IsPressed && IsPointerOver) return SelectionState.Pressed;
            if (IsPointerOver || IsFocused && Runtime.UI.FocusVisible) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>The colour a graphic of this widget shows in the current state.</summary>
    public Color Tint(Color c) => State switch
    {
        SelectionState.Highlighted => Color.Lerp(c, Color.White, HighlightAmount) with { A = c.A },
        SelectionState.Pressed => new Color(c.R * PressedDarken, c.G * PressedDarken, c.B * PressedDarken, c.A),
        SelectionState.Disabled => Desaturate(c),
        _ => c,
    };

    private Color Desaturate(Color c)
    {
        var grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var g = new Color(grey, grey, grey, c.A);
        return Color.Lerp(c, g, 0.7f) with { A = c.A * DisabledAlpha };
    }

    internal void RaisePointerDown() => PointerDown?.Invoke();

    internal void RaisePointerUp() => PointerUp?.Invoke();

    /// <summary>The pointer went down on this widget.</summary>
    protected internal virtual void OnPointerPressed(PointerEvent e) { }

    /// <summary>Every frame while the press that began on this widget lasts, moved or not.</summary>
    protected internal virtual void OnPointerDragged(PointerEvent e) { }

    /// <summary>The press that began on this widget ended (wherever the pointer is), or the widget went away mid-press.</summary>
    protected internal virtual void OnPointerReleased(PointerEvent e) { }

    /// <summary>Press and release both on this widget while it is interactable.</summary>
    protected internal virtual void OnClick() { }

    /// <summary>Submit (Enter, the South button) while this widget has the focus.</summary>
    protected internal virtual void OnSubmit() => OnClick();

    /// <summary>A navigation key while focused; return true to keep the focus here (a slider steps its value).</summary>
    protected internal virtual bool OnNavigate(NavigationDirection direction) => false;

    internal override void EngineActivated()
    {
        Runtime.UI.AddSelectable(this);
        base.EngineActivated();
    }

    internal override void EngineDeactivated()
    {
        Runtime.UI.RemoveSelectable(this);
        base.EngineDeactivated();
    }
}
